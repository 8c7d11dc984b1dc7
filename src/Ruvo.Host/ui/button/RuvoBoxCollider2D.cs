/*
 * Reaches the node's collider through a reference that Create refreshes by calling init each time.
 * Reads and writes go through the Collider property, so without a live collider the setters do
 * nothing and the getters give zero or false.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>Script face of a node's 2D box collider: its offset, size and switch; (0, 0) and off without one.</summary>
[LuaExport]
public sealed class RuvoBoxCollider2D : Behaviour
{
    private BoxCollider2D? _collider;
    private bool _initialised;

    public static RuvoBoxCollider2D Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<RuvoBoxCollider2D>() ?? node.AddComponent<RuvoBoxCollider2D>();
        // Runs for an existing wrapper too, so a collider added to the node since the last call is
        // picked up here.
        widget.init();
        return widget;
    }

    public void init()
    {
        _collider = GetComponent<BoxCollider2D>();
        _initialised = _collider is not null;
    }

    public bool initialised => _initialised;

    public void setOffSet(float x, float y)
    {
        if (Collider is { } c)
            c.offset = new Vector2(x, y);
    }

    public Vector2 getOffSet() => Collider?.offset ?? Vector2.Zero;

    public void setSize(float x, float y)
    {
        if (Collider is { } c)
            c.size = new Vector2(x, y);
    }

    public Vector2 getSize() => Collider?.size ?? Vector2.Zero;

    /// <summary>The collider's enabled state (not this wrapper's); false without a collider.</summary>
    public new bool enabled
    {
        get => Collider?.enabled ?? false;
        set
        {
            if (Collider is { } c)
                c.enabled = value;
        }
    }

    public void Dispose()
    {
        _collider = null;
        _initialised = false;
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>
    /// Tested on each access, because the engine can destroy the collider while this wrapper still
    /// holds its reference.
    /// </summary>
    private BoxCollider2D? Collider => _initialised && _collider is { IsAlive: true } c ? c : null;
}
