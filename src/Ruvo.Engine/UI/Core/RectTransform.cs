using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// The transform of a UI node: a rectangle placed relative to its parent's rectangle by anchors (fractions of the
/// parent's size), a pivot (fraction of its own size), a size delta and an anchored position (the pivot's offset
/// from the anchor reference point). The local position follows from those and the parent's rectangle; setting the
/// local position directly moves the anchored position instead. Sizes are in the canvas's units (screen pixels
/// divided by the canvas scale); y grows upwards.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _anchoredPosition;
    private Vector3 _appliedLocal;
    private bool _applying;
    private Transform? _laidOutParent;
    private int _laidOutParentRevision = -1;

    /// <summary>Changes whenever this rectangle's size (and so its local corners) changed.</summary>
    public int sizeRevision { get; private set; }

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Relayout(); } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Relayout(); } }
    }

    /// <summary>The point of the rectangle that sits at the anchored position, (0, 0) lower left to (1, 1) upper right.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Relayout(); } }
    }

    /// <summary>The size beyond the part the anchors give: the whole size when both anchors coincide.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Relayout(); } }
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; ApplyPosition(); } }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(_anchoredPosition, localPosition.Z);
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y);
            _applying = true;
            try
            {
                localPosition = new Vector3(localPosition.X, localPosition.Y, value.Z);
            }
            finally
            {
                _applying = false;
            }
            ApplyPosition();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - offsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            Relayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - offsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            Relayout();
        }
    }

    /// <summary>The rectangle in its own local space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle size times the anchor span plus the size delta.</summary>
    internal Vector2 Size => ParentRect is { } p ? new Vector2(p.width, p.height) * (_anchorMax - _anchorMin) + _sizeDelta : _sizeDelta;

    private Rect? ParentRect => parent is RectTransform p ? p.rect : null;

    /// <summary>Fills four corners (lower left, upper left, upper right, lower right) in local space.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is not { Length: >= 4 })
            throw new ArgumentException("GetLocalCorners needs an array of four corners.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.x, r.y, 0);
        corners[1] = new Vector3(r.x, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.y, 0);
    }

    /// <summary>Fills four corners (lower left, upper left, upper right, lower right) in world space.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        for (Transform? t = this; t is RectTransform rt; t = t.parent)
            rt.EnsureLaidOut();
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (var i = 0; i < 4; i++)
            corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>Sets the size along one axis keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectTransformAxis axis, float size)
    {
        var i = (int)axis;
        var parentSize = ParentRect is { } p ? (i == 0 ? p.width : p.height) : 0;
        var span = i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y;
        var delta = size - parentSize * span;
        _sizeDelta = i == 0 ? new Vector2(delta, _sizeDelta.Y) : new Vector2(_sizeDelta.X, delta);
        Relayout();
    }

    /// <summary>Anchors the rectangle to one parent edge at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectTransformEdge edge, float inset, float size)
    {
        var axis = edge is RectTransformEdge.Left or RectTransformEdge.Right ? 0 : 1;
        var end = edge is RectTransformEdge.Right or RectTransformEdge.Top;
        var anchor = end ? 1f : 0f;
        var pos = end ? -inset - size * (1 - Get(_pivot, axis)) : inset + size * Get(_pivot, axis);
        _anchorMin = Set(_anchorMin, axis, anchor);
        _anchorMax = Set(_anchorMax, axis, anchor);
        _sizeDelta = Set(_sizeDelta, axis, size);
        _anchoredPosition = Set(_anchoredPosition, axis, pos);
        Relayout();
    }

    /// <summary>Re-applies the layout of this rectangle and every rectangle below it.</summary>
    public void ForceUpdateRectTransforms() => Relayout();

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 Set(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    /// <summary>The point in the parent's space from which the anchored position is measured.</summary>
    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } p)
            return Vector2.Zero;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(p.x + p.width * anchor.X, p.y + p.height * anchor.Y);
    }

    /// <summary>
    /// Lays this rectangle out again when its parent changed or was resized since it was last placed (a copy attached
    /// under a new parent by instantiation is placed this way, before it is drawn or hit-tested).
    /// </summary>
    internal void EnsureLaidOut()
    {
        var p = parent;
        if (p != _laidOutParent || (p is RectTransform r && r.sizeRevision != _laidOutParentRevision))
            Relayout();
    }

    private void ApplyPosition()
    {
        var p = parent;
        _laidOutParent = p;
        _laidOutParentRevision = p is RectTransform pr ? pr.sizeRevision : -1;
        var reference = AnchorReference();
        var local = new Vector3(reference + _anchoredPosition, localPosition.Z);
        _appliedLocal = local;
        if (local == localPosition)
            return;
        _applying = true;
        try
        {
            localPosition = local;
        }
        finally
        {
            _applying = false;
        }
    }

    private void Relayout()
    {
        sizeRevision++;
        ApplyPosition();
        NotifyDimensionsChanged();
        for (var i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child && child.IsAlive)
                child.Relayout();
    }

    private void NotifyDimensionsChanged()
    {
        if (AttachedTo is not { } owner)
            return;
        foreach (var component in owner.ComponentList)
            if (component is IRectTransformListener listener && component.IsAlive)
                listener.OnRectTransformDimensionsChange();
    }

    protected override void OnPlacementChanged()
    {
        base.OnPlacementChanged();
        // A direct write of the local position (a tween, a script) moves the anchored position with it.
        if (!_applying && localPosition != _appliedLocal && AttachedTo is not null)
        {
            _anchoredPosition = new Vector2(localPosition.X, localPosition.Y) - AnchorReference();
            _appliedLocal = localPosition;
        }
    }

    protected override void OnParentChanged()
    {
        base.OnParentChanged();
        UISystem.Current.HierarchyChanged();
        Relayout();
        if (AttachedTo is { } owner)
            foreach (var component in owner.ComponentList)
                if (component is IRectTransformListener listener && component.IsAlive)
                    listener.OnTransformParentChanged();
    }

    protected internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        _anchoredPosition = new Vector2(localPosition.X, localPosition.Y);
        _appliedLocal = localPosition;
    }

    protected internal override void CopyPlacement(Transform source)
    {
        base.CopyPlacement(source);
        if (source is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _sizeDelta = r._sizeDelta;
            _anchoredPosition = r._anchoredPosition;
            _appliedLocal = localPosition;
        }
    }
}
