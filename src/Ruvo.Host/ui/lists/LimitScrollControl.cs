using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// The scripts' face of an <see cref="InfiniteScroll"/> on the same content: fixes the number of data rows
/// (<see cref="Max"/>, which sizes the content so the scroll view stops at the last row), hands the scripts row names
/// and data indexes counted from 1, and scrolls to a row.
/// </summary>
[LuaExport]
public sealed class LimitScrollControl : ScrollItemListControl<InfiniteScroll>
{
    /// <summary>The control on <paramref name="obj"/> (with its list), added where missing; null for no object.</summary>
    public static LimitScrollControl? Create(SceneObject? obj) => Create<LimitScrollControl>(obj);

    public static void Destory(SceneObject? obj) => Destory<LimitScrollControl>(obj);

    /// <summary>
    /// The number of data rows. Setting it sizes the content along the list's axis to that many steps; before a
    /// template is known the step is not, and the content keeps its size until <see cref="Initilize"/> sets it again.
    /// </summary>
    public int Max
    {
        get => max;
        set
        {
            max = value;
            if (_list is not { } list || list.ItemScale < 0 || _rect is not { } rect)
                return;
            var axis = list.direction == ScrollDirection.Vertical ? RectTransformAxis.Vertical : RectTransformAxis.Horizontal;
            rect.SetSizeWithCurrentAnchors(axis, list.ItemScale * value);
        }
    }

    /// <summary>Sets the list up with a pool of <paramref name="poolSize"/> row views made from <paramref name="template"/> for <paramref name="max"/> data rows.</summary>
    public void Initilize(SceneObject template, int poolSize, int max, ScrollItemInitHandler? onInit, ScrollItemUpdateHandler? onUpdate)
    {
        if (!Prepare(template, poolSize, onInit, onUpdate))
            return;
        Max = max;
        _list!.Initilize();
    }

    /// <summary>The gap between rows; the step is fixed at its first use, so this comes before <see cref="Initilize"/>.</summary>
    public void setSpaceing(int spacing)
    {
        if (_list is { } list)
            list.spacing = spacing;
    }

    /// <summary>Scrolls so that data row <paramref name="index"/> (from 0) starts at the list's start edge, as far as the content allows.</summary>
    public void MoveByStep(int index) => _list?.moveByIndex(index);

    public void refresh() => _list?.refresh();
}
