/*
 * Checks the Animation component, which plays clips by name without a controller or state machine.
 * Each test builds its object inactive through Make, gives it clips, activates it and steps the
 * engine in ticks of 0.1 s, then reads the object's local y or the events it received. Clips last
 * 1 s, so ten ticks are one full run and the expected heights follow from the count of ticks.
 */
namespace Ruvo.Engine.Tests.Animation;

public sealed class AnimationTests : EngineTestBase
{
    private const double Tick = 0.1;

    private static AnimationClip Rise(string name, float to, WrapMode mode = WrapMode.Once)
    {
        // The line from 0 to the target takes 1 s, so in the first run y is the target times the
        // seconds played.
        var clip = new AnimationClip(name) { wrapMode = mode };
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Linear(0f, 0f, 1f, to));
        return clip;
    }

    /// <summary>
    /// Leaves the object inactive so that a test can set the clip and playAutomatically first: the
    /// default clip starts on activation, and a clip given later would miss that start.
    /// </summary>
    private Ruvo.Engine.Animation Make(out SceneObject obj)
    {
        obj = new SceneObject("strip");
        obj.SetActive(false);
        var animation = obj.AddComponent<Ruvo.Engine.Animation>();
        return animation;
    }

    [Fact]
    public void The_default_clip_plays_by_itself_and_stops_at_its_end()
    {
        Ruvo.Engine.Animation animation = Make(out SceneObject obj);
        animation.clip = Rise("up", 2f);
        obj.SetActive(true);
        Assert.True(animation.isPlaying);
        Engine.Step(Tick, 5);
        Assert.Equal(1f, obj.transform.localPosition.Y, 3);
        // Eleven ticks in all, 1.1 s, pass the end of the 1 s clip; the object keeps the last pose
        // after the clip has stopped.
        Engine.Step(Tick, 6);
        Assert.False(animation.isPlaying);
        Assert.Equal(2f, obj.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Clips_are_looked_up_by_name_and_played_one_at_a_time()
    {
        Ruvo.Engine.Animation animation = Make(out SceneObject obj);
        animation.playAutomatically = false;
        animation.AddClip(Rise("up", 2f), "up");
        animation.AddClip(Rise("down", -2f, WrapMode.Loop), "down");
        obj.SetActive(true);
        Assert.NotNull(animation["down"]);
        Assert.Null(animation["sideways"]);
        Assert.False(animation.Play("sideways"));
        Assert.True(animation.Play("up"));
        Engine.Step(Tick, 2);
        Assert.True(animation.Play("down"));
        Assert.False(animation.IsPlaying("up"));
        // The looping clip wraps from 1.5 s to 0.5 s, and half of -2 is -1.
        Engine.Step(Tick, 15);
        Assert.True(animation.IsPlaying("down"));
        Assert.Equal(-1f, obj.transform.localPosition.Y, 2);
        animation.Stop();
        Assert.False(animation.isPlaying);
    }

    [Fact]
    public void A_cross_fade_moves_the_weight_from_one_clip_to_the_other()
    {
        Ruvo.Engine.Animation animation = Make(out SceneObject obj);
        animation.playAutomatically = false;
        var low = new AnimationClip("low") { wrapMode = WrapMode.Loop };
        low.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 0f));
        var high = new AnimationClip("high") { wrapMode = WrapMode.Loop };
        high.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, 4f));
        animation.AddClip(low, "low");
        animation.AddClip(high, "high");
        obj.SetActive(true);
        animation.Play("low");
        Engine.Step(Tick);
        animation.CrossFade("high", 0.4f);
        // Two ticks are 0.2 s of the 0.4 s fade, so both clips weigh half and y is 0 × 0.5 + 4 ×
        // 0.5 = 2. The three ticks after them pass the fade's end, where the faded-out clip no
        // longer counts as playing.
        Engine.Step(Tick, 2);
        Assert.Equal(2f, obj.transform.localPosition.Y, 2);
        Engine.Step(Tick, 3);
        Assert.Equal(4f, obj.transform.localPosition.Y, 2);
        Assert.False(animation.IsPlaying("low"));
    }

    [Fact]
    public void Legacy_clips_send_their_events_too()
    {
        Ruvo.Engine.Animation animation = Make(out SceneObject obj);
        AnimationClip clip = Rise("up", 1f);
        clip.AddEvent(new AnimationEvent { time = 0.3f, functionName = "Mark", intParameter = 7 });
        animation.clip = clip;
        var marks = obj.AddComponent<Marks>();
        obj.SetActive(true);
        // At 0.2 s the event at 0.3 s has not been reached; two ticks later, at 0.4 s, it has been
        // passed and sent once.
        Engine.Step(Tick, 2);
        Assert.Empty(marks.Values);
        Engine.Step(Tick, 2);
        Assert.Equal([7], marks.Values);
    }

    [Fact]
    public void A_legacy_event_at_time_zero_is_sent_on_every_play()
    {
        Ruvo.Engine.Animation animation = Make(out SceneObject obj);
        AnimationClip clip = Rise("up", 1f);
        clip.AddEvent(new AnimationEvent { time = 0f, functionName = "Mark", intParameter = 1 });
        animation.clip = clip;
        var marks = obj.AddComponent<Marks>();
        obj.SetActive(true);
        Engine.Step(Tick, 2);
        // Playing the clip again while it is still running starts it anew, so the event at time 0
        // is sent a second time.
        animation.Play("up");
        Engine.Step(Tick);
        Assert.Equal([1, 1], marks.Values);
    }

    public sealed class Marks : Behaviour
    {
        public List<int> Values { get; } = [];

        /// <summary>
        /// Found by the event's functionName, so renaming it breaks the event tests; the event's
        /// intParameter arrives as the argument.
        /// </summary>
        public void Mark(int value) => Values.Add(value);
    }
}
