using System.Numerics;
using Ruvo.Desktop;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;
using Ruvo.Tools.Content;

namespace Ruvo.EndToEnd;

/// <summary>A boot of the real content, frame by frame, in a data folder, an engine scope and a host context of the
/// test's own; the engine's log lines are kept in <see cref="Log"/>. On a backend with a fake clock the host's wall
/// clock (its timers, the scripts' count-downs) follows that clock, so frames and time go together.</summary>
public abstract class DemoBootTest : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "ruvo-demo-" + Guid.NewGuid().ToString("N"));
    private readonly EngineScope _scope = EngineScope.Begin();
    private readonly HostContext _host = HostContext.Begin();

    protected List<string> Log { get; } = [];

    /// <summary>Builds content/ into the data folder, starts an engine on <paramref name="backend"/> and starts the
    /// game through the splash and the launcher (offline), as the desktop does; the caller disposes the engine.</summary>
    protected Ruvo.Engine.Engine Boot(IBackend backend, EngineOptions? options = null)
    {
        ContentBuilder.Build(GameBootTests.RepoContent(), _dataDir, TextWriter.Null);
        Application.SetDataDirectory(_dataDir);
        if (backend.Window.Clock is FakeClock fake)
        {
            var start = DateTime.Now;
            RuvoTimer.TimerClock.LocalNow = () => start + TimeSpan.FromSeconds(fake.Seconds);
        }
        var engine = new Ruvo.Engine.Engine(backend, options ?? new EngineOptions());
        engine.Log.MessageReceived += (text, _, _) => Log.Add(text);
        RuvoAppLancher.AppLauncher.Offline = true;
        GameStart.Launch();
        return engine;
    }

    /// <summary>Steps frames of 1/30 s of game time until <paramref name="done"/> holds. Bundles, sprites and the
    /// script archive load on worker threads, so how many frames that takes depends on how busy the machine is; fails
    /// naming <paramref name="what"/> when it has not happened within <see cref="Patience.Bound"/>.</summary>
    protected static void StepUntil(Ruvo.Engine.Engine engine, Func<bool> done, string what) =>
        Patience.Until(done, () =>
        {
            engine.Step(1.0 / 30.0);
            Thread.Yield();
        }, what);

    /// <summary>Steps until <paramref name="button"/> is there and the loading view over it has closed.</summary>
    protected static void StepUntilOpen(Ruvo.Engine.Engine engine, string button) =>
        StepUntil(engine, () => SceneObject.Find(button) is not null && SceneObject.Find("LoadingScene") is not { activeInHierarchy: true },
            $"{button} with the loading view closed");

    /// <summary>Steps until the hall shows under the lobby and the loading view has closed, then clicks the lobby's
    /// Play button with the scripted mouse and steps until the table's screen stands in the room.</summary>
    protected void EnterTable(Ruvo.Engine.Engine engine, HeadlessBackend backend)
    {
        StepUntilOpen(engine, "Lobby/Play");
        StepUntil(engine, () => Log.Contains("hall: hall shown"), "the hall under the lobby");
        Assert.Equal("hall", SceneManager.GetActiveScene().name);
        ClickOn(engine, backend, "Lobby/Play");
        StepUntil(engine, () => SceneObject.Find("Table/OpenLobby") is not null, "the table entered by the lobby's Play button");
        Assert.Equal("room", SceneManager.GetActiveScene().name);
    }

    /// <summary>Enters the table through the hall, then clicks the table's Lobby button with the scripted mouse and
    /// steps until the wave has brought the hall back with the lobby over it.</summary>
    protected void OpenLobby(Ruvo.Engine.Engine engine, HeadlessBackend backend)
    {
        EnterTable(engine, backend);
        BackToHall(engine, backend);
    }

    /// <summary>Clicks the table's Lobby button with the scripted mouse and steps until the hall stands again under
    /// the lobby and the table's screen has gone.</summary>
    protected void BackToHall(Ruvo.Engine.Engine engine, HeadlessBackend backend)
    {
        var halls = Log.Count(l => l == "hall: hall shown");
        ClickOn(engine, backend, "Table/OpenLobby");
        StepUntil(engine, () => Log.Count(l => l == "hall: hall shown") > halls, "the hall again after the table's Lobby button");
        Assert.Equal("hall", SceneManager.GetActiveScene().name);
        Assert.True(SceneObject.Find("Lobby") is { activeSelf: true }, "the lobby shows over the hall");
        Assert.True(SceneObject.Find("Table") is null, "the table's screen has gone");
    }

    /// <summary>The errors and exceptions the engine logs from now on.</summary>
    protected static List<string> Errors(Ruvo.Engine.Engine engine)
    {
        var errors = new List<string>();
        engine.Log.MessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception)
                errors.Add(text);
        };
        return errors;
    }

    /// <summary>A click of the scripted mouse at a screen point, and the frames that carry it through.</summary>
    protected static void ClickAt(Ruvo.Engine.Engine engine, HeadlessBackend backend, Vector2 at)
    {
        backend.Input.MoveMouse(at.X, at.Y);
        engine.Step(1.0 / 30.0);
        backend.Input.PressMouse();
        engine.Step(1.0 / 30.0);
        backend.Input.ReleaseMouse();
        engine.Step(1.0 / 30.0, 2);
    }

    /// <summary>A click in the middle of the UI node at <paramref name="path"/>.</summary>
    protected static void ClickOn(Ruvo.Engine.Engine engine, HeadlessBackend backend, string path) =>
        ClickAt(engine, backend, CentreOf(path));

    /// <summary>The middle of a UI node on the screen.</summary>
    protected static Vector2 CentreOf(Transform node)
    {
        var corners = new Vector3[4];
        ((RectTransform)node).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>The screen point in the middle of the UI node at <paramref name="path"/>.</summary>
    protected static Vector2 CentreOf(string path) => CentreOf(SceneObject.Find(path)!.transform);

    /// <summary>The window's next frame, read back from the PNG the engine writes of it.</summary>
    protected internal static Texture2D Capture(Ruvo.Engine.Engine engine)
    {
        var shot = Path.Combine(Path.GetTempPath(), "ruvo-shot-" + Guid.NewGuid().ToString("N") + ".png");
        ScreenCapture.CaptureScreenshot(shot);
        engine.Step(1.0 / 30.0);
        var picture = new Texture2D(2, 2);
        Assert.True(picture.LoadImage(File.ReadAllBytes(shot)));
        File.Delete(shot);
        return picture;
    }

    /// <summary>Whether two colours differ by at most <paramref name="tolerance"/> in each of red, green and blue.</summary>
    protected internal static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.r - b.r) <= tolerance && Math.Abs(a.g - b.g) <= tolerance && Math.Abs(a.b - b.b) <= tolerance;

    public void Dispose()
    {
        _host.Dispose();
        _scope.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
        GC.SuppressFinalize(this);
    }
}
