namespace Ruvo.Engine;

/// <summary>
/// The base of everything the engine owns and can destroy: scene objects, components and assets.
/// A destroyed object stays a valid C# reference but tests as gone: <see cref="IsAlive"/> is false and the
/// implicit bool conversion gives false, so <c>if (obj)</c> is the usual liveness check.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    private string _name;

    protected EngineObject(string name)
    {
        _name = name ?? string.Empty;
        InstanceId = NextId();
    }

    private static int NextId() => Interlocked.Increment(ref s_nextInstanceId);

    /// <summary>A process-wide unique id, never reused.</summary>
    public int InstanceId { get; private set; }

    /// <summary>The object's name; a component's name is its scene object's.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>False once the object has been destroyed (the end of the frame after <see cref="Destroy(EngineObject?)"/>).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from a <see cref="Destroy(EngineObject?)"/> call until the object is gone.</summary>
    public bool IsDestroyRequested { get; internal set; }

    public int GetInstanceID() => InstanceId;

    public static implicit operator bool(EngineObject? obj) => obj is not null && obj.IsAlive;

    public override string ToString() => $"{_name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame. Destroying a scene object destroys its tree.</summary>
    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled game time (at the end of that frame).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null || !obj.IsAlive)
            return;
        Engine.Current.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys the object now. Meant for tools, tests and teardown; game code uses <see cref="Destroy(EngineObject?)"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || !obj.IsAlive)
            return;
        obj.DestroyNow();
    }

    /// <summary>Keeps a root scene object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj)
    {
        var so = obj switch
        {
            SceneObject s => s,
            Component c => c.sceneObject,
            _ => null,
        };
        if (so is null || !so.IsAlive)
            return;
        so.transform.root.sceneObject.MarkPersistent();
    }

    /// <summary>Copies a scene object tree (or the tree of a component, returning the copied component) with "(Clone)" names.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsAlive)
            throw new ArgumentException($"Cannot instantiate '{original.name}': it has been destroyed.", nameof(original));
        return (T)original.CloneObject(parent, instantiateInWorldSpace);
    }

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
    {
        var clone = Instantiate(original, parent, false);
        var t = clone switch
        {
            SceneObject s => s.transform,
            Component c => c.transform,
            _ => null,
        };
        if (t is not null)
        {
            t.position = position;
            t.rotation = rotation;
        }
        return clone;
    }

    /// <summary>Makes the copy for <see cref="Instantiate{T}(T)"/>; assets override it to copy themselves.</summary>
    protected virtual EngineObject CloneObject(Transform? parent, bool instantiateInWorldSpace) =>
        throw new NotSupportedException($"{GetType().Name} cannot be instantiated.");

    /// <summary>A field-by-field copy with its own id and a fresh, live state.</summary>
    internal EngineObject CopyForClone()
    {
        var copy = (EngineObject)MemberwiseClone();
        copy.InstanceId = NextId();
        copy.IsAlive = true;
        copy.IsDestroyRequested = false;
        copy.ResetCopiedState();
        return copy;
    }

    /// <summary>Clears engine bookkeeping that a field copy must not share.</summary>
    internal virtual void ResetCopiedState()
    {
    }

    /// <summary>Runs the destruction: callbacks, detaching, then marks the object gone.</summary>
    internal virtual void DestroyNow() => MarkDestroyed();

    internal void MarkDestroyed()
    {
        IsAlive = false;
        IsDestroyRequested = true;
    }

    /// <summary>A clear error for calls on a destroyed object.</summary>
    protected void ThrowIfDestroyed()
    {
        if (!IsAlive)
            throw new ObjectDestroyedException(this);
    }
}
