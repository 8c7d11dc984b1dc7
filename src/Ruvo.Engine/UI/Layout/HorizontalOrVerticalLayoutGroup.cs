/*
 * Holds the shared arithmetic of row and column groups; isVertical tells both protected methods
 * which way the children are stacked. CalcAlongAxis folds the child sizes into the group's totals,
 * and SetChildrenAlongAxis reads those totals back to divide the real size, so the calculation
 * must have run for the same axis first. Both work on rectChildren and get child sizes from
 * GetChildSizes, which keeps the totals consistent with the sizes handed out.
 */
namespace Ruvo.Engine.UI;

/// <summary>Places the children in one row or one column with spacing, optionally sizing them to their layout sizes and sharing out the spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true;
    private bool _childForceExpandHeight = true;
    private bool _childControlWidth = true;
    private bool _childControlHeight = true;

    public float spacing { get => _spacing; set { _spacing = value; SetDirty(); } }

    public bool childForceExpandWidth { get => _childForceExpandWidth; set { _childForceExpandWidth = value; SetDirty(); } }

    public bool childForceExpandHeight { get => _childForceExpandHeight; set { _childForceExpandHeight = value; SetDirty(); } }

    /// <summary>Whether the group sets the children's widths (else it only moves them).</summary>
    public bool childControlWidth { get => _childControlWidth; set { _childControlWidth = value; SetDirty(); } }

    public bool childControlHeight { get => _childControlHeight; set { _childControlHeight = value; SetDirty(); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True on the axis across the stacking direction: the width of a column (axis 0, vertical)
        // or the height of a row (axis 1, not vertical).
        var alongOtherAxis = isVertical ^ (axis == 1);
        foreach (var child in rectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (alongOtherAxis)
            {
                // Across the stack the largest child decides: widths of 80 and 120 with a combined
                // padding of 10 give 130.
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        // The loop added a gap after each child, but n children have n - 1 gaps. Without children
        // there is none to take off.
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        // Keeps preferred at or above minimum, so the divisor in SetChildrenAlongAxis is positive
        // whenever the two differ.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        var size = RectTransform.Get(rectTransform.Size, axis);
        var controlSize = axis == 0 ? childControlWidth : childControlHeight;
        var forceExpand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        var alignmentOnAxis = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            var innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            foreach (var child in rectChildren)
            {
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                // A flexible child fills the inner size, others stop at their preferred size, and
                // neither goes below its minimum even if it overflows. With an inner size of 200,
                // a preferred size of 120 gives 120, or 200 if flexible, while a minimum of 250
                // gives 250.
                var required = Math.Max(min, Math.Min(innerSize, flexible > 0 ? size : preferred));
                var start = GetStartOffset(axis, required);
                if (controlSize)
                    SetChildAlongAxis(child, axis, start, required);
                else
                {
                    // The child keeps its size and is aligned inside the space reserved for it: a
                    // child of 80 in a space of 200, centred, moves by 60.
                    var offsetInCell = (required - RectTransform.Get(child.sizeDelta, axis)) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, start + offsetInCell);
                }
            }
            return;
        }
        float pos = axis == 0 ? padding.left : padding.top;
        var itemFlexMultiplier = 0f;
        var surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0)
        {
            // Spare room is used in one of two ways. With nothing flexible, the whole block shifts
            // by the alignment; the total includes padding, which is removed because
            // GetStartOffset adds it again. Otherwise it is split per flexible unit: 60 spare over
            // a total of 3 gives 20 each.
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                itemFlexMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // How far the children grow from minimum towards preferred: with totals of 100 and 200, a
        // size of 150 gives 0.5. Below the total minimum it stays 0 and the children overflow.
        // Equal totals skip the division by zero.
        var minMaxLerp = 0f;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Math.Clamp((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)), 0f, 1f);
        foreach (var child in rectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var childSize = float.Lerp(min, preferred, minMaxLerp) + flexible * itemFlexMultiplier;
            if (controlSize)
                SetChildAlongAxis(child, axis, pos, childSize);
            else
            {
                var offsetInCell = (childSize - RectTransform.Get(child.sizeDelta, axis)) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }
            // Advances by the space reserved, not by the child's own size, so a child whose size
            // is not controlled still takes up its full share.
            pos += childSize + spacing;
        }
    }

    /// <summary>
    /// An uncontrolled child reports its current size as both minimum and preferred, so it is never
    /// squeezed. Force expand raises the flexible size to at least 1, which gives such a child a
    /// share of the spare room too, but a larger value of its own is kept.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = RectTransform.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand)
            flexible = Math.Max(flexible, 1);
    }
}
