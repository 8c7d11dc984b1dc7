using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>
/// What the scripts' two list controls share: the list beside the control, the scroll view on the parent, and the
/// relay that hands the scripts row names and data indexes counted from 1.
/// </summary>
public abstract class ScrollItemListControl<TList> : Behaviour, IScrollItemHandler where TList : ScrollItemList
{
    public int max;

    private protected TList? _list;
    private protected ScrollRect? _scroll;
    private protected RectTransform? _rect;
    private ScrollItemUpdateHandler? _onUpdate;
    private ScrollItemInitHandler? _onInit;

    /// <summary>The list this control drives.</summary>
    public TList? list => _list;

    /// <summary>
    /// Finds the list beside it and the scroll view on the parent, makes the scroll view elastic, takes the list's
    /// direction from it (vertical when it scrolls vertically) and pins its own rectangle by the top-left corner.
    /// </summary>
    public virtual void init()
    {
        _rect = transform as RectTransform;
        PinTopLeft(_rect);
        _list = GetComponent<TList>();
        _scroll = transform.parent?.GetComponent<ScrollRect>();
        if (_scroll is { } scroll)
        {
            scroll.movementType = ScrollRect.MovementType.Elastic;
            if (_list is { } list)
                list.direction = scroll.vertical ? ScrollDirection.Vertical : ScrollDirection.Horizontal;
        }
    }

    /// <summary>Joins the list's update handler; every set-up joins it once more.</summary>
    public void OnPostSetupItems()
    {
        if (_list is { } list)
            list.onUpdateItem += OnUpdateItem;
    }

    public void OnInitItem(SceneObject row)
    {
        if (row is not null)
            _onInit?.Invoke(row);
    }

    /// <summary>Hands a row to the scripts with its name and data index counted from 1.</summary>
    public void OnUpdateItem(int itemName, int dataIndex, SceneObject row) => _onUpdate?.Invoke(itemName + 1, dataIndex + 1, row);

    public Vector2 getOutPosition() => _list?.getOutPosition() ?? Vector2.Zero;

    /// <summary>The control on <paramref name="obj"/> with its list, added where missing, after <see cref="init"/>.</summary>
    private protected static TControl? Create<TControl>(SceneObject? obj) where TControl : ScrollItemListControl<TList>
    {
        if (obj is null)
            return null;
        if (obj.GetComponent<TList>() is null)
            obj.AddComponent<TList>();
        var control = obj.GetComponent<TControl>() ?? obj.AddComponent<TControl>();
        control.init();
        return control;
    }

    /// <summary>Removes the control and its list from <paramref name="obj"/> (at the end of the frame) and forgets everything now.</summary>
    private protected static void Destory<TControl>(SceneObject? obj) where TControl : ScrollItemListControl<TList>
    {
        if (obj?.GetComponent<TControl>() is not { } control)
            return;
        Destroy(control);
        control.Dispose();
    }

    /// <summary>Keeps the scripts' handlers and hands the list its template, pinned by the top-left corner as the content is.</summary>
    private protected bool Prepare(SceneObject template, int count, ScrollItemInitHandler? onInit, ScrollItemUpdateHandler? onUpdate)
    {
        ArgumentNullException.ThrowIfNull(template);
        _onInit = onInit;
        _onUpdate = onUpdate;
        if (_list is not { } list)
            return false;
        list.m_instantateItemCount = count;
        PinTopLeft(_rect);
        list.m_ItemBase = template.transform as RectTransform;
        PinTopLeft(list.m_ItemBase);
        return true;
    }

    private void Dispose()
    {
        if (_list is { IsAlive: true } list)
            Destroy(list);
        _list = null;
        _onInit = null;
        _onUpdate = null;
        _scroll = null;
        _rect = null;
    }

    private static void PinTopLeft(RectTransform? rect)
    {
        if (rect is not null)
            rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0, 1);
    }
}
