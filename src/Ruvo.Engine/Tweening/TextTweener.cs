using System.Text;

namespace Ruvo.Engine.Tweening;

/// <summary>
/// Types an end text over the run: at progress p the first k = round(p × n) visible characters of the end text
/// are shown (n being its visible length), followed by the start text's characters from k on, of which only the
/// first round((1 − p) × (m − k)) are kept (m being the start's visible length), so the old text gives way as the
/// new one is typed and nothing of it is left at the end. With rich text on,
/// tags such as "&lt;color=#ff0000ff&gt;" are copied whole and count for nothing, and tags still open at the cut
/// are closed so that the rest of the start text keeps its own look.
/// </summary>
public sealed class TextTweener : Tweener<string>
{
    private readonly StringBuilder _builder = new();
    private int _lastCount = -1;
    private string _last = "";
    private int _visibleEnd;
    private int _visibleStart;
    private readonly List<string> _open = [];

    public TextTweener(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText = true)
        : base(() => getter() ?? "", setter, endValue ?? "", duration)
    {
        RichText = richText;
    }

    public bool RichText { get; }

    protected override void OnStartCaptured() => Measure();

    protected override void OnEndChanged()
    {
        Measure();
        _lastCount = -1;
    }

    protected override string Evaluate(int loopIndex, float linear, float eased)
    {
        int count = (int)MathF.Round(Math.Clamp(eased, 0f, 1f) * _visibleEnd);
        if (count == _lastCount) return _last;
        _lastCount = count;
        _builder.Clear();
        _open.Clear();
        CopyVisible(EndValue, count, _builder, _open, RichText);
        for (int i = _open.Count - 1; i >= 0; i--) _builder.Append("</").Append(_open[i]).Append('>');
        float p = Math.Clamp(eased, 0f, 1f);
        int keep = (int)MathF.Round((1f - p) * Math.Max(0, _visibleStart - count));
        AppendRemainder(StartValue, count, count + keep, _builder, RichText);
        _last = _builder.ToString();
        return _last;
    }

    private void Measure()
    {
        _visibleEnd = VisibleLength(EndValue, RichText);
        _visibleStart = VisibleLength(StartValue, RichText);
    }

    /// <summary>The number of characters a label shows for <paramref name="text"/> (tags left out when rich).</summary>
    public static int VisibleLength(string text, bool richText)
    {
        if (!richText) return text.Length;
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = TagEnd(text, i);
            if (tagEnd > i) { i = tagEnd; continue; }
            count++;
        }
        return count;
    }

    private static void CopyVisible(string text, int count, StringBuilder into, List<string> open, bool richText)
    {
        int copied = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = richText ? TagEnd(text, i) : -1;
            if (tagEnd > i)
            {
                if (copied >= count && !(text[i + 1] == '/')) break;
                Track(text, i, tagEnd, open);
                into.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (copied >= count) break;
            into.Append(text[i]);
            copied++;
        }
    }

    private static void AppendRemainder(string text, int from, int to, StringBuilder into, bool richText)
    {
        if (to <= from) return;
        int seen = 0;
        for (int i = 0; i < text.Length && seen < to; i++)
        {
            int tagEnd = richText ? TagEnd(text, i) : -1;
            if (tagEnd > i)
            {
                if (seen >= from) into.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }
            if (seen >= from) into.Append(text[i]);
            seen++;
        }
    }

    private static void Track(string text, int start, int end, List<string> open)
    {
        bool closing = text[start + 1] == '/';
        int nameStart = closing ? start + 2 : start + 1;
        int nameEnd = nameStart;
        while (nameEnd < end && char.IsLetter(text[nameEnd])) nameEnd++;
        string name = text.Substring(nameStart, nameEnd - nameStart);
        if (!closing) { open.Add(name); return; }
        int at = open.LastIndexOf(name);
        if (at >= 0) open.RemoveAt(at);
    }

    /// <summary>The index of the '&gt;' that closes a tag starting at <paramref name="i"/>, or -1 when no tag starts there.</summary>
    private static int TagEnd(string text, int i)
    {
        if (text[i] != '<') return -1;
        int j = i + 1;
        if (j < text.Length && text[j] == '/') j++;
        int nameStart = j;
        while (j < text.Length && char.IsLetter(text[j])) j++;
        if (j == nameStart) return -1;
        int close = text.IndexOf('>', j);
        if (close < 0) return -1;
        if (j < close && text[j] != '=' && text[j] != ' ') return -1;
        return close;
    }
}
