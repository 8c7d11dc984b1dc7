using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>A pending load of a model, UI, effect or plain object: a pool of copies, or a clone per caller for
/// level None. Asset callers that joined it are answered from the same pool or bundle.</summary>
public class ObjectPoolRequestB : PoolResRequest
{
    protected virtual bool LogsMessage => true;

    protected virtual bool RefreshesEntry => true;

    public override void ProcessHandle(string id, bool ok, BundleAsset? entry)
    {
        if (!ok || entry is null)
        {
            AnswerAll(id, Failed, FailedAsset, LogsMessage);
        }
        else if (type != PoolType.None)
        {
            var pool = createCache(entry);
            AnswerAll(id, h => FromPool(pool, h), h => AssetFromPool(pool, h), LogsMessage);
        }
        else if (entry.Content is SceneObject template)
        {
            AnswerAll(id, _ => (true, Clone(template, id)), h => (true, entry.LoadAsset(h.assetId)), LogsMessage);
        }
        else
        {
            AnswerAll(id, Failed, FailedAsset, LogsMessage);
        }
        if (RefreshesEntry)
            entry?.updateUseTime();
    }

    private SceneObject Clone(SceneObject template, string id)
    {
        var clone = EngineObject.Instantiate(template);
        var mark = clone.GetComponent<PoolObj>() ?? clone.AddComponent<PoolObj>();
        mark.ResId = id;
        mark.Trans = clone.transform;
        mark.PType = PoolType.None;
        mark.PUType = puType;
        return clone;
    }
}
