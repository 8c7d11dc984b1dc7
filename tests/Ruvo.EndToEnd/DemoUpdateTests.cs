using System.Text.RegularExpressions;
using Ruvo.Desktop;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using Ruvo.Tools.Content;
using Ruvo.UpdateServer;
using RuvoAppLancher;

namespace Ruvo.EndToEnd;

/// <summary>The real app on a fresh data folder against the local update server of the demo's releases (in this
/// process, on a free port): the launcher fetches and applies the patch 1.0.0 to 1.0.1, the game shows the patched
/// texts, and the next start asks for the versions but downloads nothing.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class DemoUpdateTests : IAsyncLifetime
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-update-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _requests = new();
    private UpdateServerHost _server = null!;

    public async Task InitializeAsync()
    {
        ContentBuilder.Build(GameBootTests.RepoContent(), _dataDir, TextWriter.Null);
        _server = await UpdateServerHost.StartAsync(ReleaseFolder.Load(Path.Combine(_dataDir, ReleaseBuilder.ReleasesFolder)), 0, _requests);
        // The built entry file names the fixed port of ./ruvo run; this run's server has a port of its own.
        foreach (var name in new[] { "AppCfg.json", "AppCfg_debug.json" })
        {
            var file = Path.Combine(_dataDir, "Ruvo_Data", "Resources", "Cfg", name);
            File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), @"http://127\.0\.0\.1:\d+/", _server.BaseUrl + "/"));
        }
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    private List<string> Requests()
    {
        lock (_requests)
            return _requests.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    [Fact]
    public void The_first_start_applies_the_demo_patch_and_shows_its_texts_and_the_second_downloads_nothing()
    {
        using (EngineScope.Begin())
        {
            // As the desktop does: the host context ends while the engine quits.
            var host = HostContext.Begin();
            Application.SetDataDirectory(_dataDir);
            Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
            engine.Quitting += host.Dispose;
            var tips = new List<string>();
            GameStart.Launch();
            // The lobby is built at the start; the table opens over it once the loading view is full.
            Text? Label() => SceneObject.Find("Lobby/Release", includeInactive: true)?.GetComponent<Text>();
            // The server answers in real time: the frames go on until the lobby has shown for two seconds of game time,
            // or the test's patience is out.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (int after = 0; after < 60 && clock.Elapsed < Patience.Bound;)
            {
                if (Label() is not null)
                    after++;
                engine.Step(1.0 / 30.0);
                if (SceneObject.Find("LoadingScene")?.transform.Find("Loading/Slider/Tips")?.GetComponent<Text>()?.text is { Length: > 0 } tip && !tips.Contains(tip))
                    tips.Add(tip);
                Thread.Sleep(1);
            }
            Assert.True(AppLauncher.Instance!.HandedOver);
            Assert.Equal("资源 1.0.1 · resources 1.0.1, patched", Label()?.text);
            Assert.Contains(tips, t => t.StartsWith("Updating...(0/1)", StringComparison.Ordinal));
            Assert.True(tips.Any(t => t.Contains("Updated to 1.0.1", StringComparison.Ordinal)), string.Join(" | ", tips));
            engine.Quit();
            engine.Step(1.0 / 30.0);
        }
        var entry = File.ReadAllText(Path.Combine(_dataDir, "RuvoGame", "Cfg", "AppCfg.json"));
        Assert.Contains("\"resVersion\":\"1.0.1\"", entry);
        Assert.Equal(1, Requests().Count(r => r.StartsWith("GET /patches/res_1.0.0_1.0.1.zip 200", StringComparison.Ordinal)));
        Assert.False(Directory.Exists(Path.Combine(_dataDir, "RuvoGame", "_patch.part")));

        var (code, output) = GameBootTests.RunAppUntil("main: the demo game starts", "--headless", "--data-dir", _dataDir);
        Assert.True(code == 0, output);
        // The server notes a request once its answer is out, which can be a moment after the app has it.
        Patience.Until(() => Requests().Count(r => r.StartsWith("POST /version", StringComparison.Ordinal)) >= 2, "the second start's version request");
        Assert.Equal(2, Requests().Count(r => r.StartsWith("POST /version 200", StringComparison.Ordinal)));
        Assert.Equal(1, Requests().Count(r => r.StartsWith("GET /patches/", StringComparison.Ordinal)));
        Assert.Equal(1, Requests().Count(r => r.StartsWith("POST /update.lst", StringComparison.Ordinal)));
        Assert.Contains("main: the demo game starts", File.ReadAllText(Path.Combine(_dataDir, EngineLogFile.FileName)));
    }
}
