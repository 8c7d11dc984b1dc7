using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>The entry of the resource system: starts and stops it, and asks for pooled resources by path.</summary>
public static class ResPool
{
    public static void initilizeAsyc(string root, string manifest, Action<bool>? onComplete)
    {
        PoolMgr.initilize();
        PoolResLoader.initilize();
        BundleMgr.initilizeAsyc(root, manifest, onComplete);
    }

    public static void Create(string resId, PoolObjectCallback? callback, bool isBuildIn = false, PoolType type = PoolType.None,
        PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.Load(resId, callback, false, type, puType, userInterval, poolCount, isBuildIn);

    public static void CreatePool(string resId, PoolObjectCallback? callback, bool isBuildIn = false, PoolType type = PoolType.UseTime,
        PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.Load(resId, callback, true, type, puType, userInterval, poolCount, isBuildIn);

    public static void Create(string resId, string assetId, PoolAssetCallback? callback, bool isBuildIn = false,
        PoolType type = PoolType.UseTime, PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.LoadAsset(resId, assetId, callback, false, type, puType, userInterval, poolCount, isBuildIn);

    public static void CreatePool(string resId, string assetId, PoolAssetCallback? callback, bool isBuildIn = false,
        PoolType type = PoolType.UseTime, PoolUseType puType = PoolUseType.None, int userInterval = 2, int poolCount = 0) =>
        PoolResLoader.LoadAsset(resId, assetId, callback, true, type, puType, userInterval, poolCount, isBuildIn);

    public static void UnCreate(string resId, PoolObjectCallback? callback) => PoolResLoader.UnLoad(resId.ToLowerInvariant(), callback);

    public static void UnCreate(string resId, PoolAssetCallback? callback) => PoolResLoader.UnLoadAsset(resId.ToLowerInvariant(), callback);

    public static void Destroy(SceneObject? obj) => PoolMgr.Recycle(obj);

    public static void OnLoadLevel() => PoolMgr.OnLoadLevel();

    public static void DestroyPool(string resId) => PoolMgr.DestroyPool(resId.ToLowerInvariant());

    public static void ClearUnused() => BundleMgr.ClearUnused();

    public static void Release()
    {
        PoolMgr.Release();
        PoolResLoader.Release();
        BundleMgr.Dispose();
    }
}
