using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Base of the layout groups: the active children that take part in layout, padding and child alignment, and its
/// own layout sizes computed from the children. Enabled groups are laid out before every draw.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutController
{
    private readonly Vector2[] _total = new Vector2[2]; // per axis: (min, preferred)
    private readonly float[] _flexible = new float[2];
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    public RectOffset padding
    {
        get => _padding;
        set { _padding = value ?? new RectOffset(); SetDirty(); }
    }

    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set { _childAlignment = value; SetDirty(); }
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The children laid out: active, with a rect transform, not ignoring layout.</summary>
    protected List<RectTransform> rectChildren { get; } = new();

    public virtual float minWidth => _total[0].X;

    public virtual float preferredWidth => _total[0].Y;

    public virtual float flexibleWidth => _flexible[0];

    public virtual float minHeight => _total[1].X;

    public virtual float preferredHeight => _total[1].Y;

    public virtual float flexibleHeight => _flexible[1];

    public virtual int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        for (var i = 0; i < transform.childCount; i++)
        {
            if (transform.GetChild(i) is RectTransform child && child.sceneObject.activeInHierarchy && !LayoutUtility.IgnoresLayout(child))
                rectChildren.Add(child);
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    protected float GetTotalMinSize(int axis) => _total[axis].X;

    protected float GetTotalPreferredSize(int axis) => _total[axis].Y;

    protected float GetTotalFlexibleSize(int axis) => _flexible[axis];

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _total[axis] = new Vector2(totalMin, totalPreferred);
        _flexible[axis] = totalFlexible;
    }

    /// <summary>Where content of <paramref name="requiredSpaceWithoutPadding"/> starts along an axis under the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        var required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        var available = RectTransform.Get(rectTransform.Size, axis);
        var surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>0 for left or top, 0.5 for centre, 1 for right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Places a child from the parent's left (x) or top (y) edge, with a size or keeping its own.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float? size = null)
    {
        var s = size ?? RectTransform.Get(rect.sizeDelta, axis);
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransformEdge.Left : RectTransformEdge.Top, pos, s);
    }

    protected void SetDirty()
    {
        if (transform is RectTransform rt && IsAlive)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnCopied(Component source, CloneMap map)
    {
        base.OnCopied(source, map);
        var p = ((LayoutGroup)source)._padding;
        _padding = new RectOffset(p.left, p.right, p.top, p.bottom);
    }

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        SetDirty();
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);
}
