using System.Diagnostics;
using Ruvo.Engine;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>
/// The toolkit's service point: the UI clock, the localizer, link handler and resource loader that the scripts' UI
/// facade registers once at start, and the sound player that the app's player registers. Widgets load sprites, files
/// and models and play sounds only through here.
/// </summary>
public static class UIHost
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0);
    private static readonly Stopwatch s_uptime = Stopwatch.StartNew();
    private static IUILocalizer? _localizer;
    private static IUILinkHandler? _linkHandler;
    private static IUIResourceLoader? _resourceLoader;
    private static IUIAudioPlayer? _audioPlayer;
    private static DateTime _lastNow;

    /// <summary>The wall clock <see cref="GetNowTime"/> reads; tests move it.</summary>
    internal static Func<DateTime> WallClock { get; set; } = static () => DateTime.Now;

    public static IUILocalizer? Localizer => _localizer;

    public static IUILinkHandler? LinkHandler => _linkHandler;

    public static IUIResourceLoader? ResourceLoader => _resourceLoader;

    public static IUIAudioPlayer? AudioPlayer => _audioPlayer;

    /// <summary>The last wall-clock reading of <see cref="GetNowTime"/>.</summary>
    public static DateTime LastNow => _lastNow;

    /// <summary>Stores the three services and makes the sprite task loader from the atlas configuration file (once).</summary>
    public static void initilize(IUILocalizer? localizer, IUILinkHandler? linkHandler, string? altasConfFile, IUIResourceLoader? resourceLoader)
    {
        _localizer = localizer;
        _linkHandler = linkHandler;
        _resourceLoader = resourceLoader;
        SpriteTaskLoader.Create(altasConfFile);
    }

    /// <summary>Keeps the player of the widgets' sounds; without one they are silent.</summary>
    public static void RegisterAudioPlayer(IUIAudioPlayer? player) => _audioPlayer = player;

    /// <summary>Plays a widget's sound through the registered player; 0 without one.</summary>
    public static int PlayAudio(string audioName, float volume) => _audioPlayer?.PlayAudio(audioName, volume) ?? 0;

    /// <summary>Milliseconds of the local wall clock since 1970-01-01, the clock value the scripts are given.</summary>
    public static double GetNowTime()
    {
        _lastNow = WallClock();
        return GetTime(_lastNow);
    }

    public static double GetTime(DateTime date) => (date - s_epoch).Ticks * 0.0001;

    /// <summary>
    /// Milliseconds on a clock that never runs backwards: the engine's real time since start-up, or the process's
    /// uptime without an engine. Click cooldowns measure on it, so a wall clock set back never blocks clicks.
    /// </summary>
    public static double GetSteadyTime() =>
        Engine.TryGetCurrent(out var engine) ? engine.RealtimeSinceStartup * 1000.0 : s_uptime.Elapsed.TotalMilliseconds;

    public static string Get(string key) => _localizer is { } l ? l.Get(key) : key;

    public static void TextLocalize(string key, SceneObject? node) => _localizer?.TextLocalize(key, node);

    public static void onLink(string text) => _linkHandler?.onLink(text);

    /// <summary>The file's text from the resource loader; "" (and an error in the log) before one is registered.</summary>
    public static string LoadFile(string path)
    {
        if (_resourceLoader is not { } loader)
        {
            Logger.E("UIHost.LoadFile before initilize: " + path);
            return "";
        }
        return loader.LoadFile(path) ?? "";
    }

    public static void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded)
    {
        if (_resourceLoader is { } loader)
            loader.LoadSprite(spriteName, altasSource, onLoaded);
        else
            onLoaded?.Invoke(spriteName, null);
    }

    /// <summary>Asks the sprite task loader for a sprite by its atlas configuration id.</summary>
    public static void LoadSprite(string spriteKey, UISpriteCallback onLoaded) => SpriteTaskLoader.LoadSprite(spriteKey, onLoaded);

    public static void LoadSpriteByWWW(string url, UISpriteCallback onLoaded)
    {
        if (_resourceLoader is { } loader)
            loader.LoadSpriteByWWW(url, onLoaded);
        else
            onLoaded?.Invoke(url, null);
    }

    public static void RemoveCacheSprite(string spriteName, string altasSource) => _resourceLoader?.RemoveCacheSprite(spriteName, altasSource);

    public static void ReleaseSprite(Sprite sprite) => _resourceLoader?.ReleaseSprite(sprite);

    public static void ReleaseSprite(string name) => _resourceLoader?.ReleaseSprite(name);

    public static void LoadModel(string path, UIModelCallback onLoaded, int flag)
    {
        if (_resourceLoader is { } loader)
            loader.LoadModel(path, onLoaded, flag);
        else
            onLoaded?.Invoke(path, false, null);
    }

    public static void UnLoadModel(string path, UIModelCallback onLoaded) => _resourceLoader?.UnLoadModel(path, onLoaded);

    public static void ReleaseModel(SceneObject? node)
    {
        if (!node)
            return;
        if (_resourceLoader is { } loader)
            loader.ReleaseModel(node!);
        else
            EngineObject.Destroy(node);
    }

    /// <summary>The first <typeparamref name="T"/> on the node or its ancestors, or null.</summary>
    public static T? FindInParents<T>(SceneObject? node) where T : class
    {
        for (var t = node ? node!.transform : null; t is not null; t = t.parent)
        {
            if (t.sceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public static void SetDirty(object? obj)
    {
    }

    /// <summary>Forgets the services and the sprite loader (tests start each case from nothing).</summary>
    internal static void Reset()
    {
        _localizer = null;
        _linkHandler = null;
        _resourceLoader = null;
        _audioPlayer = null;
        SpriteTaskLoader.Dispose();
        WallClock = static () => DateTime.Now;
    }
}
