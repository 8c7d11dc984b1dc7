/*
 * Exercises the tween methods on transforms with the whole engine loop running, so scene
 * hierarchy, time scale, object destruction and exception logging take part. Tests create scene
 * objects, start tweens on their transforms and advance time through Engine.Step, mostly in ticks
 * of 0.1 s. The constructor resets the shared tween state first. Expected positions are worked out
 * from the ease curve and the elapsed time.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class TransformTweensTests : EngineTestBase
{
    private const double Tick = 0.1;

    public TransformTweensTests() => Tweens.Reset();

    [Fact]
    public void A_tile_follows_its_path_as_the_frames_pass()
    {
        var tile = new SceneObject("tile");
        bool done = false;
        tile.transform.PathTo([new Vector3(1, 0, 0), new Vector3(1, 0, 1)], 1f).SetEase(Ease.Linear).OnComplete(() => done = true);
        Engine.Step(Tick, 5);
        // The path starts at the tile's own position, the origin, so it has two legs of length 1
        // and half the time ends exactly on the first waypoint.
        Approx.Equal(new Vector3(1, 0, 0), tile.transform.position);
        Engine.Step(Tick, 5);
        Approx.Equal(new Vector3(1, 0, 1), tile.transform.position);
        Assert.True(done);
    }

    [Fact]
    public void World_x_and_z_moves_run_apart_each_on_the_curve_of_its_code_and_leave_the_other_axes_alone()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(0, 0, 10);
        var tile = new SceneObject("tile");
        tile.transform.SetParent(parent.transform, false);
        tile.transform.MoveXTo(4f, 1f).SetEase(1);
        tile.transform.MoveZTo(0f, 1f).SetEase(11); // in-quartic
        // An unknown code falls back to Unset instead of throwing. The tween is killed before any
        // step, since it would otherwise compete with the first move for the x axis.
        var unknown = tile.transform.MoveXTo(0f, 1f).SetEase(99);
        Assert.Equal(Ease.Unset, unknown.Ease);
        unknown.Kill();
        Engine.Step(Tick, 5);
        // The parent stands at z = 10, so a world move to z = 0 covers 10 units. In-quartic at
        // half time gives 0.5^4 = 0.0625, hence z = 10 - 0.625 = 9.375, while x is half way to 4.
        Approx.Equal(new Vector3(2f, 0, 10f - 10f * EaseCurves.Evaluate(EaseCurves.FromCode(11), 0.5f)), tile.transform.position);
        Engine.Step(Tick, 5);
        Approx.Equal(new Vector3(4, 0, 0), tile.transform.position);
    }

    [Fact]
    public void A_delayed_local_move_ends_delay_plus_duration_after_the_call()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        int completes = 0;
        child.transform.LocalMoveTo(new Vector3(0, 2, 0), 1f).SetDelay(0.2f).OnComplete(() => completes++);
        // Eleven ticks are 1.1 s, one short of the 0.2 s delay plus 1 s duration.
        Engine.Step(Tick, 11);
        Assert.Equal(0, completes);
        Engine.Step(Tick, 1);
        Assert.Equal(1, completes);
        // The target is local, so the parent's x of 10 is added in world space.
        Approx.Equal(new Vector3(10, 2, 0), child.transform.position);
    }

    [Fact]
    public void Killing_by_transform_stops_its_moves_but_not_the_tweens_of_another_transform()
    {
        var root = new SceneObject("root");
        var body = new SceneObject("body");
        body.transform.SetParent(root.transform, false);
        root.transform.MoveTo(new Vector3(5, 0, 0), 1f);
        var turn = body.transform.LocalRotateTo(new Vector3(0, 90, 0), 1f);
        Engine.Step(Tick, 2);
        // The body is a child of the root, yet its rotation belongs to its own transform and must
        // survive this call. The ten ticks that follow take it past its 1 s duration.
        Tweens.Kill(root.transform);
        Vector3 stopped = root.transform.position;
        Engine.Step(Tick, 10);
        Assert.Equal(stopped, root.transform.position);
        Assert.Equal(90f, body.transform.localEulerAngles.Y, 2);
        Assert.False(turn.IsActive);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_is_dropped_quietly()
    {
        var tile = new SceneObject("tile");
        var move = tile.transform.MoveTo(Vector3.One, 1f);
        Engine.Step(Tick);
        EngineObject.Destroy(tile);
        Engine.Step(Tick, 3);
        Assert.False(move.IsActive);
        // Dropping the tween must not come about through an exception caught by the loop, so the
        // log is checked too.
        Assert.Empty(Entries(LogType.Exception));
    }

    [Fact]
    public void Tweens_run_on_scaled_time_unless_told_otherwise()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.transform.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear);
        b.transform.MoveTo(new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear).SetUpdate(true);
        // With scaled time stopped, the first tween gets no time at all. SetUpdate(true) puts the
        // second on unscaled time, where five ticks bring it to 0.5.
        Engine.TimeScale = 0f;
        Engine.Step(Tick, 5);
        Assert.Equal(0f, a.transform.position.X, 4);
        Assert.Equal(0.5f, b.transform.position.X, 2);
    }

    [Fact]
    public void A_failing_completion_is_logged_as_an_exception_and_the_loop_goes_on()
    {
        var tile = new SceneObject("tile");
        tile.transform.MoveTo(Vector3.One, 0.1f).OnComplete(() => throw new InvalidOperationException("callback broke"));
        Engine.Step(Tick, 3);
        Assert.Contains(Entries(LogType.Exception), e => e.Message.Contains("callback broke"));
        // The end value is written before the completion callback throws, so the failure does not
        // cost the tile its final position.
        Approx.Equal(Vector3.One, tile.transform.position);
    }

    [Fact]
    public void A_position_shake_on_a_transform_returns_it_home()
    {
        var tile = new SceneObject("tile");
        tile.transform.localPosition = new Vector3(1, 1, 1);
        tile.transform.ShakePosition(0.5f, new Vector3(0.3f), 8, 0f);
        // Two ticks, 0.2 s, stop inside the 0.5 s shake; four more bring the clock to 0.6 s, past
        // its end.
        Engine.Step(Tick, 2);
        Assert.NotEqual(new Vector3(1, 1, 1), tile.transform.localPosition);
        Engine.Step(Tick, 4);
        Approx.Equal(new Vector3(1, 1, 1), tile.transform.localPosition);
    }

    [Theory]
    [InlineData(LoopType.Restart, false)]
    [InlineData(LoopType.Yoyo, false)]
    [InlineData(LoopType.Incremental, false)]
    [InlineData(LoopType.Yoyo, true)]
    public void Frame_steps_give_exactly_the_values_of_going_to_the_same_time(LoopType type, bool changeMidway)
    {
        var stepped = new SceneObject("stepped");
        var jumped = new SceneObject("jumped");
        var a = stepped.transform.MoveTo(new Vector3(1, 2, 3), 0.7f).SetEase(Ease.OutQuad).SetLoops(4, type);
        var b = jumped.transform.MoveTo(new Vector3(1, 2, 3), 0.7f).SetEase(Ease.OutQuad).SetLoops(4, type);
        // The second tween is paused so that frames do not advance it; it moves through Goto
        // alone.
        b.Pause();
        int aSteps = 0, bSteps = 0;
        a.OnStepComplete(() => aSteps++);
        b.OnStepComplete(() => bSteps++);
        // Frames average about 0.022 s, so the 2.8 s of four runs end well before the limit of
        // 200, which stops a tween that never finishes from hanging the test.
        for (int frame = 0; frame < 200 && a.IsActive; frame++)
        {
            Engine.Step(frame % 3 == 0 ? 1.0 / 30 : 1.0 / 60, 1);
            if (changeMidway && frame == 40)
            {
                // Frame 40 falls at about 0.92 s, inside the second run, so the new end and the
                // shorter duration arrive with a loop already counted. Both tweens must be changed
                // before the next Goto, or they would be compared under different settings.
                a.ChangeEndValue(new Vector3(-1, 0, 4), 0.5f);
                b.ChangeEndValue(new Vector3(-1, 0, 4), 0.5f);
            }
            b.Goto(a.Elapsed);
            // The comparison has no tolerance: stepping and jumping must give bit-for-bit equal
            // floats.
            Assert.Equal(jumped.transform.position, stepped.transform.position);
            Assert.Equal(b.CompletedLoops, a.CompletedLoops);
            Assert.Equal(bSteps, aSteps);
        }
        Assert.False(a.IsActive);
        Assert.Equal(4, aSteps);
    }
}
