/*
 * Compares bone transforms, animation sampling, region corners and Bezier easing with values
 * worked out by hand. The tests that move the skeleton or apply an animation call
 * UpdateWorldTransform before they read world values; the setup-pose test reads them straight
 * after construction, so the constructor has to leave them up to date. xUnit makes a new instance
 * of the class for each case, so a test may change the skeleton freely.
 */
using System.Numerics;
using Ruvo.Engine.Skeletal;

namespace Ruvo.Engine.Tests.Skeletal;

public sealed class SkeletonPoseTests : ScopedTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the skeleton is built before
    /// ScopedTest's own constructor runs.
    /// </summary>
    private readonly Skeleton _skeleton = new(SkeletonFixtures.Data());

    private Bone Bone(string name) => _skeleton.FindBone(name)!;

    /// <summary>
    /// Compares by distance, because sines and cosines of angles such as 90 degrees leave small
    /// rounding errors in the coordinates.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void The_setup_pose_chains_each_bone_onto_its_parent()
    {
        var upper = Bone("upper");
        Assert.Equal((10f, 0f), (upper.worldX, upper.worldY));
        Assert.Equal(90f, upper.worldRotation, 3);
        var lower = Bone("lower");
        Near(new Vector2(10, 20), new Vector2(lower.worldX, lower.worldY)); // 20 along the upper bone, which points up
        Near(new Vector2(10, 30), lower.tip);
    }

    [Fact]
    public void The_skeletons_placement_moves_and_mirrors_the_roots()
    {
        _skeleton.x = 100;
        _skeleton.y = 50;
        _skeleton.scaleX = -1;
        _skeleton.UpdateWorldTransform();
        // The lower bone stands at (10, 20) in the setup pose. Mirroring makes that (-10, 20), and
        // the placement then moves it to (100 - 10, 50 + 20).
        Near(new Vector2(90, 70), new Vector2(Bone("lower").worldX, Bone("lower").worldY));
    }

    /// <summary>
    /// At 0.25 the rotation has covered a quarter of the way from 90 to 0, giving 67.5, and the
    /// scale is 1 + 2 · 0.015625 = 1.03125. The root's x jumps from 0 to 5 at 0.5 with nothing in
    /// between. The row at time 3 lies past the animation's one second and must hold the last
    /// values.
    /// </summary>
    [Theory]
    // time, upper rotation, root x (stepped), lower scale (cubic ease-in: 1 + 2t³), hand picture
    [InlineData(0f, 90f, 0f, 1f, "hand")]
    [InlineData(0.25f, 67.5f, 0f, 1.03125f, "hand")]
    [InlineData(0.5f, 45f, 5f, 1.25f, "fist")]
    [InlineData(0.8f, 18f, 5f, 2.024f, null)]
    [InlineData(1f, 0f, 5f, 3f, null)]
    [InlineData(3f, 0f, 5f, 3f, null)]
    public void An_animation_poses_the_values_worked_out_by_hand(float time, float rotation, float rootX, float scale, string? picture)
    {
        _skeleton.data.FindAnimation("swing")!.Apply(_skeleton, time);
        _skeleton.UpdateWorldTransform();

        Assert.Equal(rotation, Bone("upper").rotation, 3);
        Assert.Equal(rootX, Bone("root").x, 3);
        Assert.Equal(scale, Bone("lower").scaleX, 3);
        // A slot without a picture gives null here, which matches the rows whose expected picture
        // is null.
        Assert.Equal(picture, _skeleton.FindSlot("hand")!.attachment?.name);
        var radians = rotation * MathF.PI / 180;
        // The lower bone sits 20 along the turned upper bone, which starts at root x + 10.
        Near(new Vector2(rootX + 10 + 20 * MathF.Cos(radians), 20 * MathF.Sin(radians)), new Vector2(Bone("lower").worldX, Bone("lower").worldY));
        Assert.Equal(scale, Bone("lower").worldScaleX, 3);
        // The alpha falls from 1 to 0 over the second; Min keeps the expected value at 0 for the
        // row past the end.
        Assert.Equal(1 - Math.Min(time, 1f), _skeleton.FindSlot("hand")!.color.a, 3);
    }

    [Fact]
    public void A_half_weight_blends_from_the_current_pose_and_turns_the_short_way()
    {
        var upper = Bone("upper");
        upper.rotation = 170;
        var wave = _skeleton.data.FindAnimation("wave")!; // upper at 90 - 90 = 0
        // The rotate timeline is applied by itself, so nothing else in the animation takes part.
        // The weight blends from the bone's current rotation, so that is set again before the
        // second call; left at 85, it would end at 42.5.
        var rotate = (RotateTimeline)wave.timelines[0];
        rotate.Apply(_skeleton, 0, 0.5f);
        Assert.Equal(85f, upper.rotation, 3);
        upper.rotation = -170; // 170° to 0 either way round; from -170 the short way is up through -85
        rotate.Apply(_skeleton, 0, 0.5f);
        Assert.Equal(-85f, upper.rotation, 3);
    }

    [Fact]
    public void Region_corners_follow_the_attachment_offset_and_the_bone()
    {
        var slot = _skeleton.FindSlot("upper")!;
        // The corners run from bottom left to top left, top right and bottom right. Around the
        // centre (10, 10) the half sizes 8 and 10 give x from 2 to 18 and y from 0 to 20.
        Span<Vector2> corners = stackalloc Vector2[4];
        slot.attachment!.ComputeWorldCorners(slot.bone, corners);
        // The picture is centred 10 along the upper bone (so at (10, 10)) and turned back upright: 16 wide, 20 high.
        Near(new Vector2(2, 0), corners[0]);
        Near(new Vector2(2, 20), corners[1]);
        Near(new Vector2(18, 20), corners[2]);
        Near(new Vector2(18, 0), corners[3]);
    }

    /// <summary>
    /// The curve runs from (0, 0) to (1, 1) with two control points between, and is asked for y at
    /// a given x. The rows at x = 0 and x = 1 check that the ends stay 0 and 1 whatever the control
    /// points are.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.3333333f, 0f, 0.6666667f, 0f, 0.125f)] // x(t) = t, so y = t³
    [InlineData(0.5f, 0.3333333f, 0.3333333f, 0.6666667f, 0.6666667f, 0.5f)] // a straight line
    [InlineData(0f, 0.9f, 0.1f, 0.1f, 0.9f, 0f)]
    [InlineData(1f, 0.9f, 0.1f, 0.1f, 0.9f, 1f)]
    [InlineData(0.5f, 0.42f, 0f, 0.58f, 1f, 0.5f)] // symmetric ease: the middle stays the middle
    public void Bezier_curves_give_y_at_x(float x, float cx1, float cy1, float cx2, float cy2, float y) =>
        Assert.Equal(y, CurveTimeline.EvaluateBezier(x, cx1, cy1, cx2, cy2), 4);

    [Fact]
    public void A_steep_bezier_is_solved_for_its_time_not_its_parameter()
    {
        // With control x values 0 and 1, x(t) = t²(3 - 2t) and y(t) = t³: the answer is t³ at the t where x(t) = 0.25.
        var y = CurveTimeline.EvaluateBezier(0.25f, 0f, 0f, 1f, 0f);
        // The matching t is about 0.326, so y is about 0.035. Using x itself as the parameter
        // would give 0.25³, about 0.016, which the four decimals tell apart.
        var t = FindParameter(0.25f);
        Assert.Equal(t * t * t, y, 4);

        static float FindParameter(float x)
        {
            // Bisection works because x(t) only rises between 0 and 1. Sixty halvings are more
            // than a float can resolve, so the result is as close as the type allows.
            float lo = 0, hi = 1;
            for (var i = 0; i < 60; i++)
            {
                var mid = (lo + hi) / 2;
                if (mid * mid * (3 - 2 * mid) < x) lo = mid; else hi = mid;
            }
            return (lo + hi) / 2;
        }
    }

    [Fact]
    public void Setting_an_attachment_by_name_checks_the_slot_and_the_name()
    {
        // A null name clears the slot. A name that the slot does not hold, or a slot that does not
        // exist, throws ArgumentException. Returning to the setup pose afterwards brings back the
        // slot's own attachment, "hand".
        _skeleton.SetAttachment("hand", "fist");
        Assert.Equal("fist", _skeleton.FindSlot("hand")!.attachment!.name);
        _skeleton.SetAttachment("hand", null);
        Assert.Null(_skeleton.FindSlot("hand")!.attachment);
        Assert.Throws<ArgumentException>(() => _skeleton.SetAttachment("hand", "upper"));
        Assert.Throws<ArgumentException>(() => _skeleton.SetAttachment("leg", "hand"));
        _skeleton.SetToSetupPose();
        Assert.Equal("hand", _skeleton.FindSlot("hand")!.attachment!.name);
    }
}
