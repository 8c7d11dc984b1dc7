using System.Globalization;
using Ruvo.Engine;

namespace RuvoScene;

public static partial class SceneUtil
{
    private const int ColorParts = 4;

    /// <summary>A colour from the scripts' text of four whole numbers 0 to 255, red, green, blue and alpha, joined by
    /// ","; an empty text is opaque white. A text of fewer parts, or a part that is no such number, is a
    /// <see cref="FormatException"/>.</summary>
    public static Color32 StringToColor32(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new Color32(255, 255, 255, 255);
        var parts = Split(text, "0 to 255");
        return new Color32(Byte(parts[0], text), Byte(parts[1], text), Byte(parts[2], text), Byte(parts[3], text));
    }

    /// <summary>A colour from four decimal fractions, red, green, blue and alpha, joined by ","; an empty text is
    /// opaque black. A text of fewer parts, or a part that is no number, is a <see cref="FormatException"/>.</summary>
    public static Color StringToColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return new Color(0, 0, 0, 1);
        var parts = Split(text, "fractions");
        return new Color(Fraction(parts[0], text), Fraction(parts[1], text), Fraction(parts[2], text), Fraction(parts[3], text));
    }

    private static string[] Split(string text, string kind)
    {
        var parts = text.Split(',');
        if (parts.Length < ColorParts)
            throw new FormatException($"the colour text \"{text}\" needs four numbers ({kind}) joined by \",\"");
        return parts;
    }

    private static byte Byte(string part, string text) =>
        byte.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"the colour text \"{text}\": \"{part}\" is no whole number from 0 to 255");

    private static float Fraction(string part, string text) =>
        float.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"the colour text \"{text}\": \"{part}\" is no number");
}
