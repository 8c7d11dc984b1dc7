using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Lines the active children up left to right by their widths and makes the content as wide as all of them.</summary>
[LuaExport]
public sealed class RuvoHorizontalGrid : RuvoBaseGrid
{
    /// <summary>The node's horizontal grid; a new one lines its children up at once.</summary>
    public static RuvoHorizontalGrid Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.GetComponent<RuvoHorizontalGrid>() ?? node.AddComponent<RuvoHorizontalGrid>();
    }

    protected override void doLayout()
    {
        var sum = 0f;
        foreach (var child in Children)
        {
            if (!child.sceneObject.activeSelf)
                continue;
            child.anchoredPosition = new Vector2(sum, 0);
            sum += child.rect.width;
        }
        Trans?.SetSizeWithCurrentAnchors(RectTransformAxis.Horizontal, sum);
    }

    protected override void needMove() => HoldWhenFitting(RectTransformAxis.Horizontal);
}
