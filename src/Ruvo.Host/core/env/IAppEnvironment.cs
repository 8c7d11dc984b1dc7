namespace RuvoApp;

/// <summary>What the configuration, file and screen code needs of the engine: the platform, its
/// folders, its built-in resources, its error log and the screen. The engine-backed implementation is
/// installed at start-up; tests install their own.</summary>
public interface IAppEnvironment
{
    HostPlatform Platform { get; }

    /// <summary>The engine's data folder (the installation package on the desktop), without a trailing "/".</summary>
    string DataPath { get; }

    /// <summary>The folder the app may write for its whole life, without a trailing "/".</summary>
    string PersistentDataPath { get; }

    /// <summary>The streaming-assets folder inside the installation package, without a trailing "/".</summary>
    string StreamingAssetsPath { get; }

    /// <summary>The text of a built-in resource named without extension ("Cfg/CoreCfg"), or null when
    /// there is none.</summary>
    string? LoadResourceText(string name);

    /// <summary>Writes one error entry to the engine's log.</summary>
    void LogError(string message);

    /// <summary>Writes one informational entry to the engine's log.</summary>
    void Log(string message);

    /// <summary>Keeps the screen on while the app runs.</summary>
    void KeepScreenOn();

    void SetTargetFrameRate(int rate);

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Portrait at start; the device may rotate to either landscape, never to a portrait.</summary>
    void SetPortraitWithLandscapeRotation();

    void SetResolution(int width, int height, bool fullScreen);
}
