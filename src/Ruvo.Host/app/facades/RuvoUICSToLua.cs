using System.Security.Cryptography;
using System.Text;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoCommon.HTTP;
using RuvoFile;
using RuvoLua;
using RuvoTimer;
using RuvoUI;
using RuvoUtilsCS;

namespace RuvoApp.Facades;

/// <summary>The UI toolkit's provider of texts, links, sprites and models, and the UI camera look-ups. Atlas
/// sprites are counted by name; web sprites are made from images downloaded into the icon folder, counted by
/// holder and destroyed by the minute cleanup once nobody holds them. Not exported to Lua: the scripts reach its
/// layout operations through the app UI facade. Main thread only.</summary>
public sealed partial class RuvoUICSToLua : IUILocalizer, IUILinkHandler, IUIResourceLoader
{
    public const string MainUITag = RuvoScene.SceneTags.MainUITag;
    public const string NotSavedText = "=======LoadSpriteByWWW========not save:";

    private static readonly HostSlot<State> Slot = new(static () => new State());

    private int _checkTimer;
    private readonly int _checkTime;
    private readonly List<string> _mRemoveLst = [];
    private readonly Dictionary<string, SpriteLoader> _loadPool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAltas> _altasPool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WebSprite> _webSpritesPool = new(StringComparer.Ordinal);
    private readonly Dictionary<string, WebSpriteLoader> _webLoaderPool = new(StringComparer.Ordinal);

    private RuvoUICSToLua()
    {
        _checkTimer = -1;
        _checkTime = 1;
        init();
    }

    public static RuvoUICSToLua? Instance => S.Instance;

    internal int CheckTimer => _checkTimer;

    internal IReadOnlyDictionary<string, SpriteAltas> AltasPool => _altasPool;

    internal IReadOnlyDictionary<string, WebSprite> WebSprites => _webSpritesPool;

    public static void initilize() => S.Instance ??= new RuvoUICSToLua();

    private void init()
    {
        RuvoNet.RuvoHttpLoader.Initialize(AppPaths.RootPath, AppSetting.Instance.update_url ?? "");
        UIHost.initilize(this, this, CoreCfg.AltasConfFile, this);
        _checkTimer = TimerMgr.SetEveryMinute(checkWeBSprite, _checkTime);
    }

    /// <summary>Stops the cleanup; the instance, its pools and the toolkit's registration stay.</summary>
    public static void Release()
    {
        if (S.Instance is null || S.Instance._checkTimer == -1)
            return;
        TimerMgr.Remove(S.Instance._checkTimer);
        S.Instance._checkTimer = -1;
    }

    // ---------------------------------------------------------------- cameras

    /// <summary>The UI camera, cached; looked up again when the cached one is gone. Null when no object carries the tag.</summary>
    public static Camera? getUiCamera()
    {
        if (!S.UiCamera)
            S.UiCamera = getUICamera();
        return S.UiCamera;
    }

    /// <summary>The camera of the object tagged "MainUI", looked up on every call.</summary>
    public static Camera? getUICamera() => SceneObject.FindWithTag(MainUITag)?.GetComponent<Camera>();

    // ---------------------------------------------------------------- localiser and link handler

    /// <summary>The key itself: texts are localised by the scripts through <see cref="TextLocalize"/>.</summary>
    public string Get(string key) => key;

    public void TextLocalize(string key, SceneObject? node) => LuaCall.call(LuaMsgId.onLocalization, key, node ? node!.transform : null);

    public void onLink(string text)
    {
    }

    // ---------------------------------------------------------------- files and models

    public string LoadFile(string path)
    {
        string file = ScriptFiles.PlatformCase(path);
        return FileMgr.LoadFile(ScriptFiles.AbsolutePath(file), file) ?? "";
    }

    public void LoadModel(string path, UIModelCallback onLoaded, int flag) =>
        ResPool.Create(path, onLoaded is null ? null : onLoaded.Invoke, false, PoolType.UseTime, (PoolUseType)flag, 2, 0);

    /// <summary>Withdraws the pending request of that callback.</summary>
    public void UnLoadModel(string path, UIModelCallback onLoaded) => ResPool.UnCreate(path, onLoaded is null ? null : onLoaded.Invoke);

    public void ReleaseModel(SceneObject node) => ResPool.Destroy(node);

    public static void LoadUI(string resurl, PoolObjectCallback? onLoadObject, bool isBuildIn, PoolType ptype, PoolUseType putype, int userInterval, int initCount) =>
        ResPool.Create(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    public static void ReleaseUI(SceneObject? obj) => ResPool.Destroy(obj);

    // ---------------------------------------------------------------- atlas sprites

    public void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded)
    {
        string path = altasSource.ToLowerInvariant();
        if (BundleMgr.GetAsset(path) is { } entry)
        {
            onLoaded?.Invoke(spriteName, entry.LoadSprite(spriteName));
            CountHandOut(spriteName, path);
            return;
        }
        if (_loadPool.TryGetValue(path, out var waiting))
        {
            waiting.loadLst.Add(new SpriteHandler(spriteName, onLoaded));
            return;
        }
        var loader = new SpriteLoader(path);
        loader.loadLst.Add(new SpriteHandler(spriteName, onLoaded));
        _loadPool.Add(path, loader);
        BundleMgr.WWW(path, onLoadSpriteComplete, onLoadSpriteFail, null, isAsync: true, isBuildIn: false, isPriority: true);
    }

    private void CountHandOut(string spriteName, string path)
    {
        if (_altasPool.TryGetValue(spriteName, out var counted))
            counted.count++;
        else
            _altasPool.Add(spriteName, new SpriteAltas(spriteName, path) { count = 1 });
    }

