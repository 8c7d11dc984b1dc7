using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tweening;

/// <summary>Tweens of layout values, each tied to its layout component or rectangle so that killing by it stops the tween.</summary>
public static class LayoutTweens
{
    /// <summary>The grid's cell size to <paramref name="endValue"/>; a duration of 0 lands it at the next tween update.</summary>
    public static ValueTweener<Vector2> CellSizeTo(this GridLayoutGroup grid, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return Tweens.To(() => grid.cellSize, v => grid.cellSize = v, endValue, duration).SetTarget(grid);
    }

    /// <summary>The rectangle's anchored position (with z) to <paramref name="endValue"/>; tied to the rectangle.</summary>
    public static ValueTweener<Vector3> AnchorPos3DTo(this RectTransform rect, Vector3 endValue, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Tweens.To(() => rect.anchoredPosition3D, v => rect.anchoredPosition3D = v, endValue, duration).SetTarget(rect).SetSnapping(snapping);
    }
}
