using System.Text.RegularExpressions;
using Ruvo.Host;

namespace RuvoUtilsCS;

/// <summary>Fills "{key}" placeholders of a text from key/value pairs. The keys carry their braces: "{name}" is
/// filled from a pair whose key is "{name}". Main thread only: the pairs live in the one instance.</summary>
public sealed partial class TextParams
{
    private static readonly HostSlot<TextParams> Slot = new(static () => new TextParams());
    private readonly Dictionary<string, string> _params = new(StringComparer.Ordinal);

    private TextParams()
    {
    }

    public static TextParams Instance => Slot.Value;

    [GeneratedRegex(@"{\w+\}", RegexOptions.IgnoreCase)]
    private static partial Regex Placeholder();

    /// <summary><paramref name="template"/> with every placeholder replaced by its pair's value (an unknown one by
    /// the empty text) and every "\n" pair of characters by a line feed; a last unpaired value is ignored.</summary>
    public static string GetParams(string? template, params object[] pairs)
    {
        if (string.IsNullOrEmpty(template))
            return string.Empty;
        var map = Instance._params;
        map.Clear();
        for (var i = 0; i + 1 < pairs.Length; i += 2)
            map[Text(pairs[i])] = Text(pairs[i + 1]);
        var filled = Placeholder().Replace(template, match => map.GetValueOrDefault(match.Value, string.Empty));
        return filled.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    private static string Text(object value) =>
        (value ?? throw new ArgumentNullException(nameof(value), "a text parameter is null")).ToString()!;
}
