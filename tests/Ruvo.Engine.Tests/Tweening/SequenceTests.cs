/*
 * Builds sequences out of tweens on three fields and steps them at a fixed rate to check order,
 * timing, loops and callbacks. A sequence takes its members over: the manager counts only the
 * sequence, which then drives them and stops them. Members read their start value when their turn
 * comes, not when they are made, so each one continues from what the one before left behind.
 */
using System.Numerics;
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class SequenceTests : ScopedTest
{
    private Vector3 _position;
    private Vector3 _scale = Vector3.One;
    private float _alpha = 1f;

    public SequenceTests() => Tweens.Reset();

    /// <summary>
    /// At the default 0.05 s, 20 frames make one second.
    /// </summary>
    private static void Step(int frames, float dt = 0.05f)
    {
        for (int i = 0; i < frames; i++) Tweens.Manager.Update(dt, dt);
    }

    private Tweener<Vector3> Move(Vector3 to, float d) => Tweens.To(() => _position, v => _position = v, to, d);

    private Tweener<Vector3> Scale(Vector3 to, float d) => Tweens.To(() => _scale, v => _scale = v, to, d);

    private Tweener<float> Fade(float to, float d) => Tweens.To(() => _alpha, v => _alpha = v, to, d);

    [Fact]
    public void Appended_members_play_one_after_the_other_and_each_starts_where_the_last_ended()
    {
        var s = Tweens.Sequence()
            .Append(Move(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(Move(new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear));
        Assert.Equal(1f, s.Duration);
        // Both moves have left the manager's own list, so they are not updated a second time
        // beside the sequence.
        Assert.Equal(1, Tweens.Manager.Count);
        Step(5);
        // 0.25 s is half of the first move; the ten further steps reach 0.75 s, half of the
        // second.
        Approx.Equal(new Vector3(0.5f, 0, 0), _position);
        Step(10);
        Approx.Equal(new Vector3(1, 1, 0), _position);
        Step(10);
        Approx.Equal(new Vector3(1, 2, 0), _position);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void The_number_animation_rises_pops_holds_and_flies_off_on_time()
    {
        // u = 0.1: rise 0.1 s, grow 0.05 s, shrink 0.15 s, hold 0.4 s, fly and fade 0.2 s.
        const float u = 0.1f;
        bool done = false;
        Vector3 offset = new(0, 10, 0);
        // Join starts the fade together with the move appended just before it, so the two share
        // the last 0.2 s and the whole takes 0.9 s.
        Tweens.Sequence()
            .Append(Move(offset, u).SetEase(Ease.Linear))
            .Append(Scale(new Vector3(2), 0.5f * u).SetEase(Ease.OutBack))
            .Append(Scale(Vector3.One, 1.5f * u).SetEase(Ease.InOutCirc))
            .AppendInterval(4f * u)
            .Append(Move(200f * Vector3.Normalize(offset), 2f * u).SetEase(Ease.OutBack))
            .Join(Fade(0f, 2f * u).SetEase(Ease.Linear))
            .OnComplete(() => done = true);
        Step(2, 0.05f);
        Approx.Equal(offset, _position);
        Step(1, 0.05f);
        // At 0.15 s the growth has just ended, so the scale is at its peak; the shrinking ends at
        // 0.3 s.
        Assert.Equal(2f, _scale.X, 4);
        Step(3, 0.05f);
        Assert.Equal(1f, _scale.X, 4);
        // These 0.4 s are the hold. They end at 0.7 s, just as the flight and the fade begin, so
        // position and alpha are still untouched.
        Step(8, 0.05f);
        Approx.Equal(offset, _position);
        Assert.Equal(1f, _alpha, 4);
        Assert.False(done);
        Step(4, 0.05f);
        Assert.True(done);
        Assert.Equal(0f, _alpha, 4);
        Approx.Equal(new Vector3(0, 200, 0), _position);
    }

    [Fact]
    public void Inserted_members_run_together_and_the_end_callback_runs_after_both()
    {
        var calls = new List<string>();
        // The inserted scaling covers the same second as the move and does not lengthen the
        // sequence, so the appended callback sits at 1 s. The other callback is added last but
        // placed at 0.5 s, so it runs first.
        Tweens.Sequence()
            .Append(Move(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear))
            .Insert(0f, Scale(new Vector3(3), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("end"))
            .InsertCallback(0.5f, () => calls.Add("half"));
        Step(10);
        Approx.Equal(new Vector3(2, 0, 0), _position);
        Approx.Equal(new Vector3(2), _scale);
        Assert.Equal(["half"], calls);
        Step(10);
        Assert.Equal(["half", "end"], calls);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_its_start_value()
    {
        int completes = 0;
        Tweens.Sequence()
            .Append(Move(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(Move(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => completes++);
        // One second plays the sequence forward. Five more steps go back through half of the
        // second move, to y = 0.5, and the rest undoes the first move too. Completion is reported
        // once, after both loops.
        Step(20);
        Approx.Equal(new Vector3(1, 1, 0), _position);
        Step(5);
        Approx.Equal(new Vector3(1, 0.5f, 0), _position);
        Step(15);
        Approx.Equal(Vector3.Zero, _position);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void A_restarting_sequence_starts_each_run_from_the_first_start_value()
    {
        Tweens.Sequence()
            .Append(Move(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(Move(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear))
            .SetLoops(2);
        // 1.1 s is 0.1 s into the second run, a fifth of the first move. Both x = 0.2 and y = 0
        // show that the run began again from zero and not from (1, 1, 0).
        Step(22);
        Approx.Equal(new Vector3(0.2f, 0, 0), _position);
        Step(18);
        Approx.Equal(new Vector3(1, 1, 0), _position);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_members_without_completing()
    {
        int completes = 0;
        // The move and the sequence raise the same counter, so a zero at the end shows that
        // neither of them completed.
        var move = Move(new Vector3(1, 0, 0), 1f).OnComplete(() => completes++);
        var s = Tweens.Sequence().Append(move).OnComplete(() => completes++);
        Step(2);
        s.Kill();
        Step(40);
        Assert.Equal(0, completes);
        Assert.False(move.IsActive);
    }

    [Fact]
    public void Complete_runs_every_member_to_its_end_in_order()
    {
        int completes = 0;
        var s = Tweens.Sequence()
            .Append(Move(new Vector3(1, 0, 0), 1f))
            .Append(Move(new Vector3(5, 0, 0), 1f).OnComplete(() => completes++))
            .OnComplete(() => completes++);
        // No update has run yet, so Complete has to start and finish both moves itself. The count
        // of 2 is one call from the second move and one from the sequence.
        s.Complete();
        Approx.Equal(new Vector3(5, 0, 0), _position);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void A_started_tween_cannot_join_a_sequence()
    {
        var move = Move(Vector3.One, 1f);
        // One update is enough for the tween to count as started, and after that a sequence
        // refuses it. A tween that loops for ever is refused too, as a member with no end would
        // leave the sequence without a length.
        Step(1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(move));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(Move(Vector3.One, 1f).SetLoops(-1)));
    }

    [Fact]
    public void A_sequence_with_only_a_callback_calls_it_once_and_completes()
    {
        int calls = 0;
        // The sequence has no length, so it is done within these few updates; the later ones must
        // not call the callback again.
        var s = Tweens.Sequence().AppendCallback(() => calls++);
        Step(3);
        Assert.Equal(1, calls);
        Assert.False(s.IsActive);
    }
}
