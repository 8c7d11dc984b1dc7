/*
 * Holds colours as floats for maths and converts them implicitly to and from Vector4, unchanged,
 * and Color32, where channels become bytes. The arithmetic doesn't clamp, so values outside 0..1
 * survive until the conversion to Color32 cuts them off.
 */
using System.Globalization;
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>A colour with float channels, nominally 0..1 (values above 1 are kept for HDR maths).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => gray;
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);

    /// <summary>The engine's standard yellow (1, 0.92, 0.016, 1).</summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Perceived brightness (Rec. 601 weights) of the colour, alpha ignored.</summary>
    public float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Interpolates channel by channel with <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp a factor outside 0..1 would extrapolate past the end colours, which
        // LerpUnclamped allows.
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha is scaled too: white * 0.5f is half transparent. Chain WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.r * s, a.g * s, a.b * s, a.a * s);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));
    /// <summary>
    /// Dividing by 255 mirrors ToByte, so a Color32 turned into a Color and back keeps its bytes.
    /// </summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Clamps before scaling, because a value above 1 would not fit a byte. Halves round to even:
    /// 0.5 gives 127.5 and is stored as 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, whatever the machine's locale.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.000}, {g:0.000}, {b:0.000}, {a:0.000})");
}
