using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Placement of a scene object and its place in the hierarchy. Rotations are quaternions; Euler angles are degrees
/// applied Z, then X, then Y. Forward is +Z, up +Y, right +X. World values are cached and recomputed when a local
/// value of the object or an ancestor changes. Derived transforms (the UI rect transform) hook
/// <see cref="OnParentChanged"/> and <see cref="OnPlacementChanged"/>.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform when it is a root).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{name}' has {_children.Count} children.");
        return _children[index];
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Changed(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Changed(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Changed(); }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            UpdateWorld();
            return _worldRotation;
        }
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>The scale in world space, approximated as the product of the local scales (exact without skew).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Local to world as a row-vector matrix (System.Numerics convention: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    /// <summary>Turns a vector into world space with rotation and scale, without position.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, worldToLocalMatrix);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler angles in degrees, about the local axes or (with <paramref name="relativeToSelf"/> false) the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = EulerAngles.ToQuaternion(eulerDegrees);
        if (relativeToSelf)
            localRotation = _localRotation * delta;
        else
            rotation = delta * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * (MathF.PI / 180f));
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the transform so that forward points at <paramref name="worldPosition"/>.</summary>
    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var direction = worldPosition - position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        rotation = LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1 + dot));
    }

    /// <summary>Sets the parent keeping the world placement (the default) or the local values.</summary>
    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        ThrowIfDestroyed();
        if (newParent == _parent)
            return;
        if (newParent is not null)
        {
            if (!newParent.IsAlive)
                throw new ObjectDestroyedException(newParent);
            for (var t = newParent; t is not null; t = t._parent)
            {
                if (t == this)
                    throw new InvalidOperationException($"Cannot make '{newParent.name}' the parent of its own ancestor '{name}'.");
            }
        }

        Vector3 worldPosition = default, worldScale = default;
        Quaternion worldRotation = default;
        if (worldPositionStays)
        {
            worldPosition = position;
            worldRotation = rotation;
            worldScale = lossyScale;
        }

        var owner = sceneObject;
        var wasActive = owner.activeInHierarchy;
        Unlink();
        if (newParent is null)
        {
            owner.Scene.AddRoot(owner);
        }
        else
        {
            _parent = newParent;
            newParent._children.Add(this);
            if (owner.Scene != newParent.sceneObject.Scene)
                owner.SetSceneRecursive(newParent.sceneObject.Scene);
        }

        if (worldPositionStays)
        {
            _localPosition = _parent is null ? worldPosition : _parent.InverseTransformPoint(worldPosition);
            _localRotation = _parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * worldRotation);
            var parentScale = _parent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? worldScale.X : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? worldScale.Y : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? worldScale.Z : worldScale.Z / parentScale.Z);
        }
        Changed();
        OnParentChanged();

        var nowActive = owner.activeSelf && (_parent is null ? !owner.Scene.IsInert : _parent.sceneObject.activeInHierarchy);
        if (nowActive != wasActive)
        {
            if (nowActive)
                Lifecycle.Activate(owner);
            else
                Lifecycle.Deactivate(owner);
        }
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null)
            return _parent._children.IndexOf(this);
        return sceneObject.Scene.RootIndexOf(sceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        var list = _parent?._children;
        if (list is null)
        {
            sceneObject.Scene.MoveRoot(sceneObject, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform? ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Finds a descendant by a name or a slash path of names ("Panel/Button"), inactive children included. Null when none.
    /// </summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        var start = 0;
        var matched = false;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            if (segment.Length > 0)
            {
                Transform? next = null;
                foreach (var child in current._children)
                {
                    if (segment.SequenceEqual(child.name))
                    {
                        next = child;
                        break;
                    }
                }
                if (next is null)
                    return null;
                current = next;
                matched = true;
            }
            if (slash < 0)
                break;
            start = slash + 1;
        }
        return matched ? current : null;
    }

    /// <summary>Finds a descendant at any depth by name (depth first), or null.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var child in _children)
        {
            if (child.name == childName)
                return child;
            if (child.FindDeep(childName) is { } found)
                return found;
        }
        return null;
    }

    public void DetachChildren()
    {
        while (_children.Count > 0)
            _children[^1].SetParent(null, true);
    }

    /// <summary>Called after the parent changed.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Called after the local placement of this transform or of an ancestor changed.</summary>
    protected virtual void OnPlacementChanged()
    {
    }

    /// <summary>Called after this transform moved among its siblings.</summary>
    protected virtual void OnSiblingOrderChanged()
    {
    }

    /// <summary>
    /// Copies placement, parent and children from the plain transform this one replaces (when a derived transform is
    /// added to an object). Overrides call the base first.
    /// </summary>
    protected internal virtual void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        if (_parent is not null)
        {
            var i = _parent._children.IndexOf(old);
            _parent._children[i] = this;
        }
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        old._children.Clear();
        old._parent = null;
        Changed();
    }

    /// <summary>Copies the local placement of a source transform (used when a tree is copied).</summary>
    protected internal virtual void CopyPlacement(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Changed();
    }

    // Links a freshly copied child under this transform without placement or lifecycle work.
    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.Changed();
    }

    /// <summary>Removes this transform from its parent's child list or from its scene's roots.</summary>
    internal void Unlink()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            sceneObject.Scene.RemoveRoot(sceneObject);
        }
    }

    private void Changed()
    {
        MarkWorldDirty();
    }

    private void MarkWorldDirty()
    {
        OnPlacementChanged();
        // A dirty transform has only dirty descendants, so the walk can stop here.
        if (_worldDirty)
            return;
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkWorldDirty();
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
            return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
