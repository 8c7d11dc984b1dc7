/*
 * Keeps idle cells on a stack and clones new ones from the cell on top, so the template itself is
 * copied just once, in the constructor. NextAvailableObject pops a cell, after growing a stack
 * that is down to its last one, and ReturnObjectToPool pushes it back. The isPooled flag tells
 * PoolObject whether to switch a cell off, so it changes together with the stack.
 */
using Ruvo.Engine;
using RuvoUtilsCS;

namespace Ext.UI.LoopGrid;

/// <summary>The idle cells of one template: handed out from a stack that always keeps one back, growing when it must.</summary>
public sealed class LoopPool
{
    public enum PoolInflationType
    {
        INCREMENT = 0,
        DOUBLE = 1,
    }

    private readonly Stack<PoolObject> _available = new();
    private readonly Transform? _idleParent;
    private readonly PoolInflationType _inflation;
    private readonly Action<SceneObject>? _onInstance;
    private float _lastUsed;
    private int _inUse;

    public LoopPool(string poolName, SceneObject template, Transform? idleParent, int initialCount, PoolInflationType inflation, Action<SceneObject>? onInstance)
    {
        this.poolName = poolName;
        _idleParent = idleParent;
        _inflation = inflation;
        _onInstance = onInstance;
        var first = EngineObject.Instantiate(template);
        var marker = first.GetComponent<PoolObject>() ?? first.AddComponent<PoolObject>();
        marker.poolName = poolName;
        _onInstance?.Invoke(first);
        Add(marker);
        // Comes on top of the first cell: an initialCount of 1 gives two idle cells, so the first
        // request needs no growth.
        Grow(Math.Max(initialCount, 1));
    }

    public string poolName { get; }

    public int IdleCount => _available.Count;

    public int InUse => _inUse;

    public SceneObject? NextAvailableObject(bool activate)
    {
        _lastUsed = Time.realtimeSinceStartup;
        if (_available.Count <= 1)
        {
            // With 1 idle and 3 in use, INCREMENT adds 1 cell and DOUBLE adds 4; either way one is
            // left for Grow to copy.
            var more = _inflation == PoolInflationType.INCREMENT ? 1 : _available.Count + _inUse;
            if (more <= 0)
                return null;
            Grow(more);
        }
        var cell = _available.Pop();
        _inUse++;
        cell.isPooled = false;
        if (activate)
            cell.sceneObject.SetActive(true);
        return cell.sceneObject;
    }

    public void ReturnObjectToPool(PoolObject cell)
    {
        if (cell.poolName != poolName)
        {
            Logger.E(string.Format("Trying to add object to incorrect pool {0} {1}", cell.poolName, poolName));
            return;
        }
        _inUse--;
        if (!cell.isPooled)
            Add(cell);
    }

    /// <summary>Destroys every idle cell.</summary>
    public void Clear()
    {
        while (_available.Count > 0)
        {
            var cell = _available.Pop();
            if (cell)
                EngineObject.Destroy(cell.sceneObject);
        }
    }

    private void Grow(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Copies the newest idle cell, so the stack must not be empty; the copy has to bring
            // its PoolObject marker and poolName along.
            var clone = EngineObject.Instantiate(_available.Peek().sceneObject);
            var marker = clone.GetComponent<PoolObject>()!;
            _onInstance?.Invoke(clone);
            Add(marker);
        }
    }

    /// <summary>
    /// Leaves an active cell active until PoolObject.LateUpdate, so one handed out again before
    /// then is not switched off and on.
    /// </summary>
    private void Add(PoolObject cell)
    {
        cell.sceneObject.name = poolName;
        _available.Push(cell);
        cell.isPooled = true;
        if (_idleParent is not null)
            cell.transform.SetParent(_idleParent, false);
    }
}
