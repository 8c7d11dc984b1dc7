/*
 * Covers the layout widgets: the vertical and horizontal grids, the collapsing grid layout group,
 * the layout element wrapper and the toggle wrapper. The tests build plain nodes, put a wrapper on
 * them and compare the engine component's state with what the wrapper reports. The two grids share
 * one table of cases, read along y for one and along x for the other. Where waking matters, the
 * node is deactivated before the component is added, so that calls can be made ahead of it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.layout;

public sealed class GridAndLayoutTests : UITest
{
    /// <summary>
    /// Children start at (7, 7), a place the grids would not assign in these cases, so a child
    /// still there was left untouched.
    /// </summary>
    private static SceneObject Content(SceneObject parent, params (float Size, bool Active)[] children)
    {
        var content = ControlNodes.Node(parent, "Content", Vector2.Zero, new Vector2(100, 100));
        for (var i = 0; i < children.Length; i++)
        {
            var child = ControlNodes.Node(content, "Child " + i, new Vector2(7, 7), new Vector2(children[i].Size, children[i].Size));
            child.SetActive(children[i].Active);
        }
        return content;
    }

    private static Vector2 At(SceneObject content, int child) => ((RectTransform)content.transform.GetChild(child)).anchoredPosition;

    /// <summary>
    /// A place of 7 marks an inactive child that keeps its starting position. In the first row the
    /// 40 goes to 0, the inactive child takes no room, the 60 follows at 40, and the length is 40 +
    /// 60 = 100.
    /// </summary>
    public static TheoryData<(float, bool)[], float[], float> Stacks => new()
    {
        // children (size, active) -> places along the axis, content length
        { [(40, true), (0, false), (60, true)], [0, 7, 40], 100 },
        { [(10, true), (20, true), (30, true)], [0, 10, 30], 60 },
        { [(50, false)], [7], 0 },
        { [], [], 0 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_vertical_grid_stacks_its_active_children_downwards_and_takes_their_height(
        (float, bool)[] children, float[] places, float length)
    {
        var content = Content(Canvas, children);
        // No frame is run and no refresh is called, so the layout has to be complete when Create
        // returns.
        var grid = RuvoVerticalGrid.Create(content);
        for (var i = 0; i < children.Length; i++)
            Assert.Equal(children[i].Item2 ? new Vector2(0, -places[i]) : new Vector2(7, 7), At(content, i));
        // Only the stacking axis is resized; the width keeps the 100 that Content gave it, even
        // with no active child.
        Assert.Equal((100f, length), (grid.Trans!.rect.width, grid.Trans.rect.height));
    }

    [Theory]
    [MemberData(nameof(Stacks))]
    public void A_horizontal_grid_lines_its_active_children_up_rightwards_and_takes_their_width(
        (float, bool)[] children, float[] places, float length)
    {
        var content = Content(Canvas, children);
        var grid = RuvoHorizontalGrid.Create(content);
        // Rightwards is positive x, so places are used as they are, while the vertical grid
        // negates them for y.
        for (var i = 0; i < children.Length; i++)
            Assert.Equal(children[i].Item2 ? new Vector2(places[i], 0) : new Vector2(7, 7), At(content, i));
        Assert.Equal((length, 100f), (grid.Trans!.rect.width, grid.Trans.rect.height));
    }

    /// <summary>
    /// The view is 200 high, so the rows need 3 × 40 = 120, 5 × 40 = 200 and 8 × 40 = 320. Only
    /// content strictly shorter than the view is clamped. The last argument is the numeric movement
    /// type: 1 for elastic, 2 for clamped.
    /// </summary>
    [Theory]
    [InlineData(3, 40, 2)] // 120 in a view of 200: fits, held clamped
    [InlineData(5, 40, 1)] // exactly as tall as the view: the movement it had
    [InlineData(8, 40, 1)]
    public void A_list_that_fits_its_scroll_view_is_clamped_and_one_that_does_not_keeps_the_saved_movement(int rows, float height, int movement)
    {
        var scroll = ControlNodes.ScrollView(Canvas, "List", Vector2.Zero, new Vector2(200, 200), rows, height);
        // Has to be set before the grid is created, because the grid remembers the movement it
        // finds then.
        scroll.movementType = ScrollRect.MovementType.Elastic;
        var grid = RuvoVerticalGrid.Create(scroll.content!.sceneObject);
        Assert.Same(scroll, grid.scrollRect);
        Assert.Equal(movement, (int)scroll.movementType);

        // rows going away make the list fit; coming back restores the movement the view had when the grid woke
        for (var i = 0; i < rows; i++)
            scroll.content.GetChild(i).sceneObject.SetActive(i == 0);
        // A single active row of 40 is left, which fits in 200 whatever the row count was.
        grid.refresh();
        Assert.Equal(ScrollRect.MovementType.Clamped, scroll.movementType);
        for (var i = 0; i < rows; i++)
            scroll.content.GetChild(i).sceneObject.SetActive(true);
        grid.refresh();
        Assert.Equal(movement, (int)scroll.movementType);
    }

    [Fact]
    public void A_grid_layout_collapsed_before_it_woke_collapses_at_once_and_restores_the_cell_size_it_had()
    {
        var node = ControlNodes.Node(Canvas, "Buttons", Vector2.Zero, new Vector2(300, 200), typeof(GridLayoutGroup));
        // Inactive before the group is added, so the group has not woken when setMin is called.
        node.SetActive(false);
        var layout = node.GetComponent<GridLayoutGroup>()!;
        layout.cellSize = new Vector2(90, 40);
        var group = node.AddComponent<RuvoGridLayoutGroup>();

        group.setMin(1);
        Step();
        // Collapsing takes away only the height; the width of 90 stays.
        Assert.Equal(new Vector2(90, 0), layout.cellSize);
        // Waking while collapsed must not store the height of 0 as the size to return to, or the
        // setMax below could not bring back 40.
        node.SetActive(true);
        Step();
        Assert.Equal(new Vector2(90, 0), layout.cellSize);
        group.setMax(5);
        Step();
        Assert.Equal(new Vector2(90, 40), layout.cellSize);
        group.setMin(0);
        Step();
        Assert.Equal(new Vector2(90, 0), layout.cellSize);
    }

    [Fact]
    public void A_grid_layout_restored_before_it_woke_has_nothing_to_restore_and_stays_as_it_is()
    {
        var node = ControlNodes.Node(Canvas, "Buttons", Vector2.Zero, new Vector2(300, 200), typeof(GridLayoutGroup));
        node.SetActive(false);
        node.GetComponent<GridLayoutGroup>()!.cellSize = new Vector2(90, 40);
        var group = node.AddComponent<RuvoGridLayoutGroup>();
        // Nothing has been saved yet, so this must neither write a cell size nor leave a tween
        // behind; the 90 × 40 is saved once the group wakes.
        group.setMax(1);
        node.SetActive(true);
        Step();
        Assert.Equal(new Vector2(90, 40), node.GetComponent<GridLayoutGroup>()!.cellSize);
        Assert.Equal(new Vector2(90, 40), group.savedCellSize);
        Assert.False(Tweens.IsTweening(node.GetComponent<GridLayoutGroup>()));
    }

    [Fact]
    public void A_layout_element_wrapper_reads_and_writes_the_element_and_answers_defaults_without_one()
    {
        var node = ControlNodes.Node(Canvas, "Row", Vector2.Zero, new Vector2(10, 10), typeof(LayoutElement));
        var element = RuvoLayoutElement.Create(node);
        element.preferredHeight = 44;
        element.minWidth = 10;
        element.ignoreLayout = true;
        var engine = node.GetComponent<LayoutElement>()!;
        Assert.Equal((44f, 10f, true), (engine.preferredHeight, engine.minWidth, engine.ignoreLayout));
        element.Dispose();
        // The element had a preferred height of 44 and a minimum width of 10; the zeros show that
        // a disposed wrapper no longer reads it.
        Assert.Equal((0f, 0f, 0f, 0f, false), (element.preferredHeight, element.preferredWidth, element.minHeight, element.minWidth, element.ignoreLayout));
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off_and_report_their_state_through_the_wrapper()
    {
        var group = Canvas.AddComponent<ToggleGroup>();
        var slow = ControlNodes.Toggle(Canvas, "Slow", new Vector2(-100, 0), "慢", group);
        // Starts off so that the group begins with one toggle on, which the click on this one then
        // has to switch off.
        var fast = ControlNodes.Toggle(Canvas, "Fast", new Vector2(100, 0), "快", group, isOn: false);
        var slowWidget = RuvoToggle.Create(slow.sceneObject);
        var fastWidget = RuvoToggle.Create(fast.sceneObject);
        var heard = new List<string>();
        slowWidget.addValueChanged(on => heard.Add("slow " + on));
        fastWidget.addValueChanged(on => heard.Add("fast " + on));
        Step();

        Click(Center + new Vector2(100, 0));
        // One click produces two reports, and the toggle being switched off is heard before the
        // one that was clicked.
        Assert.Equal(["slow False", "fast True"], heard);
        Assert.Equal((false, true), (slowWidget.isOn, fastWidget.isOn));
        Assert.Equal("快", fastWidget.getTextComponent()!.text);
        Assert.Same(fast.graphic!.sceneObject, fastWidget.getGraphicGo());

        // Setting the state from code goes through the group as a click does, so the other toggle
        // goes off.
        slowWidget.isOn = true;
        Assert.Equal((true, false), (slow.isOn, fast.isOn));
        // The wrapper's colour belongs to the label; the toggle's own graphic stays white.
        fastWidget.color = Color.red;
        Assert.Equal(Color.red, fastWidget.getTextComponent()!.color);
        Assert.Equal(Color.white, fast.graphic.color);
        fastWidget.interactable = false;
        fastWidget.setEnabled(false);
        Assert.Equal((false, false), (fast.interactable, fast.enabled));

        slowWidget.Dispose();
        Assert.Equal(0, slow.onValueChanged.listenerCount);
        // The toggle was last seen on, so false here is the default of a disposed wrapper and not
        // the toggle's state.
        Assert.False(slowWidget.isOn);
    }

    [Fact]
    public void A_toggle_without_a_label_is_white_and_ignores_colour_changes()
    {
        var node = ControlNodes.Node(Canvas, "Bare", Vector2.Zero, new Vector2(30, 30), typeof(Image), typeof(Toggle));
        var widget = RuvoToggle.Create(node);
        // There is no label to colour, so the value is dropped and the getter answers white.
        widget.color = Color.red;
        Assert.Equal(Color.white, widget.color);
        Assert.Null(widget.getTextComponent());
        Assert.Null(widget.getGraphicGo());
        Assert.True(widget.isOn);

        var none = RuvoToggle.Create(new SceneObject("none", typeof(RectTransform)));
        // Without a Toggle the write goes nowhere and the state still reads false.
        none.isOn = true;
        Assert.Equal((false, false, null), (none.isOn, none.interactable, none.getGraphicGo()));
    }
}
