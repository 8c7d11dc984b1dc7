using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Host;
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
    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The wall clock <see cref="GetNowTime"/> reads; tests move it.</summary>
    internal static Func<DateTime> WallClock
    {
        get => S.WallClock;
        set => S.WallClock = value;
    }

    public static IUILocalizer? Localizer => S.Localizer;

    public static IUILinkHandler? LinkHandler => S.LinkHandler;

    public static IUIResourceLoader? ResourceLoader => S.ResourceLoader;

    public static IUIAudioPlayer? AudioPlayer => S.AudioPlayer;

    /// <summary>The last wall-clock reading of <see cref="GetNowTime"/>.</summary>
    public static DateTime LastNow => S.LastNow;

    /// <summary>Stores the three services and makes the sprite task loader from the atlas configuration file (once).</summary>
    public static void initilize(IUILocalizer? localizer, IUILinkHandler? linkHandler, string? altasConfFile, IUIResourceLoader? resourceLoader)
    {
        S.Localizer = localizer;
        S.LinkHandler = linkHandler;
        S.ResourceLoader = resourceLoader;
        SpriteTaskLoader.Create(altasConfFile);
    }

    /// <summary>Keeps the player of the widgets' sounds; without one they are silent.</summary>
    public static void RegisterAudioPlayer(IUIAudioPlayer? player) => S.AudioPlayer = player;

    /// <summary>Plays a widget's sound through the registered player; 0 without one.</summary>
    public static int PlayAudio(string audioName, float volume) => S.AudioPlayer?.PlayAudio(audioName, volume) ?? 0;

    /// <summary>Milliseconds of the local wall clock since 1970-01-01, the clock value the scripts are given.</summary>
    public static double GetNowTime()
    {
        S.LastNow = WallClock();
        return GetTime(S.LastNow);
    }

    public static double GetTime(DateTime date) => (date - s_epoch).Ticks * 0.0001;

    /// <summary>
    /// Milliseconds on a clock that never runs backwards: the engine's real time since start-up, or the process's
    /// uptime without an engine. Click cooldowns measure on it, so a wall clock set back never blocks clicks.
    /// </summary>
    public static double GetSteadyTime() =>
        Engine.TryGetCurrent(out var engine) ? engine.RealtimeSinceStartup * 1000.0 : s_uptime.Elapsed.TotalMilliseconds;

    public static string Get(string key) => S.Localizer is { } l ? l.Get(key) : key;

    public static void TextLocalize(string key, SceneObject? node) => S.Localizer?.TextLocalize(key, node);

    public static void onLink(string text) => S.LinkHandler?.onLink(text);

    /// <summary>The file's text from the resource loader; "" (and an error in the log) before one is registered.</summary>
    public static string LoadFile(string path)
    {
        if (S.ResourceLoader is not { } loader)
        {
            Logger.E("UIHost.LoadFile before initilize: " + path);
            return "";
        }
        return loader.LoadFile(path) ?? "";
    }

    public static void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded)
    {
        if (S.ResourceLoader is { } loader)
            loader.LoadSprite(spriteName, altasSource, onLoaded);
        else
            onLoaded?.Invoke(spriteName, null);
    }

    /// <summary>Asks the sprite task loader for a sprite by its atlas configuration id.</summary>
    public static void LoadSprite(string spriteKey, UISpriteCallback onLoaded) => SpriteTaskLoader.LoadSprite(spriteKey, onLoaded);

    public static void LoadSpriteByWWW(string url, UISpriteCallback onLoaded)
    {
        if (S.ResourceLoader is { } loader)
            loader.LoadSpriteByWWW(url, onLoaded);
        else
            onLoaded?.Invoke(url, null);
    }

    public static void RemoveCacheSprite(string spriteName, string altasSource) => S.ResourceLoader?.RemoveCacheSprite(spriteName, altasSource);

    public static void ReleaseSprite(Sprite sprite) => S.ResourceLoader?.ReleaseSprite(sprite);

    public static void ReleaseSprite(string name) => S.ResourceLoader?.ReleaseSprite(name);

    public static void LoadModel(string path, UIModelCallback onLoaded, int flag)
    {
        if (S.ResourceLoader is { } loader)
            loader.LoadModel(path, onLoaded, flag);
        else
            onLoaded?.Invoke(path, false, null);
    }

    public static void UnLoadModel(string path, UIModelCallback onLoaded) => S.ResourceLoader?.UnLoadModel(path, onLoaded);

    public static void ReleaseModel(SceneObject? node)
    {
        if (!node)
            return;
        if (S.ResourceLoader is { } loader)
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


    private static State S => Slot.Value;

    private sealed class State
    {
        public IUILocalizer? Localizer;
        public IUILinkHandler? LinkHandler;
        public IUIResourceLoader? ResourceLoader;
        public IUIAudioPlayer? AudioPlayer;
        public DateTime LastNow;
        public Func<DateTime> WallClock = static () => DateTime.Now;
    }
}
