namespace Ruvo.Engine;

/// <summary>
/// A part of a scene object. Components are created by <see cref="SceneObject.AddComponent{T}()"/> (never with
/// <c>new</c> by callers), need a public or protected parameterless constructor, and live as long as their object.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    protected Component()
        : base(string.Empty)
    {
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => _sceneObject ?? throw new InvalidOperationException(
        $"{GetType().Name} is not attached to a scene object; create components with SceneObject.AddComponent.");

    public Transform transform => sceneObject.transform;

    public override string name
    {
        get => _sceneObject?.name ?? base.name;
        set
        {
            if (_sceneObject is not null)
                _sceneObject.name = value;
            else
                base.name = value;
        }
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    public bool CompareTag(string tag) => sceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => _sceneObject?.GetComponent<T>();

    public Component? GetComponent(Type type) => _sceneObject?.GetComponent(type);

    public Component? GetComponent(string typeName) => _sceneObject?.GetComponent(typeName);

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        _sceneObject?.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        sceneObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        _sceneObject?.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class =>
        sceneObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        _sceneObject?.SendMessage(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        _sceneObject?.BroadcastMessage(methodName, value, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver) =>
        _sceneObject?.SendMessageUpwards(methodName, value, options);

    internal SceneObject? AttachedTo => _sceneObject;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Instantiating a component copies its whole object tree and returns the matching component of the copy.</summary>
    protected override EngineObject CloneObject(Transform? parent, bool instantiateInWorldSpace)
    {
        var owner = sceneObject;
        var copy = owner.CloneTree(parent, instantiateInWorldSpace, out var map);
        return map.Resolve(this) ?? throw new InvalidOperationException("The copied tree lost a component.");
    }

    /// <summary>
    /// Called on the copy right after <see cref="EngineObject.Instantiate{T}(T)"/> or a prefab load filled its fields,
    /// before any lifecycle callback. <paramref name="map"/> turns references into the source tree into references
    /// into the copy; override it for state the field copy cannot handle (event listeners, caches).
    /// </summary>
    protected internal virtual void OnCopied(Component source, CloneMap map)
    {
    }

    /// <summary>Destroying a component removes it from its object at the end of the frame.</summary>
    internal override void DestroyNow()
    {
        if (_sceneObject is { } owner && owner.IsAlive)
            owner.RemoveComponentNow(this);
        else
            MarkDestroyed();
    }
}
