using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoApp;
using RuvoTimer;

namespace RuvoAudio;

/// <summary>
/// Clips by name: the name's model-table row gives the bundle, each bundle loads once for all who wait, every
/// requester handed the clip holds one reference until it gives the clip back, and once a minute the clips nobody
/// holds are let go. A preload holds nothing: its clip waits in the cache for the next sweep. Main thread only.
/// </summary>
public sealed class AudioClipLoader
{
    private static readonly HostSlot<AudioClipLoader> Slot = new();

    private static AudioClipLoader? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, PendingLoad> _pending = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadedClip> _loaded = new(StringComparer.Ordinal);
    private readonly List<string> _sweepList = new();
    private int _sweepTimer = -1;
    private readonly int _sweepMinutes = 1;

    private AudioClipLoader() => _sweepTimer = TimerMgr.SetEveryMinute(Sweep, _sweepMinutes);

    public static AudioClipLoader Instance => Live ??= new AudioClipLoader();

    public static void initilize() => _ = Instance;

    /// <summary>Starts loading the clip into the cache; nothing is called back.</summary>
    public static void Load(string? name) => Instance.Load(name, null);

    /// <summary>The hand-outs a cached clip counts (tests read it); 0 when it is not cached.</summary>
    internal int RefCount(string name) => _loaded.TryGetValue(name.ToLowerInvariant(), out var e) ? e.refCount : 0;

    internal int PendingCount => _pending.Count;

    internal bool IsCached(string name) => _loaded.ContainsKey(name.ToLowerInvariant());

    public void Load(string? name, Action<AudioClip?>? callback)
    {
        var key = (name ?? "").ToLowerInvariant();
        if (_loaded.TryGetValue(key, out var entry))
        {
            if (entry.asset?.Content is AudioClip cached && cached)
            {
                entry.refCount += Requesters(callback);
                Deliver(callback, cached);
                return;
            }
            entry.refCount = 0;
            entry.asset = null;
            _loaded.Remove(key);
        }
        if (ConfMgr.Get<ModelConfig>(key) is not { } row || string.IsNullOrEmpty(row.ResPath))
        {
            Deliver(callback, null);
            return;
        }
        var path = row.ResPath;
        if (_pending.TryGetValue(path, out var pending))
        {
            pending.onLoad += callback;
            return;
        }
        _pending[path] = new PendingLoad { audioName = key, audioSrouce = path, onLoad = callback };
        BundleMgr.WWW(path, OnLoaded, OnFailed);
    }

    /// <summary>Gives back one hand-out of <paramref name="clip"/>, found by the name it was asked under.</summary>
    public void ReleaseAudio(AudioClip? clip)
    {
        if (clip is null)
            return;
        if (_loaded.TryGetValue(clip.name.ToLowerInvariant(), out var entry))
        {
            entry.refCount--;
            BundleMgr.ReleaseAsset(entry.audioSrouce);
        }
    }

    public static void Release()
    {
        if (Live is not { } loader)
            return;
        TimerMgr.Remove(loader._sweepTimer);
        loader._sweepTimer = -1;
        Live = null;
    }

    private void OnLoaded(string path, BundleAsset? asset)
    {
        if (asset is null)
        {
            OnFailed(path);
            return;
        }
        if (!_pending.Remove(path, out var pending))
            return;
        var clip = asset.Content as AudioClip;
        if (clip is null)
        {
            Deliver(pending.onLoad, null);
            return;
        }
        // Releases find the entry by the clip's name, so it carries the name it was asked under.
        clip.name = pending.audioName;
        var entry = new LoadedClip { audioName = pending.audioName, audioSrouce = path, asset = asset };
        _loaded[pending.audioName] = entry;
        // Each requester that shares the load gives the clip back on its own, so each holds its own reference,
        // counted before any of them can give it back.
        entry.refCount = Requesters(pending.onLoad);
        Deliver(pending.onLoad, clip);
    }

    private void OnFailed(string path)
    {
        if (_pending.Remove(path, out var pending))
            Deliver(pending.onLoad, null);
    }

    private void Sweep(int timerId, int count)
    {
        if (_loaded.Count == 0)
            return;
        _sweepList.Clear();
        foreach (var (name, entry) in _loaded)
            if (entry.refCount <= 0)
                _sweepList.Add(name);
        foreach (var name in _sweepList)
        {
            _loaded[name].asset = null;
            _loaded.Remove(name);
        }
        if (_sweepList.Count > 0)
            BundleMgr.ClearUnused();
    }

    private static int Requesters(Action<AudioClip?>? callbacks) => callbacks?.GetInvocationList().Length ?? 0;

    private static void Deliver(Action<AudioClip?>? callbacks, AudioClip? clip)
    {
        if (callbacks is null)
            return;
        foreach (Action<AudioClip?> callback in callbacks.GetInvocationList())
        {
            try
            {
                callback(clip);
            }
            catch (Exception)
            {
                // one requester's failure must not keep the clip from the others
            }
        }
    }

    private sealed class PendingLoad
    {
        public string audioName = "";
        public string audioSrouce = "";
        public Action<AudioClip?>? onLoad;
    }

    private sealed class LoadedClip
    {
        public string audioName = "";
        public string audioSrouce = "";
        public BundleAsset? asset;
        public int refCount;
    }
}
