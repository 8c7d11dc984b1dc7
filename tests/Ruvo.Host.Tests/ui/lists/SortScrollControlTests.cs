/*
 * Checks a list that stacks rows of unequal size inside a scroll view: their places, the content's
 * size, the data requests and the scrolling. Make creates the control on the content and runs
 * Initilize, whose init handler sizes each row before the stacking reads the sizes. After that,
 * refresh and refreshAll ask for data through the second handler, which fills _updates. Some
 * effects come a frame later, so tests call Step between an action and its check.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.lists;

/// <summary>A sort list on the content of a 300 × 200 scroll view, its rows made from a 300 × 40 template that the
/// init handler resizes: the row named i (from 0) gets a height of 10 × (i + 1).</summary>
public sealed class SortScrollControlTests : UITest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly SceneObject _template;
    private readonly List<(int Name, int Index, SceneObject Row)> _updates = new();
    /// <summary>
    /// Names of the rows that the init handler moves to the parking position. They must be added
    /// before Make is called, because the handler reads the set during set-up.
    /// </summary>
    private readonly HashSet<string> _parkAtInit = new();

    public SortScrollControlTests()
    {
        var view = ControlNodes.Node(Canvas, "Records", Vector2.Zero, new Vector2(300, 200), typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        _scroll = view.GetComponent<ScrollRect>()!;
        _scroll.horizontal = false;
        // Without inertia the content has no speed left over from one frame to the next, so its
        // position comes from the calls under test.
        _scroll.inertia = false;
        // The content starts with no height; set-up gives it the sum of the row heights.
        var content = ControlNodes.Node(view, "Content", Vector2.Zero, new Vector2(300, 0));
        _content = (RectTransform)content.transform;
        _template = ControlNodes.Node(content, "Row", Vector2.Zero, new Vector2(300, 40), typeof(Image));
        Step();
    }

    /// <summary>
    /// Nine rows get heights of 10, 20, ... 90, which add up to 450 against a view of 200. The
    /// control is created before the handler is written, so the handler can ask it for the parking
    /// position while Initilize is still running.
    /// </summary>
    private SortScrollControl Make(int count = 9)
    {
        var control = SortScrollControl.Create(_content.sceneObject)!;
        control.Initilize(_template, count, row =>
        {
            var rt = (RectTransform)row.transform;
            rt.sizeDelta = new Vector2(300, 10 * (int.Parse(row.name) + 1));
            if (_parkAtInit.Contains(row.name))
                rt.anchoredPosition = control.getOutPosition();
        }, (name, index, row) => _updates.Add((name, index, row)));
        return control;
    }

    private RectTransform Row(string name) => (RectTransform)_content.Find(name)!;

    /// <summary>
    /// Row 3 lies below rows 0 to 2, at -(10 + 20 + 30) = -60. Set-up moves the pivots to the top
    /// left, so places further down have a lower Y.
    /// </summary>
    [Fact]
    public void Rows_of_different_heights_stack_once_at_set_up_and_size_the_content()
    {
        var control = Make();
        Assert.Equal(450, _content.rect.height, 3);
        Assert.Equal(-60, Row("3").anchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, Row("0").anchoredPosition);
        Assert.False(_template.activeSelf);
        Assert.Equal(SortScroll.ParkingDistance, control.getOutPosition().X);
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1)), (_content.pivot, ((RectTransform)_template.transform).pivot));
        Assert.Same(_content, _scroll.content);
        Assert.Equal(ScrollRect.MovementType.Elastic, _scroll.movementType);
        Assert.Empty(_updates); // set-up asks for no data

        // Rows resized after set-up keep their places: stacking ran once.
        Row("0").sizeDelta = new Vector2(300, 100);
        control.refresh();
        Assert.Equal(-60, Row("3").anchoredPosition.Y, 3);
    }

    /// <summary>
    /// Row 2 is 30 high. Left out, it takes 30 from the content's 450, and row 3 moves up to -(10 +
    /// 20) = -30. The parked row keeps its far position, as the stacking does not touch it.
    /// </summary>
    [Fact]
    public void A_row_parked_before_the_stacking_takes_no_place()
    {
        _parkAtInit.Add("2");
        Make();
        Assert.Equal(450 - 30, _content.rect.height, 3);
        Assert.Equal(-30, Row("3").anchoredPosition.Y, 3);
        Assert.Equal(SortScroll.ParkingDistance, Row("2").anchoredPosition.X);
    }

    /// <summary>
    /// Objects are named from 0, but the update handler gets name and index from 1: the row object
    /// "0" arrives as (1, 1).
    /// </summary>
    [Fact]
    public void The_scripts_see_row_names_and_data_indexes_from_1()
    {
        var control = Make(4);
        control.refresh();
        Assert.Equal([(1, 1), (2, 2), (3, 3), (4, 4)], _updates.Select(u => (u.Name, u.Index)));
        Assert.Equal("0", _updates[0].Row.name);
    }

    [Fact]
    public void Set_up_twice_joins_the_relay_twice_so_a_refresh_reaches_the_scripts_twice_a_row()
    {
        var control = Make(3);
        control.Initilize(_template, 3, null, (name, index, row) => _updates.Add((name, index, row)));
        // The count is read from the list after the second set-up, so the check holds for however
        // many rows it has then.
        var rows = control.list!.m_itemList.Count;
        control.refresh();
        Assert.Equal(2 * rows, _updates.Count);
    }

    /// <summary>
    /// The call itself moves nothing; the next frame applies the position.
    /// </summary>
    [Fact]
    public void MoveByStep_scrolls_one_frame_later()
    {
        var control = Make();
        Step();
        control.MoveByStep(0.5f);
        Assert.Equal(0, _content.anchoredPosition.Y, 3);
        Step();
        Assert.Equal(0.5f, _scroll.verticalNormalizedPosition, 3);
        Assert.Equal(125, _content.anchoredPosition.Y, 2); // (450 - 200) / 2 hidden above
    }

    [Fact]
    public void RefreshAll_refills_every_row_off_screen_and_shows_the_list_at_position_0_a_frame_later()
    {
        var control = Make();
        Step();
        var viewport = (RectTransform)_scroll.transform;
        var home = viewport.anchoredPosition;
        // The viewport is parked and all nine rows are filled within this call. Only the return to
        // its old place and the scroll position wait for the next frame.
        control.refreshAll();
        Assert.Equal(new Vector2(SortScroll.ParkingDistance, 0), viewport.anchoredPosition);
        Assert.Equal(9, _updates.Count);
        Step();
        Assert.Equal(home, viewport.anchoredPosition);
        Assert.Equal(0, _scroll.verticalNormalizedPosition, 3);
    }

    /// <summary>
    /// The refill still happens at once, but the step that brings the viewport back does not run
    /// while the control is disabled, not even after five frames.
    /// </summary>
    [Fact]
    public void RefreshAll_on_an_inactive_control_leaves_the_viewport_parked()
    {
        var control = Make();
        Step();
        control.enabled = false;
        control.refreshAll();
        Assert.Equal(9, _updates.Count);
        Step(5);
        Assert.Equal(new Vector2(SortScroll.ParkingDistance, 0), ((RectTransform)_scroll.transform).anchoredPosition);
    }

    /// <summary>
    /// The handler sets widths of 50, 100 and 150: the content becomes 300 wide and row 2 starts at
    /// 50 + 100 = 150. Parking changes axis as well, moving rows away along Y instead of X. Make is
    /// not used because it sizes rows by height.
    /// </summary>
    [Fact]
    public void A_horizontal_scroll_view_makes_a_horizontal_list_stacked_by_widths()
    {
        _scroll.horizontal = true;
        _scroll.vertical = false;
        var control = SortScrollControl.Create(_content.sceneObject)!;
        control.Initilize(_template, 3, row => ((RectTransform)row.transform).sizeDelta = new Vector2(50 * (int.Parse(row.name) + 1), 40), null);
        Assert.Equal(ScrollDirection.Horizontal, control.list!.direction);
        Assert.Equal(300, _content.rect.width, 3);
        Assert.Equal(new Vector2(150, 0), Row("2").anchoredPosition);
        Assert.Equal(new Vector2(0, SortScroll.ParkingDistance), control.getOutPosition());
        Assert.False(_scroll.vertical);
    }

    /// <summary>
    /// Both static methods accept null: Create returns null and Destory does nothing. The ten
    /// children left are the nine rows and the template.
    /// </summary>
    [Fact]
    public void Destory_removes_the_control_and_its_list()
    {
        Make();
        Assert.Null(SortScrollControl.Create(null));
        SortScrollControl.Destory(null);
        SortScrollControl.Destory(_content.sceneObject);
        Step();
        Assert.Null(_content.GetComponent<SortScrollControl>());
        Assert.Null(_content.GetComponent<SortScroll>());
        Assert.Equal(10, _content.childCount); // the rows stay
    }
}
