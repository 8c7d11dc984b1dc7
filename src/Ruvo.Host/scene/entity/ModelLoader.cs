using RuvoApp;
using RuvoBundle;

namespace RuvoChess;

/// <summary>Loads a model by its name: the lower-cased name picks the resource table's row, whose path the pool
/// instantiates. A name without a row answers at once with a failure.</summary>
public static class ModelLoader
{
    public static void Load(string name, PoolObjectCallback? callback, bool isBuildIn = false, PoolType type = PoolType.None,
        PoolUseType useType = PoolUseType.None, int liveTime = 2, int count = 0)
    {
        var key = name.ToLowerInvariant();
        if (ConfMgr.Get<ModelConfig>(key) is { } row)
            ResPool.Create(row.ResPath, callback, isBuildIn, type, useType, liveTime, count);
        else
            callback?.Invoke(key, false, null);
    }

    /// <summary>Withdraws <paramref name="callback"/> from the pending creation of the name's resource; it is not called.</summary>
    public static void UnLoad(string name, PoolObjectCallback? callback)
    {
        if (ConfMgr.Get<ModelConfig>(name.ToLowerInvariant()) is { } row)
            ResPool.UnCreate(row.ResPath, callback);
    }
}
