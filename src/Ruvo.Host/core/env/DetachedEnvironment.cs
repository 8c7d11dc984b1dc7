namespace RuvoApp;

/// <summary>The environment of a process that runs without the engine (the tools, or the host before
/// start-up): a desktop without resources or screen whose log is the standard error stream.</summary>
public sealed class DetachedEnvironment : IAppEnvironment
{
    public HostPlatform Platform => HostPlatform.Desktop;

    public string DataPath => "";

    public string PersistentDataPath => "";

    public string StreamingAssetsPath => "";

    public string? LoadResourceText(string name) => null;

    public void LogError(string message) => Console.Error.WriteLine(message);

    public void Log(string message) => Console.Error.WriteLine(message);

    public void KeepScreenOn()
    {
    }

    public void SetTargetFrameRate(int rate)
    {
    }

    public int ScreenWidth => 0;

    public int ScreenHeight => 0;

    public void SetPortraitWithLandscapeRotation()
    {
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
    }
}
