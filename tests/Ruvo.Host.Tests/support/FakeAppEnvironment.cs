/*
 * Lets host code run in a test without the real engine behind it. A test sets the platform,
 * folders, screen size and resource texts, calls Install so that AppEnvironment.Current is this
 * object, and afterwards reads what was logged or asked of the screen. Log entries and resolutions
 * pile up in lists, while the frame rate keeps its last value.
 */
using RuvoApp;

namespace Ruvo.Host.Tests;

/// <summary>An engine stand-in: a chosen platform and folders, resources from a dictionary, and
/// recorded log entries and screen calls.</summary>
public sealed class FakeAppEnvironment : IAppEnvironment
{
    public HostPlatform Platform { get; set; } = HostPlatform.Desktop;

    public string DataPath { get; set; } = "";

    public string PersistentDataPath { get; set; } = "";

    public string StreamingAssetsPath { get; set; } = "";

    public Dictionary<string, string> Resources { get; } = new();

    public List<string> Errors { get; } = new();

    public List<string> Infos { get; } = new();

    public bool ScreenKeptOn { get; private set; }

    public int FrameRate { get; private set; }

    public int ScreenWidth { get; set; } = 720;

    public int ScreenHeight { get; set; } = 1280;

    public bool PortraitSet { get; private set; }

    public List<(int Width, int Height, bool FullScreen)> Resolutions { get; } = new();

    /// <summary>
    /// A name missing from Resources gives null, while an entry with empty text gives that empty
    /// text.
    /// </summary>
    public string? LoadResourceText(string name) => Resources.TryGetValue(name, out var text) ? text : null;

    public void LogError(string message) => Errors.Add(message);

    public void Log(string message) => Infos.Add(message);

    public void KeepScreenOn() => ScreenKeptOn = true;

    public void SetTargetFrameRate(int rate) => FrameRate = rate;

    public void SetPortraitWithLandscapeRotation() => PortraitSet = true;

    /// <summary>
    /// Records the request and leaves ScreenWidth and ScreenHeight as the test set them.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen) => Resolutions.Add((width, height, fullScreen));

    /// <summary>Installs this environment until the returned scope is disposed.</summary>
    public IDisposable Install()
    {
        AppEnvironment.Current = this;
        return new Restore();
    }

    private sealed class Restore : IDisposable
    {
        public void Dispose() => AppEnvironment.Uninstall();
    }
}
