namespace RuvoBundle;

/// <summary>The rest of the host's road to the bundle loader and the bundle cache.</summary>
public static class BundleMgr
{
    public static void initilizeAsyc(string root, string manifest, Action<bool>? onComplete) =>
        BundleLoader.Instance.initilizeAsyc(root, manifest, onComplete);

    public static void WWW(string path, Action<string, BundleAsset?>? onComplete, Action<string>? onFail = null,
        Action<string, int, int>? onProgress = null, bool isAsync = true, bool isBuildIn = false, bool isPriority = false) =>
        BundleLoader.SLoad(path, onComplete, onFail, onProgress, isAsync, isBuildIn, isPriority);

    public static BundleAsset? GetAsset(string path) => BundleCache.GetAsset(path);

    public static void AddAssetRef(string path) => BundleCache.AddAssetRef(path);

    public static void ClearUnused() => BundleCache.ClearUnused();

    /// <summary>Bundles are let go only by the cache's recycling.</summary>
    public static void ReleaseAsset(string path, bool force = false)
    {
    }

    public static void Dispose() => BundleLoader.Release();
}
