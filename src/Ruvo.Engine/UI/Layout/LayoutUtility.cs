/*
 * Answers what size a node wants on an axis by querying the layout elements among its components.
 * The axis and per-size methods all end in GetLayoutProperty, which picks one value from the
 * usable elements. Layout groups and the size fitter read their numbers here, so a node's sizes
 * must have been calculated before they are asked for.
 */
namespace Ruvo.Engine.UI;

/// <summary>Reads the layout sizes of a node from its layout elements (highest priority wins, then the largest value).</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.minWidth, 0);

    /// <summary>
    /// Raised to the minimum, since the two may come from different elements: a minimum of 100 and
    /// a preferred size of 60 give 100.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, static e => e.minWidth, 0), GetLayoutProperty(rect, static e => e.preferredWidth, 0));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleWidth, 0);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.minHeight, 0);

    public static float GetPreferredHeight(RectTransform rect) =>
        Math.Max(GetLayoutProperty(rect, static e => e.minHeight, 0), GetLayoutProperty(rect, static e => e.preferredHeight, 0));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.flexibleHeight, 0);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var value = defaultValue;
        // Starts at the lowest value so that an element with a negative priority can still replace
        // the default.
        var priority = int.MinValue;
        foreach (var component in rect.sceneObject.ComponentList)
        {
            if (component is not ILayoutElement element || !component.IsAlive || component is Behaviour { isActiveAndEnabled: false })
                continue;
            if (component is ILayoutIgnorer { ignoreLayout: true })
                continue;
            var v = property(element);
            // Skipped before priorities are compared, so an element without an opinion cannot hide
            // a lower one. With a group at priority 0 wanting 200 and an element at priority 1, a
            // value of 80 gives 80, but -1 leaves 200.
            if (v < 0)
                continue;
            if (element.layoutPriority > priority)
            {
                priority = element.layoutPriority;
                value = v;
            }
            else if (element.layoutPriority == priority && v > value)
                value = v;
        }
        return value;
    }

    /// <summary>
    /// LayoutGroup asks this while collecting its children. A disabled ignorer does not count, so
    /// disabling it lets the node take part again.
    /// </summary>
    internal static bool IgnoresLayout(RectTransform rect)
    {
        foreach (var component in rect.sceneObject.ComponentList)
            if (component is ILayoutIgnorer { ignoreLayout: true } && component is not Behaviour { isActiveAndEnabled: false })
                return true;
        return false;
    }
}
