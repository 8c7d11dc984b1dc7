using System.Collections;
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// The scripts' face of a <see cref="SortScroll"/> on the same content: sets the list up from a template, hands the
/// scripts row names and data indexes counted from 1, scrolls to a normalized position a frame later, and refreshes
/// every row while the viewport (the content's parent) is parked off screen.
/// </summary>
[LuaExport]
public sealed class SortScrollControl : ScrollItemListControl<SortScroll>
{
    private RectTransform? _viewport;
    private Vector2 _viewportHome;

    /// <summary>The control on <paramref name="obj"/> (with its list), added where missing; null for no object.</summary>
    public static SortScrollControl? Create(SceneObject? obj) => Create<SortScrollControl>(obj);

    public static void Destory(SceneObject? obj) => Destory<SortScrollControl>(obj);

    /// <inheritdoc/>
    /// <remarks>The viewport's place now is where <see cref="refreshAll"/> brings it back to.</remarks>
    public override void init()
    {
        base.init();
        _viewport = transform.parent as RectTransform;
        _viewportHome = _viewport?.anchoredPosition ?? Vector2.Zero;
    }

    /// <summary>Sets the list up with <paramref name="count"/> rows made from <paramref name="template"/>; <see cref="refresh"/> fills them.</summary>
    public void Initilize(SceneObject template, int count, ScrollItemInitHandler? onInit, ScrollItemUpdateHandler? onUpdate)
    {
        if (Prepare(template, count, onInit, onUpdate))
            _list!.Initilize();
    }

    public void refresh() => _list?.refresh();

    /// <summary>One frame from now, scrolls to <paramref name="value"/> (0 to 1) along the list's axis; nothing while the control is inactive.</summary>
    public void MoveByStep(float value)
    {
        if (isActiveAndEnabled)
            StartCoroutine(MoveLater(value));
    }

    /// <summary>
    /// Parks the viewport off screen, asks for every row's data, and one frame later scrolls to position 0 and brings
    /// the viewport back. An inactive control only parks it: the viewport stays parked until the scripts move it.
    /// </summary>
    public void refreshAll()
    {
        if (_viewport is { IsAlive: true } viewport)
            viewport.anchoredPosition = getOutPosition();
        refresh();
        MoveByStep(0);
        if (isActiveAndEnabled)
            StartCoroutine(ReturnLater());
    }

    private IEnumerator MoveLater(float value)
    {
        yield return null;
        if (_scroll is not { IsAlive: true } scroll)
            yield break;
        if (_list?.direction == ScrollDirection.Horizontal)
            scroll.horizontalNormalizedPosition = value;
        else
            scroll.verticalNormalizedPosition = value;
    }

    private IEnumerator ReturnLater()
    {
        yield return null;
        if (_viewport is { IsAlive: true } viewport)
            viewport.anchoredPosition = _viewportHome;
    }
}
