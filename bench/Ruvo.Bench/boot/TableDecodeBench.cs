using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using RuvoApp;
using RuvoBundle;

namespace Ruvo.Bench.boot;

/// <summary>Data-table reading at start-up: 3000 model rows through the per-frame reader, with the frames it takes.
/// The figure per operation is one entry (entries per millisecond = 1e6 / ns).</summary>
[MemoryDiagnoser]
public class TableDecodeBench
{
    private const int Rows = 3000;
    private string _folder = "";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("ruvo-tablebench-").FullName;
        var entries = Enumerable.Range(1, Rows)
            .Select(i => (i.ToString(), $"{{\"ID\":{i},\"Model\":\"Tile\",\"Scale\":1,\"volume\":0.36,\"height\":0.5,\"width\":0.3,\"ModelPos\":[0,0,0]}}"))
            .ToList();
        File.WriteAllBytes(Path.Combine(_folder, "ModelInfo.txt"), ConfTable.Write(entries));
        AppPaths.ConfigPath = _folder;
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark(OperationsPerInvoke = Rows)]
    public int ReadAll()
    {
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        bool done = false;
        ConfMgr.Release();
        ConfMgr.Instance.Create(() => done = true, [typeof(ModelInfo)]);
        int frames = 0;
        while (!done)
        {
            engine.Step(1.0 / 30.0);
            frames++;
        }
        AssetThread.Release();
        return frames;
    }
}
