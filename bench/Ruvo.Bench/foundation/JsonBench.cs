/*
 * Times two JSON libraries on one generated document. Setup makes the text, its UTF-8 bytes and
 * one parsed tree per library, so the write benchmarks pay nothing for parsing. The parse
 * benchmarks read the shared text or bytes and return a count, which keeps the result in use.
 */
using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using RuvoJson;

namespace Ruvo.Bench.Foundation;

/// <summary>Parse and write of a 1 MB configuration document, side by side with System.Text.Json's
/// JsonDocument on the same bytes. Run: <c>--filter '*JsonBench*'</c>.</summary>
[MemoryDiagnoser]
public class JsonBench
{
    private byte[] _utf8 = [];
    private string _text = "";
    private JsonData _tree = new();
    private JsonDocument? _document;

    [GlobalSetup]
    public void Setup()
    {
        _text = ConfigDocument.Make(1 << 20);
        _utf8 = Encoding.UTF8.GetBytes(_text);
        // Both trees come from the same text, so the two writers serialise equal content.
        _tree = RuvoJson.Json.ToObject(_text)!;
        _document = JsonDocument.Parse(_utf8);
    }

    [GlobalCleanup]
    public void Cleanup() => _document?.Dispose();

    [Benchmark(Baseline = true)]
    public int JsonDocument_parse()
    {
        using var document = JsonDocument.Parse(_utf8);
        return document.RootElement.GetPropertyCount();
    }

    [Benchmark]
    public int Ruvo_parse_from_bytes() => RuvoJson.Json.ToObject(_utf8.AsSpan())!.Count;

    [Benchmark]
    public int Ruvo_parse_from_text() => RuvoJson.Json.ToObject(_text)!.Count;

    [Benchmark]
    public int JsonDocument_write()
    {
        using var stream = new MemoryStream(_utf8.Length);
        // The inner using ends before the length is read: disposing the writer flushes its
        // buffered bytes into the stream.
        using (var writer = new Utf8JsonWriter(stream))
            _document!.WriteTo(writer);
        return (int)stream.Length;
    }

    [Benchmark]
    public int Ruvo_write() => RuvoJson.Json.ToJson(_tree).Length;
}
