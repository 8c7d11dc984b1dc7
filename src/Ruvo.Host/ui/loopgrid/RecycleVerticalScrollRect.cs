/*
 * Grows or trims a top-to-bottom list at its lower and upper edges by comparing the view's
 * rectangle with the content's, using the item and threshold helpers it inherits. UpdateItems
 * reports whether either edge changed.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace Ext.UI.LoopGrid;

/// <summary>The recycling list that runs top to bottom.</summary>
[LuaExport]
public sealed class RecycleVerticalScrollRect : RecycleScrollRect
{
    protected override int Axis => 1;

    protected override GridLayoutGroup.Constraint RequiredConstraint => GridLayoutGroup.Constraint.FixedColumnCount;

    protected override bool UpdateItems(Rect viewBounds, Rect contentBounds)
    {
        var changed = false;
        // With a threshold of 100 and the view's bottom at 0, a content bottom above -1 adds at
        // the end, and one below -100 deletes there.
        if (viewBounds.y < contentBounds.y + 1)
        {
            var size = NewItemAtEnd();
            KeepThreshold(size);
            changed |= size > 0;
        }
        else if (viewBounds.y > contentBounds.y + threshold)
        {
            changed |= DeleteItemAtEnd() > 0;
        }
        if (viewBounds.yMax > contentBounds.yMax - 1)
        {
            var size = NewItemAtStart();
            KeepThreshold(size);
            changed |= size > 0;
        }
        else if (viewBounds.yMax < contentBounds.yMax - threshold)
        {
            changed |= DeleteItemAtStart() > 0;
        }
        return changed;
    }
}
