/*
 * Keeps loaded entries in one table under their paths and drops the idle ones. The loading code
 * looks a path up with GetObject and stores a finished load with AddObject; the entry's own lock,
 * assets and last-use time then decide how long it stays. The constructor registers a timer whose
 * ticks sweep the table and then ask the engine to release unused assets. The static helpers act
 * on the held instance and do nothing without one, while Instance creates it. Dispose stops the
 * timer before it empties the table.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoTimer;

namespace RuvoBundle;

/// <summary>Every loaded bundle and built-in object by path. A minute timer recycles entries that are idle,
/// unlocked, hold no loaded asset and are of no kept kind.</summary>
public sealed class BundleCache
{
    private static readonly HostSlot<BundleCache> Slot = new();

    private static BundleCache? Held
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>
    /// Keys are each entry's resUrl exactly as given, but GetObject lowers its argument, so an
    /// entry is found there only if its resUrl is lower case.
    /// </summary>
    private readonly Dictionary<string, BundleAsset> _entries = new(StringComparer.Ordinal);
    /// <summary>
    /// Reused by removeUnUsed to hold the entries picked for removal; empty between sweeps.
    /// </summary>
    private readonly List<BundleAsset> _scratch = [];
    /// <summary>
    /// Id of the registered recycle timer, or -1 when none is registered; recycleRes compares ticks
    /// with it.
    /// </summary>
    private int _timerId = -1;

    private BundleCache()
    {
        addTimeListener();
    }

    public static BundleCache Instance => Held ??= new BundleCache();

    /// <summary>The live cache, or null; never makes one.</summary>
    internal static BundleCache? Live => Held;

    public int RecyclePeriod { get; private set; }

    public int Count => _entries.Count;

    public static void initilize() => _ = Instance;

    public BundleAsset? GetObject(string path) => _entries.GetValueOrDefault(path.ToLowerInvariant());

    /// <summary>
    /// The first entry of a path wins: adding a second one under the same resUrl leaves the table
    /// unchanged.
    /// </summary>
    public void AddObject(BundleAsset asset) => _entries.TryAdd(asset.resUrl, asset);

    public static BundleAsset? GetAsset(string path) => Held?.GetObject(path);

    public static void AddAssetRef(string path) => Held?.updateTimeStrampDeepRef(path);

    public static void ClearUnused() => Held?.ClearUnusedResource(false);

    /// <summary>
    /// Refreshes the last-use time of the bundles that path needs, directly and through others, by
    /// walking the manifest's full list. The entry of path itself is refreshed only if a cycle
    /// lists it; dependencies that are not cached are passed over.
    /// </summary>
    public void updateTimeStrampDeepRef(string path)
    {
        var deps = BundleManifest.GetAllDependencies(path);
        if (deps is null)
            return;
        foreach (var d in deps)
        {
            if (_entries.TryGetValue(d, out var entry))
                entry.updateUseTime();
        }
    }

    public void ClearUnusedResource(bool flag)
    {
        // An empty table skips the engine-wide release too, unlike recycleRes, which runs it
        // regardless.
        if (_entries.Count == 0)
            return;
        removeUnUsed();
        releaseUnUnusedRes();
    }

    public void checkUseByTime()
    {
        if (_entries.Count > 0)
            removeUnUsed();
    }

    public void recycleRes(int timerId, int count)
    {
        // A tick that carries another id than the registered timer's is ignored, so a timer
        // replaced by addTimeListener cannot trigger a sweep.
        if (timerId != _timerId)
            return;
        Debug.Log("DO GC RECYCLE RES");
        checkUseByTime();
        // Comes after the sweep because entries are disposed with Unload(false), which leaves the
        // objects taken from the bundle alive for this release to pick up.
        releaseUnUnusedRes();
    }

    /// <summary>
    /// Disposes entries regardless of lock, age or kept kind, unlike the timed sweep.
    /// </summary>
    public void ClearAll()
    {
        foreach (var entry in _entries.Values)
            entry.Dispose();
        _entries.Clear();
        releaseUnUnusedRes();
    }

    public static void Dispose()
    {
        if (Held is null)
            return;
        Held.removeTimeListener();
        Held.ClearAll();
        // Cleared last, since the two calls above still go through Held; the next use of Instance
        // builds a fresh cache with its own timer.
        Held = null;
    }

    public void addTimeListener()
    {
        // Removing first keeps a repeated call from leaving two timers registered.
        removeTimeListener();
        Debug.Log("memSize = " + SystemInfo.systemMemorySize + " - " + Application.platform);
        RecyclePeriod = AppEnvironment.Current.Platform switch
        {
            HostPlatform.Android => 10,
            HostPlatform.IOS => 5,
            _ => 1,
        };
        _timerId = TimerMgr.SetEveryMinute(recycleRes, RecyclePeriod);
    }

    public void removeTimeListener()
    {
        TimerMgr.Remove(_timerId);
        _timerId = -1;
    }

    public void releaseUnUnusedRes()
    {
        // Without a current engine the release is skipped, so the table can still be cleared then.
        if (Engine.TryGetCurrent(out _))
            Resources.UnloadUnusedAssets();
    }

    public void Log()
    {
        foreach (var _ in _entries.Values)
        {
        }
    }

    public void dump(string text)
    {
    }

    /// <summary>
    /// Picks the entries first and disposes them afterwards, outside the walk over the table. With
    /// the live time of 10000, an unlocked entry holding no assets stays at an age of 9999 and goes
    /// at 10000; one marked by setExpired goes at the next sweep.
    /// </summary>
    private void removeUnUsed()
    {
        _scratch.Clear();
        foreach (var entry in _entries.Values)
        {
            if (!entry.IsFont && !entry.IsShader && !entry.IsWrite && !entry.isLive)
                _scratch.Add(entry);
        }
        foreach (var entry in _scratch)
        {
            if (_entries.Remove(entry.resUrl))
                entry.Dispose();
        }
        _scratch.Clear();
    }
}
