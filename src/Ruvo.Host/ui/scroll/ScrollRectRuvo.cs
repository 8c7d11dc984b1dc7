using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Script face of a scroll view: its movement settings and position, and one script callback per drag phase, which
/// hears each drag of the view before the view itself scrolls. Without a scroll view every getter answers its
/// default and the drag phases call nothing.
/// </summary>
[LuaExport]
public sealed class ScrollRectRuvo : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private ScrollRect? _scroll;
    private ScrollDragHandler? _onDrag;
    private ScrollDragHandler? _onBeginDrag;
    private ScrollDragHandler? _onEndDrag;

    public static ScrollRectRuvo Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var widget = node.GetComponent<ScrollRectRuvo>() ?? node.AddComponent<ScrollRectRuvo>();
        widget.init();
        return widget;
    }

    public void init() => _scroll = GetComponent<ScrollRect>();

    // The event system hands a drag to every handler of the object, the scroll view's own too; its handlers place
    // the content from where the drag began, so a second hand-over of the same event moves nothing further.
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Scroll is not { } scroll)
            return;
        _onBeginDrag?.Invoke(eventData);
        scroll.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Scroll is not { } scroll)
            return;
        _onDrag?.Invoke(eventData);
        scroll.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Scroll is not { } scroll)
            return;
        _onEndDrag?.Invoke(eventData);
        scroll.OnEndDrag(eventData);
    }

    /// <summary>Ends a drag of the view without calling the script callback; with no event, a left-button drag ends.</summary>
    public void onEndDrag(PointerEventData? eventData)
    {
        if (Scroll is { } scroll)
            scroll.OnEndDrag(eventData ?? new PointerEventData(EventSystem.current) { button = PointerEventData.InputButton.Left });
    }

    public void addBeginDrag(ScrollDragHandler? callback) => _onBeginDrag = callback;

    public void addOnDrag(ScrollDragHandler? callback) => _onDrag = callback;

    public void addEndDrag(ScrollDragHandler? callback) => _onEndDrag = callback;

    /// <summary>0 unrestricted, 1 elastic, 2 clamped.</summary>
    public int movementType
    {
        get => Scroll is { } s ? (int)s.movementType : 2;
        set
        {
            if (Scroll is { } s && value is >= 0 and <= 2)
                s.movementType = (ScrollRect.MovementType)value;
        }
    }

    public RectTransform? content
    {
        get => Scroll?.content;
        set
        {
            if (Scroll is { } s)
                s.content = value;
        }
    }

    public float elasticity
    {
        get => Scroll?.elasticity ?? 0;
        set
        {
            if (Scroll is { } s)
                s.elasticity = value;
        }
    }

    public bool horizontal
    {
        get => Scroll?.horizontal ?? false;
        set
        {
            if (Scroll is { } s)
                s.horizontal = value;
        }
    }

    public bool vertical
    {
        get => Scroll?.vertical ?? false;
        set
        {
            if (Scroll is { } s)
                s.vertical = value;
        }
    }

    /// <summary>(0, 0) shows the lower-left end of the content, (1, 1) the upper-right.</summary>
    public Vector2 normalizedPosition
    {
        get => Scroll?.normalizedPosition ?? Vector2.One;
        set
        {
            if (Scroll is { } s)
                s.normalizedPosition = value;
        }
    }

    public float verticalNormalizedPosition
    {
        get => Scroll?.verticalNormalizedPosition ?? 0;
        set
        {
            if (Scroll is { } s)
                s.verticalNormalizedPosition = value;
        }
    }

    /// <summary>Forgets the scroll view and the drag callbacks: from then on nothing is called.</summary>
    public void Dispose()
    {
        _scroll = null;
        _onDrag = null;
        _onBeginDrag = null;
        _onEndDrag = null;
    }

    protected override void OnDestroy() => Dispose();

    private ScrollRect? Scroll => _scroll is { IsAlive: true } s ? s : null;
}
