/*
 * Runs tweens on UI layout properties through whole engine steps instead of calling the tween
 * manager directly, so they also show that the engine drives the tweens.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class LayoutTweensTests : EngineTestBase
{
    public LayoutTweensTests() => Tweens.Reset();

    [Fact]
    public void A_cell_size_tween_reaches_its_end_and_one_of_no_duration_lands_at_the_next_update()
    {
        var grid = new SceneObject("grid", typeof(RectTransform)).AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 40);

        grid.CellSizeTo(new Vector2(100, 0), 0);
        // Even with no duration, the call itself changes nothing; the value is written during the
        // next step.
        Assert.Equal(new Vector2(100, 40), grid.cellSize);
        Engine.Step(0.1);
        Assert.Equal(new Vector2(100, 0), grid.cellSize);

        grid.CellSizeTo(new Vector2(100, 80), 1).SetEase(Ease.Linear);
        // Five steps of 0.1 s are half of the way from 0 to 80. Kill then reports one tween
        // stopped and leaves the height at 40.
        Engine.Step(0.1, 5);
        Assert.Equal(40, grid.cellSize.Y, 3);
        Assert.True(Tweens.IsTweening(grid));
        Assert.Equal(1, Tweens.Kill(grid));
        Engine.Step(0.1, 5);
        Assert.Equal(40, grid.cellSize.Y, 3);
    }

    [Fact]
    public void An_anchored_position_tween_moves_the_rectangle_linearly_and_completes_once()
    {
        var rect = (RectTransform)new SceneObject("strip", typeof(RectTransform)).transform;
        rect.anchoredPosition3D = new Vector3(-30, 12, 0);
        var completed = 0;
        rect.AnchorPos3DTo(new Vector3(-230, 12, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Engine.Step(0.05, 5);
        // After 0.25 of 0.5 s, half of the 200 units are covered.
        Assert.Equal(-130, rect.anchoredPosition.X, 2);
        Assert.Equal(12, rect.anchoredPosition.Y, 3);
        // These steps run well past the end, so a second completion call would show in the count.
        Engine.Step(0.05, 10);
        Assert.Equal(new Vector3(-230, 12, 0), rect.anchoredPosition3D);
        Assert.Equal(1, completed);
    }
}
