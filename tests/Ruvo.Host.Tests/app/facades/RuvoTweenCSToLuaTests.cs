/*
 * Checks the tween facade's operations on plain scene objects: their end values, callbacks,
 * delays, loops, easing and kills. Scripts use the globals n, label, ui and m, which the
 * assertions read as Node, Label, Ui and Other. A script starts tweens, Advance moves the clock on
 * in seconds, and Heard lists what the done callback received, in order. Time passes only through
 * Advance, so anything checked straight after Do must have happened inside the call itself.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoTweenCSToLuaTests : TweenFacadeTest
{
    /// <summary>Each operation with a completion pair, on the plain node: the seconds until it ends, and what is
    /// true of the node then.</summary>
    public static TheoryData<string, double, string> Operations => new()
    {
        { "T.MoveToHasHand(n, E.Vector3(4, 0, 0), 1, 1, false, done, 'p')", 1, "n.transform.position.x == 4" },
        { "T.localMoveToParam(n, E.Vector3(4, 0, 0), 1, 1, false, done, 'p')", 1.2, "n.transform.localPosition.x == 4" },
        { "T.localMoveToParamNoDelay(n, E.Vector3(4, 0, 0), 1, 1, false, done, 'p')", 1, "n.transform.localPosition.x == 4" },
        { "T.localMoveToParamD(n, E.Vector3(4, 0, 0), 1, 1, 0.5, done, 'p')", 1.5, "n.transform.localPosition.x == 4" },
        { "T.localMoveToParamX(n, 4, 1, 1, false, done, 'p')", 1, "n.transform.localPosition.x == 4" },
        { "T.localMoveToLoopParam(n, E.Vector3(4, 0, 0), 0.5, 1, 2, 0, done, 'p')", 1, "n.transform.localPosition.x == 4" },
        { "T.moveTransformPathTo(n, { E.Vector3(1, 0, 0), E.Vector3(1, 2, 0) }, 1, done, 'p')", 1, "n.transform.position.y == 2" },
        { "T.moveTransformLocalPathTo(n, { E.Vector3(0, 0, 3) }, 1, done, 'p')", 1, "n.transform.localPosition.z == 3" },
        { "T.rotateWidget(n, E.Vector3(0, 90, 0), 1, 0, 1, done, 'p')", 1, "math.abs(n.transform.localEulerAngles.y - 90) < 0.01" },
        { "T.loopRotateWidget(n, E.Vector3(0, 90, 0), 0.5, 1, 1, 2, 2, done, 'p')", 1, "math.abs(n.transform.localEulerAngles.y - 180) < 0.01" },
        { "T.scaleTo(n, E.Vector3(2, 2, 2), 1, 1, 0.25, done, 'p')", 1.25, "n.transform.localScale.y == 2" },
        { "T.doShakePosition(n, 1, E.Vector3(3, 3, 0), 10, 0, false, true, 1, done, 'p')", 1, "n.transform.localPosition.x == 0" },
    };

    /// <summary>
    /// The seconds column is the whole time, delays and loops included. localMoveToParam ends at
    /// 1.2 although the call names no delay, while its NoDelay form ends at 1; two loops of 0.5
    /// also make 1, and scaleTo with a 0.25 delay makes 1.25.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void An_operation_completes_once_at_its_end_with_its_value(string call, double seconds, string atEnd)
    {
        Assert.IsAssignableFrom<Ruvo.Engine.Tweening.Tween>(Do("h = " + call + "; return h"));
        // The end is bracketed by 0.05 seconds on either side: an operation of 1.2 seconds is
        // looked at after 1.15, when it must still play, and after 1.25, when it must be done.
        Advance(seconds - 0.05);
        Assert.Empty(Heard());
        Assert.Equal(true, Do("return T.IsPlaying(h)"));
        Advance(0.1);
        Assert.Equal(["p"], Heard());
        Assert.Equal(true, Do("return " + atEnd));
        Assert.Equal(false, Do("return T.IsPlaying(h)"));
        // Two more seconds would reveal a callback that fires again after the tween has ended.
        Advance(2);
        Assert.Single(Heard());
    }

    [Fact]
    public void A_kill_completes_only_when_asked_and_a_second_kill_does_nothing()
    {
        Do("""
            a = T.MoveToHasHand(n, E.Vector3(4, 0, 0), 1, 1, false, done, 'a')
            b = T.localMoveToParamNoDelay(label, E.Vector3(0, 5, 0), 1, 1, false, done, 'b')
            """);
        Advance(0.5);
        // Tween a is killed without completion, so it stops half way and stays silent. Tween b is
        // completed by its first kill, and the further kills of both must change nothing and add
        // no callback.
        Do("T.Kill(a); T.Kill(b, true); T.Kill(b, true); T.Kill(a, true)");
        Advance(1);
        Assert.Equal(["b"], Heard());
        // The easing code 1 is linear, so half of the second gives half of the 4 units.
        Near(2, Node.transform.position.X, 0.05f);
        Assert.Equal(5, Label.transform.localPosition.Y);
        Assert.Equal((false, false), ((bool)Do("return T.IsPlaying(a)")!, (bool)Do("return T.IsPlaying(b)")!));
    }

    [Fact]
    public void Complete_pause_play_and_nil_handles()
    {
        Do("""
            h = T.MoveToHasHand(n, E.Vector3(4, 0, 0), 1, 1, false, done, 7)
            T.ToPause(h)
            """);
        Advance(0.5);
        // The tween was paused before any time passed, so the node is still exactly at its start.
        Assert.Equal((0f, false), (Node.transform.position.X, (bool)Do("return T.IsPlaying(h)")!));
        Do("T.ToPlay(h)");
        Advance(0.5);
        Near(2, Node.transform.position.X, 0.05f);
        Do("T.Complete(h); T.Complete(h)");
        // Completing twice gives one callback. The Lua integer 7 comes back as a C# long, hence
        // 7L.
        Assert.Equal([7L], Heard());
        Assert.Equal(4, Node.transform.position.X);
        // Each handle operation accepts nil without a script error, and IsPlaying answers false
        // for it.
        Assert.Equal(false, Do("""
            T.Complete(nil); T.Kill(nil); T.ToPlay(nil); T.ToPause(nil); T.SetDelay(nil, 1); T.ChangeEndValue(nil, 1)
            return T.IsPlaying(nil)
            """));
    }

    [Fact]
    public void A_yoyo_of_two_runs_ends_where_it_began_and_a_loop_for_ever_never_completes()
    {
        // The last two numbers before done are the loop count and the loop kind: 2 with 1 goes
        // there and back, and -1 with 0 repeats without end.
        Do("""
            yoyo = T.localMoveToLoopParam(n, E.Vector3(4, 0, 0), 0.5, 1, 2, 1, done, 'yoyo')
            ever = T.localMoveToLoopParam(label, E.Vector3(0, 4, 0), 0.5, 1, -1, 0, done, 'ever')
            """);
        Advance(0.5);
        Near(4, Node.transform.localPosition.X, 0.1f);
        Advance(0.55);
        Assert.Equal(["yoyo"], Heard());
        Assert.Equal(0, Node.transform.localPosition.X);
        // Twenty seconds cover about forty runs of the endless loop, and its callback must still
        // not be heard; the plain kill below keeps it silent too.
        Advance(20);
        Assert.Equal(["yoyo"], Heard());
        Assert.Equal(true, Do("return T.IsPlaying(ever)"));
        Do("T.Kill(ever)");
        Assert.Equal(["yoyo"], Heard());
    }

    [Fact]
    public void Delays_hold_the_start_and_a_delay_of_zero_or_less_starts_at_once()
    {
        // Delays of 0 and -1 must both begin at once, whereas late is held for 0.5 seconds by
        // SetDelay after it was created.
        Do("""
            d0 = T.localMoveToParamD(n, E.Vector3(1, 0, 0), 1, 1, 0, done, 'd0')
            dn = T.localMoveToParamD(label, E.Vector3(1, 0, 0), 1, 1, -1, done, 'dn')
            s = T.scaleTo(ui, E.Vector3(3, 3, 3), 1, 1, 0)
            late = T.localMoveTo(ui, E.Vector3(0, 8, 0), 1, 1)
            T.SetDelay(late, 0.5)
            """);
        Advance(0.49);
        // At 0.49 seconds the undelayed moves are about half way and the scale, going from 1 to 3,
        // is near 2. The held move has not begun.
        Near(0.5f, Node.transform.localPosition.X, 0.02f);
        Near(0.5f, Label.transform.localPosition.X, 0.02f);
        Near(2, Ui.transform.localScale.X, 0.05f);
        Assert.Equal(0, Ui.transform.localPosition.Y);
        Advance(0.56);
        Assert.Equal(["d0", "dn"], Heard());
        Do("T.SetDelay(late, 5)"); // too late: it has started
        // The clock now reaches about 1.55 seconds, and the held move was due at 1.5, so the late
        // SetDelay(5) had no effect.
        Advance(0.5);
        Assert.Equal(8, Ui.transform.localPosition.Y);
    }

    [Fact]
    public void A_kill_by_target_stops_the_objects_tweens_and_completes_them_when_asked()
    {
        Do("""
            T.MoveToHasHand(n, E.Vector3(4, 0, 0), 1, 1, false, done, 'n move')
            T.scaleTo(n, E.Vector3(2, 2, 2), 1, 1, 0, done, 'n scale')
            T.MoveToHasHand(label, E.Vector3(0, 4, 0), 1, 1, false, done, 'label')
            T.rotateWidget(ui, E.Vector3(0, 0, 90), 1, 0, 1, done, 'ui')
            """);
        Advance(0.5);
        // A target may be named by its object or by its transform, and nil is accepted. Both
        // tweens on n stop silently, while the one on label completes because of the true.
        Do("T.KillTrans(n); T.KillTrans(label.transform, true); T.KillTrans(nil)");
        Advance(1);
        // The label is heard first, from within the kill; the tween on ui was not a target and
        // ends later by itself.
        Assert.Equal(["label", "ui"], Heard());
        Near(2, Node.transform.position.X, 0.05f);
        // KillAll stops everything without completing it, so 'again' is never heard.
        Do("T.MoveToHasHand(n, E.Vector3(9, 0, 0), 1, 1, false, done, 'again'); T.KillAll()");
        Advance(1);
        Assert.Equal(["label", "ui"], Heard());
    }

    [Fact]
    public void A_new_end_value_keeps_the_duration_and_one_of_another_kind_changes_nothing()
    {
        Do("""
            h = T.MoveToHasHand(n, E.Vector3(10, 0, 0), 1, 1, false, done, 'moved')
            f = T.transDOFade(label, 0, 1, 0)
            """);
        Advance(0.5);
        // The vector fits the move and the number fits the fade, but the string fits neither and
        // is ignored. Half of the new distance of 20 puts the node at about 10 straight away.
        Do("T.ChangeEndValue(h, E.Vector3(20, 0, 0)); T.ChangeEndValue(f, 0.5); T.ChangeEndValue(h, 'far')");
        Near(10, Node.transform.position.X, 0.3f);
        Advance(0.55);
        Assert.Equal(["moved"], Heard());
        Assert.Equal(20, Node.transform.position.X);
        Near(0.5f, Label.GetComponent<Ruvo.Engine.UI.Text>()!.color.a);
    }

    [Fact]
    public void Scale_pops_and_pulses_and_a_move_with_a_scale_calls_back_at_its_end()
    {
        Do("""
            pop = T.scaleToSp(n, 1.2, 27, 0.3)
            T.scaleToSpLoop(ui, 1.5, 1, 0.5)
            T.ScaleToTransform(m, E.Vector3(0, 6, 0), E.Vector3(3, 3, 3), 1, function() heard[#heard + 1] = 'both' end)
            T.MoveToTransform(nil, E.Vector3(1, 1, 1), 1, 1)
            """);
        // No time has passed yet, so scaleToSp itself sets the scale to 0.5 before its tween
        // begins.
        Assert.Equal(new Vector3(0.5f), Node.transform.localScale);
        // The overshoot lasts for only a few frames, so the largest scale is collected frame by
        // frame; a single reading at the end would show just the final 1.2.
        var peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            Advance(FrameSeconds);
            peak = MathF.Max(peak, Node.transform.localScale.X);
        }
        Assert.True(peak > 1.21f, $"out-back overshoots: peak {peak}");
        Assert.Equal(new Vector3(1.2f), Node.transform.localScale);
        Advance(0.2);
        Near(1.5f, Ui.transform.localScale.X, 0.02f);
        Assert.True(Other.transform.position.Y < 0, "in-back pulls back first");
        Advance(0.55);
        Assert.Equal(["both"], Heard());
        Assert.Equal(new Vector3(0, 6, 0), Other.transform.position);
        Assert.Equal(new Vector3(3), Other.transform.localScale);
        Near(1.05f, Ui.transform.localScale.X, 0.03f);
    }

    [Fact]
    public void A_spiral_and_every_operation_on_nil_make_nothing()
    {
        // A position away from the origin makes it visible if the spiral were to move the node.
        Node.transform.position = new Vector3(1, 2, 3);
        // DOSpiral gets a real object and still returns nil; the other calls get nil as their
        // target. A single count of 0 covers all the handles.
        Assert.Equal(0L, Do("""
            local made = 0
            local function count(h) if h ~= nil then made = made + 1 end end
            count(T.DOSpiral(n, 10, E.Vector3(0, 0.001, 0), 1, 5, 50, 0.001, true))
            count(T.moveTo(nil, E.Vector3(1, 1, 1), 1, false))
            count(T.localMoveTo(nil, E.Vector3(1, 1, 1), 1, 1))
            count(T.MoveToHasHand(nil, E.Vector3(1, 1, 1), 1, 1))
            count(T.localMoveToParamX(nil, 1, 1, 1))
            count(T.moveTransformPathTo(nil, { E.Vector3(1, 1, 1) }, 1))
            count(T.rotateWidget(nil, E.Vector3(1, 1, 1), 1, 0, 1))
            count(T.scaleTo(nil, E.Vector3(1, 1, 1), 1, 1, 0))
            count(T.scaleToSp(nil, 1, 1, 1))
            count(T.doShakePosition(nil, 1, E.Vector3(1, 1, 1), 10))
            T.ScaleToTransform(nil, E.Vector3(1, 1, 1), E.Vector3(1, 1, 1), 1, done)
            return made
            """));
        Advance(1);
        Assert.Equal(new Vector3(1, 2, 3), Node.transform.position);
        // ScaleToTransform was given done together with a nil target, so an empty list shows that
        // the callback is dropped and not called at once.
        Assert.Empty(Heard());
    }

    [Fact]
    public void The_easing_codes_are_the_librarys_curves()
    {
        Do("""
            T.localMoveTo(n, E.Vector3(1, 0, 0), 1, 1)
            T.localMoveTo(label, E.Vector3(1, 0, 0), 1, 5)
            T.localMoveTo(ui, E.Vector3(1, 0, 0), 1, 99)
            """);
        // Half time tells the curves apart: linear gives 0.5, in-quadratic 0.5 * 0.5 = 0.25, and
        // out-quadratic 1 - 0.25 = 0.75.
        Advance(0.5);
        Near(0.5f, Node.transform.localPosition.X, 0.01f); // linear
        Near(0.25f, Label.transform.localPosition.X, 0.01f); // in-quadratic
        Near(0.75f, Ui.transform.localPosition.X, 0.01f); // outside the table: the default, out-quadratic
    }

    [Fact]
    public void Arguments_that_fit_no_form_fail_with_the_bindings_text()
    {
        // A string stands where the duration belongs, so no form of the method accepts the
        // arguments and the script fails with an error that names it.
        var error = Assert.Throws<LuaException>(() => Do("T.doShakePosition(n, 'long', E.Vector3(1, 1, 1), 10)"));
        Assert.Contains("invalid arguments to RuvoTweenCSToLua.doShakePosition!", error.Message, StringComparison.Ordinal);
    }
}
