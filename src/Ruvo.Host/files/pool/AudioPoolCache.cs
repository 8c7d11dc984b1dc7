using Ruvo.Engine;

namespace RuvoBundle;

/// <summary>Pools sounds: no copies, assets by name from the sound's bundle.</summary>
public sealed class AudioPoolCache : PoolCache
{
    public override void setContext(BundleAsset entry)
    {
        // The pool keeps its entry, so the cache must not unload it under the pool.
        entry.setLock(true);
        _entry = entry;
    }

    public override void preLoad()
    {
    }

    public override EngineObject? getAsset(string name) => _entry?.LoadAsset(name);

    public override SceneObject? create() => null;

    public override void onDispose() => _entry?.setLock(false);
}
