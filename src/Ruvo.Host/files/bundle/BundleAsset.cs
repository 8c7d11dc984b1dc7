using Ruvo.Engine;
using RuvoTimer;

namespace RuvoBundle;

/// <summary>One cached bundle or built-in object, keyed by its path. Live while locked, while it holds loaded
/// assets, or within ten seconds of its last use; entries of the kept kinds are never recycled.</summary>
public class BundleAsset
{
    public const int DefaultLiveTime = 10000;

    /// <summary>Paths holding any of these (letter case counts) stay loaded for the process's life.</summary>
    public static readonly string[] KeptMarkers =
    [
        "shader/", "font/", "roleiconatlas_map", "skilliconatlas_map", "publicatlas", "itemsiconatlas_map",
        "gameatlas", "billboardatlas_map",
    ];

    public string resUrl;

    private AssetBundle? _bundle;
    private EngineObject? _content;
    private readonly int _liveTime = DefaultLiveTime;
    private double _lastUse;
    private bool _lock;
    private readonly Dictionary<string, EngineObject> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public BundleAsset(string path)
    {
        resUrl = path;
        Reason = "";
        IsWrite = KeptMarkers.Any(m => path.Contains(m, StringComparison.Ordinal));
    }

    public BundleAsset(string path, EngineObject? content)
        : this(path)
    {
        _content = content;
        _lastUse = TimerMgr.GetNowTime();
    }

    public BundleAsset(string path, AssetBundle? bundle)
        : this(path)
    {
        _bundle = bundle;
        _lastUse = TimerMgr.GetNowTime();
    }

    public AssetBundle? Asset
    {
        get => _bundle;
        set => _bundle = value;
    }

    /// <summary>The main object; taken from the bundle's main asset on first use.</summary>
    public virtual EngineObject? Content
    {
        get
        {
            if (!_content && _bundle)
            {
                _content = _bundle!.mainAsset;
                _lastUse = TimerMgr.GetNowTime();
            }
            return _content ? _content : null;
        }
        set => _content = value;
    }

    public string Reason { get; set; }

    public double LastUseTime
    {
        get => _lastUse;
        set => _lastUse = value;
    }

    public bool IsWrite { get; }

    public bool IsShader => false;

    public bool IsFont => false;

    public bool IsLock => _lock;

    public Dictionary<string, EngineObject> AssetsCollection => _assets;

    public Dictionary<string, Sprite> Sprites => _sprites;

    public double LifeTime => TimerMgr.GetNowTime() - _lastUse;

    public bool isLive => _lock || _assets.Count > 0 || LifeTime < _liveTime;

    public void updateUseTime() => _lastUse = TimerMgr.GetNowTime();

    /// <summary>Idle for longer than any live time; still live while locked or holding assets.</summary>
    public void setExpired() => _lastUse = double.MinValue;

    public void setLock(bool locked) => _lock = locked;

    public virtual string GetRealABName(string name)
    {
        var key = name.ToLowerInvariant();
        var slash = key.LastIndexOf('/');
        return slash >= 0 ? key[(slash + 1)..] : key;
    }

    public virtual EngineObject? LoadAsset(string name)
    {
        updateUseTime();
        var key = GetRealABName(name);
        if (!_assets.ContainsKey(key) && _bundle && _bundle!.LoadAsset(key) is { } found)
            _assets[key] = found;
        if (_assets.TryGetValue(key, out var asset))
        {
            updateUseTime();
            return asset;
        }
        return null;
    }

    public virtual Sprite? LoadSprite(string name)
    {
        var sprite = _bundle ? _bundle!.LoadAsset<Sprite>(name) : null;
        if (sprite is null)
            return null;
        updateUseTime();
        return sprite;
    }

    public virtual void RemoveCacheSprite(string name)
    {
        if (_sprites.Remove(name, out var sprite))
            Resources.UnloadAsset(sprite);
    }

    public virtual void RemoveCachedAsset(string name)
    {
        if (_assets.Remove(name, out var asset))
            Resources.UnloadAsset(asset);
    }

    /// <summary>Empties the tables and unloads the bundle, leaving the objects taken from it alive.</summary>
    public void Dispose()
    {
        _assets.Clear();
        _sprites.Clear();
        if (_bundle)
            _bundle!.Unload(false);
        _bundle = null;
        _content = null;
    }
}
