/*
 * Starts moves on a SimpleMoveWidget, advances time with Run and Frame from the base class, and
 * compares the agent's recorded calls and the transform with what distance and speed predict.
 * Mover builds the pair under test, Begin turns a row name of Starts into a call, and Near
 * compares end points with a tolerance. The call list is never cleared within a test, so each
 * later check repeats the earlier entries and also proves that nothing was added in between.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.move;

/// <summary>The tween mover: straight moves and hops in distance ÷ speed seconds, reported to its agent.</summary>
public sealed class SimpleMoveWidgetTests : CoreEngineTest
{
    /// <summary>
    /// The agent wraps the same object that carries the mover, so a position set through the agent
    /// and one read from the mover's transform are the same. SetAgent comes before any move, since
    /// the start notification is given at once.
    /// </summary>
    private static (SimpleMoveWidget Mover, RecordingMoveAgent Agent) Mover(Vector3 at)
    {
        var o = new SceneObject("mover");
        o.transform.position = at;
        var mover = o.AddComponent<SimpleMoveWidget>();
        var agent = new RecordingMoveAgent(o);
        mover.SetAgent(agent);
        return (mover, agent);
    }

    /// <summary>Each way of starting a move from (0, 0, 0) toward (3, 0, 4), 5 units away at speed 2: the
    /// notification it gives at once, the one at its end, and its length in seconds.</summary>
    public static TheoryData<string, string, string, double> Starts => new()
    {
        { "point", "init", "reached True", 2.5 },
        { "node", "init", "reached True", 2.5 },
        { "jump to", "jump", "landed", 2.5 },
        { "hop on the spot", "jump", "landed", 1.5 },
    };

    /// <summary>
    /// The names must match the rows of Starts; any other name falls through to the hop on the
    /// spot. JumpTo's last argument, 3, does not become its length, as the row still expects 5 / 2
    /// = 2.5 seconds, while Jump takes its 1.5 seconds directly.
    /// </summary>
    private static void Begin(SimpleMoveWidget mover, string how)
    {
        var point = new Vector3(3, 0, 4);
        switch (how)
        {
            case "point":
                mover.MoveTo(point, 2, false, false);
                break;
            case "node":
                var node = new SceneObject("goal");
                node.transform.position = point;
                mover.MoveTo(node.transform, 2, false, false);
                break;
            case "jump to":
                mover.JumpTo(point, 1, 2, false, 3);
                break;
            default:
                mover.Jump(1, 1.5f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_move_tells_its_start_at_once_and_its_end_once_after_distance_over_speed(string how, string atStart, string atEnd, double seconds)
    {
        var (mover, agent) = Mover(Vector3.Zero);
        Begin(mover, how);
        Assert.Equal([atStart], agent.Calls);
        // A hop on the spot has the mover's own position as its goal, here the origin.
        var goal = how == "hop on the spot" ? Vector3.Zero : new Vector3(3, 0, 4);
        Assert.Equal(goal, mover.Goal);

        // Stops 100 ms short of the end and then runs 200 ms, so a 2.5 second move is checked at
        // 2400 and at 2600 ms. At the first check a hop on the spot differs from its goal by its
        // height alone.
        Run(seconds * 1000 - 100, 20);
        Assert.Equal([atStart], agent.Calls);
        Assert.NotEqual(goal, mover.transform.position);
        Run(200, 20);
        Assert.Equal([atStart, atEnd], agent.Calls);
        Near(goal, mover.transform.position);
        // Two more seconds show that the end is not reported again.
        Run(2000, 20);
        Assert.Equal([atStart, atEnd], agent.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hop_rises_to_its_height_over_the_straight_line_and_lands_on_its_point(bool onTheSpot)
    {
        // Starting at y = 1 with a height of 2 puts the peak at 3, which shows that the height is
        // added to the line and is not a world height. Both variants last one second: Jump is
        // given 1, and JumpTo covers 4 units at speed 4.
        var (mover, agent) = Mover(new Vector3(0, 1, 0));
        var end = onTheSpot ? new Vector3(0, 1, 0) : new Vector3(4, 1, 0);
        if (onTheSpot)
            mover.Jump(2, 1);
        else
            mover.JumpTo(end, 2, 4, false, 1);
        var peak = float.MinValue;
        var halfway = Vector3.Zero;
        // A hundred frames of 10 ms make up the whole second. The highest point is gathered from
        // each frame, and t == 49 is the fiftieth frame, at 500 ms.
        for (var t = 0; t < 100; t++)
        {
            Frame(10);
            peak = MathF.Max(peak, mover.transform.position.Y);
            if (t == 49)
                halfway = mover.transform.position;
        }
        Assert.InRange(peak, 2.9f, 3.01f);
        // Halfway through its time it is on the way (the curve along the line is the library's default).
        if (onTheSpot)
            Assert.Equal(0f, halfway.X);
        else
            Assert.InRange(halfway.X, 0.5f, 3.5f);
        // One more frame carries the hop past its end, so that summed frame times falling just
        // short of a second cannot leave it unfinished.
        Frame(20);
        Near(end, mover.transform.position);
        Assert.Equal(["jump", "landed"], agent.Calls);
    }

    [Fact]
    public void A_stop_kills_the_move_where_it_stands_without_a_report_and_a_new_move_replaces_the_old()
    {
        // Covering 4 units at speed 2 takes 2 seconds, so a stop after 1000 ms finds the mover
        // between the ends. The wide range leaves room for any easing along the way.
        var (mover, agent) = Mover(Vector3.Zero);
        mover.MoveTo(new Vector3(4, 0, 0), 2, false, false);
        Run(1000, 20);
        mover.StopMove();
        var stopped = mover.transform.position;
        Assert.InRange(stopped.X, 0.5f, 3.5f);
        Run(2000, 20);
        Assert.Equal(stopped, mover.transform.position);
        Assert.Equal(["init"], agent.Calls);

        // A new move before the first has ended takes over: only the new one reports.
        mover.MoveTo(new Vector3(4, 0, 0), 2, false, false);
        // 200 ms is too short for the second move to end. The third then has a little over 2 units
        // to go at speed 1, which the 2500 ms below cover.
        Run(200, 20);
        mover.MoveTo(new Vector3(stopped.X, 0, 2), 1, false, false);
        Run(2500, 20);
        // Three starts stand against a single end: neither the stopped move nor the replaced one
        // gives a break or a reached call.
        Assert.Equal(["init", "init", "init", "reached True"], agent.Calls);
        Near(new Vector3(stopped.X, 0, 2), mover.transform.position, 0.01f);
        // Stopping a mover that has already arrived, even twice, adds no call to the four.
        mover.StopMove();
        mover.StopMove();
        Assert.Equal(4, agent.Calls.Count);
    }

    [Fact]
    public void It_looks_at_its_goal_every_frame_only_when_asked_and_never_turns_otherwise()
    {
        // The third argument of MoveTo asks for facing. Half a second into a one second move, the
        // object's +Z axis must point along (0.6, 0, 0.8).
        var (facing, _) = Mover(Vector3.Zero);
        facing.MoveTo(new Vector3(3, 0, 4), 5, true, false);
        Run(500, 20);
        var forward = Vector3.Transform(Vector3.UnitZ, facing.transform.rotation);
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), forward);

        var (plain, _) = Mover(Vector3.Zero);
        plain.MoveTo(new Vector3(3, 0, 4), 5, false, false);
        // None of the rotation calls has any effect on this mover, so the rotation is still
        // exactly the identity after half a second of moving.
        plain.RotateTo(90, 1000);
        plain.RotateToImme(45);
        plain.RotateToImme(new Vector3(1, 0, 0));
        Run(500, 20);
        plain.StopRotate();
        Assert.Equal(Quaternion.Identity, plain.transform.rotation);
    }

    [Fact]
    public void It_cannot_follow_a_target_and_moves_without_an_agent_or_speed_quietly()
    {
        var (mover, agent) = Mover(Vector3.Zero);
        // The overload that takes a target throws before it notifies the agent, hence the empty
        // list.
        Assert.Throws<NotImplementedException>(() => mover.MoveTo(new Target(), 1, false));
        Assert.Empty(agent.Calls);

        mover.SetAgent(null);
        mover.MoveTo(new Vector3(1, 0, 0), 10, false, false);
        Run(200, 20);
        Near(new Vector3(1, 0, 0), mover.transform.position);

        // Speed 0 or below cannot cover a distance: the move ends at once, in the next frame.
        mover.SetAgent(agent);
        mover.MoveTo(new Vector3(2, 0, 0), 0, false, false);
        Frame(20);
        // The list holds one move, because the one before it ran while no agent was set.
        Assert.Equal(["init", "reached True"], agent.Calls);
        Near(new Vector3(2, 0, 0), mover.transform.position);
    }

    /// <summary>
    /// Exists so that the overload taking an IMoveTarget can be called; the expected exception does
    /// not depend on its values.
    /// </summary>
    private sealed class Target : IMoveTarget
    {
        public Vector3 Position => Vector3.One;
        public float HartOffectY => 0;
        public float HartOffectZ => 0;
    }

    /// <summary>
    /// The tolerance is a straight-line distance and not a limit per axis. The message carries both
    /// vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            throw new Xunit.Sdk.XunitException($"expected {expected}, got {actual}");
    }
}
