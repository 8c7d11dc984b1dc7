/*
 * Resizes the node's own rect on each axis whose fit mode is not unconstrained, from the sizes
 * LayoutUtility reads off the node's layout elements. LayoutRebuilder runs the horizontal pass
 * before the vertical one, and runs a fitter before the node's other controllers, so a group
 * places its children inside the new size. Changing a mode or enabling the component marks the
 * layout for a rebuild.
 */
namespace Ruvo.Engine.UI;

/// <summary>Sizes its own node to the minimum or preferred size of its layout elements (a text's preferred height, a group's content).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained = 0,
        MinSize = 1,
        PreferredSize = 2,
    }

    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode horizontalFit { get => _horizontalFit; set { _horizontalFit = value; SetDirty(); } }

    public FitMode verticalFit { get => _verticalFit; set { _verticalFit = value; SetDirty(); } }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || transform is not RectTransform rt)
            return;
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast needs RectTransformAxis to use the same numbers as the axis argument, 0 for
        // horizontal and 1 for vertical.
        rt.SetSizeWithCurrentAnchors((RectTransformAxis)axis, size);
    }

    private void SetDirty()
    {
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        SetDirty();
    }

    protected internal override void OnDisable() => UISystem.Current.Unregister(this);

    protected internal override void OnDestroy() => UISystem.Current.Unregister(this);
}
