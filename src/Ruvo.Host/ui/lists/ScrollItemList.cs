using System.Globalization;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// What the two row lists on a scroll view's content share: a fixed number of row views made from one template and
/// named "0" to count − 1, the components beside the list told of the set-up (<see cref="IScrollItemHandler"/>),
/// and the rows' data asked for through <see cref="onUpdateItem"/>. The scroll view is on the content's parent.
/// </summary>
public abstract class ScrollItemList : Behaviour
{
    public RectTransform? m_ItemBase;
    public int m_instantateItemCount = 9;
    public int spacing;
    public ScrollDirection direction;
    public ScrollItemUpdateHandler? onUpdateItem;

    private protected readonly List<RectTransform> _items = new();
    private Vector2 _viewSize;
    private float _itemScale = -1;

    /// <summary>The row views, in the list's order.</summary>
    public IReadOnlyList<RectTransform> m_itemList => _items;

    /// <summary>The scroll view's size when the list was set up.</summary>
    public Vector2 viewSize => _viewSize;

    /// <summary>The template's height (vertical) or width (horizontal) plus <see cref="spacing"/>, fixed at its
    /// first use while a template is set; -1 before.</summary>
    public float ItemScale
    {
        get
        {
            if (_itemScale < 0 && m_ItemBase is { IsAlive: true } item)
                _itemScale = (direction == ScrollDirection.Vertical ? item.rect.height : item.rect.width) + spacing;
            return _itemScale;
        }
    }

    /// <summary>Where a row is parked out of the list.</summary>
    public abstract Vector2 getOutPosition();

    protected bool Vertical => direction == ScrollDirection.Vertical;

    /// <summary>
    /// The set-up both lists share: the parent's scroll view scrolls along the list's axis only, with this object as
    /// its content; the template is hidden; the handlers beside the list hear <see cref="IScrollItemHandler.OnPostSetupItems"/>,
    /// then, for each row made (shown, and placed by <paramref name="place"/> when given), <see cref="IScrollItemHandler.OnInitItem"/>.
    /// False when there is no template.
    /// </summary>
    private protected bool MakeRows(Action<int, RectTransform>? place)
    {
        var handlers = GetComponents<IScrollItemHandler>();
        if (transform.parent?.GetComponent<ScrollRect>() is { } scroll)
        {
            scroll.horizontal = !Vertical;
            scroll.vertical = Vertical;
            scroll.content = (RectTransform)transform;
            var rect = ((RectTransform)scroll.transform).rect;
            _viewSize = new Vector2(rect.width, rect.height);
        }
        if (m_ItemBase is not { IsAlive: true } template)
            return false;
        template.sceneObject.SetActive(false);
        foreach (var handler in handlers)
            handler.OnPostSetupItems();
        for (var i = 0; i < m_instantateItemCount; i++)
        {
            var row = Instantiate(template.sceneObject, transform, false);
            row.name = i.ToString(CultureInfo.InvariantCulture);
            var rect = (RectTransform)row.transform;
            _items.Add(rect);
            place?.Invoke(i, rect);
            row.SetActive(true);
            foreach (var handler in handlers)
                handler.OnInitItem(row);
        }
        return true;
    }

    private protected void Update(RectTransform row, int dataIndex) => onUpdateItem?.Invoke(ItemNames.Of(row.sceneObject), dataIndex, row.sceneObject);

    protected override void OnDestroy()
    {
        m_ItemBase = null;
        onUpdateItem = null;
        _items.Clear();
    }
}
