/*
 * Holds sizes set by hand, which LayoutUtility reads together with those of the node's other
 * layout elements. Changing a size or the ignore flag marks the layout for a rebuild.
 */
namespace Ruvo.Engine.UI;

/// <summary>Overrides the layout sizes of its node (-1 leaves a size to the other elements), or takes the node out of layout.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;

    /// <summary>
    /// When true, the parent's group leaves the node out of its children, and LayoutUtility also
    /// skips the sizes stored here.
    /// </summary>
    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; Dirty(); } }

    public float minWidth { get => _minWidth; set { _minWidth = value; Dirty(); } }

    public float minHeight { get => _minHeight; set { _minHeight = value; Dirty(); } }

    public float preferredWidth { get => _preferredWidth; set { _preferredWidth = value; Dirty(); } }

    public float preferredHeight { get => _preferredHeight; set { _preferredHeight = value; Dirty(); } }

    public float flexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; Dirty(); } }

    public float flexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; Dirty(); } }

    /// <summary>
    /// Ranks above the 0 that LayoutGroup returns by default, so a size set here replaces one
    /// computed by a group on the same node.
    /// </summary>
    public int layoutPriority { get; set; } = 1;

    /// <summary>
    /// Empty because the sizes are stored, not computed.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    private void Dirty()
    {
        if (transform is RectTransform rt)
            LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
