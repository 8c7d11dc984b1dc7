using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tweening;

/// <summary>Tweens of layout values, each tied to its layout component so that killing by the component stops it.</summary>
public static class LayoutTweens
{
    /// <summary>The grid's cell size to <paramref name="endValue"/>; a duration of 0 lands it at the next tween update.</summary>
    public static ValueTweener<Vector2> CellSizeTo(this GridLayoutGroup grid, Vector2 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return Tweens.To(() => grid.cellSize, v => grid.cellSize = v, endValue, duration).SetTarget(grid);
    }
}
