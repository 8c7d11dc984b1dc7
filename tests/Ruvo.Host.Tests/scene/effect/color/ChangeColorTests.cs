/*
 * Checks the timed colour changes: one on an object's material tint, one on the fog colour and a
 * plain one that only moves its currentColor. Each test adds the component, calls Execute with a
 * target, a duration and a completion, then steps the engine by fixed frame times, mostly a
 * thirtieth of a second. Done counts completions in _done, and FramesUntilDone polls that count,
 * so it only stops early for a change that was given Done.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.color;

public sealed class ChangeColorTests : CoreEngineTest
{
    private const double Fps30 = 1.0 / 30.0;
    private int _done;

    private void Done() => _done++;

    private (ChangeObjColor Change, Material Material) Tinted(Color tint)
    {
        var node = new SceneObject("glow");
        node.AddComponent<MeshFilter>();
        var renderer = node.AddComponent<MeshRenderer>();
        var shared = new Material(Shader.Find("Ruvo/GrayTint")!);
        shared.SetColor(ChangeObjColor.TintProperty, tint);
        renderer.sharedMaterial = shared;
        return (node.AddComponent<ChangeObjColor>(), shared);
    }

    /// <summary>Frames of <paramref name="seconds"/> until the completion ran (at most 200).</summary>
    private int FramesUntilDone(double seconds)
    {
        // The cap turns a completion that never runs into a failed assertion instead of an endless
        // loop. With _done already above zero no frame is run and the result is 0.
        var frames = 0;
        while (_done == 0 && frames < 200)
        {
            Engine.Step(seconds);
            frames++;
        }
        return frames;
    }

    [Fact]
    public void An_object_tint_reaches_red_in_a_second_of_frames_and_the_completion_runs_once_then_the_component_goes()
    {
        var (change, shared) = Tinted(Color.white);
        var node = change.sceneObject;
        Engine.Step(Fps30);
        change.Execute(Color.red, 1f, Done);
        var material = change.tintMaterial!;
        Assert.NotSame(shared, material); // the object's own copy
        Assert.True(change.running);

        Engine.Step(Fps30, 15);
        var half = material.GetColor(ChangeObjColor.TintProperty);
        // 15 of 30 frames take green and blue from 1 halfway to 0, so both stand near 0.5 while
        // red stays at 1.
        Assert.Equal((1f, 0.5f, 0.5f), (half.r, half.g, MathF.Round(half.b, 3)), new ColorTolerance());

        var frames = 15 + FramesUntilDone(Fps30);
        // Thirty steps of 1/30 add up to about one second; the range allows one more frame.
        Assert.InRange(frames, 30, 31);
        Assert.Equal(Color.red, material.GetColor(ChangeObjColor.TintProperty), new ColorTolerance());
        Assert.Equal(Color.white, shared.GetColor(ChangeObjColor.TintProperty));
        // The extra frames would expose a second call of the completion.
        Engine.Step(Fps30, 5);
        Assert.Equal(1, _done);
        Assert.Null(node.GetComponent<ChangeObjColor>());
    }

    [Fact]
    public void The_fog_eases_from_its_colour_and_when_frames_slow_down_the_end_comes_before_the_target()
    {
        RenderSettings.fogColor = Color.black;
        var change = new SceneObject("fog").AddComponent<ChangeFog>();
        Engine.Step(Fps30);
        change.Execute(Color.white, 1f, Done);
        Engine.Step(Fps30, 3);
        // Three frames of a thirtieth each move black to 3/30 = 0.1.
        Assert.Equal(0.1f, RenderSettings.fogColor.r, 3);

        // The colour moves a thirtieth per frame whatever the frames last, while the end waits for a second to pass.
        FramesUntilDone(Fps30 * 2);
        Assert.Equal(1, _done);
        // The first 3 frames used 0.1 s. The other 0.9 s takes about 14 frames of 1/15 s, so the
        // fog stops near 17/30, or 0.57, short of white.
        Assert.InRange(RenderSettings.fogColor.r, 0.4f, 0.8f);
    }

    [Fact]
    public void A_change_of_no_duration_ends_on_the_next_frame_at_the_target_and_a_missing_or_failing_completion_still_ends_it()
    {
        var (change, _) = Tinted(Color.black);
        var node = change.sceneObject;
        change.Execute(Color.green, 0f, null);
        Engine.Step(Fps30, 2);
        Assert.Equal(Color.green, change.tintMaterial!.GetColor(ChangeObjColor.TintProperty));
        Assert.Null(node.GetComponent<ChangeObjColor>());

        var fog = new SceneObject("failing");
        fog.AddComponent<ChangeFog>().Execute(Color.blue, 0.1f, () => throw new InvalidOperationException("broken"));
        Engine.Step(Fps30, 5);
        Assert.Null(fog.GetComponent<ChangeFog>());
        // The completion throws, yet the component is gone and the recent log holds no exception
        // entry.
        Assert.DoesNotContain(Engine.Log.Recent, entry => entry.Type == LogType.Exception);
    }

    [Fact]
    public void The_plain_change_runs_from_transparent_black_and_colours_nothing()
    {
        var change = new SceneObject("plain").AddComponent<ChangeColor>();
        Engine.Step(Fps30);
        change.Execute(Color.white, 1f, Done);
        Engine.Step(Fps30, 15);
        // Alpha moves along with the other channels: halfway from 0 to 1 in all four.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), change.currentColor, new ColorTolerance());
        FramesUntilDone(Fps30);
        Assert.Equal(1, _done);
    }

    [Fact]
    public void A_second_execute_starts_the_change_over_with_its_own_duration()
    {
        var (change, _) = Tinted(Color.white);
        Engine.Step(Fps30);
        change.Execute(Color.red, 1f, Done);
        Engine.Step(Fps30, 20);
        change.Execute(Color.blue, 1f, Done);
        // Had the first run's 20 frames counted, the end would come after about 10 more. The
        // single completion shows that the replaced run never reports.
        Assert.InRange(FramesUntilDone(Fps30), 30, 31);
        Assert.Equal(1, _done);
    }

    private sealed class ColorTolerance : IEqualityComparer<Color>, IEqualityComparer<(float, float, float)>
    {
        private static bool Near(float a, float b) => MathF.Abs(a - b) < 0.01f;

        public bool Equals(Color x, Color y) => Near(x.r, y.r) && Near(x.g, y.g) && Near(x.b, y.b) && Near(x.a, y.a);

        /// <summary>
        /// Near values count as equal, and equal values must share a hash, so only a constant keeps
        /// that rule.
        /// </summary>
        public int GetHashCode(Color obj) => 0;

        public bool Equals((float, float, float) x, (float, float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2) && Near(x.Item3, y.Item3);

        public int GetHashCode((float, float, float) obj) => 0;
    }
}
