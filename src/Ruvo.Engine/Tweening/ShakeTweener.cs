using System.Numerics;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// A shake around the getter's value: <see cref="Vibrato"/> oscillations over the run, each one a point up to
/// <see cref="Strength"/> away along each axis, alternating sides; <see cref="Randomness"/> turns each point's
/// direction at random by up to that many degrees. With fade-out the points shrink linearly towards the end.
/// The value moves straight between the points on the eased progress and ends on the start value.
/// </summary>
public sealed class ShakeTweener : Tweener<Vector3>
{
    private readonly Vector3[] _offsets;
    private readonly Random _random;

    public ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut, int? seed = null)
        : base(getter, setter, Vector3.Zero, duration)
    {
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = Math.Clamp(randomness, 0f, 180f);
        FadeOut = fadeOut;
        _random = seed is { } s ? new Random(s) : new Random();
        _offsets = new Vector3[Vibrato + 1];
    }

    public Vector3 Strength { get; }

    public int Vibrato { get; }

    public float Randomness { get; }

    public bool FadeOut { get; }

    protected override void OnStartCaptured()
    {
        EndValue = StartValue;
        _offsets[0] = Vector3.Zero;
        _offsets[^1] = Vector3.Zero;
        for (int i = 1; i < Vibrato; i++)
        {
            float side = (i & 1) == 1 ? 1f : -1f;
            Vector3 offset = Strength * side;
            if (Randomness > 0f) offset = Turn(offset, Randomness * (float)(_random.NextDouble() * 2.0 - 1.0));
            float amplitude = FadeOut ? 1f - (float)i / Vibrato : 1f;
            _offsets[i] = Clamp(offset, Strength) * amplitude;
        }
    }

    protected override Vector3 Evaluate(int loopIndex, float linear, float eased)
    {
        float position = Math.Clamp(eased, 0f, 1f) * Vibrato;
        int index = Math.Min((int)position, Vibrato - 1);
        float along = position - index;
        Vector3 value = StartValue + Vector3.Lerp(_offsets[index], _offsets[index + 1], along);
        return Snapping ? TweenMath.Round(value) : value;
    }

    private Vector3 Turn(Vector3 v, float degrees)
    {
        if (v == Vector3.Zero) return v;
        Vector3 axis = Vector3.Cross(v, new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() - 0.5f));
        if (axis.LengthSquared() < 1e-8f) return v;
        return Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f));
    }

    private static Vector3 Clamp(Vector3 v, Vector3 limit)
    {
        Vector3 abs = Vector3.Abs(limit);
        return Vector3.Clamp(v, -abs, abs);
    }
}
