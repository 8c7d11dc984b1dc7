using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// Makes tweens and controls them by target. Every tween made here is registered with <see cref="Manager"/>
/// and plays from the next tween update (after the behaviours' Update of the frame): it waits its delay, reads its
/// start value, runs, completes and is dropped.
/// </summary>
public static class Tweens
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    /// <summary>The tweens of the app; the engine advances it once per frame after the behaviours' updates.</summary>
    public static TweenManager Manager
    {
        get => S.Manager;
        private set => S.Manager = value;
    }

    /// <summary>The curve of every tween given none (and of code 0).</summary>
    public static Ease DefaultEase
    {
        get => S.DefaultEase;
        set => S.DefaultEase = value;
    }

    /// <summary>Starts over with no tweens (a new engine, or a test).</summary>
    public static void Reset()
    {
        Manager.KillAll();
        Manager = new TweenManager();
        DefaultEase = Ease.OutQuad;
    }

    public static ValueTweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTweener<float>(getter, setter, endValue, duration, FloatPlugin.Instance));

    public static ValueTweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTweener<Vector2>(getter, setter, endValue, duration, Vector2Plugin.Instance));

    public static ValueTweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTweener<Vector3>(getter, setter, endValue, duration, Vector3Plugin.Instance));

    public static ValueTweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Register(new ValueTweener<Vector4>(getter, setter, endValue, duration, Vector4Plugin.Instance));

    public static ValueTweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTweener<Color>(getter, setter, endValue, duration, ColorPlugin.Instance));

    /// <summary>A tween of the alpha of a colour only; red, green and blue keep what the getter gives on each step.</summary>
    public static ValueTweener<float> Fade(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().a, a => setter(getter() with { a = a }), endAlpha, duration);

    /// <summary>A spherical rotation tween to <paramref name="endValue"/>: the shortest way.</summary>
    public static ValueTweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new ValueTweener<Quaternion>(getter, setter, endValue, duration, QuaternionPlugin.Instance));

    /// <summary>A tween of any value type with its own interpolation.</summary>
    public static ValueTweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, TweenPlugin<T> plugin) =>
        Register(new ValueTweener<T>(getter, setter, endValue, duration, plugin));

    /// <summary>A tween of a float that is not stored anywhere: <paramref name="onStep"/> receives each value.</summary>
    public static ValueTweener<float> Float(float from, float to, float duration, Action<float> onStep)
    {
        ArgumentNullException.ThrowIfNull(onStep);
        float value = from;
        return To(() => value, v => { value = v; onStep(v); }, to, duration);
    }

    /// <summary>
    /// A rotation to the Euler angles <paramref name="angles"/> (degrees), reached as <paramref name="mode"/> says,
    /// over the getter and setter of an orientation.
    /// </summary>
    public static Tweener<Quaternion> Rotate(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 angles, float duration, RotateMode mode) =>
        Register(new RotationTweener(getter, setter, angles, duration, mode));

    /// <summary>A move or scale of a transform property (its position, local position or local scale).</summary>
    internal static TransformTweener Transform(Transform transform, TransformChannel channel, Vector3 endValue, float duration) =>
        Register(new TransformTweener(transform, channel, endValue, duration));

    /// <summary>A move from the current position through <paramref name="waypoints"/> on straight segments
    /// (<paramref name="resolution"/> at least 1).</summary>
    public static PathTweener Path(Func<Vector3> getter, Action<Vector3> setter, IReadOnlyList<Vector3> waypoints, float duration,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Register(new PathTweener(getter, setter, waypoints, duration, pathMode, resolution));

    /// <summary>A move to <paramref name="endValue"/> in <paramref name="jumpCount"/> hops of <paramref name="jumpPower"/> height.</summary>
    public static JumpTweener Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumpCount, float duration) =>
        Register(new JumpTweener(getter, setter, endValue, jumpPower, jumpCount, duration));

    /// <summary>A shake around the current value that ends where it began.</summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Register(new ShakeTweener(getter, setter, duration, strength, vibrato, randomness, fadeOut, seed));

    /// <summary>Types <paramref name="endValue"/> into a text over <paramref name="duration"/>.</summary>
    public static TextTweener Text(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText = true) =>
        Register(new TextTweener(getter, setter, endValue, duration, richText));

    /// <summary>An empty sequence, registered and playing; fill it in the same frame.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills the tweens tied to <paramref name="target"/>; with <paramref name="complete"/> each first
    /// jumps to its end. Gives how many.</summary>
    public static int Kill(object? target, bool complete = false) => Manager.Kill(target, complete);

    public static int Complete(object? target) => Manager.Complete(target);

    /// <summary>Kills every tween of the app, none completed unless asked.</summary>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static bool IsTweening(object? target) => Manager.IsTweening(target);

    private static T Register<T>(T tween) where T : Tween
    {
        if (Engine.TryGetCurrent(out Engine engine) && engine.FindModule<TweenModule>() == null) engine.GetModule<TweenModule>();
        Manager.Add(tween);
        return tween;
    }

    private sealed class State
    {
        public TweenManager Manager = new();
        public Ease DefaultEase = Ease.OutQuad;
    }
}
