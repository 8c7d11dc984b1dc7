using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Pools effects: free copies wait deactivated.</summary>
public sealed class EffectPoolCache : PoolCache
{
    public override void preLoad()
    {
        if (_preloadCount <= 0)
            return;
        _free.Clear();
        for (var i = 0; i < _preloadCount; i++)
        {
            if (create() is not { } copy)
                return;
            copy.transform.SetParent(_container?.transform, false);
            copy.SetActive(false);
            _free.Add(copy);
        }
    }

    public override void onSpawn(SceneObject obj)
    {
        base.onSpawn(obj);
        obj.SetActive(true);
    }

    public override void onRecycle(SceneObject obj)
    {
        base.onRecycle(obj);
        obj.SetActive(false);
    }

    public override void onDispose() => BundleMgr.ReleaseAsset(PoolName, true);
}
