using System.Numerics;
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.Host.Tests.ui.support;

/// <summary>
/// A recycling list as a screen template holds it: the list on a view node of <paramref name="viewSize"/> with an
/// image, a content stacked by a layout group that fits its cells, an inactive cell template whose layout element
/// asks for <paramref name="cell"/> along the list's axis, and an idle-cell parent.
/// </summary>
public static class LoopListNodes
{
    public static T Make<T>(SceneObject parent, string name, Vector2 position, Vector2 viewSize, float cell) where T : RecycleScrollRect
    {
        var vertical = typeof(T) == typeof(RecycleVerticalScrollRect);
        var view = ControlNodes.Node(parent, name, position, viewSize, typeof(Image), typeof(RectMask2D), typeof(T));
        var content = ControlNodes.Node(view, "Content", Vector2.Zero, Vector2.Zero,
            vertical ? typeof(VerticalLayoutGroup) : typeof(HorizontalLayoutGroup), typeof(ContentSizeFitter));
        var rt = (RectTransform)content.transform;
        rt.anchorMin = vertical ? new Vector2(0, 1) : Vector2.Zero;
        rt.anchorMax = vertical ? Vector2.One : new Vector2(0, 1);
        rt.pivot = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        var fitter = content.GetComponent<ContentSizeFitter>()!;
        var group = content.GetComponent<HorizontalOrVerticalLayoutGroup>()!;
        if (vertical)
        {
            fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            group.childControlHeight = true;
            group.childForceExpandHeight = false;
        }
        else
        {
            fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            group.childControlWidth = true;
            group.childForceExpandWidth = false;
        }
        var template = new SceneObject(name + " cell", typeof(RectTransform), typeof(Image), typeof(LayoutElement));
        var element = template.GetComponent<LayoutElement>()!;
        if (vertical)
            element.preferredHeight = cell;
        else
            element.preferredWidth = cell;
        ((RectTransform)template.transform).sizeDelta = vertical ? new Vector2(viewSize.X, cell) : new Vector2(cell, viewSize.Y);
        template.SetActive(false);
        var list = view.GetComponent<T>()!;
        list.m_Content = rt;
        list.itemTemplate = template;
        list.m_cachePool = new SceneObject(name + " idle").transform;
        return list;
    }
}
