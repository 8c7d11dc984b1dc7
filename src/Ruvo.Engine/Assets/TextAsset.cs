using System.Text;

namespace Ruvo.Engine;

/// <summary>A text or binary file as an asset: <see cref="text"/> decodes the bytes as UTF-8 (a byte-order mark is skipped).</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
        : base(name)
    {
        _bytes = bytes ?? throw new ArgumentNullException(nameof(bytes));
    }

    public TextAsset(string text)
        : this(string.Empty, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    /// <summary>The raw bytes (shared, do not change them).</summary>
    public byte[] bytes => _bytes;

    public string text => _text ??= DecodeUtf8(_bytes);

    public long dataSize => _bytes.LongLength;

    public override string ToString() => text;

    internal static string DecodeUtf8(byte[] data)
    {
        var span = data.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
