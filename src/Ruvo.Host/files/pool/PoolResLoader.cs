/*
 * Turns a request for a resource into an answer by one of three ways: from an existing pool at
 * once, by joining the pending request for the same path, or by starting a bundle load. BundleMgr
 * reports to OnLoadComplete or OnLoadFail, and both end in Complete, which takes the request out
 * of _tasks and lets it answer its handles. _tasks is locked for each access, but callbacks run
 * outside the lock. The static calls do nothing, and so never call back, until initilize or
 * Instance has made the loader.
 */
using Ruvo.Host;

namespace RuvoBundle;

/// <summary>One pending request per resource path, so that every caller of one resource shares one bundle load.</summary>
public sealed class PoolResLoader
{
    private static readonly HostSlot<PoolResLoader> Slot = new();

    private static PoolResLoader? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, PoolResRequest> _tasks = new(StringComparer.Ordinal);

    public static PoolResLoader Instance => Live ??= new PoolResLoader();

    public int PendingCount
    {
        get
        {
            lock (_tasks)
                return _tasks.Count;
        }
    }

    public static void initilize() => _ = Instance;

    public static void Release()
    {
        Live?.Dispose();
        Live = null;
    }

    public static void Load(string resId, PoolObjectCallback? callback, bool isCreatePool = false, PoolType type = PoolType.None,
        PoolUseType puType = PoolUseType.None, int userInterval = 1, int poolCount = 1, bool isBuildIn = false) =>
        Live?.load(resId, callback, isCreatePool, type, puType, userInterval, poolCount, isBuildIn);

    public static void LoadAsset(string resId, string assetId, PoolAssetCallback? callback, bool isCreatePool = true,
        PoolType type = PoolType.UseTime, PoolUseType puType = PoolUseType.None, int userInterval = 5, int poolCount = 1,
        bool isBuildIn = false) =>
        Live?.loadAsset(resId, assetId, callback, isCreatePool, type, puType, userInterval, poolCount, isBuildIn);

    public static void UnLoad(string resId, PoolObjectCallback? callback) => Live?.unLoad(resId, callback);

    public static void UnLoadAsset(string resId, PoolAssetCallback? callback) => Live?.unLoadAsset(resId, callback);

    public void load(string resId, PoolObjectCallback? callback, bool isCreatePool, PoolType type, PoolUseType puType,
        int userInterval, int poolCount, bool isBuildIn)
    {
        // Table and pool names are compared by exact case, so "UI/Main" and "ui/main" share one
        // load only because of this step.
        resId = resId.ToLowerInvariant();
        if (PoolMgr.HasPool(resId))
        {
            // Without a callback nobody could take the copy, so none is spawned.
            if (callback is null)
                return;
            if (isCreatePool)
            {
                callback(resId, true, null);
                return;
            }
            var copy = PoolMgr.GetObject(resId);
            // A pool of assets has no copies to give.
            callback(resId, copy is not null, copy);
            return;
        }
        if (getTask(resId) is { } pending)
        {
            // Joining can only raise the pool type; the interval, count and use type of the first
            // caller stay in force, and this caller's values are dropped.
            pending.AddHandle(type, callback, isCreatePool);
            return;
        }
        var request = createTask(resId, type, userInterval, puType, poolCount);
        request.AddHandle(type, callback, isCreatePool);
        // The request must be in the table before the load starts: a report that came before WWW
        // returned would otherwise find nothing in Complete, and the callbacks would never be
        // answered.
        addTask(request);
        BundleMgr.WWW(resId, OnLoadComplete, OnLoadFail, null, true, isBuildIn, puType == PoolUseType.UI);
    }

    public void loadAsset(string resId, string assetId, PoolAssetCallback? callback, bool isCreatePool, PoolType type,
        PoolUseType puType, int userInterval, int poolCount, bool isBuildIn)
    {
        resId = resId.ToLowerInvariant();
        if (PoolMgr.HasPool(resId))
        {
            // Success here means that the pool exists; a callback that asked for an asset still
            // has to check it for null.
            callback?.Invoke(resId, true, isCreatePool ? null : PoolMgr.GetAsset(resId, assetId));
            return;
        }
        if (getTask(resId) is { } pending)
        {
            pending.AddHandle(type, assetId, callback, isCreatePool);
            return;
        }
        var request = createTask(resId, type, userInterval, puType, poolCount);
        request.AddHandle(type, assetId, callback, isCreatePool);
        addTask(request);
        BundleMgr.WWW(resId, OnLoadComplete, OnLoadFail, null, true, isBuildIn, false);
    }

    /// <summary>
    /// Only the callback is withdrawn. The bundle load goes on and the request stays pending, even
    /// with no handles left. The path is not lower-cased here, so the caller must do it.
    /// </summary>
    public void unLoad(string resId, PoolObjectCallback? callback) => getTask(resId)?.RemoveHandle(callback);

    public void unLoadAsset(string resId, PoolAssetCallback? callback) => getTask(resId)?.RemoveHandle(callback);

    /// <summary>
    /// A load that reports completion without an entry is answered as a failure.
    /// </summary>
    public void OnLoadComplete(string resId, BundleAsset? entry) => Complete(resId, entry is not null, entry);

    public void OnLoadFail(string resId) => Complete(resId, false, null);

    /// <summary>Answers the pending request once. It leaves the table first, so a load made from one of its
    /// callbacks is served by the new pool or starts a request of its own instead of joining one already answered.</summary>
    public void Complete(string resId, bool ok, BundleAsset? entry)
    {
        PoolResRequest? request;
        lock (_tasks)
        {
            // A second report for the same path, or one that arrives after Dispose, finds no
            // request and ends here.
            if (!_tasks.Remove(resId, out request))
                return;
        }
        request.ProcessHandle(resId, ok, entry);
    }

    public bool hasTask(string resId)
    {
        lock (_tasks)
            return _tasks.ContainsKey(resId);
    }

    public PoolResRequest? getTask(string resId)
    {
        lock (_tasks)
            return _tasks.GetValueOrDefault(resId);
    }

    public void addTask(PoolResRequest request)
    {
        lock (_tasks)
            _tasks[request.resId] = request;
    }

    public void removeTask(string resId)
    {
        lock (_tasks)
            _tasks.Remove(resId);
    }

    /// <summary>
    /// Only builds the request; load and loadAsset add the first handle and register it. Atlas and
    /// Audio get the request kind for assets, and the other use types, None included, the one for
    /// scene objects.
    /// </summary>
    public PoolResRequest createTask(string resId, PoolType type, int userInterval, PoolUseType puType, int poolCount)
    {
        PoolResRequest request = puType is PoolUseType.Atlas or PoolUseType.Audio ? new AssetPoolRequestA() : new ObjectPoolRequestB();
        request.resId = resId;
        request.type = type;
        request.userInterval = userInterval;
        request.poolCount = poolCount;
        request.puType = puType;
        return request;
    }

    public void Dispose()
    {
        // Waiting callbacks are dropped without an answer.
        lock (_tasks)
            _tasks.Clear();
    }
}
