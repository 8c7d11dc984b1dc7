/*
 * Builds the repository's art and tables into a temporary folder, points the application paths at
 * them and steps the caller's engine until both have loaded. The constructor returns only after
 * that wait, so bundles can be requested straight away. The engine stays the caller's to dispose.
 */
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Tools.Bundle;
using Ruvo.Tools.Content;
using Ruvo.Tools.Tables;
using RuvoApp;
using RuvoBundle;

namespace Ruvo.Bench.scene;

/// <summary>The repository's bundles and tables built into a temporary folder and loaded through the real bundle
/// system, in a host context of the benchmark's own.</summary>
internal sealed class SceneContent : IDisposable
{
    /// <summary>
    /// Field initializers run in this order before the constructor body, so the folder and the host
    /// context exist before anything is built or loaded.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ruvo-bench-scenes-").FullName;
    private readonly HostContext _context = HostContext.Begin();

    public SceneContent(Ruvo.Engine.Engine engine)
    {
        var content = ContentBuilder.FindContentAbove(AppContext.BaseDirectory);
        var res = Path.Combine(_folder, "res");
        BundleBuilder.Build(Path.Combine(content, "art"), res);
        new TablesCommand().Run([Path.Combine(content, "data"), Path.Combine(_folder, "data")], TextWriter.Null, TextWriter.Null);
        AppPaths.ConfigPath = Path.Combine(_folder, "data");
        AppPaths.ScriptPath = Path.Combine(content, "scripts") + "/";
        var tables = false;
        ConfMgr.Instance.Create(() => tables = true);
        // Null means no answer yet; either result ends the wait below.
        bool? ready = null;
        ResPool.initilizeAsyc(res, BundleBuilder.DefaultManifest, ok => ready = ok);
        Until(engine, () => ready is not null && tables);
        Res = res;
    }

    public string Res { get; }

    /// <summary>
    /// Tests the condition before each step, so a state already reached costs no frame. The 30
    /// second limit is wall-clock time, whatever frame length is simulated.
    /// </summary>
    public static void Until(Ruvo.Engine.Engine engine, Func<bool> done, double frame = 1 / 60.0)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > 30)
                throw new TimeoutException("the awaited state did not come");
            engine.Step(frame);
            Thread.Yield();
        }
    }

    /// <summary>
    /// The folder goes last, after the pool and tables filled from it are released.
    /// </summary>
    public void Dispose()
    {
        ResPool.Release();
        ConfMgr.Release();
        _context.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
