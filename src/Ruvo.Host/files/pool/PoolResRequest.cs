/*
 * Collects callbacks under rising numbers while a bundle loads, then answers them through
 * AnswerAll. PoolResLoader creates the request, adds handles as callers join and calls
 * ProcessHandle once the load reports. Subclasses decide there how to answer; createCache builds
 * and registers the pool, and FromPool, AssetFromPool, Failed and FailedAsset supply the answer
 * for one handle.
 */
using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>A pending load of one pooled resource: every caller that asks for it before its bundle arrives adds a
/// handle, and all of them are answered once, in the order they came, when the bundle load reports.</summary>
public abstract class PoolResRequest
{
    public string resId = "";
    public PoolType type;
    public int userInterval;
    public int poolCount;
    public bool isInit;
    public PoolUseType puType;

    private int _next;
    protected readonly SortedDictionary<int, PoolRequestHandle> handles = new();

    public int HandleCount => handles.Count;

    public virtual void changeType(PoolType newType)
    {
        // The longest-kept type wins, by enum order: a Level request joined by UseTime stays
        // Level, and joined by Global it becomes Global.
        if (newType > type)
            type = newType;
    }

    public virtual void AddHandle(PoolType newType, PoolObjectCallback? callback, bool isCreatePool)
    {
        // A missing callback adds no handle and does not raise the pool type either.
        if (callback is null)
            return;
        changeType(newType);
        handles[_next++] = new PoolRequestHandle { handle = callback, isCreatePool = isCreatePool };
    }

    public virtual void RemoveHandle(PoolObjectCallback? callback)
    {
        // Delegates are equal when target and method are the same, so the caller must pass the
        // callback it registered. One added twice needs two removals.
        if (callback is not null)
            RemoveFirst(h => h.handle == callback);
    }

    public virtual void RemoveHandle(PoolAssetCallback? callback)
    {
        if (callback is not null)
            RemoveFirst(h => h.assetHandle == callback);
    }

    private void RemoveFirst(Func<PoolRequestHandle, bool> matches)
    {
        foreach (var (key, h) in handles)
        {
            if (matches(h))
            {
                // Returning at once matters: going on with the loop after a removal would throw.
                handles.Remove(key);
                return;
            }
        }
    }

    public virtual void AddHandle(PoolType newType, string assetId, PoolAssetCallback? callback, bool isCreatePool)
    {
        if (callback is null)
            return;
        changeType(newType);
        handles[_next++] = new PoolRequestHandle { assetHandle = callback, assetId = assetId, isCreatePool = isCreatePool };
    }

    public virtual PoolCache createCache(BundleAsset entry)
    {
        PoolCache pool = puType switch
        {
            PoolUseType.Model => new ModelPoolCache(),
            PoolUseType.UI => new UIPoolCache(),
            PoolUseType.Effect => new EffectPoolCache(),
            PoolUseType.Atlas => new AtlasPoolCache(),
            PoolUseType.Audio => new AudioPoolCache(),
            _ => new PoolCache(),
        };
        // The type used is the one reached after all joins. Setup comes before AddPool, so lookups
        // never find a pool that is not set up.
        pool.SetPoolInfo(entry, PoolMgr.PoolRoot, type, puType, userInterval, poolCount);
        PoolMgr.AddPool(pool);
        return pool;
    }

    public abstract void ProcessHandle(string id, bool ok, BundleAsset? entry);

    /// <summary>
    /// Hands out the next handle number and uses it up, so it is no count of waiting handles: after
    /// two additions it returns 2, and the next handle gets 3. HandleCount tells how many wait.
    /// </summary>
    public int ResCount() => _next++;

    public void Dispose()
    {
        handles.Clear();
        _next = 0;
        resId = "";
    }

    /// <summary>Answers every handle once, in the order added, each in its own form; handles whose owner is gone
    /// are skipped before anything is made for them.</summary>
    protected void AnswerAll(string id, Func<PoolRequestHandle, (bool Ok, SceneObject? Obj)> objectAnswer,
        Func<PoolRequestHandle, (bool Ok, EngineObject? Asset)> assetAnswer, bool logMessage)
    {
        // The loop walks a copy, so a callback may add or remove handles. The try block sits
        // inside it, so one failing answer is logged and the rest are still given.
        foreach (var h in handles.Values.ToArray())
        {
            try
            {
                if (h.handle is not null)
                {
                    if (CallbackOwner.IsGone(h.handle))
                        continue;
                    var (ok, obj) = objectAnswer(h);
                    h.handle(id, ok, obj);
                }
                else if (h.assetHandle is not null)
                {
                    if (CallbackOwner.IsGone(h.assetHandle))
                        continue;
                    var (ok, asset) = assetAnswer(h);
                    h.assetHandle(id, ok, asset);
                }
            }
            catch (Exception e)
            {
                Debug.LogError(logMessage ? e.Message + "\n" + e.StackTrace : e.StackTrace);
            }
        }
    }

    /// <summary>A copy from the pool; a pool without copies answers false unless only the pool was asked for.</summary>
    protected static (bool, SceneObject?) FromPool(PoolCache pool, PoolRequestHandle h)
    {
        if (h.isCreatePool)
            return (true, null);
        var copy = pool.spawn();
        return (copy is not null, copy);
    }

    /// <summary>
    /// True is returned even if LoadAsset gives null, unlike FromPool, where a missing copy means
    /// false.
    /// </summary>
    protected static (bool, EngineObject?) AssetFromPool(PoolCache pool, PoolRequestHandle h) =>
        h.isCreatePool ? (true, null) : (true, pool.LoadAsset(h.assetId));

    protected static (bool, SceneObject?) Failed(PoolRequestHandle h) => (false, null);

    protected static (bool, EngineObject?) FailedAsset(PoolRequestHandle h) => (false, null);
}
