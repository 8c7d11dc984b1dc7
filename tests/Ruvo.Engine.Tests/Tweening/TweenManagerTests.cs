/*
 * Compares running transform tweens with setter tweens or with clocks kept in double precision, to
 * catch any drift between the manager's fast path and the general one. Tests call the manager's
 * Update directly with fixed steps, let a tween get well inside a run, disturb it, and then check
 * value, elapsed time and loop count over the following frames. The long-running cases cover float
 * precision after hours of looping. The constructor resets the shared tween state, which matters
 * because tweens and the default ease are global.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

/// <summary>
/// A running transform tween takes the manager's direct step once it is inside a run. Every change made to it
/// mid-run must show on the next frame exactly as on a setter tween of the same settings, which never takes it.
/// </summary>
public sealed class TweenManagerTests : EngineTestBase
{
    private const float Dt = 0.1f;

    public TweenManagerTests() => Tweens.Reset();

    /// <summary>
    /// The names are keys into the switch in Apply. That switch has no default branch, so a name
    /// missing there would pass without changing anything.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "pause", "play", "time scale", "goto", "ease", "ease with period", "end value", "end value and duration",
        "snap start", "snapping", "on update", "restart", "kill", "complete", "default ease",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_a_running_transform_tween_shows_as_on_a_setter_tween(string change)
    {
        var tile = new SceneObject("tile");
        Vector3 mirror = Vector3.Zero;
        var direct = tile.transform.MoveTo(new Vector3(1, 2, 3), 1f).SetLoops(-1, LoopType.Yoyo);
        var viaSetter = Tweens.To(() => mirror, v => mirror = v, new Vector3(1, 2, 3), 1f).SetLoops(-1, LoopType.Yoyo);
        // This case leaves the ease unset, because an explicit ease would hide a later change of
        // the global default.
        if (change != "default ease")
        {
            direct.SetEase(Ease.OutQuad);
            viaSetter.SetEase(Ease.OutQuad);
        }
        // Play has an effect to observe on a paused tween, so this case starts out paused.
        if (change == "play")
        {
            direct.Pause();
            viaSetter.Pause();
        }
        int directUpdates = 0, setterUpdates = 0;
        // Five updates bring the clock to 0.5 s, the middle of the first run, so the change hits a
        // tween already in motion.
        Tweens.Manager.Update(Dt, Dt);
        for (int i = 0; i < 4; i++) Tweens.Manager.Update(Dt, Dt);

        Apply(direct, change, () => directUpdates++);
        Apply(viaSetter, change, () => setterUpdates++);

        // Six more steps end at 1.1 s for an unchanged clock, so the comparison also crosses the
        // turn of the yoyo at 1 s.
        for (int i = 0; i < 6; i++)
        {
            Tweens.Manager.Update(Dt, Dt);
            Approx.Equal(mirror, tile.transform.position, 1e-5f);
            Assert.Equal(viaSetter.Elapsed, direct.Elapsed, 1e-5f);
            Assert.Equal(viaSetter.IsPlaying, direct.IsPlaying);
        }
        // Both counters stay at 0 except in the "on update" case, which is where Apply attaches
        // the callbacks.
        Assert.Equal(setterUpdates, directUpdates);
    }

    /// <summary>
    /// Applies the same named change to whichever tween is passed in. The typed Tweener parameter
    /// lets the transform tween and the setter tween share one code path.
    /// </summary>
    private static void Apply(Tweener<Vector3> tween, string change, Action onUpdate)
    {
        switch (change)
        {
            case "pause": tween.Pause(); break;
            case "play": tween.Play(); break;
            case "time scale": tween.TimeScale = 2.5f; break;
            case "goto": tween.Goto(0.15f); break;
            case "ease": tween.SetEase(Ease.InCubic); break;
            case "ease with period": tween.SetEase(Ease.OutElastic, 1.5f, 0.2f); break;
            case "end value": tween.ChangeEndValue(new Vector3(-4, 0, 8)); break;
            case "end value and duration": tween.ChangeEndValue(new Vector3(-4, 0, 8), 3f); break;
            case "snap start": tween.ChangeEndValue(new Vector3(-4, 0, 8), snapStartValue: true); break;
            case "snapping": tween.SetSnapping(true); break;
            case "on update": tween.OnUpdate(onUpdate); break;
            case "restart": tween.Restart(); break;
            case "kill": tween.Kill(); break;
            case "complete": tween.Complete(); break;
            case "default ease": Tweens.DefaultEase = Ease.InOutSine; break;
        }
    }

    [Fact]
    public void A_tween_paused_by_an_earlier_tweens_callback_stops_in_the_same_frame()
    {
        var tile = new SceneObject("tile");
        int frames = 0;
        // Declared before the float tween because its callback captures the variable; it is
        // assigned long before the fifth call reads it.
        Tween? move = null;
        // This tween is created first and so updates first. Its fifth callback pauses the move
        // before the move's own turn in that frame, which leaves the move with four steps, 0.4 s.
        Tweens.Float(0f, 1f, 10f, _ => { if (++frames == 5) move!.Pause(); });
        move = tile.transform.MoveTo(new Vector3(10, 0, 0), 10f).SetEase(Ease.Linear);
        for (int i = 0; i < 5; i++) Tweens.Manager.Update(Dt, Dt);
        Vector3 held = tile.transform.position;
        for (int i = 0; i < 3; i++) Tweens.Manager.Update(Dt, Dt);
        Assert.Equal(held, tile.transform.position);
        Assert.Equal(0.4f, move.Elapsed, 1e-5f);
    }

    [Fact]
    public void A_running_move_of_a_destroyed_tile_is_dropped_and_leaves_it_alone()
    {
        var tile = new SceneObject("tile");
        var move = tile.transform.MoveTo(new Vector3(10, 0, 0), 10f).SetEase(Ease.Linear);
        for (int i = 0; i < 5; i++) Tweens.Manager.Update(Dt, Dt);
        EngineObject.DestroyImmediate(tile);
        // Read after the destruction, so the check concerns what the next update does to the
        // position.
        Vector3 left = tile.transform.position;
        Tweens.Manager.Update(Dt, Dt);
        Assert.False(move.IsActive);
        Assert.Equal(left, tile.transform.position);
        Assert.Equal(0, Tweens.Manager.Count);
    }

    [Fact]
    public void Tweens_killed_around_a_running_move_leave_it_on_its_own_clock()
    {
        var tiles = Enumerable.Range(0, 3).Select(i => new SceneObject("tile" + i)).ToArray();
        var moves = tiles.Select(t => t.transform.MoveTo(new Vector3(10, 0, 0), 10f).SetEase(Ease.Linear)).ToArray();
        for (int i = 0; i < 5; i++) Tweens.Manager.Update(Dt, Dt);
        // The killed tweens lie on both sides of the survivor in creation order, so taking them
        // out must not make the manager skip the survivor or step it twice.
        moves[0].Kill();
        moves[2].Kill();
        for (int i = 0; i < 5; i++) Tweens.Manager.Update(Dt, Dt);
        Assert.Equal(1, Tweens.Manager.Count);
        // The moves run at 1 unit per second: the survivor gets ten steps of 0.1 s, while the
        // killed ones stay where five steps left them.
        Approx.Equal(new Vector3(1, 0, 0), tiles[1].transform.position, 1e-4f);
        Approx.Equal(new Vector3(0.5f, 0, 0), tiles[0].transform.position, 1e-4f);
        Approx.Equal(new Vector3(0.5f, 0, 0), tiles[2].transform.position, 1e-4f);
    }

    [Theory]
    [InlineData(false, 36, -1)]
    [InlineData(true, 36, -1)]
    [InlineData(true, 1000, -1)]
    [InlineData(false, 1000, -1)]
    [InlineData(true, 36, 64802)]
    [InlineData(false, 36, 64802)]
    public void A_tween_that_has_looped_for_days_still_moves_by_each_frames_step(bool transform, int hours, int loops)
    {
        const float frame = 1f / 60f;
        const float duration = 2f;
        var tile = new SceneObject("tile");
        float x = 0f;
        Tween tween = transform
            ? tile.transform.MoveTo(new Vector3(10, 0, 0), duration).SetEase(Ease.Linear).SetLoops(loops, LoopType.Restart)
            : Tweens.To(() => x, v => x = v, 10f, duration).SetEase(Ease.Linear).SetLoops(loops, LoopType.Restart);
        int completes = 0;
        tween.OnComplete(() => completes++);
        Func<float> value = transform ? () => tile.transform.position.X : () => x;
        Tweens.Manager.Update(frame, frame);

        // At 36 hours a float total has steps of about 0.008 s, and at 1000 hours of 0.25 s, so
        // adding a 1/60 s frame to it would be lost. The value keeps moving only if the time
        // inside the run is tracked more finely than that. The extra 0.25 s can be held exactly at
        // both sizes.
        float at = hours * 3600f + 0.25f;
        tween.Goto(at);
        Assert.Equal(hours * 1800, tween.CompletedLoops);
        // An hour holds 1800 runs of 2 s, so the jump lands 0.25 s into a fresh run: 0.25 / 2 * 10
        // = 1.25.
        Assert.Equal(1.25f, value(), 1e-3f);

        // The reference clock holds just the time since the last boundary before the jump, in
        // double, so it keeps its precision whatever the number of hours.
        double into = 0.25;
        int frames = 0;
        for (; frames < 600 && tween.IsActive; frames++)
        {
            float before = value();
            Tweens.Manager.Update(frame, frame);
            into += frame;
            if (!tween.IsActive) break;
            // Within a run the value moves by the frame's share of the run; across a boundary it starts again.
            double expected = into % duration * 10 / duration;
            Assert.Equal(expected, value(), 1e-3);
            // The step is checked on rising values; where a run restarts the value falls back and
            // the difference means nothing.
            if (value() > before) Assert.Equal(frame * 10 / duration, value() - before, 1e-3f);
            // The 1e-6 allows for rounding at a boundary, such as frame 105 where 0.25 + 105/60 =
            // 2; a sum a hair short would otherwise count one run too few.
            Assert.Equal(hours * 1800 + (int)(into / duration + 1e-6), tween.CompletedLoops);
            // The tolerance grows with the total because Elapsed is a float: about 0.03 s at 36
            // hours and 0.72 s at 1000.
            Assert.Equal(at + into - 0.25, tween.Elapsed, at * 2e-7 + 1e-3);
        }
        if (loops < 0)
        {
            Assert.Equal(600, frames);
            Assert.Equal(0, completes);
        }
        else
        {
            // The last run ends 3.75 s after the jump, on the end value, once.
            Assert.InRange(frames, 224, 226);
            Assert.Equal(1, completes);
            Assert.Equal(10f, value(), 1e-4f);
        }
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    [InlineData(LoopType.Incremental)]
    public void Minutes_of_frames_keep_the_loop_count_and_the_run_of_every_frame(LoopType type)
    {
        var tile = new SceneObject("tile");
        var tween = tile.transform.MoveTo(new Vector3(10, 0, 0), 2f).SetEase(Ease.Linear).SetLoops(-1, type);
        // Half a frame first: no frame lands near a run boundary, where the float clock's drift decides the run.
        Tweens.Manager.Update(0.05f, 0.05f);
        double clock = 0.05;
        for (int frame = 0; frame < 3000; frame++)
        {
            // The longer frame every seventh time keeps the steps uneven. The 3000 frames add up
            // to roughly 386 s.
            float dt = frame % 7 == 0 ? 0.3f : 0.1f;
            Tweens.Manager.Update(dt, dt);
            clock += dt;
            int run = (int)(clock / 2);
            double linear = clock / 2 - run;
            // At 3.05 s the run is 1 and linear is 0.525, which gives 4.75 for Yoyo, 15.25 for
            // Incremental and 5.25 for Restart.
            double expected = type switch
            {
                LoopType.Yoyo when (run & 1) == 1 => 1 - linear,
                LoopType.Incremental => run + linear,
                _ => linear,
            } * 10;
            Assert.Equal(expected, tile.transform.position.X, 2e-2);
            Assert.Equal(run, tween.CompletedLoops);
            Assert.Equal(clock, tween.Elapsed, 5e-3);
        }
    }
}
