/*
 * Chooses, for each end of a left-to-right list, whether one pass adds a row, removes one or does
 * neither, and leaves the work to the base class. The result tells UpdateBounds whether another
 * pass is needed.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace Ext.UI.LoopGrid;

/// <summary>The recycling list that runs left to right.</summary>
[LuaExport]
public sealed class RecycleHorizontalScrollRect : RecycleScrollRect
{
    protected override int Axis => 0;

    protected override GridLayoutGroup.Constraint RequiredConstraint => GridLayoutGroup.Constraint.FixedRowCount;

    protected override bool UpdateItems(Rect viewBounds, Rect contentBounds)
    {
        var changed = false;
        // With content ending at 500 and a threshold of 100, a view ending at 520 adds, at 450
        // changes nothing and at 390 removes.
        if (viewBounds.xMax > contentBounds.xMax)
        {
            var size = NewItemAtEnd();
            KeepThreshold(size);
            changed |= size > 0;
        }
        else if (viewBounds.xMax < contentBounds.xMax - threshold)
        {
            changed |= DeleteItemAtEnd() > 0;
        }
        if (viewBounds.x < contentBounds.x)
        {
            var size = NewItemAtStart();
            KeepThreshold(size);
            changed |= size > 0;
        }
        else if (viewBounds.x > contentBounds.x + threshold)
        {
            changed |= DeleteItemAtStart() > 0;
        }
        return changed;
    }
}
