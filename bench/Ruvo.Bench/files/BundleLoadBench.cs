using System.Text;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using RuvoBundle;
using RuvoTimer;

namespace Ruvo.Bench.files;

/// <summary>200 small bundles, each needing two of ten shared ones, loaded from disk through the bundle loader until
/// the last callback, against reading the same 210 files with File.ReadAllBytes. The loader serves one request at a
/// time and delivers in frame steps, so its figure is frames as much as bytes: the frame count is printed too.</summary>
[MemoryDiagnoser]
public class BundleLoadBench
{
    private const int Bundles = 200;
    private const int Shared = 10;
    private const string Manifest = "bench";

    private string _root = "";
    private string[] _files = [];
    private Ruvo.Engine.Engine _engine = null!;

    /// <summary>Frames the last loader run took to its last callback.</summary>
    public int LastFrames { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("ruvo-bench-bundles-").FullName;
        var records = new List<(string, IReadOnlyList<string>)>();
        var files = new List<string>();
        for (var s = 0; s < Shared; s++)
        {
            files.Add(Write($"shared/s{s}.ab"));
            records.Add(($"shared/s{s}.ab", []));
        }
        for (var b = 0; b < Bundles; b++)
        {
            files.Add(Write($"item/b{b:000}.ab"));
            records.Add(($"item/b{b:000}.ab", [$"shared/s{b % Shared}.ab", $"shared/s{(b + 3) % Shared}.ab"]));
        }
        File.WriteAllBytes(Path.Combine(_root, Manifest + BundleManifest.ManifestSuffix), BundleManifest.Write(records));
        _files = files.ToArray();
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        Loader();
        Console.WriteLine($"// loader: {LastFrames} frames to the last of {Bundles} callbacks");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TimerMgr.Release();
        _engine.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public long ReadAllBytes()
    {
        long total = 0;
        foreach (var f in _files)
            total += File.ReadAllBytes(f).Length;
        return total;
    }

    [Benchmark]
    public int Loader()
    {
        var ready = false;
        BundleMgr.initilizeAsyc(_root, Manifest, _ => ready = true);
        var frames = 0;
        while (!ready)
            Step(ref frames);
        var answered = 0;
        for (var b = 0; b < Bundles; b++)
            BundleMgr.WWW($"item/b{b:000}.ab", (_, e) => answered += e is null ? 0 : 1);
        while (answered < Bundles)
            Step(ref frames);
        LastFrames = frames;
        BundleMgr.Dispose();
        return frames;
    }

    private void Step(ref int frames)
    {
        _engine.Step(1.0 / 30);
        frames++;
        if (frames > 100_000)
            throw new InvalidOperationException("the loader stopped answering");
    }

    private string Write(string path)
    {
        var file = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var text = Encoding.UTF8.GetBytes("{\"format\":\"ruvo-prefab\",\"version\":1,\"root\":{\"name\":\"" + Path.GetFileNameWithoutExtension(path) + "\"}}");
        File.WriteAllBytes(file, BundleFile.Write(path, "main", [("main", ".prefab", text), ("pad", ".bytes", new byte[2048])]));
        return file;
    }
}
