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
        if (change != "default ease")
        {
            direct.SetEase(Ease.OutQuad);
            viaSetter.SetEase(Ease.OutQuad);
        }
        if (change == "play")
        {
            direct.Pause();
            viaSetter.Pause();
        }
        int directUpdates = 0, setterUpdates = 0;
        Tweens.Manager.Update(Dt, Dt);
        for (int i = 0; i < 4; i++) Tweens.Manager.Update(Dt, Dt);

        Apply(direct, change, () => directUpdates++);
        Apply(viaSetter, change, () => setterUpdates++);

        for (int i = 0; i < 6; i++)
        {
            Tweens.Manager.Update(Dt, Dt);
            Approx.Equal(mirror, tile.transform.position, 1e-5f);
            Assert.Equal(viaSetter.Elapsed, direct.Elapsed, 1e-5f);
            Assert.Equal(viaSetter.IsPlaying, direct.IsPlaying);
        }
        Assert.Equal(setterUpdates, directUpdates);
    }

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
        Tween? move = null;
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
        moves[0].Kill();
        moves[2].Kill();
        for (int i = 0; i < 5; i++) Tweens.Manager.Update(Dt, Dt);
        Assert.Equal(1, Tweens.Manager.Count);
        Approx.Equal(new Vector3(1, 0, 0), tiles[1].transform.position, 1e-4f);
        Approx.Equal(new Vector3(0.5f, 0, 0), tiles[0].transform.position, 1e-4f);
        Approx.Equal(new Vector3(0.5f, 0, 0), tiles[2].transform.position, 1e-4f);
    }
}
