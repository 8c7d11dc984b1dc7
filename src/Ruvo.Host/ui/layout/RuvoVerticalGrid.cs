using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Stacks the active children top down by their heights (the first at 0, the next below it) and makes the content as tall as all of them.</summary>
[LuaExport]
public sealed class RuvoVerticalGrid : RuvoBaseGrid
{
    /// <summary>The node's grid; a new one stacks its children at once.</summary>
    public static RuvoVerticalGrid Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<RuvoVerticalGrid>() ?? node.AddComponent<RuvoVerticalGrid>();
    }

    protected override void doLayout() => Stack(RectTransformAxis.Vertical);

    protected override void needMove() => HoldWhenFitting(RectTransformAxis.Vertical);
}
