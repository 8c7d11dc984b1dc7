using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Stacks the active children of a content node by their sizes and sizes the content to fit. When the content sits
/// in a scroll view, a list that fits the view is held still (clamped movement) and one that does not gets the
/// movement the view had when the grid woke.
/// </summary>
[LuaExport]
public abstract class RuvoBaseGrid : Behaviour
{
    private readonly List<RectTransform> _children = new();
    private RectTransform? _trans;
    private ScrollRect? _scrollRect;
    private RectTransform? _parent;
    private ScrollRect.MovementType _savedMovementType = ScrollRect.MovementType.Clamped;

    /// <summary>The grid's own rectangle: the content.</summary>
    public RectTransform? Trans => _trans is { IsAlive: true } ? _trans : _trans = transform as RectTransform;

    /// <summary>The scroll view on the content's parent, or none.</summary>
    public ScrollRect? scrollRect => _scrollRect is { IsAlive: true } ? _scrollRect : _scrollRect = Parent?.GetComponent<ScrollRect>();

    public RectTransform? Parent => _parent is { IsAlive: true } ? _parent : _parent = transform.parent as RectTransform;

    protected override void Awake()
    {
        if (scrollRect is { } scroll)
            _savedMovementType = scroll.movementType;
        refresh();
    }

    /// <summary>Collects the children, stacks them and sizes the content, then sets the scroll view's movement.</summary>
    public virtual void refresh()
    {
        FindAllChild();
        doLayout();
        needMove();
    }

    /// <summary>The direct children's rectangles in sibling order, inactive ones included.</summary>
    protected virtual void FindAllChild()
    {
        _children.Clear();
        for (var i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i) is RectTransform child)
                _children.Add(child);
    }

    protected abstract void doLayout();

    protected abstract void needMove();

    /// <summary>Places the active children one after another along <paramref name="axis"/> from the content's start
    /// (downwards for the vertical axis) and makes the content as long as they are together.</summary>
    protected void Stack(RectTransformAxis axis)
    {
        var vertical = axis == RectTransformAxis.Vertical;
        var sum = 0f;
        foreach (var child in _children)
        {
            if (!child.sceneObject.activeSelf)
                continue;
            child.anchoredPosition = vertical ? new Vector2(0, -sum) : new Vector2(sum, 0);
            sum += vertical ? child.rect.height : child.rect.width;
        }
        Trans?.SetSizeWithCurrentAnchors(axis, sum);
    }

    /// <summary>Clamps the scroll view when the viewport is longer than the content along <paramref name="axis"/>; restores the saved movement otherwise.</summary>
    protected void HoldWhenFitting(RectTransformAxis axis)
    {
        if (scrollRect is not { } scroll || Parent is not { } parent || Trans is not { } own)
            return;
        var viewport = axis == RectTransformAxis.Vertical ? parent.rect.height : parent.rect.width;
        var length = axis == RectTransformAxis.Vertical ? own.rect.height : own.rect.width;
        scroll.movementType = viewport > length ? ScrollRect.MovementType.Clamped : _savedMovementType;
    }
}
