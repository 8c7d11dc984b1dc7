using System.Globalization;
using RuvoApp;
using RuvoBundle;

namespace RuvoChess;

/// <summary>Loads a model by its model id: the model table's row names the model, which <see cref="ModelLoader"/>
/// loads. An id without a row, or a row without a model, answers at once with a failure.</summary>
public static class ModelInfoLoader
{
    public static void Load(int modelId, PoolObjectCallback? callback, bool isBuildIn = false, PoolType type = PoolType.None,
        PoolUseType useType = PoolUseType.None, int liveTime = 2, int count = 0)
    {
        if (ConfMgr.Get<ModelInfo>(modelId) is { Model.Length: > 0 } row)
            ModelLoader.Load(row.Model, callback, isBuildIn, type, useType, liveTime, count);
        else
            callback?.Invoke(modelId.ToString(CultureInfo.InvariantCulture), false, null);
    }

    public static void UnLoad(int modelId, PoolObjectCallback? callback)
    {
        if (ConfMgr.Get<ModelInfo>(modelId) is { Model.Length: > 0 } row)
            ModelLoader.UnLoad(row.Model, callback);
    }
}
