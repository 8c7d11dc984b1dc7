using Ruvo.Engine;

namespace RuvoScene;

/// <summary>A snapshot of the materials of a model's renderers, put back later: the table entities use it to undo
/// what they changed on a pooled model before it goes back to its pool.</summary>
public static class RenderMaterialCache
{
    [ThreadStatic]
    private static List<Renderer>? s_found;

    /// <summary>For every renderer of an active object at or below <paramref name="root"/>, its current materials
    /// (the renderer's own copies); renderers on "TransparentFX" or "Title" and particle renderers are left out.</summary>
    public static Dictionary<Renderer, List<Material?>> getCache(SceneObject? root)
    {
        if (root is null || !root)
            return new Dictionary<Renderer, List<Material?>>();
        int keepA = LayerMask.NameToLayer(LayerDefine.TransparentFXName);
        int keepB = LayerMask.NameToLayer(LayerDefine.TitleName);
        // One list serves every snapshot: a table's build takes one for each of its entities in one frame.
        var found = s_found ??= [];
        root.GetComponentsInChildren(false, found);
        var cache = new Dictionary<Renderer, List<Material?>>(found.Count);
        foreach (var renderer in found)
        {
            int layer = renderer.sceneObject.layer;
            if (layer == keepA || layer == keepB || renderer is ParticleSystemRenderer)
                continue;
            cache[renderer] = new List<Material?>(renderer.materials);
        }
        found.Clear();
        return cache;
    }

    /// <summary>Puts each stored material list back on its renderer, where the renderer still exists.</summary>
    public static void revertRender(Dictionary<Renderer, List<Material?>>? cache)
    {
        if (cache is null)
            return;
        foreach (var (renderer, materials) in cache)
        {
            if (renderer)
                renderer.materials = [.. materials];
        }
    }
}
