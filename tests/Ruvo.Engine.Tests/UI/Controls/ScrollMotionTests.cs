/*
 * Checks the scroll arithmetic on plain numbers, without a scene, canvas or event system. Glide
 * takes the offset back to the edge together with a velocity passed by reference, and the tests
 * read both the returned position and the changed velocity. The shared Motion instance can serve
 * several tests because the velocity lives with the caller; tests that need other settings build
 * their own ScrollMotion. The remaining tests give the static helpers edges, wheel deltas and
 * normalized positions whose results can be worked out by hand.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class ScrollMotionTests
{
    private static readonly ScrollMotion Motion = new(elasticity: 0.1f, decelerationRate: 0.135f, inertia: true, rubberScale: 2);

    [Fact]
    public void A_glide_keeps_the_deceleration_rate_per_second_and_stops_below_the_stop_speed()
    {
        var v = 600f;
        var p = Motion.Glide(100, 0, ref v, 0.5f, elastic: true);
        Assert.Equal(600 * MathF.Sqrt(0.135f), v, 2);
        Assert.Equal(100 + v * 0.5f, p, 2);

        // One frame decays 1.05 by 0.135^(1/30), about 0.935, to roughly 0.98. That counts as
        // stopped, so the speed becomes exactly 0 and the content does not move in that frame.
        v = 1.05f;
        p = Motion.Glide(100, 0, ref v, 1f / 30, elastic: true);
        Assert.Equal((0f, 100f), (v, p));

        v = 600;
        Assert.Equal(100, new ScrollMotion(inertia: false).Glide(100, 0, ref v, 0.1f, elastic: false));
        Assert.Equal(0, v);
    }

    [Fact]
    public void Elastic_content_past_an_edge_springs_back_within_a_few_elasticity_times_without_overshooting()
    {
        var p = -80f;
        var v = 0f;
        // The offset passed in is -p, worked out afresh each frame, while v carries over between
        // calls. Thirty frames make one second, ten times the elasticity of 0.1.
        for (var frame = 0; frame < 30; frame++)
        {
            p = Motion.Glide(p, -p, ref v, 1f / 30, elastic: true);
            Assert.InRange(p, -80, 0);
        }
        Assert.Equal(0, p, 2);
        Assert.Equal(0, v);
        // With a factor of 3 the wheel-moved content must lag after the same 0.05 s step, so it is
        // still further below the edge at 0.
        var slow = new ScrollMotion(wheelSpringFactor: 3);
        var (fast, wheel) = (-80f, -80f);
        var (vf, vw) = (0f, 0f);
        fast = slow.Glide(fast, 80, ref vf, 0.05f, elastic: true);
        wheel = slow.Glide(wheel, 80, ref vw, 0.05f, elastic: true, movedByWheel: true);
        Assert.True(wheel < fast);
    }

    [Fact]
    public void A_drags_velocity_goes_ten_times_dt_of_the_way_to_the_pointers_and_never_past_it()
    {
        Assert.Equal(new Vector2(0, 100), Motion.DragVelocity(Vector2.Zero, new Vector2(0, 10), 0.05f)); // half way to 200
        Assert.Equal(new Vector2(0, 300), Motion.DragVelocity(Vector2.Zero, new Vector2(0, 100), 1f / 3)); // the blend stops at all the way
        Assert.Equal(new Vector2(5, 5), new ScrollMotion(inertia: false).DragVelocity(new Vector2(5, 5), new Vector2(0, 30), 0.1f));
    }

    [Theory]
    [InlineData(100, 300, 1, 46.4789f)]
    [InlineData(-100, 300, 1, -46.4789f)]
    [InlineData(100, 300, 2, 92.9577f)]
    [InlineData(100, 0, 1, 0)]
    public void Dragged_past_an_edge_content_stays_behind_by_the_rubber_band(float overshoot, float view, float scale, float behind)
    {
        // For an overshoot of 100 in a view of 300: 100 * 0.55 / 300 + 1 = 1.1833, and (1 - 1 /
        // 1.1833) * 300 = 46.479. The sign follows the overshoot, the scale multiplies the result,
        // and a view of 0 gives 0.
        Assert.Equal(behind, new ScrollMotion(rubberScale: scale).Stretch(overshoot, view), 3);
    }

    [Theory]
    [InlineData(0, 300, -100, 200, true, 100)]   // vertical: the top edge is tested first
    [InlineData(0, 300, 50, 250, true, 50)]
    [InlineData(0, 300, 50, 250, false, -50)]    // horizontal: the start edge is
    [InlineData(0, 300, -10, 400, false, 0)]
    public void The_offset_brings_the_content_inside_the_view(float viewMin, float viewMax, float contentMin, float contentMax, bool vertical, float offset)
    {
        Assert.Equal(offset, ScrollMotion.EdgeOffset(viewMin, viewMax, contentMin, contentMax, vertical));
    }

    [Fact]
    public void The_wheel_moves_a_notch_by_the_notch_distance_and_a_one_axis_view_takes_either_wheel_axis()
    {
        Assert.Equal(new Vector2(0, 2 * ScrollRect.WheelNotchDistance), ScrollMotion.WheelMove(new Vector2(0, -2), false, true, 1));
        Assert.Equal(new Vector2(0, -ScrollRect.WheelNotchDistance / 2), ScrollMotion.WheelMove(new Vector2(1, 0), false, true, 0.5f));
        Assert.Equal(new Vector2(-3 * ScrollRect.WheelNotchDistance, 0), ScrollMotion.WheelMove(new Vector2(0, -3), true, false, 1));
        Assert.Equal(new Vector2(1, -1) * ScrollRect.WheelNotchDistance, ScrollMotion.WheelMove(new Vector2(1, 1), true, true, 1));
    }

    [Fact]
    public void Content_smaller_than_the_view_counts_as_the_view_around_its_pivot_and_normalized_positions_map_back()
    {
        var (min, max) = (new Vector2(0, 0), new Vector2(100, 500));
        // The width of 100 is 200 short of the view, and a pivot of 0.5 puts 100 on either side;
        // the height of 500 already exceeds 300 and stays.
        ScrollMotion.FitToView(ref min, ref max, new Vector2(300, 300), new Vector2(0.5f, 1));
        Assert.Equal((new Vector2(-100, 0), new Vector2(200, 500)), (min, max));

        // The view starts 50 into a scrollable range of 500 - 300 = 200, hence 0.25.
        Assert.Equal(0.25f, ScrollMotion.Normalized(50, 300, 0, 500));
        Assert.Equal(50, ScrollMotion.MoveToNormalized(0.25f, 50, 300, -50, 500)); // move the content 50 up to get there
        // Content shorter than the view has no range to divide by, so the answer is 1 or 0
        // depending on whether the view starts above the content's start.
        Assert.Equal(1, ScrollMotion.Normalized(10, 300, 0, 200));
        Assert.Equal(0, ScrollMotion.Normalized(0, 300, 0, 200));
    }
}
