/*
 * Builds a JSON text by appending rows computed from the row index alone until a target length is
 * reached, so the same size gives the same document on every run.
 */
using System.Globalization;
using System.Text;

namespace Ruvo.Bench.Foundation;

/// <summary>A configuration-like JSON document of about the given size: rows of a data table with
/// texts, integers, fractions, flags, nested lists and Chinese names.</summary>
internal static class ConfigDocument
{
    public static string Make(int approximateBytes)
    {
        var text = new StringBuilder(approximateBytes + 1024);
        text.Append("{\"version\":\"1.2.3\",\"rows\":[");
        int i = 0;
        // Length counts UTF-16 characters and is tested only before a row, so the last row and the
        // closing brackets run past the target. The four Chinese characters take three bytes each
        // in UTF-8, which makes the encoded form larger still.
        while (text.Length < approximateBytes)
        {
            if (i > 0)
                text.Append(',');
            // Row 5, for example, gets weight 1.85, enabled false, pos [5,-5,0] and gem 1.
            text.Append("{\"id\":").Append(i)
                .Append(",\"name\":\"tile_").Append(i).Append("\",\"title\":\"东南西北 ").Append(i % 97)
                .Append("\",\"weight\":").Append((i * 0.37).ToString("0.###", CultureInfo.InvariantCulture))
                .Append(",\"enabled\":").Append(i % 3 == 0 ? "true" : "false")
                .Append(",\"path\":\"ui/atlas/icon_").Append(i % 50).Append(".png\"")
                .Append(",\"pos\":[").Append(i % 13).Append(',').Append(-(i % 7)).Append(',').Append(i % 5).Append(']')
                .Append(",\"tags\":[\"a\",\"b\\\"q\",\"c\\n\"]")
                .Append(",\"cost\":{\"gold\":").Append(i * 10).Append(",\"gem\":").Append(i % 4).Append("}}");
            i++;
        }
        text.Append("]}");
        return text.ToString();
    }
}
