namespace Ruvo.Engine.Tweening;

/// <summary>
/// The easing equations: each maps the linear progress t in [0, 1] to the eased progress, 0 at t = 0 and 1 at
/// t = 1 (elastic and back overshoot in between). The flash family is ours: the progress of the base curve
/// (linear, in-quadratic, out-quadratic or in-out-quadratic) multiplied by |cos(n·π·t)|, so the value blinks
/// n times between the start value and where the base curve would be; n is the amplitude argument rounded, at
/// least 1 (default 6). Because |cos(n·π)| = 1 every flash curve still ends exactly at 1.
/// </summary>
public static class EaseCurves
{
    /// <summary>The overshoot of the back curves when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>The period of the elastic curves when none is given, as a fraction of the duration.</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>The number of blinks of the flash curves when none is given.</summary>
    public const float DefaultFlashes = 6f;

    /// <summary>
    /// Evaluates <paramref name="ease"/> at <paramref name="t"/>. <paramref name="amplitude"/> is the overshoot of
    /// the back curves, the amplitude of the elastic curves (at least 1) and the blink count of the flash curves;
    /// NaN takes each family's default. <paramref name="period"/> (NaN: default) is the elastic period.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float amplitude = float.NaN, float period = float.NaN)
    {
        if (t <= 0f) return ease == Ease.InternalZero ? 1f : 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Unset: return Evaluate(Tweens.DefaultEase == Ease.Unset ? Ease.OutQuad : Tweens.DefaultEase, t, amplitude, period);
            case Ease.Linear: case Ease.InternalCustom: return t;
            case Ease.InternalZero: return 1f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return OutPower(t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return OutPower(t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return OutPower(t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                if (t < 0.5f) { float u = 2f * t; return 0.5f * (1f - MathF.Sqrt(1f - u * u)); }
                else { float u = 2f * t - 2f; return 0.5f * (MathF.Sqrt(1f - u * u) + 1f); }
            case Ease.InElastic: return InElastic(t, amplitude, float.IsNaN(period) ? DefaultPeriod : period);
            case Ease.OutElastic: return 1f - InElastic(1f - t, amplitude, float.IsNaN(period) ? DefaultPeriod : period);
            case Ease.InOutElastic:
            {
                float p = float.IsNaN(period) ? DefaultPeriod * 1.5f : period;
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, amplitude, p)
                    : 1f - 0.5f * InElastic(2f - 2f * t, amplitude, p);
            }
            case Ease.InBack: { float s = Overshoot(amplitude); return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { float s = Overshoot(amplitude); float u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                float s = Overshoot(amplitude) * 1.525f;
                float u = 2f * t;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.Flash: return t * Blink(t, amplitude);
            case Ease.InFlash: return t * t * Blink(t, amplitude);
            case Ease.OutFlash: return -t * (t - 2f) * Blink(t, amplitude);
            case Ease.InOutFlash: return InOutPower(t, 2) * Blink(t, amplitude);
            default: return t;
        }
    }

    /// <summary>The curve for an integer code; codes outside the table fall back to the default curve.</summary>
    public static Ease FromCode(int code) => code is >= 0 and <= 35 ? (Ease)code : Ease.Unset;

    private static float OutPower(float t, int power)
    {
        float u = 1f - t;
        float p = u;
        for (int i = 1; i < power; i++) p *= u;
        return 1f - p;
    }

    private static float InOutPower(float t, int power)
    {
        if (t < 0.5f)
        {
            float p = 1f;
            for (int i = 0; i < power; i++) p *= 2f * t;
            return 0.5f * p;
        }
        float u = 2f - 2f * t;
        float q = 1f;
        for (int i = 0; i < power; i++) q *= u;
        return 1f - 0.5f * q;
    }

    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float a = float.IsNaN(amplitude) || amplitude < 1f ? 1f : amplitude;
        float s = period / (2f * MathF.PI) * MathF.Asin(1f / a);
        float u = t - 1f;
        return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / period));
    }

    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Overshoot(float amplitude) => float.IsNaN(amplitude) ? DefaultOvershoot : amplitude;

    private static float Blink(float t, float amplitude)
    {
        float n = float.IsNaN(amplitude) ? DefaultFlashes : MathF.Max(1f, MathF.Round(amplitude));
        return MathF.Abs(MathF.Cos(n * MathF.PI * t));
    }
}
