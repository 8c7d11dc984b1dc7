/*
 * Compares two ways of unpacking one generated archive. Setup writes the archive once into a
 * temporary folder, and both benchmarks unpack it into the same "out" folder beside it. Clear
 * removes that folder before each iteration, so neither finds files left by the other or by an
 * earlier run.
 */
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Ruvo.Bench.http;

/// <summary>A 100 MB patch archive (400 entries of 256 KiB, half text-like and half random, deflated) unpacked by
/// the HTTP layer's worker step (staging folder, then merge into the target) against
/// <see cref="ZipFile.ExtractToDirectory(string, string, bool)"/>. Goal: at least 0.9x its speed.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class UnzipBench
{
    private const int Entries = 400;
    private const int EntrySize = 256 * 1024;

    private string _folder = "";
    private string _zip = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ruvo-bench-unzip-").FullName;
        _zip = Path.Combine(_folder, "patch.zip");
        var random = new Random(3);
        var data = new byte[EntrySize];
        // The archive's central directory is written when this is disposed, so the file becomes
        // readable only as Setup returns.
        using var zip = ZipFile.Open(_zip, ZipArchiveMode.Create);
        for (int i = 0; i < Entries; i++)
        {
            // Even entries barely compress. Odd ones repeat a 33-character line with a random
            // shift of 0 to 2 per byte: at j = 32 a shift of 2 gives 34 % 33 = 1, the letter "o".
            if (i % 2 == 0)
                random.NextBytes(data);
            else
                for (int j = 0; j < data.Length; j++)
                    data[j] = (byte)"local t = {x = 1, y = 2} -- tile\n"[(j + random.Next(3)) % 33];
            // Entry 137 becomes res/dir7/file137.bin, so each of the ten folders gets 40 files.
            var entry = zip.CreateEntry($"res/dir{i % 10}/file{i}.bin", CompressionLevel.Fastest);
            using var stream = entry.Open();
            stream.Write(data);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [IterationSetup]
    public void Clear()
    {
        var target = Path.Combine(_folder, "out");
        if (Directory.Exists(target))
            Directory.Delete(target, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void ExtractToDirectory() => ZipFile.ExtractToDirectory(_zip, Path.Combine(_folder, "out"), overwriteFiles: true);

    [Benchmark]
    public void UnZip()
    {
        // A false result is turned into an exception, so a failed unpack cannot pass as a fast
        // one.
        if (!RuvoCommon.HTTP.ZipUtil.UnZip(_zip, Path.Combine(_folder, "out"), null))
            throw new InvalidOperationException("unpacking failed");
    }
}
