using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Gives a UI subtree its own drawing orders: the subtree's canvases get consecutive orders above a depth, in the
/// order they already had, and the root draws at the depth itself and takes clicks through its own raycaster.
/// </summary>
[LuaExport]
public sealed class UICanvas : Behaviour
{
    private static readonly Comparison<Canvas> s_byOrder = CompareCanvases;

    private Canvas? _canvas;
    private GraphicRaycaster? _raycaster;

    public Canvas? canvas => _canvas is { IsAlive: true } c ? c : null;

    public GraphicRaycaster? raycaster => _raycaster is { IsAlive: true } r ? r : null;

    /// <summary>
    /// The canvases below <paramref name="node"/> (inactive ones too) get override sorting and the orders depth + 1,
    /// depth + 2, ... in their present order (ties by instance id); then the node's own canvas, added when missing,
    /// gets order <paramref name="depth"/>, and the node a raycaster when it has none. Null for no node.
    /// </summary>
    public static UICanvas? Get(SceneObject? node, int depth)
    {
        if (node is not { IsAlive: true })
            return null;
        var widget = node.GetComponent<UICanvas>() ?? node.AddComponent<UICanvas>();
        var canvases = node.GetComponentsInChildren<Canvas>(includeInactive: true);
        Array.Sort(canvases, s_byOrder);
        for (var i = 0; i < canvases.Length; i++)
        {
            canvases[i].overrideSorting = true;
            canvases[i].sortingOrder = depth + i + 1;
        }
        widget._canvas = node.GetComponent<Canvas>() ?? node.AddComponent<Canvas>();
        widget._canvas.overrideSorting = true;
        widget._canvas.sortingOrder = depth;
        widget._raycaster = node.GetComponent<GraphicRaycaster>() ?? node.AddComponent<GraphicRaycaster>();
        return widget;
    }

    /// <summary>The sorting order of the node's canvas; the node's instance id when it has none; -1 for no node.</summary>
    public static int GetSortingOrder(SceneObject? node)
    {
        if (node is not { IsAlive: true })
            return -1;
        return node.GetComponent<Canvas>() is { } c ? c.sortingOrder : node.InstanceId;
    }

    // Array.Sort is not stable: equal orders fall back on the instance id, which makes the order total.
    private static int CompareCanvases(Canvas? a, Canvas? b)
    {
        if (ReferenceEquals(a, b) || a is null || b is null)
            return 0;
        var c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.InstanceId.CompareTo(b.InstanceId);
    }
}
