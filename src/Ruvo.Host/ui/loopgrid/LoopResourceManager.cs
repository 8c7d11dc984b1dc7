/*
 * Creates a pool on the first request for a template name and sends returned cells back by the
 * pool name on their PoolObject marker. Release destroys the idle cells and forgets the pools, so
 * cells in use have to be returned before it.
 */
using Ruvo.Engine;

namespace Ext.UI.LoopGrid;

/// <summary>A recycling list's cell source: one pool per cell template, by the template's name.</summary>
public sealed class LoopResourceManager
{
    private readonly Dictionary<string, LoopPool> _pools = new(StringComparer.Ordinal);

    public LoopPool? Pool(string name) => _pools.GetValueOrDefault(name);

    public SceneObject? GetObjectFromPool(Transform? idleParent, SceneObject template, Action<SceneObject>? onInstance, bool activate, int initialCount)
    {
        // The first request fixes the pool's parent, size and instance callback; later values are
        // ignored. With initialCount 0 and no pool yet, the result is null.
        if (initialCount > 0 && !_pools.ContainsKey(template.name))
            _pools[template.name] = new LoopPool(template.name, template, idleParent, initialCount, LoopPool.PoolInflationType.INCREMENT, onInstance);
        return _pools.TryGetValue(template.name, out var pool) ? pool.NextAvailableObject(activate) : null;
    }

    public void ReturnObjectToPool(SceneObject? cell)
    {
        if (cell?.GetComponent<PoolObject>() is not { } marker)
            return;
        if (_pools.TryGetValue(marker.poolName, out var pool))
            pool.ReturnObjectToPool(marker);
    }

    public void Release()
    {
        foreach (var pool in _pools.Values)
            pool.Clear();
        _pools.Clear();
    }
}
