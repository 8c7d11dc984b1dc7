using Ruvo.Engine;

namespace Ext.UI.LoopGrid;

/// <summary>The recycling list that runs top to bottom.</summary>
public sealed class RecycleVerticalScrollRect : RecycleScrollRect
{
    protected override int DirectionSign => -1;

    protected override float AxisSize(Rect rect) => rect.height;
}
