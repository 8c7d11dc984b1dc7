using System.Globalization;
using Ruvo.Engine;

namespace RuvoUtilsCS;

// Colours in their 8-bit form: each channel clamped to 0..1, times 255, truncated (0.5 gives 127).
public static partial class ConvertUtil
{
    /// <summary>"RRGGBB" in upper-case hexadecimal, after "#" with <paramref name="withHash"/>.</summary>
    public static string ToRGB(Color color, bool withHash = false) =>
        (withHash ? "#" : "") + Hex(color.r) + Hex(color.g) + Hex(color.b);

    /// <summary>"RRGGBBAA" in upper-case hexadecimal, after "#" with <paramref name="withHash"/>.</summary>
    public static string ToRGBA(Color color, bool withHash = false) => ToRGB(color, withHash) + Hex(color.a);

    /// <summary>Lighter towards white for a factor above 0, darker towards black below 0 (clamped to -1..1); alpha
    /// keeps its 8-bit value.</summary>
    public static Color ChangeColorBrightness(Color color, float factor)
    {
        factor = Math.Clamp(factor, -1f, 1f);
        return new Color(Brighten(color.r, factor) / 255f, Brighten(color.g, factor) / 255f, Brighten(color.b, factor) / 255f, Byte8(color.a) / 255f);
    }

    private static int Brighten(float channel, float factor)
    {
        float c = Byte8(channel);
        var value = factor < 0 ? c * (1 + factor) : (255 - c) * factor + c;
        return Math.Clamp((int)value, 0, 255);
    }

    private static byte Byte8(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f);

    private static string Hex(float channel) => Byte8(channel).ToString("X2", CultureInfo.InvariantCulture);
}
