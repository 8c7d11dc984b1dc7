using Ruvo.Engine;

namespace Ext.UI.LoopGrid;

/// <summary>The recycling list that runs left to right.</summary>
public sealed class RecycleHorizontalScrollRect : RecycleScrollRect
{
    protected override int DirectionSign => 1;

    protected override float AxisSize(Rect rect) => rect.width;
}
