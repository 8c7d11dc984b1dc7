using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Lines the active children up left to right by their widths and makes the content as wide as all of them.</summary>
[LuaExport]
public sealed class RuvoHorizontalGrid : RuvoBaseGrid
{
    /// <summary>The node's grid; a new one lines up its children at once.</summary>
    public static RuvoHorizontalGrid Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<RuvoHorizontalGrid>() ?? node.AddComponent<RuvoHorizontalGrid>();
    }

    protected override void doLayout() => Stack(RectTransformAxis.Horizontal);

    protected override void needMove() => HoldWhenFitting(RectTransformAxis.Horizontal);
}
