using System.Reflection;

namespace Ruvo.Engine;

/// <summary>
/// A named node of the scene: a <see cref="Transform"/> (always the first component) plus other components.
/// New objects become roots of the active scene and wake up at once when active.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string DefaultName = "New SceneObject";
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private Transform _transform;
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    public SceneObject()
        : this(DefaultName)
    {
    }

    public SceneObject(string name)
        : this(name, Type.EmptyTypes)
    {
    }

    /// <summary>
    /// Creates an object with the given components. A type derived from <see cref="Transform"/> (such as a UI rect
    /// transform) takes the place of the plain transform.
    /// </summary>
    public SceneObject(string name, params Type[] components)
        : base(name)
    {
        var engine = Engine.Current;
        var transformType = typeof(Transform);
        foreach (var type in components)
        {
            if (typeof(Transform).IsAssignableFrom(type))
                transformType = type;
        }
        _transform = (Transform)ComponentFactory.Create(transformType);
        AttachComponent(_transform);
        Scene = engine.ActiveScene;
        Scene.AddRoot(this);
        foreach (var type in components)
        {
            if (!typeof(Transform).IsAssignableFrom(type))
                AttachComponent(ComponentFactory.Create(type));
        }
        Lifecycle.Activate(this);
    }

    // Used by cloning and prefab loading: no components, no lifecycle, not in any scene until placed.
    internal SceneObject(string name, Type transformType, bool _)
        : base(name)
    {
        _transform = (Transform)ComponentFactory.Create(transformType);
        AttachComponent(_transform);
        Scene = Engine.Current.ActiveScene;
    }

    public Transform transform => _transform;

    /// <summary>The scene whose root list holds this object's root.</summary>
    public Scene Scene { get; internal set; }

    public Scene scene => Scene;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>The layer, 0..31; names live in <see cref="LayerMask"/>.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is a number from 0 to 31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>Marked as never moving (scene data); mesh merging leaves such objects alone.</summary>
    public bool isStatic { get; set; }

    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>True when the object was marked to survive scene loads.</summary>
    public bool IsPersistent => Scene.IsPersistent;

    /// <summary>The components in order; the transform is the first.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    internal bool ActiveInHierarchyField
    {
        get => _activeInHierarchy;
        set => _activeInHierarchy = value;
    }

    internal void SetActiveSelfField(bool value) => _activeSelf = value;

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Activates or deactivates the object; children follow in the hierarchy. No-op on a destroyed object.</summary>
    public void SetActive(bool value)
    {
        if (!IsAlive || _activeSelf == value)
            return;
        _activeSelf = value;
        var parent = _transform.parent;
        var shouldBeActive = value && (parent is null ? !Scene.IsInert : parent.sceneObject._activeInHierarchy);
        if (shouldBeActive != _activeInHierarchy)
        {
            if (shouldBeActive)
                Lifecycle.Activate(this);
            else
                Lifecycle.Deactivate(this);
        }
    }

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a component; it wakes at once when the object is active. Adding a <see cref="Transform"/> subtype replaces
    /// the plain transform, keeping placement, parent and children; adding a second transform of the same kind returns it.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDestroyed();
        if (typeof(Transform).IsAssignableFrom(type))
            return ReplaceTransform(type);
        var component = ComponentFactory.Create(type);
        AttachComponent(component);
        if (_activeInHierarchy && component is Behaviour behaviour)
            Lifecycle.ActivateBehaviour(behaviour);
        return component;
    }

    private Transform ReplaceTransform(Type type)
    {
        if (type.IsInstanceOfType(_transform))
            return _transform;
        var old = _transform;
        var replacement = (Transform)ComponentFactory.Create(type);
        replacement.Attach(this);
        replacement.TakeOver(old);
        _components[0] = replacement;
        _transform = replacement;
        old.MarkDestroyed();
        return replacement;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T found && list[i].IsAlive)
                return found;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        foreach (var c in _components)
        {
            if (c.IsAlive && type.IsInstanceOfType(c))
                return c;
        }
        return null;
    }

    /// <summary>Finds a component whose type (or a base type or interface) has this short or full name.</summary>
    public Component? GetComponent(string typeName)
    {
        ArgumentNullException.ThrowIfNull(typeName);
        foreach (var c in _components)
        {
            if (c.IsAlive && TypeNames.Matches(c.GetType(), typeName))
                return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T found && c.IsAlive)
                results.Add(found);
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in _transform.ChildList)
        {
            if (child.sceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components on this object and every
    /// descendant, depth first in sibling order, without allocating a new array.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (var c in _components)
        {
            if (c is T found && c.IsAlive)
                result.Add(found);
        }
        foreach (var child in _transform.ChildList)
            child.sceneObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t is not null; t = t.parent)
        {
            if ((includeInactive || t.sceneObject._activeInHierarchy) && t.sceneObject.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        for (var t = _transform; t is not null; t = t.parent)
        {
            if (!includeInactive && !t.sceneObject._activeInHierarchy)
                continue;
            foreach (var c in t.sceneObject._components)
            {
                if (c is T found && c.IsAlive)
                    result.Add(found);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// Calls the method <paramref name="methodName"/> (no parameter, or one that accepts <paramref name="value"/>) on
    /// every behaviour of this object. Without a receiver nothing happens unless a receiver is required.
    /// </summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        if (!IsAlive)
            return;
        var received = SendToOwnBehaviours(methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>
    /// <see cref="SendMessage(string, object, SendMessageOptions)"/> with a number, boxed only when a behaviour of
    /// this object has a method of that name, so a message nobody takes costs no allocation.
    /// </summary>
    public void SendMessage(string methodName, int value, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        if (!IsAlive)
            return;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && b.IsAlive && MessageDispatch.HasMethod(b.GetType(), methodName))
            {
                SendMessage(methodName, (object)value, options);
                return;
            }
        }
        if (options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessage {methodName} has no receiver!");
    }

    /// <summary>Like <see cref="SendMessage(string, object, SendMessageOptions)"/> on this object and every descendant (active ones).</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        if (!IsAlive)
            return;
        var received = Broadcast(methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"BroadcastMessage {methodName} has no receiver!");
    }

    /// <summary>Like <see cref="SendMessage(string, object, SendMessageOptions)"/> on this object and every ancestor.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.DontRequireReceiver)
    {
        if (!IsAlive)
            return;
        var received = false;
        for (var t = _transform; t is not null; t = t.parent)
            received |= t.sceneObject.SendToOwnBehaviours(methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError($"SendMessageUpwards {methodName} has no receiver!");
    }

    private bool Broadcast(string methodName, object? value)
    {
        if (!_activeInHierarchy)
            return false;
        var received = SendToOwnBehaviours(methodName, value);
        var children = _transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            received |= children[i].sceneObject.Broadcast(methodName, value);
        return received;
    }

    private bool SendToOwnBehaviours(string methodName, object? value)
    {
        var received = false;
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Behaviour b && b.IsAlive)
            {
                MessageDispatch.Send(b, methodName, value, out var found);
                received |= found;
            }
        }
        return received;
    }

    /// <summary>
    /// Finds an active object by name, or by a slash path from a root ("Canvas/Panel/Button"; a leading "/" pins the
    /// first name to a root). Null when none.
    /// </summary>
    public static SceneObject? Find(string nameOrPath) => Find(nameOrPath, includeInactive: false);

    /// <summary>Like <see cref="Find(string)"/>; with <paramref name="includeInactive"/> inactive objects count too.</summary>
    public static SceneObject? Find(string nameOrPath, bool includeInactive)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        return SceneQuery.Find(Engine.Current, nameOrPath, includeInactive);
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => SceneQuery.FindWithTag(Engine.Current, tag);

    public static SceneObject[] FindSceneObjectsWithTag(string tag) => SceneQuery.FindAllWithTag(Engine.Current, tag);

    /// <summary>The first live component of this type in any loaded scene (active objects unless asked otherwise).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneQuery.FindComponent<T>(Engine.Current, includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        SceneQuery.FindComponents<T>(Engine.Current, includeInactive);

    /// <summary>
    /// A new object of a primitive shape: mesh filter, mesh renderer ("Standard" shader) and collider (sphere; capsule
    /// for the capsule and the cylinder; box for the cube, and a flat box for the plane and the quad).
    /// </summary>
    public static SceneObject CreatePrimitive(PrimitiveType type) => Primitives.Create(type);

    protected override EngineObject CloneObject(Transform? parent, bool instantiateInWorldSpace) =>
        CloneTree(parent, instantiateInWorldSpace, out _);

    internal SceneObject CloneTree(Transform? parent, bool instantiateInWorldSpace, out CloneMap map)
    {
        map = new CloneMap();
        var copy = ObjectCloner.Clone(this, map);
        copy.name = name + "(Clone)";
        ObjectCloner.Place(copy, this, parent, instantiateInWorldSpace);
        return copy;
    }

    internal void MarkPersistent()
    {
        var engine = Engine.Current;
        if (Scene == engine.PersistentScene)
            return;
        Scene.RemoveRoot(this);
        engine.PersistentScene.AddRoot(this);
        SetSceneRecursive(engine.PersistentScene);
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in _transform.ChildList)
            child.sceneObject.SetSceneRecursive(scene);
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component is Transform)
            throw new InvalidOperationException("A transform cannot be removed from its scene object; destroy the object instead.");
        if (component is Behaviour b)
            Lifecycle.DestroyBehaviour(b, _activeInHierarchy);
        _components.Remove(component);
        component.MarkDestroyed();
    }

    internal override void DestroyNow() => Lifecycle.DestroyTree(this);

    internal static string DescribeMissingConstructor(Type type) =>
        $"{type.Name} needs a parameterless constructor to be added as a component.";

    internal static bool IsComponentType(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
}
