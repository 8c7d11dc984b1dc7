using System.Text;
using Ruvo.Engine.UI;

namespace RuvoApp.Facades;

/// <summary>
/// The line breaking of chat messages: glyph advances of a font at one size, faces counted as images of a fixed
/// width. A line ends before the item that would take it past the width (strictly), so an item wider than the
/// line still gets a line of its own, after an empty one when it comes first.
/// </summary>
internal static class ChatWrap
{
    /// <summary>A face code's length: "[", two ideographs, "]".</summary>
    public const int FaceLength = 4;

    /// <summary>Appends <paramref name="str"/>[<paramref name="start"/>..<paramref name="end"/>) to
    /// <paramref name="lines"/>, a line feed before each item that starts a new line. The font's glyphs of the text
    /// should be prepared at <paramref name="size"/> first.</summary>
    public static void Append(StringBuilder lines, string str, int start, int end, Font font, int size, int faceSize, int lineWidth)
    {
        int width = 0;
        int p = start;
        while (p < end)
        {
            int length;
            int itemWidth;
            if (IsFaceAt(str, p, end))
            {
                length = FaceLength;
                itemWidth = faceSize;
            }
            else
            {
                // A surrogate pair is one character on screen: measured once and never split.
                length = char.IsHighSurrogate(str[p]) && p + 1 < end && char.IsLowSurrogate(str[p + 1]) ? 2 : 1;
                int codePoint = length == 2 ? char.ConvertToUtf32(str[p], str[p + 1]) : str[p];
                font.GetCharacterInfo(codePoint, out var glyph, size, FontStyle.Normal);
                itemWidth = glyph.advance;
            }
            if (width + itemWidth > lineWidth)
            {
                lines.Append('\n');
                width = itemWidth;
            }
            else
            {
                width += itemWidth;
            }
            lines.Append(str, p, length);
            p += length;
        }
    }

    /// <summary>Whether a face code ("[", two CJK ideographs U+4E00..U+9FA5, "]") starts at <paramref name="p"/>.</summary>
    public static bool IsFaceAt(string str, int p, int end) =>
        p + FaceLength <= end && str[p] == '[' && IsIdeograph(str[p + 1]) && IsIdeograph(str[p + 2]) && str[p + 3] == ']';

    private static bool IsIdeograph(char c) => c is >= '\u4e00' and <= '\u9fa5';
}
