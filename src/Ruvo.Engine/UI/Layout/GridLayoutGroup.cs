/*
 * Arranges the children collected by the base class into equal cells, ignoring their own layout
 * sizes. The two calculate methods report how much room the grid wants, and SetCellsAlongAxis then
 * works out the real column and row counts from the rect. The passes must run horizontal first:
 * the base call there fills rectChildren, and the row count of a flexible grid depends on the
 * width already set. Cell sizes are written in the horizontal pass, positions on both axes in the
 * vertical one.
 */
using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Places the children in a grid of equal cells, filling rows (or columns) from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// SetCellsAlongAxis decodes these numbers: the remainder by 2 is 1 for right corners and the
    /// quotient by 2 is 1 for lower ones, so the values must not be reordered.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    private Corner _startCorner = Corner.UpperLeft;
    private Axis _startAxis = Axis.Horizontal;
    private Vector2 _cellSize = new(100, 100);
    private Vector2 _spacing = Vector2.Zero;
    private Constraint _constraint = Constraint.Flexible;
    /// <summary>
    /// Used as a divisor of the child count, so the setter's floor of 1 also keeps zero out of
    /// those divisions.
    /// </summary>
    private int _constraintCount = 2;

    public Corner startCorner { get => _startCorner; set { _startCorner = value; SetDirty(); } }

    public Axis startAxis { get => _startAxis; set { _startAxis = value; SetDirty(); } }

    public Vector2 cellSize { get => _cellSize; set { _cellSize = value; SetDirty(); } }

    public Vector2 spacing { get => _spacing; set { _spacing = value; SetDirty(); } }

    public Constraint constraint { get => _constraint; set { _constraint = value; SetDirty(); } }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int constraintCount { get => _constraintCount; set { _constraintCount = Math.Max(1, value); SetDirty(); } }

    public override void CalculateLayoutInputHorizontal()
    {
        // Must come first, because it refills rectChildren, which the count below and the later
        // passes read.
        base.CalculateLayoutInputHorizontal();
        int minColumns, preferredColumns;
        var count = rectChildren.Count;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Rounds up to whole columns, with 0.001 taken off so that float noise just above
                // a whole number adds no column: 7 children in 3 rows give 2.333 and so 3 columns,
                // while 6 give exactly 2.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children have a root of 3.16, so 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column is counted with a gap and the last gap is taken off again: 3 columns of 100
        // with spacing 10 make 330 - 10 = 320, plus padding. The -1 states no opinion on flexible
        // size.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int minRows;
        var count = rectChildren.Count;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
                // The width is final here, since the horizontal pass has run. Adding one spacing
                // makes up for the last column having no gap: a width of 350 without padding,
                // cells of 100 and spacing 10 give 360 / 110, so 3 columns, and 7 children need 3
                // rows.
                var width = rectTransform.rect.width;
                var cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)cellCountX);
                break;
        }
        var minSpace = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var count = rectChildren.Count;
        if (axis == 0)
        {
            // Sizes first; positions need both axes and are set in the vertical pass.
            foreach (var child in rectChildren)
            {
                // With both anchors on the same point the node does not stretch with its parent,
                // so sizeDelta is its actual size.
                child.anchorMin = new Vector2(0, 1);
                child.anchorMax = new Vector2(0, 1);
                child.sizeDelta = cellSize;
            }
            return;
        }
        var size = rectTransform.rect;
        int cellCountX, cellCountY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = constraintCount;
                // Integer division rounded up: 7 children in 3 columns give 2 full rows plus 1 for
                // the remainder.
                cellCountY = count > cellCountX ? count / cellCountX + (count % cellCountX > 0 ? 1 : 0) : 1;
                break;
            case Constraint.FixedRowCount:
                cellCountY = constraintCount;
                cellCountX = count > cellCountY ? count / cellCountY + (count % cellCountY > 0 ? 1 : 0) : 1;
                break;
            default:
                // A step of zero or less cannot be divided by, so the axis counts as having
                // unlimited room; the clamps below bring the count back to the number of children.
                cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.width - padding.horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.height - padding.vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                break;
        }
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualCellCountX, actualCellCountY;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            // Keeps only the cells in use, so that alignment and mirroring work on the filled
            // block: room for 5 columns with 3 children becomes 3 columns and 1 row.
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualCellCountX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        var required = new Vector2(
            actualCellCountX * cellSize.X + (actualCellCountX - 1) * spacing.X,
            actualCellCountY * cellSize.Y + (actualCellCountY - 1) * spacing.Y);
        // Padding is left out of the required size because GetStartOffset adds it itself.
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < count; i++)
        {
            int posX, posY;
            if (startAxis == Axis.Horizontal)
            {
                // Fills a row before moving to the next: with 3 cells per row, child 4 lands in
                // column 1 of row 1.
                posX = i % cellsPerMainAxis;
                posY = i / cellsPerMainAxis;
            }
            else
            {
                posX = i / cellsPerMainAxis;
                posY = i % cellsPerMainAxis;
            }
            // Mirrors the index for a right-hand start: of 3 columns, column 0 becomes 2. Rows are
            // mirrored the same way for a lower start.
            if (cornerX == 1)
                posX = actualCellCountX - 1 - posX;
            if (cornerY == 1)
                posY = actualCellCountY - 1 - posY;
            SetChildAlongAxis(rectChildren[i], 0, start.X + (cellSize.X + spacing.X) * posX, cellSize.X);
            SetChildAlongAxis(rectChildren[i], 1, start.Y + (cellSize.Y + spacing.Y) * posY, cellSize.Y);
        }
    }
}