    private void onLoadSpriteComplete(string path, BundleAsset? entry)
    {
        if (!_loadPool.Remove(path, out var loader))
            return;
        foreach (var handler in loader.loadLst)
        {
            CountHandOut(handler.spriteName, loader.altasSrouce);
            handler.onLoad?.Invoke(handler.spriteName, entry?.LoadSprite(handler.spriteName));
        }
    }

    private void onLoadSpriteFail(string path)
    {
        if (!_loadPool.Remove(path, out var loader))
            return;
        foreach (var handler in loader.loadLst)
            handler.onLoad?.Invoke(handler.spriteName, null);
    }

    public void RemoveCacheSprite(string spriteName, string altasSource) =>
        BundleMgr.GetAsset(altasSource.ToLowerInvariant())?.RemoveCacheSprite(spriteName);

    public void ReleaseSprite(Sprite sprite)
    {
        if (sprite)
            ReleaseSprite(sprite.name);
    }

    public void ReleaseSprite(string name)
    {
        if (_altasPool.TryGetValue(name, out var counted))
        {
            BundleMgr.ReleaseAsset(counted.altasSrouce);
            counted.count--;
            if (counted.count <= 0)
                _altasPool.Remove(name);
        }
        if (_webSpritesPool.TryGetValue(name, out var web))
            web.Release();
    }

    // ---------------------------------------------------------------- web sprites

    /// <summary>The cache name of a web image: a digest of the whole address, so two addresses never share a file,
    /// followed by the address's own extension. Null for an address too short to name an image.</summary>
    public static string? ImageNameOf(string url)
    {
        if (string.IsNullOrEmpty(url) || FileUtil.GetImageName(url) is null)
            return null;
        string digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)));
        return digest + ExtensionOf(url);
    }

    // The extension of the address's path (".png", ".jpg" ...), without query or fragment; "" when it has none.
    private static string ExtensionOf(string url)
    {
        string path = url;
        int cut = path.IndexOfAny(['?', '#']);
        if (cut >= 0)
            path = path[..cut];
        int slash = path.LastIndexOf('/');
        int dot = path.LastIndexOf('.');
        if (dot <= slash || dot == path.Length - 1)
            return "";
        string ext = path[dot..].ToLowerInvariant();
        return ext.Length <= 6 && ext.AsSpan(1).IndexOfAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789") < 0 ? ext : "";
    }

    public void LoadSpriteByWWW(string url, UISpriteCallback onLoaded)
    {
        if (ImageNameOf(url) is not { } imageName)
        {
            onLoaded?.Invoke(url, null);
            return;
        }
        string key = FileUtil.RemoveExName(imageName);
        string relative = (AppSetting.Instance.absIconPath + imageName).ToLowerInvariant();
        if (_webSpritesPool.TryGetValue(key, out var known))
        {
            onLoaded?.Invoke(url, known.getSprite());
            return;
        }
        var fromFile = new WebSprite(key, Path.Combine(AppPaths.RootPath, relative));
        if (fromFile.IsInit)
        {
            _webSpritesPool[key] = fromFile;
            onLoaded?.Invoke(url, fromFile.getSprite());
            return;
        }
        if (_webLoaderPool.TryGetValue(relative, out var loader))
        {
            if (loader.state == WebSpriteStatus.Load)
                loader.onLoad += onLoaded;
            else
                onLoaded?.Invoke(url, null);
            return;
        }
        _webLoaderPool.Add(relative, new WebSpriteLoader(url, relative, key) { onLoad = onLoaded });
        RuvoNet.RuvoHttpLoader.DownloadSmall(url, relative, relative, onDownLoadSprite);
    }

    private void onDownLoadSprite(IDownloadInfo task, DownloadResult code)
    {
        if (!_webLoaderPool.TryGetValue(task.CustomID, out var loader))
            return;
        var waiting = loader.onLoad;
        loader.onLoad = null;
        if (code != DownloadResult.eOK)
        {
            loader.state = WebSpriteStatus.Fail;
            Deliver(waiting, loader.url, null);
            return;
        }
        loader.state = WebSpriteStatus.OK;
        var sprite = new WebSprite(loader.key, Path.Combine(AppPaths.RootPath, loader.customID));
        if (!sprite.IsInit)
        {
            Logger.LogError(NotSavedText + sprite.FilePath);
            AppEnvironment.Current.LogError(NotSavedText + sprite.FilePath);
            Deliver(waiting, loader.url, null);
            return;
        }
        _webSpritesPool[loader.key] = sprite;
        if (waiting is null)
            return;
        foreach (UISpriteCallback callback in waiting.GetInvocationList())
            callback(loader.url, sprite.getSprite());
    }

    private static void Deliver(UISpriteCallback? waiting, string url, Sprite? sprite)
    {
        if (waiting is null)
            return;
        foreach (UISpriteCallback callback in waiting.GetInvocationList())
            callback(url, sprite);
    }

    /// <summary>The minute cleanup: web sprites nobody holds are destroyed and their textures unloaded.</summary>
    /// <summary>The minute clean-up: free model cameras (one kept) and web sprites nobody holds.</summary>
    public void checkWeBSprite(int timerId, int count)
    {
        UIModelCameraPool.checkUnUse();
        if (_webSpritesPool.Count == 0)
            return;
        _mRemoveLst.Clear();
        foreach (var (key, sprite) in _webSpritesPool)
        {
            if (sprite.Destroy())
                _mRemoveLst.Add(key);
        }
        foreach (var key in _mRemoveLst)
            _webSpritesPool.Remove(key);
        if (_mRemoveLst.Count > 0)
        {
            Resources.UnloadUnusedAssets();
            _mRemoveLst.Clear();
        }
    }


    private static State S => Slot.Value;

    private sealed class State
    {
        public RuvoUICSToLua? Instance;
        public Camera? UiCamera;
    }
}
