namespace Ruvo.Engine.UI;

/// <summary>
/// Runs layout: for a layout root, first every element computes its horizontal sizes (children first), then every
/// controller sets horizontal sizes and positions (parents first); then the same vertically, since heights of
/// wrapped text depend on widths. Roots with enabled layout controllers are laid out before every draw.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays <paramref name="layoutRoot"/> and everything below it out now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        if (!layoutRoot.IsAlive || !layoutRoot.sceneObject.activeInHierarchy)
            return;
        CalculateInputs(layoutRoot, 0);
        SetLayout(layoutRoot, 0);
        CalculateInputs(layoutRoot, 1);
        SetLayout(layoutRoot, 1);
    }

    /// <summary>Asks for the layout around <paramref name="rect"/> to run before the next draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rect is not { IsAlive: true } || !Engine.TryGetCurrent(out _))
            return;
        UISystem.Current.MarkLayoutDirty(rect);
    }

    /// <summary>The topmost node above <paramref name="rect"/> whose chain of parents all carry layout groups.</summary>
    internal static RectTransform LayoutRootOf(RectTransform rect)
    {
        var root = rect;
        while (root.parent is RectTransform parent && HasGroup(parent))
            root = parent;
        return root;
    }

    internal static void RebuildPending() => UISystem.Current.RunPendingLayout();

    private static bool HasGroup(RectTransform rect)
    {
        foreach (var component in rect.sceneObject.ComponentList)
            if (component is LayoutGroup { isActiveAndEnabled: true })
                return true;
        return false;
    }

    private static void CalculateInputs(RectTransform rect, int axis)
    {
        if (!rect.sceneObject.activeInHierarchy)
            return;
        for (var i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child)
                CalculateInputs(child, axis);
        var components = rect.sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !Usable(components[i]))
                continue;
            if (axis == 0)
                element.CalculateLayoutInputHorizontal();
            else
                element.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(RectTransform rect, int axis)
    {
        if (!rect.sceneObject.activeInHierarchy)
            return;
        // A node sizes itself before it places its children.
        var components = rect.sceneObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter fitter && Usable(fitter))
                Apply(fitter, axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController controller and not ContentSizeFitter && Usable(components[i]))
                Apply(controller, axis);
        for (var i = 0; i < rect.childCount; i++)
            if (rect.GetChild(i) is RectTransform child)
                SetLayout(child, axis);
    }

    private static void Apply(ILayoutController controller, int axis)
    {
        try
        {
            if (axis == 0)
                controller.SetLayoutHorizontal();
            else
                controller.SetLayoutVertical();
        }
        catch (Exception e)
        {
            Engine.Current.Log.LogException(e, controller as EngineObject);
        }
    }

    private static bool Usable(Component component) => component.IsAlive && component is not Behaviour { isActiveAndEnabled: false };
}
