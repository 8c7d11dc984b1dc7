using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>The lists' visibility test in world units, where a canvas scale stretches the rectangles' sizes.</summary>
internal static class ViewRects
{
    /// <summary>A rectangle from its world position, pivot and size times <paramref name="scale"/>.</summary>
    public static Rect World(RectTransform rect, float scale)
    {
        var at = rect.position;
        var w = rect.rect.width * scale;
        var h = rect.rect.height * scale;
        return new Rect(at.X - rect.pivot.X * w, at.Y - rect.pivot.Y * h, w, h);
    }

    /// <summary>Whether one of <paramref name="part"/>'s four corners lies in <paramref name="view"/> (lower edges in, upper edges out).</summary>
    public static bool CornerInside(Rect view, Rect part) =>
        Inside(view, part.x, part.y) || Inside(view, part.xMax, part.y) || Inside(view, part.xMax, part.yMax) || Inside(view, part.x, part.yMax);

    private static bool Inside(Rect view, float x, float y) => x >= view.x && x < view.xMax && y >= view.y && y < view.yMax;
}
