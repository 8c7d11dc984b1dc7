/*
 * Passes calls by path on to PoolResLoader and PoolMgr, and rejects a null path before either sees
 * it. The Create calls ask for a copy or an asset, the CreatePool calls only for the pool, so
 * their callbacks get null with a success. initilizeAsyc must come first: before it, and again
 * after Release, requests are dropped without a callback.
 */
using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>The entry of the resource system: starts and stops it, and asks for pooled resources by path.</summary>
public static class ResPool
{
    public static void initilizeAsyc(string root, string manifest, Action<bool>? onComplete)
    {
        // The manager and loader exist before the bundle system starts, so requests made from
        // onComplete already reach them.
        PoolMgr.initilize();
        PoolResLoader.initilize();
        BundleMgr.initilizeAsyc(root, manifest, onComplete);
    }

    public static void Create(string resId, PoolObjectCallback? callback, bool isBuildIn = false, PoolType type = PoolType.None,
        PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.Load(PathOf(resId), callback, false, type, puType, userInterval, poolCount, isBuildIn);

    public static void CreatePool(string resId, PoolObjectCallback? callback, bool isBuildIn = false, PoolType type = PoolType.UseTime,
        PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.Load(PathOf(resId), callback, true, type, puType, userInterval, poolCount, isBuildIn);

    public static void Create(string resId, string assetId, PoolAssetCallback? callback, bool isBuildIn = false,
        PoolType type = PoolType.UseTime, PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.LoadAsset(PathOf(resId), assetId, callback, false, type, puType, userInterval, poolCount, isBuildIn);

    public static void CreatePool(string resId, string assetId, PoolAssetCallback? callback, bool isBuildIn = false,
        PoolType type = PoolType.UseTime, PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.LoadAsset(PathOf(resId), assetId, callback, true, type, puType, userInterval, poolCount, isBuildIn);

    /// <summary>
    /// Lower-cased here because pending requests are stored under lower-cased paths and UnLoad
    /// looks them up as given.
    /// </summary>
    public static void UnCreate(string resId, PoolObjectCallback? callback) => PoolResLoader.UnLoad(PathOf(resId).ToLowerInvariant(), callback);

    public static void UnCreate(string resId, PoolAssetCallback? callback) => PoolResLoader.UnLoadAsset(PathOf(resId).ToLowerInvariant(), callback);

    /// <summary>
    /// Needs no path: the PoolObj on the object names its pool, and an object without one is
    /// destroyed after a short delay.
    /// </summary>
    public static void Destroy(SceneObject? obj) => PoolMgr.Recycle(obj);

    public static void OnLoadLevel() => PoolMgr.OnLoadLevel();

    public static void DestroyPool(string resId) => PoolMgr.DestroyPool(PathOf(resId).ToLowerInvariant());

    public static void ClearUnused() => BundleMgr.ClearUnused();

    /// <summary>Scripts can pass nil for a path: they get an error that says so rather than a null dereference deep
    /// inside the loader.</summary>
    private static string PathOf(string? resId) =>
        resId ?? throw new ArgumentNullException(nameof(resId), "a pooled resource is asked for by its path, and none was given");

    public static void Release()
    {
        // Pools go first, since UI pools hand their asset back to BundleMgr when dropped. The
        // loader follows, so that a late bundle report finds no request.
        PoolMgr.Release();
        PoolResLoader.Release();
        BundleMgr.Dispose();
    }
}
