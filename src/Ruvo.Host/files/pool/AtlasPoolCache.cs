using Ruvo.Engine;
using RuvoUI;

namespace RuvoBundle;

/// <summary>Pools a sprite atlas: no copies, sprites by name from the atlas's bundle, which stays loaded.</summary>
public sealed class AtlasPoolCache : PoolCache
{
    public const string AtlasFolder = "altas/";

    public override void setContext(BundleAsset entry)
    {
        if (entry.Content is SceneObject content && UIPluginRegistry.GetAltasMap(content) is { } map)
        {
            if (BundleMgr.GetAsset(AtlasFolder + map.GetAltasName()) is { } atlas)
            {
                atlas.setLock(true);
                atlas.setExpired();
            }
        }
        else
        {
            Debug.LogError("RES - " + entry.resUrl + " 图集映射找不到!!!!!!!!!!!!!");
        }
        // The pool keeps its entry, so the cache must not unload it under the pool.
        entry.setLock(true);
        _entry = entry;
    }

    public override void preLoad()
    {
    }

    public override EngineObject? getAsset(string name) => _entry?.LoadSprite(name);

    public override SceneObject? create() => null;

    /// <summary>The atlas bundle stays locked; an entry the pool alone held is let go.</summary>
    public override void onDispose()
    {
        if (_entry is not null && !_entry.resUrl.StartsWith(AtlasFolder, StringComparison.Ordinal))
            _entry.setLock(false);
    }
}
