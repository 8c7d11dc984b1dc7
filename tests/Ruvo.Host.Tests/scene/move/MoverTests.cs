/*
 * Checks the movers that carry an object along a path, through a jump or towards a target. Walker
 * sets up a MoveWidget with a small character controller, while the bullet and pick-up widgets are
 * added to bare objects. A RecordingMoveAgent, set before the first move, notes the start,
 * arrival, break, jump and landing as strings in order. Run and Frame advance the clock, and the
 * tests compare the notes and positions with times worked out by hand.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.move;

public sealed class MoverTests : CoreEngineTest
{
    private static void Box(string name, int layer, Vector3 centre, Vector3 size)
    {
        var box = new SceneObject(name) { layer = layer };
        box.transform.position = centre;
        box.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>
    /// The capsule is 0.4 high with its centre at 0.2, so its lowest point is the object's own
    /// position and heights can be read straight from the transform.
    /// </summary>
    private (MoveWidget Mover, RecordingMoveAgent Agent) Walker(Vector3 at)
    {
        var o = new SceneObject("walker");
        o.transform.position = at;
        var controller = o.AddComponent<CharacterController>();
        controller.radius = 0.2f;
        controller.height = 0.4f;
        controller.center = new Vector3(0, 0.2f, 0);
        var mover = o.AddComponent<MoveWidget>();
        var agent = new RecordingMoveAgent(o);
        mover.SetAgent(agent);
        return (mover, agent);
    }

    [Fact]
    public void A_path_of_three_points_is_walked_at_its_speed_and_reported_reached_once()
    {
        var (mover, agent) = Walker(Vector3.Zero);
        // There is no floor in this test, and gravity would pull the walker off its path.
        mover.UseGravity = false;
        mover.MoveTo([new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(2, 0, 1)], 2f, true, false);
        // Three legs of length 1 at speed 2 take 1.5 seconds. The extra 0.2 seconds would reveal a
        // second arrival report.
        Run(1700, 20);
        Assert.Equal(["init", "reached True"], agent.Calls);
        AssertNear(new Vector3(2, 0, 1), mover.transform.position, 0.05f);
        Assert.Equal(MathUtil.Invalid3, mover.Goal);

        mover.MoveTo(new Vector3(5, 0, 1), 1f, false, false);
        // The goal is 3 away at speed 1, so the stop after 0.2 seconds comes midway and is noted
        // as a break, not as an arrival.
        Run(200, 20);
        mover.StopMove();
        Run(200, 20);
        Assert.Equal(["init", "reached True", "init", "break"], agent.Calls);
    }

    [Fact]
    public void A_jump_follows_the_parabola_of_its_height_and_lands_when_its_time_is_up()
    {
        // Two boxes of the same shape, one on each ground layer, with their top faces at y = 0.
        Box("mask", LayerMask.NameToLayer("GroundMask"), new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("ground", LayerMask.NameToLayer("Ground"), new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Frame(20);
        var (mover, agent) = Walker(new Vector3(0, 0.5f, 0));
        var g = MathUtil.Gravity;
        var t0 = Time.time;
        mover.Jump(2.5f, 0);

        // Rise 2 from 0.5 above the ground, fall 2.5: v = √(2·2·|g|), up = v / |g|, down = √(2·2.5 / |g|).
        var v = MathF.Sqrt(2 * 2 * MathF.Abs(g));
        Assert.Equal(v, mover.m_verticalSpeed, 3);
        Assert.Equal(t0 + v / MathF.Abs(g) + MathF.Sqrt(5 / MathF.Abs(g)), mover.jumpEndTime, 3);
        Assert.Equal(["jump"], agent.Calls);

        var peak = 0f;
        // Landing resets jumpEndTime and ends the loop; the limit of 5 seconds stops it if no
        // landing comes.
        while (mover.jumpEndTime > 0 && Time.time < t0 + 5)
        {
            Frame(10);
            peak = MathF.Max(peak, mover.transform.position.Y);
        }
        // The height of 2.5 counts from the ground, not from the start at 0.5. The range allows
        // for a position that moves in steps.
        Assert.InRange(peak, 2.3f, 2.6f);
        Assert.Contains("landed", agent.Calls);
        // Put 0.1 over the ground, then the frame's last fall step meets the ground.
        Assert.InRange(mover.transform.position.Y, -0.01f, 0.11f);

        // A jump of a set length runs its gravity that much faster.
        mover.Jump(2.5f, 0.5f);
        var natural = MathUtil.Parabolic_CalulateUpTime(mover.m_verticalSpeed, g) + MathUtil.Parabolic_CalulateDownTime(2.5f, g);
        // A natural flight of 1 second squeezed into 0.5 would give a scale of 2.
        Assert.Equal(natural / 0.5f, mover.gravityScale, 3);
    }

    [Fact]
    public void A_jump_with_no_ground_below_does_nothing()
    {
        // No boxes are made here, so the look for ground below finds nothing and the jump ends
        // before the agent hears of it.
        var (mover, agent) = Walker(new Vector3(0, 3, 0));
        mover.Jump(2, 1);
        Assert.Empty(agent.Calls);
        Assert.Equal(0f, mover.jumpEndTime);
    }

    [Fact]
    public void A_bullet_reports_its_arrival_when_its_lifetime_runs_out_and_a_homing_one_aims_short_of_its_target()
    {
        var bullet = new SceneObject("bullet").AddComponent<BulletMoveWidget>();
        var agent = new RecordingMoveAgent(bullet.sceneObject);
        bullet.SetAgent(agent);
        bullet.MoveTo(new Vector3(0, 0, 3), 6f, true, false);
        Assert.Equal(MoveKind.Line, bullet.Kind);
        // Lifetime is distance over speed: 3 / 6 = 0.5 seconds, and the run of 0.7 goes past it.
        Assert.Equal(0.5f, bullet.RemainingTime, 3);
        Run(700, 20);
        Assert.Equal(["init", "reached True"], agent.Calls);
        Assert.Equal(MoveKind.None, bullet.Kind);
        Assert.Throws<InvalidOperationException>(() => bullet.Jump(1, 1));

        var target = new Target { Position = new Vector3(4, 0, 3), HartOffectY = 1, HartOffectZ = 0.5f };
        bullet.MoveTo(target, 2f, false);
        // The bullet comes from (0, 0, 3) along x and aims 0.2 before the target's 4, raised by
        // HartOffectY to 1. The pick-up below aims at the full 4.
        AssertNear(new Vector3(3.8f, 1, 3), bullet.Goal);
        var pickUp = new SceneObject("pick").AddComponent<PickUpMoveWidget>();
        pickUp.MoveTo(target, 2f, false);
        AssertNear(new Vector3(4, 1, 3), pickUp.Goal);
        Frame(500);
        // The pick-up speeds up on its way: 2 + 6 × 0.333 is about 4 after this one frame.
        Assert.Equal(2f + 6 * 0.333f, pickUp.Speed, 1);
    }

    private sealed class Target : IMoveTarget
    {
        public Vector3 Position { get; set; }
        public float HartOffectY { get; set; }
        public float HartOffectZ { get; set; }
    }

    /// <summary>
    /// Compares by distance, since positions summed over many frames carry rounding errors that an
    /// exact comparison would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected}, got {actual}");
    }
}
