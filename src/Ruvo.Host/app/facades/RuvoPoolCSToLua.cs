using Ruvo.Engine;
using Ruvo.Lua;
using RuvoBundle;

namespace RuvoLua;

/// <summary>The scripts' entry to the resource pools: pooled assets and pooled scene objects by resource path, their
/// release and the removal of whole pools. Every operation hands its arguments to <see cref="ResPool"/> unchanged.</summary>
[LuaExport(Path = "RuvoPoolCSToLua")]
public static class RuvoPoolCSToLua
{
    /// <summary>A pool of the asset at <paramref name="resUrl"/> (the path names both the bundle and the asset).</summary>
    public static void CreateAssetPool(string resUrl, PoolAssetCallback? onLoadObject, bool isBuildIn, PoolType ptype, PoolUseType putype,
        int userInterval, int initCount) =>
        ResPool.CreatePool(resUrl, resUrl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    public static void UnAssetLoad(string resurl, PoolAssetCallback? onLoadObject) => ResPool.UnCreate(resurl, onLoadObject);

    public static void CreatePool(string resurl, PoolObjectCallback? onLoadObject, bool isBuildIn, PoolType ptype, PoolUseType putype,
        int userInterval, int initCount) =>
        ResPool.CreatePool(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    public static void UnLoad(string resurl, PoolObjectCallback? onLoadObject) => ResPool.UnCreate(resurl, onLoadObject);

    /// <summary>A scene object made from the main asset of the bundle at <paramref name="resurl"/>, handed to
    /// <paramref name="onLoadObject"/> as (path, ok, object) once loaded.</summary>
    public static void Load(string resurl, PoolObjectCallback? onLoadObject, bool isBuildIn, PoolType ptype, PoolUseType putype,
        int userInterval, int initCount) =>
        ResPool.Create(resurl, onLoadObject, isBuildIn, ptype, putype, userInterval, initCount);

    /// <summary>Gives the object back to its pool.</summary>
    public static void Destroy(SceneObject? obj) => ResPool.Destroy(obj);

    public static void DestroyPool(string resurl) => ResPool.DestroyPool(resurl);
}
