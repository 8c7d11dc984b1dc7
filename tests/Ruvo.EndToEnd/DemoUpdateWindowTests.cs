using System.Net;
using System.Numerics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Ruvo.Desktop;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using Ruvo.Tools.Content;
using Ruvo.UpdateServer;
using RuvoAppLancher;
using RuvoAppLancher.Loading;

namespace Ruvo.EndToEnd;

/// <summary>
/// The first start of a fresh data folder in a real window, read back by its pixels: the local update server of the
/// demo's releases answers the versions and the patch list, and a server of the test's own hands out the patch 1.0.0
/// to 1.0.1 a piece at a time when the test lets it, so the launcher's bar is caught part-filled and then fuller; the
/// game then shows the patched text.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoUpdateWindowTests : IAsyncLifetime
{
    private const string Patch = "res_1.0.0_1.0.1.zip";
    private const string Patched = "资源 1.0.1 · resources 1.0.1, patched";
    private const string Unpatched = "资源 1.0.0 · resources 1.0.0";
    private static readonly Color32 Fill = new(245, 184, 51, 255);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-update-window-" + Guid.NewGuid().ToString("N"));
    private UpdateServerHost _server = null!;
    private HeldPatchServer _patches = null!;

    public async Task InitializeAsync()
    {
        ContentBuilder.Build(GameBootTests.RepoContent(), _dataDir, TextWriter.Null);
        var releases = Path.Combine(_dataDir, ReleaseBuilder.ReleasesFolder);
        var patch = await File.ReadAllBytesAsync(Path.Combine(releases, ReleaseFolder.PatchFolder, Patch));
        // A quarter, then three quarters, then the rest: the bar's download half shows 1/8 and then 3/8.
        _patches = await HeldPatchServer.StartAsync(Patch, patch, [patch.Length / 4, patch.Length * 3 / 4]);
        // The version answer sends the launcher to the held server for the patch.
        var release = Path.Combine(releases, ReleaseFolder.ReleaseFile);
        var answer = JsonNode.Parse(File.ReadAllText(release))!.AsObject();
        answer["resourceUrl"] = $"{_patches.BaseUrl}/{ReleaseFolder.PatchFolder}/";
        File.WriteAllText(release, answer.ToJsonString());
        _server = await UpdateServerHost.StartAsync(ReleaseFolder.Load(releases), 0);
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
        await _patches.DisposeAsync();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [DisplayFact]
    public void The_launcher_s_bar_fills_while_the_patch_comes_and_the_game_then_shows_the_patched_text()
    {
        const int width = 1280, height = 720;
        // The window opens over whatever stands at the display's corner: a window test of another assembly clicking
        // there would hit this one.
        using var pointer = Ruvo.TestSupport.DisplayPointer.Take();
        using (EngineScope.Begin())
        {
            var host = HostContext.Begin();
            Application.SetDataDirectory(_dataDir);
            Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            using var engine = new Ruvo.Engine.Engine(new RaylibBackend(new FakeClock()),
                new EngineOptions { WindowWidth = width, WindowHeight = height, WindowTitle = "ruvo demo update", DefaultFrameRate = 0 });
            engine.Quitting += host.Dispose;
            var log = new List<string>();
            engine.Log.MessageReceived += (text, _, _) =>
            {
                lock (log)
                    log.Add(text);
            };
            GameStart.Launch();
            void Until(Func<bool> done, string what) => Patience.Until(done, () =>
            {
                engine.Step(1.0 / 30.0);
                Thread.Sleep(5);
            }, what);
            Slider? Bar() => SceneObject.Find(LoadingPanel.ObjectName)?.transform.Find("Loading/Slider")?.GetComponent<Slider>();
            string? Tip() => SceneObject.Find(LoadingPanel.ObjectName)?.transform.Find("Loading/Slider/Tips")?.GetComponent<Text>()?.text;
            // The bar shows the patch's bytes as they come: half the bar is the download, the other half the unpacking.
            void UntilBarAt(int piece, float value) => Until(() => _patches.Sent >= piece && Tip() == "Updating...(0/1)" && Bar() is { } bar &&
                Math.Abs(bar.value - value) < 0.01f, $"the bar at {value:0.000} with {piece} piece(s) of the patch sent (it stood at {Bar()?.value}, tip \"{Tip()}\")");

            UntilBarAt(1, 0.5f * _patches.Cuts[0] / _patches.Length);
            var part = CountFill(DemoBootTest.Capture(engine));
            _patches.Release();
            UntilBarAt(2, 0.5f * _patches.Cuts[1] / _patches.Length);
            var fuller = CountFill(DemoBootTest.Capture(engine));
            Assert.True(part > 500, $"the part-filled bar: {part} pixels of its colour");
            Assert.True(fuller > part * 2, $"the bar grows: {part} pixels of its colour, then {fuller}");

            _patches.Release();
            Text? Label() => SceneObject.Find("Lobby/Release", includeInactive: true)?.GetComponent<Text>();
            Until(() => AppLauncher.Instance?.HandedOver == true && Label() is { } shownLabel && shownLabel.sceneObject.activeInHierarchy && SceneObject.Find(LoadingPanel.ObjectName) is not { activeInHierarchy: true },
                "the lobby after the patch, with the loading view closed");
            var label = Label()!;
            Assert.Equal(Patched, label.text);
            engine.Step(1.0 / 30.0, 2);
            var shown = DemoBootTest.Capture(engine);
            // The patched label is drawn: its light text reaches further than the text it replaced would.
            var corners = new Vector3[4];
            ((RectTransform)label.transform).GetWorldCorners(corners);
            label.text = Unpatched;
            var before = DemoBootTest.Capture(engine);
            label.text = Patched;
            var (patchedSpan, patchedLight) = TextSpan(shown, corners);
            var (unpatchedSpan, _) = TextSpan(before, corners);
            Assert.True(patchedLight > 200, $"the patched label's light pixels: {patchedLight}");
            Assert.True(patchedSpan > unpatchedSpan + 40, $"the patched text spans {patchedSpan} pixels, the one it replaced {unpatchedSpan}");
            lock (log)
                Assert.DoesNotContain(log, l => l.StartsWith("错误信息", StringComparison.Ordinal));
            engine.Quit();
            engine.Step(1.0 / 30.0);
        }
        Assert.Equal(1, _patches.Requests);
        Assert.Contains("\"resVersion\":\"1.0.1\"", File.ReadAllText(Path.Combine(_dataDir, "RuvoGame", "Cfg", "AppCfg.json")));
    }

    private static int CountFill(Texture2D picture) =>
        picture.GetPixels32().Count(c => DemoBootTest.Near(c, Fill, 6));

    // Anti-aliased white text: light and grey. The span runs from the leftmost to the rightmost light pixel.
    private static (int Span, int Light) TextSpan(Texture2D picture, Vector3[] corners)
    {
        int left = int.MaxValue, right = int.MinValue, light = 0;
        for (var y = Math.Max(0, (int)corners[0].Y); y < Math.Min(picture.height, (int)corners[2].Y); y++)
        {
            for (var x = Math.Max(0, (int)corners[0].X); x < Math.Min(picture.width, (int)corners[2].X); x++)
            {
                var c = picture.GetPixel32(x, y);
                if (c.r > 170 && c.g > 170 && c.b > 170 && Math.Abs(c.r - c.b) < 24)
                {
                    light++;
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        return (light == 0 ? 0 : right - left, light);
    }

    /// <summary>Serves one patch at /patches/NAME with its whole length announced, but sends its bytes a piece at a
    /// time: the first piece at once, each further one when the test calls <see cref="Release"/>.</summary>
    private sealed class HeldPatchServer : IAsyncDisposable
    {
        private readonly WebApplication _app;
        private readonly SemaphoreSlim _gate = new(0);
        private readonly CancellationTokenSource _stop = new();
        private int _sent;
        private int _requests;

        private HeldPatchServer(WebApplication app, byte[] patch, int[] cuts)
        {
            _app = app;
            Length = patch.Length;
            Cuts = cuts;
        }

        public string BaseUrl { get; private set; } = "";

        public int Length { get; }

        /// <summary>Where the pieces end, but for the last.</summary>
        public int[] Cuts { get; }

        /// <summary>Pieces sent so far (flushed to the socket).</summary>
        public int Sent => Volatile.Read(ref _sent);

        public int Requests => Volatile.Read(ref _requests);

        public static async Task<HeldPatchServer> StartAsync(string name, byte[] patch, int[] cuts)
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
            builder.Logging.ClearProviders();
            builder.WebHost.ConfigureKestrel(options => options.Listen(IPAddress.Loopback, 0));
            var app = builder.Build();
            var server = new HeldPatchServer(app, patch, cuts);
            app.MapGet("/" + ReleaseFolder.PatchFolder + "/" + name, async (HttpContext context) =>
            {
                Interlocked.Increment(ref server._requests);
                using var stop = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, server._stop.Token);
                context.Response.ContentType = "application/zip";
                context.Response.ContentLength = patch.Length;
                var from = 0;
                foreach (var end in cuts.Append(patch.Length))
                {
                    if (from > 0)
                        await server._gate.WaitAsync(stop.Token);
                    await context.Response.Body.WriteAsync(patch.AsMemory(from, end - from), stop.Token);
                    await context.Response.Body.FlushAsync(stop.Token);
                    from = end;
                    Interlocked.Increment(ref server._sent);
                }
            });
            await app.StartAsync();
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            server.BaseUrl = $"http://127.0.0.1:{new Uri(address).Port}";
            return server;
        }

        /// <summary>Lets the next piece go.</summary>
        public void Release() => _gate.Release();

        public async ValueTask DisposeAsync()
        {
            await _stop.CancelAsync();
            await _app.DisposeAsync();
            _stop.Dispose();
            _gate.Dispose();
        }
    }
}
