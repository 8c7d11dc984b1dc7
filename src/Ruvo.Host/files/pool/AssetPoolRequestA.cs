namespace RuvoBundle;

/// <summary>A pending load of an atlas or a sound: a pool whose assets are looked up by name. Object callers that
/// joined it get what the pool gives as a copy.</summary>
public class AssetPoolRequestA : PoolResRequest
{
    public override void ProcessHandle(string id, bool ok, BundleAsset? entry)
    {
        if (!ok || entry is null)
        {
            AnswerAll(id, Failed, FailedAsset, logMessage: false);
            return;
        }
        if (type == PoolType.None)
            type = PoolType.UseTime;
        var pool = createCache(entry);
        AnswerAll(id, h => FromPool(pool, h), h => AssetFromPool(pool, h), logMessage: false);
    }
}
