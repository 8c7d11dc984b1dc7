/*
 * Checks where layout groups, a content fitter and wrapped text place and size their rectangles.
 * Each test builds a small tree under a canvas, sets the layout properties, and calls Step() so
 * that layout runs before any rectangle is read. Positions go through TopLeftOf, which lets the
 * expected numbers be added up from the parent's top-left corner.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class LayoutGroupTests : UITestBase
{
    /// <summary>
    /// Converts a child's world corner to its parent's local space, then measures from the parent's
    /// left and top edges. The child must have a RectTransform parent, or the cast or the call
    /// after it fails.
    /// </summary>
    private static Vector2 TopLeftOf(RectTransform child)
    {
        var corners = new Vector3[4];
        child.GetWorldCorners(corners);
        var parent = (RectTransform)child.parent!;
        // Corner 1 is the top-left one; the array runs clockwise from the bottom-left.
        var local = parent.InverseTransformPoint(corners[1]);
        var r = parent.rect;
        return new Vector2(local.X - r.x, r.yMax - local.Y); // from the parent's top-left, y down
    }

    [Fact]
    public void A_vertical_group_stacks_children_with_padding_and_spacing_and_shares_spare_height()
    {
        var canvas = NewCanvas("c");
        var list = Node("list", canvas, Vector2.Zero, new Vector2(200, 300), typeof(VerticalLayoutGroup));
        var group = list.GetComponent<VerticalLayoutGroup>()!;
        group.padding = new RectOffset(10, 10, 5, 5);
        group.spacing = 4;
        // Without forced expansion, spare height goes only to children that ask for it through
        // flexibleHeight.
        group.childForceExpandHeight = false;
        var a = Node("a", list, Vector2.Zero, new Vector2(10, 10), typeof(LayoutElement));
        a.GetComponent<LayoutElement>()!.preferredHeight = 40;
        var b = Node("b", list, Vector2.Zero, new Vector2(10, 10), typeof(LayoutElement));
        b.GetComponent<LayoutElement>()!.preferredHeight = 60;
        var skipped = Node("skipped", list, Vector2.Zero, new Vector2(10, 10), typeof(LayoutElement));
        skipped.GetComponent<LayoutElement>()!.ignoreLayout = true;
        Step();
        Assert.Equal(new Vector2(10, 5), TopLeftOf(Rect(a)));
        // Width is the list's 200 less 10 of padding on both sides; height is the preferred 40.
        Assert.Equal(new Vector2(180, 40), Rect(a).rect.Size());
        // The top is 5 padding + 40 for the first child + 4 spacing = 49.
        Assert.Equal(new Vector2(10, 49), TopLeftOf(Rect(b)));
        Assert.Equal(new Vector2(10, 10), Rect(skipped).sizeDelta);
        // The total of 114 holds one gap and two children, so the ignored child adds neither
        // height nor spacing.
        Assert.Equal(5 + 40 + 4 + 60 + 5, group.preferredHeight, 3);

        b.GetComponent<LayoutElement>()!.flexibleHeight = 1;
        Step();
        // As the sole flexible child, b grows past its preferred 60 to take what is left: 246.
        Assert.Equal(300 - 5 - 5 - 40 - 4, Rect(b).rect.height, 3);
    }

    [Fact]
    public void A_horizontal_group_that_does_not_control_sizes_only_moves_children_and_aligns_them()
    {
        var canvas = NewCanvas("c");
        var row = Node("row", canvas, Vector2.Zero, new Vector2(300, 100), typeof(HorizontalLayoutGroup));
        var group = row.GetComponent<HorizontalLayoutGroup>()!;
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.spacing = 10;
        var a = Node("a", row, Vector2.Zero, new Vector2(50, 20));
        var b = Node("b", row, Vector2.Zero, new Vector2(70, 40));
        Step();
        // 50 + 10 + 70 = 130 wide, centred in 300: starts at 85.
        Assert.Equal(new Vector2(85, 40), TopLeftOf(Rect(a)));
        // Across, 85 + 50 + 10 = 145. Down, each child is centred by its own height: (100 - 40) /
        // 2 = 30 here and (100 - 20) / 2 = 40 for a.
        Assert.Equal(new Vector2(145, 30), TopLeftOf(Rect(b)));
        Assert.Equal(new Vector2(70, 40), Rect(b).sizeDelta);
    }

    [Fact]
    public void A_grid_fills_rows_of_fixed_columns_and_a_fitter_sizes_it_to_its_rows()
    {
        var canvas = NewCanvas("c");
        var grid = Node("grid", canvas, Vector2.Zero, new Vector2(400, 10), typeof(GridLayoutGroup), typeof(ContentSizeFitter));
        var layout = grid.GetComponent<GridLayoutGroup>()!;
        layout.cellSize = new Vector2(50, 30);
        layout.spacing = new Vector2(5, 6);
        layout.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        layout.constraintCount = 3;
        grid.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = Enumerable.Range(0, 5).Select(i => Node($"cell{i}", grid, Vector2.Zero, new Vector2(1, 1))).ToArray();
        Step();
        // Five cells in three columns need two rows, so the fitter replaces the starting height of
        // 10 with 66.
        Assert.Equal(30 * 2 + 6, Rect(grid).rect.height, 3);
        Assert.Equal(new Vector2(0, 0), TopLeftOf(Rect(cells[0])));
        Assert.Equal(new Vector2(110, 0), TopLeftOf(Rect(cells[2])));
        // Index 4 is the second column of the second row: 50 + 5 = 55 across and 30 + 6 = 36 down.
        Assert.Equal(new Vector2(55, 36), TopLeftOf(Rect(cells[4])));
        Assert.Equal(new Vector2(50, 30), Rect(cells[4]).rect.Size());
    }

    [Fact]
    public void A_fitted_text_takes_the_height_of_its_wrapped_lines()
    {
        var canvas = NewCanvas("c");
        var label = Node("label", canvas, Vector2.Zero, new Vector2(60, 10), typeof(Text), typeof(ContentSizeFitter));
        var text = label.GetComponent<Text>()!;
        text.font = TestFonts.Droid;
        text.fontSize = 20;
        text.text = "正在加载资源请稍候";
        label.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Step();
        // The line count is read back from the generator after the step, so the expected height
        // follows the font's own wrapping.
        var lines = text.cachedTextGenerator.lines.Count;
        // Guards the check below: a single unwrapped line would not show that wrapping affects the
        // height.
        Assert.True(lines >= 2);
        Assert.Equal(lines * text.font!.LineHeight(20), Rect(label).rect.height, 2);
    }
}
