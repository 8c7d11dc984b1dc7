/*
 * Compares reading a packed archive through its reader with raw reads of the same file, and times
 * the descrambling separately in memory. Setup packs generated files into one archive, keeps a
 * reader open on it for all runs and fills the buffers that the descrambling uses. Each benchmark
 * returns a value drawn from its data, so the work has a used result.
 */
using BenchmarkDotNet.Attributes;
using RDFS;
using RuvoCommon.Utils;

namespace Ruvo.Bench.Foundation;

/// <summary>Reading every entry of a 50 MB archive, and the descrambling alone over 50 MB (bytes per
/// second = 50 MB / mean). Run: <c>--filter '*ArchiveBench*'</c>.</summary>
[MemoryDiagnoser]
public class ArchiveBench
{
    private const int TotalBytes = 50 << 20;
    private const int EntryBytes = 64 << 10;

    private string _folder = "";
    private string _archive = "";
    private PackReader? _reader;
    private string[] _paths = [];
    private byte[] _scrambled = [];
    private byte[] _plain = [];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ruvo-archive-bench-").FullName;
        var source = Path.Combine(_folder, "src");
        Directory.CreateDirectory(source);
        // The fixed seed gives the same file contents and scrambled input on every run.
        var random = new Random(7);
        var files = new List<string>();
        // 52,428,800 / 65,536 gives 800 files, i from 0 to 799, spread over ten folders.
        for (int i = 0; i * EntryBytes < TotalBytes; i++)
        {
            var bytes = new byte[EntryBytes];
            random.NextBytes(bytes);
            var file = Path.Combine(source, $"scripts/part{i % 10}/file{i}.lua");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
            files.Add(file);
        }
        _archive = Path.Combine(_folder, "luascripts.ruvo");
        // The writer is disposed before the archive is opened for reading below.
        using (var writer = PackWriter.GetWriter(_archive))
            writer.WriteFiles(source, files);
        _paths = files.Select(f => Path.GetRelativePath(source, f).Replace('\\', '/').ToLowerInvariant()).ToArray();
        _reader = new PackReader(File.OpenRead(_archive));
        if (!_reader._Init())
            throw new InvalidOperationException("the benchmark archive did not open");
        _scrambled = new byte[TotalBytes];
        random.NextBytes(_scrambled);
        _plain = new byte[TotalBytes];
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Closed before the delete, since an open file can block removal of its folder on Windows.
        _reader?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public long Read_every_entry_raw()
    {
        // The same seeks and reads without descrambling: the bound that the file read sets.
        long total = 0;
        using var stream = File.OpenRead(_archive);
        var body = new byte[EntryBytes];
        // Steps by entry size from offset 16 and reads only whole blocks that end before the last
        // byte.
        for (long at = 16; at + EntryBytes <= stream.Length - 1; at += EntryBytes)
        {
            stream.Position = at;
            stream.ReadExactly(body);
            total += body[0];
        }
        return total;
    }

    [Benchmark]
    public long LoadFileBytes_every_entry()
    {
        long total = 0;
        foreach (var path in _paths)
            total += _reader!.LoadFileBytes(path)![0];
        return total;
    }

    [Benchmark]
    public byte Descramble_50_MB()
    {
        // The negated key wraps into a byte, as 3 would become 253; unchecked permits that wrap.
        ByteScrambler.Add(_scrambled, _plain, unchecked((byte)-ByteScrambler.K));
        return _plain[^1];
    }
}
