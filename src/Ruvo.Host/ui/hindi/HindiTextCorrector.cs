using System.Text;

namespace RuvoUI;

/// <summary>
/// Turns Hindi text into the code points that a font with pre-shaped Devanagari glyphs in the private-use area
/// draws correctly, since labels draw one glyph per code unit: conjuncts, half forms, reph and vowel signs are
/// replaced by a fixed table, row after row, and each vowel sign I still standing after its consonant moves one code
/// unit to the left.
/// </summary>
public static class HindiTextCorrector
{
    private const char VowelSignI = '\u093F';

    /// <summary>The correction table, in the order its rows run.</summary>
    public static IReadOnlyList<GlyphReplacement> Table => HindiGlyphTable.Rows;

    /// <summary>The corrected text; empty for null. Pure: the same text always gives the same result.</summary>
    public static string Correct(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        foreach (var row in HindiGlyphTable.Rows)
            text = text.Replace(row.source, row.dest, StringComparison.Ordinal);
        if (text.IndexOf(VowelSignI) < 0)
            return text;
        // Words are the runs between single spaces (two spaces make an empty word), so the sign never crosses a space.
        var result = new StringBuilder(text);
        var wordStart = 0;
        for (var i = 0; i <= result.Length; i++)
        {
            if (i < result.Length && result[i] != ' ')
                continue;
            for (var p = wordStart + 1; p < i; p++)
            {
                if (result[p] == VowelSignI)
                    (result[p - 1], result[p]) = (result[p], result[p - 1]);
            }
            wordStart = i + 1;
        }
        return result.ToString();
    }
}
