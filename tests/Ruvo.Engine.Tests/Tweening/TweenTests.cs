/*
 * Pins down the life cycle of a tween: delay, start, loops, pause, completion, kill and changes
 * made on the way. Make ties a tween to the _value field through a getter and a setter, and Step
 * advances the manager by hand, so tests choose the exact time at which they look at the value.
 * Most tests use a linear ease to make expected values simple fractions of the range. The
 * constructor resets the shared tween state, since the manager and its tweens are global.
 */
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class TweenTests : ScopedTest
{
    private float _value;

    public TweenTests() => Tweens.Reset();

    /// <summary>
    /// Sets no ease, so a test that does not choose one runs on the default curve.
    /// </summary>
    private ValueTweener<float> Make(float end, float duration) => Tweens.To(() => _value, v => _value = v, end, duration);

    /// <summary>
    /// Passes the same step as scaled and unscaled time, so tests that need the two to differ call
    /// Update themselves.
    /// </summary>
    private static void Step(int frames, float dt = 0.1f)
    {
        for (int i = 0; i < frames; i++) Tweens.Manager.Update(dt, dt);
    }

    [Fact]
    public void A_linear_tween_has_its_values_at_fixed_times_and_completes_once()
    {
        int completes = 0;
        var t = Make(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++);
        Step(1, 0.25f);
        Assert.Equal(2.5f, _value, 4);
        Step(1, 0.25f);
        Assert.Equal(5f, _value, 4);
        Step(2, 0.25f);
        Assert.Equal(10f, _value, 4);
        Assert.Equal(1, completes);
        Assert.False(t.IsPlaying);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Manager.Count);
        // Further updates must not call the completion again once the tween has left the manager.
        Step(3);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void The_default_curve_is_out_quadratic()
    {
        Make(1f, 1f);
        Step(5);
        // Out-quadratic at half time is 1 - (1 - 0.5)^2 = 0.75.
        Assert.Equal(0.75f, _value, 4);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends()
    {
        _value = 0f;
        var t = Make(10f, 1f).SetEase(Ease.Linear).SetDelay(0.2f);
        Step(1);
        // The field changes while the delay still runs. The second step ends the delay and reads 4
        // as the start, so half of the 1 s run then gives 4 + 6 * 0.5 = 7.
        _value = 4f;
        Step(1);
        Assert.Equal(4f, t.StartValue);
        Step(5);
        Assert.Equal(7f, _value, 3);
    }

    [Theory]
    [InlineData(0f, 10)]
    [InlineData(0.2f, 12)]
    public void A_delayed_tween_reaches_its_end_after_delay_plus_duration(float delay, int frames)
    {
        bool done = false;
        Make(1f, 1f).SetDelay(delay).OnComplete(() => done = true);
        // Stops one frame early, so that both a completion that comes too soon and one that comes
        // too late fail the test.
        Step(frames - 1);
        Assert.False(done);
        Step(1);
        Assert.True(done);
        Assert.Equal(1f, _value);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Incremental, 2, 20f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Finite_loops_end_where_their_type_says_and_complete_once(LoopType type, int loops, float end)
    {
        int completes = 0, steps = 0;
        // Where it ends depends on the last run: an even number of yoyo runs finishes back at 0
        // and an odd one at 10, while Incremental adds 10 per run, 20 after two.
        Make(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++).OnStepComplete(() => steps++);
        Step(10 * loops - 1);
        Assert.Equal(0, completes);
        Step(1);
        Assert.Equal(end, _value, 3);
        Assert.Equal(1, completes);
        Assert.Equal(loops, steps);
    }

    [Fact]
    public void Yoyo_runs_backwards_every_other_run()
    {
        Make(10f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Step(13);
        // 1.3 s is 0.3 into the second, backward run: 10 - 3 = 7.
        Assert.Equal(7f, _value, 3);
    }

    [Fact]
    public void A_tween_that_loops_forever_never_completes()
    {
        int completes = 0;
        var t = Make(10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        Step(200);
        Assert.Equal(0, completes);
        Assert.True(t.IsPlaying);
        // Kill without an argument must not count as completing, even for a tween that could not
        // finish by itself.
        t.Kill();
        Assert.Equal(0, completes);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_calls_the_completion_once()
    {
        int completes = 0;
        var t = Make(10f, 1f).OnComplete(() => completes++);
        Step(2);
        t.Kill(true);
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        // The tween has already ended, so neither of these calls may raise the completion again.
        t.Kill(true);
        t.Complete();
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_and_never_calls_the_completion()
    {
        int completes = 0, kills = 0;
        var t = Make(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        Step(3);
        t.Kill();
        // The second kill finds the tween inactive and must not call OnKill again.
        t.Kill();
        Step(10);
        Assert.Equal(3f, _value, 3);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Complete_before_the_start_still_reaches_the_end_value()
    {
        _value = 2f;
        int completes = 0;
        var t = Make(10f, 1f).SetDelay(5f).OnComplete(() => completes++);
        t.Complete();
        Assert.Equal(10f, _value);
        Assert.Equal(1, completes);
        // The delay has not run out, so the start value has not been read yet. Complete must read
        // it, here 2, before it writes the end value.
        Assert.Equal(2f, t.StartValue);
    }

    [Fact]
    public void Kill_by_target_stops_only_the_tweens_tied_to_it()
    {
        var a = new object();
        var b = new object();
        float other = 0f;
        var ta = Make(10f, 1f).SetTarget(a);
        var tb = Tweens.To(() => other, v => other = v, 5f, 1f).SetTarget(b);
        // The return value is the number of tweens stopped. The tween tied to the other target
        // still runs to its end.
        Assert.Equal(1, Tweens.Kill(a));
        Step(10);
        Assert.False(ta.IsActive);
        Assert.Equal(0f, _value);
        Assert.Equal(5f, other);
        Assert.False(tb.IsActive);
        Assert.Equal(0, Tweens.Kill(null));
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes()
    {
        var t = Make(10f, 1f).SetEase(Ease.Linear);
        Step(2);
        t.Pause();
        Assert.False(t.IsPlaying);
        Step(5);
        // Half a second of updates passes during the pause without counting; the eight steps after
        // Play supply the 0.8 s that were missing.
        Assert.Equal(2f, _value, 3);
        t.Play();
        Assert.True(t.IsPlaying);
        Step(8);
        Assert.Equal(10f, _value, 3);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void SetDelay_after_the_start_changes_nothing()
    {
        var t = Make(10f, 1f).SetEase(Ease.Linear);
        Step(1);
        t.SetDelay(3f);
        // The late call is ignored rather than stored, so Delay still reads 0.
        Assert.Equal(0f, t.Delay);
    }

    [Fact]
    public void ChangeEndValue_keeps_the_duration_and_the_start_value()
    {
        _value = 0f;
        var t = Make(10f, 1f).SetEase(Ease.Linear);
        Step(5);
        Assert.True(t.ChangeEndValue((object)20f));
        // The new value shows without another update: the start stays 0 and the elapsed half is
        // kept, so the tween now stands at half of 20.
        Assert.Equal(10f, _value, 3);
        Step(5);
        Assert.Equal(20f, _value, 3);
        Assert.False(t.ChangeEndValue((object)"not a float"));
    }

    [Fact]
    public void ChangeEndValue_with_a_fresh_start_restarts_from_the_current_value()
    {
        var t = Make(10f, 1f).SetEase(Ease.Linear);
        Step(5);
        // The run begins again from the current 5 with the new duration of 0.5 s, so 0.25 s later
        // it is half way down, at 2.5.
        t.ChangeEndValue(0f, 0.5f, snapStartValue: true);
        Step(1, 0.25f);
        Assert.Equal(2.5f, _value, 3);
        Step(1, 0.25f);
        Assert.Equal(0f, _value, 3);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        float other = 0f;
        Make(1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // The first argument is scaled time, the second unscaled. Zero scaled time is what a
        // stopped game clock delivers.
        Tweens.Manager.Update(0f, 0.5f);
        Assert.Equal(0f, _value);
        Assert.Equal(0.5f, other, 4);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_the_tween_still_completes()
    {
        var errors = new List<Exception>();
        // The handler is static, so the finally block has to clear it or it would go on collecting
        // errors from later tests.
        TweenManager.CallbackError = errors.Add;
        try
        {
            float other = 0f;
            Make(1f, 0.5f).OnUpdate(() => throw new InvalidOperationException("boom"));
            Tweens.To(() => other, v => other = v, 1f, 0.5f);
            Step(5);
            Assert.Equal(1f, _value);
            Assert.Equal(1f, other);
            Assert.NotEmpty(errors);
        }
        finally
        {
            TweenManager.CallbackError = null;
        }
    }

    [Fact]
    public void A_tween_made_inside_a_callback_starts_in_the_next_update()
    {
        float other = 0f;
        Make(1f, 0.1f).OnComplete(() => Tweens.To(() => other, v => other = v, 1f, 0.2f).SetEase(Ease.Linear));
        // The completion creates the second tween during this update. It must wait for the next
        // one, where 0.1 of its 0.2 s gives 0.5.
        Step(1);
        Assert.Equal(0f, other);
        Step(1);
        Assert.Equal(0.5f, other, 4);
    }

    [Fact]
    public void Snapping_rounds_every_step()
    {
        Make(10f, 1f).SetEase(Ease.Linear).SetSnapping(true);
        Step(1, 0.26f);
        // 0.26 s gives 2.6, which snapping rounds to 3.
        Assert.Equal(3f, _value);
    }

    [Fact]
    public void KillAll_stops_everything_without_completing()
    {
        int completes = 0;
        Make(1f, 1f).OnComplete(() => completes++);
        Tweens.Float(0f, 1f, 1f, _ => { }).OnComplete(() => completes++);
        // Returns how many tweens were stopped; it covers the field tween and the float tween
        // alike.
        Assert.Equal(2, Tweens.KillAll());
        Step(20);
        Assert.Equal(0, completes);
        Assert.Equal(0, Tweens.Manager.Count);
    }

    [Fact]
    public void Zero_duration_tweens_jump_to_the_end_on_their_first_update()
    {
        int completes = 0;
        Make(3f, 0f).OnComplete(() => completes++);
        Step(1, 0.016f);
        Assert.Equal(3f, _value);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Colours_move_channel_by_channel_and_a_fade_moves_only_the_alpha()
    {
        Color color = new(1f, 0f, 0f, 1f);
        Tweens.To(() => color, c => color = c, new Color(0f, 0f, 1f, 0f), 1f).SetEase(Ease.Linear);
        Step(5);
        Assert.Equal(0.5f, color.r, 3);
        Assert.Equal(0.5f, color.b, 3);
        Assert.Equal(0.5f, color.a, 3);

        // The first colour tween is only half done and would still be updated during the fade.
        Tweens.Reset();
        Color label = new(0.2f, 0.4f, 0.6f, 1f);
        Tweens.Fade(() => label, c => label = c, 0f, 1f).SetEase(Ease.Linear);
        Step(10);
        // Compared exactly: red, green and blue must come through untouched, not merely close.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), label);
    }
}
