using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Pools effects: free copies wait deactivated.</summary>
public sealed class EffectPoolCache : PoolCache
{
    /// <summary>Preloaded copies only go dark; they are already under the container.</summary>
    protected override void parkPreloaded(SceneObject copy) => copy.SetActive(false);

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
