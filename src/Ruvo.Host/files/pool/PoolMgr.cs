/*
 * Static calls reach the one manager held in the host slot; until initilize or Instance has made
 * it they do nothing, or answer null or false. Pools come in through AddPool, GetObject and
 * GetAsset serve from them, and Recycle finds the way back through the PoolObj on the copy. A pool
 * leaves by the minute timer, a scene load, DestroyPool or Release, and is disposed as it goes.
 * Names are compared by exact case, so pools must be registered under lower-cased names to be
 * found.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoTimer;

namespace RuvoBundle;

/// <summary>Owns the pools by name under the persistent object "_PoolMgr": hands copies out, takes them back, sweeps
/// UseTime pools once a minute by their live time and drops Level pools at each scene load.</summary>
public sealed class PoolMgr
{
    public const string ObjectName = "_PoolMgr";

    private static readonly HostSlot<PoolMgr> Slot = new();

    private static PoolMgr? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private Transform? _root;
    private int _timerId = -1;
    private readonly int _interval = 1;
    private readonly Dictionary<string, PoolCache> _pools = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    private PoolMgr()
    {
        _init();
    }

    public static PoolMgr Instance => Live ??= new PoolMgr();

    public Transform? Root => _root;

    public static Transform? PoolRoot => Live?._root;

    public int PoolCount => _pools.Count;

    public static void initilize() => _ = Instance;

    public static void Release()
    {
        Live?.Dispose();
        Live = null;
    }

    public static void AddPool(PoolCache pool) => Live?.addPool(pool);

    public static bool HasPool(string name) => Live?.hasPool(name.ToLowerInvariant()) ?? false;

    public static SceneObject? GetObject(string name) => Live?.getObject(name.ToLowerInvariant());

    /// <summary>
    /// The name is used as it stands here and in DestroyPool and GetPool, while HasPool and
    /// GetObject lower-case it first, so callers of these three must pass it lower-cased already.
    /// </summary>
    public static EngineObject? GetAsset(string name, string assetId) => Live?.getAsset(name, assetId);

    public static void Recycle(SceneObject? obj) => Live?.recycle(obj);

    public static void OnLoadLevel() => Live?.onLoadLevel();

    public static void DestroyPool(string name) => Live?.destroyPool(name);

    /// <summary>The pool of that name, or null (tests and tools look pools up).</summary>
    public static PoolCache? GetPool(string name) => Live?._pools.GetValueOrDefault(name);

    public void _init()
    {
        // An earlier holder is taken over, even an inactive one, unless its destruction has been
        // requested: pools placed under such a root would vanish with it.
        var holder = SceneObject.Find(ObjectName, includeInactive: true);
        if (holder is null || holder.IsDestroyRequested)
            holder = new SceneObject(ObjectName);
        _root = holder.transform;
        _root.position = new Vector3(0, 0, 100000);
        EngineObject.DontDestroyOnLoad(holder);
        // Dropping the old timer first keeps a repeated _init from leaving two running; on the
        // first run the id is still -1.
        TimerMgr.Remove(_timerId);
        _timerId = TimerMgr.SetEveryMinute(CheckPool, _interval);
    }

    public void CheckPool(int timerId, int remaining)
    {
        if (timerId == _timerId)
            CheckTimePool();
    }

    public void CheckTimePool()
    {
        if (_pools.Count == 0)
            return;
        var now = TimerMgr.GetNowTime();
        // A UI pool on iPhone has a live time of 10000: one last used 5 s before a sweep survives
        // it and goes at the next, about 65 s after its last use.
        DropWhere(p => p.PType == PoolType.UseTime && now - p.LastUseTime >= p.LiveTime);
    }

    public void onLoadLevel() => DropWhere(p => p.PType == PoolType.Level);

    public void addPool(PoolCache pool)
    {
        // The first pool under a name stays; a later one is logged and not registered.
        if (string.IsNullOrEmpty(pool.PoolName) || _pools.ContainsKey(pool.PoolName))
        {
            Debug.LogError("has the pool Name:" + pool.PoolName);
            return;
        }
        _pools.Add(pool.PoolName, pool);
    }

    public bool hasPool(string name) => !string.IsNullOrEmpty(name) && _pools.ContainsKey(name);

    public SceneObject? getObject(string name) => _pools.TryGetValue(name, out var pool) ? pool.spawn() : null;

    public EngineObject? getAsset(string name, string assetId) => _pools.TryGetValue(name, out var pool) ? pool.LoadAsset(assetId) : null;

    public void recycle(SceneObject? obj)
    {
        if (obj is null)
            return;
        var mark = obj.GetComponent<PoolObj>();
        // A copy of type None, or one whose pool has since been dropped, fails this test and is
        // destroyed below instead of going back.
        if (mark is not null && mark.PType != PoolType.None && _pools.TryGetValue(mark.ResId, out var pool))
        {
            pool.Recycle(obj);
            return;
        }
        if (mark is not null && mark.PUType == PoolUseType.UI)
            BundleMgr.ReleaseAsset(mark.ResId, true);
        EngineObject.Destroy(obj, 0.3f);
    }

    public void destroyPool(string name)
    {
        if (_pools.Remove(name, out var pool))
            pool.Dispose();
    }

    public void Dispose()
    {
        TimerMgr.Remove(_timerId);
        _timerId = -1;
        foreach (var pool in _pools.Values.ToArray())
            pool.Dispose();
        _pools.Clear();
        if (_root)
            EngineObject.Destroy(_root!.sceneObject);
        _root = null;
        if (Live == this)
            Live = null;
    }

    private void DropWhere(Func<PoolCache, bool> condition)
    {
        // Names are gathered first so that no pool is disposed while _pools is being enumerated.
        // The list is shared between calls, so a pool's Dispose must not lead back into this
        // method.
        _names.Clear();
        foreach (var (name, pool) in _pools)
        {
            if (condition(pool))
                _names.Add(name);
        }
        foreach (var name in _names)
        {
            if (_pools.Remove(name, out var pool))
                pool.Dispose();
        }
        _names.Clear();
    }
}
