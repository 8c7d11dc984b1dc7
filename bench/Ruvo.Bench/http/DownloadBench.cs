/*
 * Compares two ways of fetching one file over loopback HTTP. Setup writes a random source file,
 * serves it with StaticFileServer, and starts an engine and the download manager, whose store lies
 * in the same temporary folder. Each benchmark then fetches the whole file, checks its length and
 * deletes it, so the next run starts without a finished target.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruvo.Engine;
using RuvoCommon.HTTP;

namespace Ruvo.Bench.http;

/// <summary>A 200 MB file from a loopback server: the large, resumable download of the HTTP layer (fragments of
/// 256 KiB written on the main thread, frames stepped as fast as they come) against <c>curl -o</c> of the same URL.
/// Goal: the layer at least 0.9x curl's throughput.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class DownloadBench
{
    private const int Size = 200 * 1024 * 1024;

    private string _folder = "";
    private StaticFileServer _server = null!;
    private Ruvo.Engine.Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ruvo-bench-http-").FullName;
        var source = Path.Combine(_folder, "source.bin");
        var bytes = new byte[Size];
        // The fixed seed gives the same bytes in every run.
        new Random(5).NextBytes(bytes);
        File.WriteAllBytes(source, bytes);
        _server = new StaticFileServer(source);
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        RuvoNet.DownloadMgr.Instance.Initialize(Path.Combine(_folder, "store"), "");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The manager quits while the engine and server still exist, and the folder goes last
        // because it holds both the served file and the store.
        RuvoNet.DownloadMgr.Instance.OnQuit();
        _engine.Dispose();
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void Curl()
    {
        var target = Path.Combine(_folder, "curl.bin");
        using var curl = Process.Start(new ProcessStartInfo("curl", ["-s", "-o", target, _server.Url]) { UseShellExecute = false })!;
        curl.WaitForExit();
        // Without its fail option curl exits with 0 even on an HTTP error status, so the size is
        // compared as well.
        if (curl.ExitCode != 0 || new FileInfo(target).Length != Size)
            throw new InvalidOperationException("curl did not fetch the file");
        File.Delete(target);
    }

    [Benchmark]
    public void DownloadLarge()
    {
        DownloadResult? result = null;
        RuvoNet.DownloadMgr.Instance.DownloadLarge(_server.Url, "large.bin", "large", (_, r) => result = r, null, null, null, Size, "");
        // The completion callback sets the captured result. Stepping the engine in a tight loop,
        // without sleeping, lets the download advance as fast as data arrives, although each step
        // is told that 1/30 s has passed.
        while (result is null)
            _engine.Step(1.0 / 30.0);
        var target = Path.Combine(_folder, "store", "large.bin");
        if (result != DownloadResult.eOK || new FileInfo(target).Length != Size)
            throw new InvalidOperationException($"the download ended with {result}");
        File.Delete(target);
    }
}
