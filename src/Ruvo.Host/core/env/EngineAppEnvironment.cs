/*
 * Forwards the host's environment calls to the engine's static classes and keeps no state, so each
 * read gives the engine's present value. AppEnvironment hands it out while an engine is running
 * and no other environment is installed.
 */
using Ruvo.Engine;

namespace RuvoApp;

/// <summary>The environment the running engine gives: its platform code, folders, built-in resources,
/// log and screen.</summary>
public sealed class EngineAppEnvironment : IAppEnvironment
{
    /// <summary>
    /// The three editor codes give Editor whatever system the editor runs on; a code not listed
    /// falls to Desktop, so a new phone platform needs its own case here.
    /// </summary>
    public HostPlatform Platform => Application.platform switch
    {
        RuntimePlatform.Android => HostPlatform.Android,
        RuntimePlatform.IPhonePlayer => HostPlatform.IOS,
        RuntimePlatform.WindowsEditor or RuntimePlatform.OSXEditor or RuntimePlatform.LinuxEditor => HostPlatform.Editor,
        _ => HostPlatform.Desktop,
    };

    public string DataPath => Application.dataPath;

    public string PersistentDataPath => Application.persistentDataPath;

    public string StreamingAssetsPath => Application.streamingAssetsPath;

    /// <summary>The resource's text; the asset is unloaded again at once, the text being a copy.</summary>
    public string? LoadResourceText(string name)
    {
        var asset = Resources.Load<TextAsset>(name);
        if (asset is null)
            return null;
        // The text must be read before the unload, since the asset is not to be used afterwards. A
        // missing resource has already returned null, so nothing is unloaded for it.
        var text = asset.text;
        Resources.UnloadAsset(asset);
        return text;
    }

    public void LogError(string message) => Debug.LogError(message);

    public void Log(string message) => Debug.Log(message);

    public void KeepScreenOn() => Screen.sleepTimeout = SleepTimeout.NeverSleep;

    public void SetTargetFrameRate(int rate) => Application.targetFrameRate = rate;

    public int ScreenWidth => Screen.width;

    public int ScreenHeight => Screen.height;

    public void SetPortraitWithLandscapeRotation()
    {
        Screen.orientation = ScreenOrientation.Portrait;
        Screen.autorotateToLandscapeLeft = true;
        Screen.autorotateToLandscapeRight = true;
        Screen.autorotateToPortrait = false;
        Screen.autorotateToPortraitUpsideDown = false;
    }

    public void SetResolution(int width, int height, bool fullScreen) => Screen.SetResolution(width, height, fullScreen);
}
