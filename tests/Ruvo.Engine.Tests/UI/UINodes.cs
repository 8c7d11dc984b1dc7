using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

/// <summary>Builds canvases and UI nodes for the UI tests, on either backend.</summary>
internal static class UINodes
{
    public static SceneObject NewCanvas(string name, int sortingOrder = 0)
    {
        var go = new SceneObject(name, typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        go.GetComponent<Canvas>()!.sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A node with a rectangle of <paramref name="size"/> centred at <paramref name="position"/> of its parent's centre.</summary>
    public static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var all = new List<Type> { typeof(RectTransform) };
        all.AddRange(components);
        var go = new SceneObject(name, all.ToArray());
        go.transform.SetParent(parent.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    public static RectTransform Rect(SceneObject go) => (RectTransform)go.transform;
}
