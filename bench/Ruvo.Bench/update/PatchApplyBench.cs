using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RuvoCommon.HTTP;
using RuvoCommon.Update;

namespace Ruvo.Bench.update;

/// <summary>A 100 MB patch of 2,000 files (sizes from 1 KiB to 99 KiB, every other one random, the rest text-like,
/// deflated) applied as the launcher applies it over the installed files it replaces: the digest checked, the archive
/// unpacked into the staging folder, the marker written and the files moved into place; against
/// <see cref="ZipFile.ExtractToDirectory(string, string, bool)"/> of the same archive alone over the same files. Goal:
/// at least 0.8x its speed.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PatchApplyBench
{
    private const int Files = 2000;
    private const long Total = 100L * 1024 * 1024;

    private string _folder = "";
    private string _zip = "";
    private string _digest = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ruvo-bench-patch-").FullName;
        _zip = Path.Combine(_folder, "patch.zip");
        var random = new Random(7);
        const string text = "local tile = {suit = 'bamboo', value = 7, glyph = '七'} -- the table's state\n";
        long written = 0;
        using (var zip = ZipFile.Open(_zip, ZipArchiveMode.Create))
        {
            for (int i = 0; i < Files; i++)
            {
                int size = (int)Math.Min((Total - written) / (Files - i) * 2, 99 * 1024);
                size = Math.Max(1024, random.Next(size / 2, size + 1));
                var data = new byte[size];
                if (i % 2 == 0)
                    random.NextBytes(data);
                else
                    for (int j = 0; j < size; j++)
                        data[j] = (byte)text[(j + random.Next(4)) % text.Length];
                written += size;
                using var stream = zip.CreateEntry($"res/dir{i % 20}/sub{i % 7}/file{i}.bin", CompressionLevel.Fastest).Open();
                stream.Write(data);
            }
        }
        _digest = FileHasher.Instance().GenHash(_zip);
        Console.WriteLine($"// patch: {Files} files, {written / 1048576.0:F1} MiB unpacked, {new FileInfo(_zip).Length / 1048576.0:F1} MiB archive");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    // Both targets hold the files of the version before, as an installed app does: every file is replaced.
    [IterationSetup]
    public void Installed()
    {
        foreach (var name in new[] { "out", "root" })
        {
            var folder = Path.Combine(_folder, name);
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            ZipFile.ExtractToDirectory(_zip, folder);
        }
    }

    [Benchmark(Baseline = true)]
    public void ExtractToDirectory() => ZipFile.ExtractToDirectory(_zip, Path.Combine(_folder, "out"), overwriteFiles: true);

    [Benchmark]
    public void VerifyUnpackApply()
    {
        if (FileHasher.Instance().GenHash(_zip) != _digest)
            throw new InvalidOperationException("the digest differs");
        var apply = new PatchApply(Path.Combine(_folder, "root"), []);
        apply.Prepare();
        if (!ZipUtil.UnZip(_zip, apply.Staging, null))
            throw new InvalidOperationException("unpacking failed");
        if (apply.Apply("1.0.0", "1.0.1", static (_, _) => { }) is { } failure)
            throw new InvalidOperationException(failure);
    }
}
