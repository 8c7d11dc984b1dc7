/*
 * Tests the pooled endless list by placing the scroll content at chosen offsets and reading which
 * row views moved and which data rows were asked for. The constructor builds the scroll view and a
 * row template, and Make puts the control on the content and fills the pool. A step lets the list
 * react to a moved content, while refresh, MoveByStep and initGird act at once. Reported names and
 * indexes count from 1, although the views are named from "0", so (1, 6) means view "0" with data
 * index 5.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.lists;

/// <summary>An infinite list of 50 data rows over a pool of 5 row views 100 high, on the content of a 300 × 300
/// vertical scroll view; the scripts' handler keeps what it is told.</summary>
public sealed class LimitScrollControlTests : UITest
{
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;
    private readonly SceneObject _template;
    private readonly List<(int Name, int Index)> _updates = new();
    private readonly List<string> _inits = new();

    public LimitScrollControlTests()
    {
        var view = ControlNodes.Node(Canvas, "Friends", Vector2.Zero, new Vector2(300, 300), typeof(Image), typeof(RectMask2D), typeof(ScrollRect));
        _scroll = view.GetComponent<ScrollRect>()!;
        _scroll.horizontal = false;
        // Without inertia the content stays exactly where a test puts it.
        _scroll.inertia = false;
        var content = ControlNodes.Node(view, "Content", Vector2.Zero, new Vector2(300, 0));
        _content = (RectTransform)content.transform;
        _template = ControlNodes.Node(view, "Row", Vector2.Zero, new Vector2(300, 100), typeof(Image));
        Step();
    }

    /// <summary>
    /// Spacing has to be given before Initilize, which is where the row step is first used and
    /// becomes fixed.
    /// </summary>
    private LimitScrollControl Make(int max = 50, int spacing = 0)
    {
        var control = LimitScrollControl.Create(_content.sceneObject)!;
        control.setSpaceing(spacing);
        control.Initilize(_template, 5, max, row => _inits.Add(row.name), (name, index, _) => _updates.Add((name, index)));
        return control;
    }

    /// <summary>
    /// Rows lie downwards at negative y, so the sign is turned; dividing by 100 holds for a step
    /// without spacing.
    /// </summary>
    private float SlotOf(string name) => -_content.Find(name)!.GetComponent<RectTransform>()!.anchoredPosition.Y / 100;

    [Fact]
    public void Set_up_places_the_pool_in_slots_and_sizes_the_content_for_max_rows()
    {
        var control = Make();
        Assert.Equal(["0", "1", "2", "3", "4"], _inits);
        Assert.Equal([0f, 1, 2, 3, 4], control.list!.m_itemList.Select(r => -r.anchoredPosition.Y / 100));
        // 50 rows of 100 each; lowering Max to 7 below resizes the content to 700 at once.
        Assert.Equal(5000, _content.rect.height, 3);
        Assert.Equal(50, control.Max);
        control.Max = 7;
        Assert.Equal(700, _content.rect.height, 3);
        Assert.False(_template.activeSelf);
        // Setting up creates the views but asks for no data; that takes a refresh or a scroll.
        Assert.Empty(_updates);
        Assert.Equal(new Vector2(100000000, 100000000), control.getOutPosition());
    }

    [Fact]
    public void Scrolled_two_and_a_half_rows_on_the_first_view_moves_to_slot_N_and_back()
    {
        Make();
        Step();
        // At 250 the views in slots 0 and 1 are both above the window, yet only the first moves,
        // from slot 0 to slot 5. One hidden row is kept as a margin.
        _content.anchoredPosition = new Vector2(0, 250);
        Step();
        Assert.Equal([(1, 6)], _updates); // view "0" now shows data index 5
        Assert.Equal(5, SlotOf("0"));

        _content.anchoredPosition = Vector2.Zero;
        Step();
        Assert.Equal([(1, 6), (1, 1)], _updates);
        Assert.Equal(0, SlotOf("0"));
    }

    public static TheoryData<float, bool> Returns => new()
    {
        // content y after one forward rotation (recycle offset -100): whether the pool rotates back
        { 99.5f, false },  // [-99.5] is -100, even: nothing to do yet
        { 98.5f, true },   // [-98.5] is -98
        { 100.5f, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Rotating_back_compares_positions_rounded_half_to_even(float y, bool rotates)
    {
        Make();
        // Just past two rows, enough for exactly one forward rotation and so for the single update
        // checked next.
        _content.anchoredPosition = new Vector2(0, 201);
        Step();
        Assert.Single(_updates);
        // The pool rotates back only when the rounded position lies above -100. -100.5 also rounds
        // to -100, so it counts as not having moved back, just as -99.5 does.
        _content.anchoredPosition = new Vector2(0, y);
        Step();
        Assert.Equal(rotates ? 2 : 1, _updates.Count);
    }

    [Fact]
    public void Refresh_lays_out_from_the_first_visible_view_and_rounds_its_row_half_to_even()
    {
        var control = Make();
        var rows = control.list!.m_itemList;
        // Moves the views directly, without scrolling, so that refresh meets a first visible view
        // lying on a half row.
        void Place(float top)
        {
            for (var i = 0; i < rows.Count; i++)
                rows[i].anchoredPosition = new Vector2(0, -(top + 100 * i));
        }
        Place(250);
        _content.anchoredPosition = new Vector2(0, 250);
        control.refresh();
        // Row 2 is reported as index 3, and the following views count on from it. Rounding halves
        // up would have started at 4.
        Assert.Equal([(1, 3), (2, 4), (3, 5), (4, 6), (5, 7)], _updates); // 250 / 100 = 2.5 → 2
        _updates.Clear();
        Place(350);
        _content.anchoredPosition = new Vector2(0, 350);
        control.refresh();
        Assert.Equal([(1, 5), (2, 6), (3, 7), (4, 8), (5, 9)], _updates); // 3.5 → 4
    }

    /// <summary>
    /// The target is index × 100, limited to content height minus view height: 50 × 100 - 300 =
    /// 4700. Two rows give 200 - 300 = -100, which holds even for index 0.
    /// </summary>
    public static TheoryData<int, int, float> Moves => new()
    {
        // max rows, index asked, content y
        { 50, 10, 1000 },
        { 50, 1000, 4700 },  // the content's end meets the view's end
        { 50, -3, 0 },
        { 2, 0, -100 },      // content shorter than the view: no lower limit
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void MoveByStep_puts_a_row_at_the_top_as_far_as_the_content_allows(int max, int index, float y)
    {
        var control = Make(max);
        control.MoveByStep(index);
        Assert.Equal(new Vector2(0, y), _content.anchoredPosition);
    }

    [Fact]
    public void Spacing_counts_only_until_the_step_is_first_used()
    {
        var control = Make(10, spacing: 20);
        // 100 for the row plus 20 spacing, so ten rows take 1200.
        Assert.Equal(120, control.list!.ItemScale);
        Assert.Equal(1200, _content.rect.height, 3);
        control.setSpaceing(50);
        // Setting Max recomputes the height with the step fixed earlier; a spacing of 50 would
        // otherwise have given 1500.
        control.Max = 10;
        Assert.Equal(1200, _content.rect.height, 3);
    }

    [Fact]
    public void InitGird_puts_the_views_back_in_the_first_slots_and_asks_for_their_rows()
    {
        var control = Make();
        _content.anchoredPosition = new Vector2(0, 250);
        Step();
        _updates.Clear();
        control.list!.initGird();
        // The scroll moved view "0" to the end of the pool's order, and initGird keeps that order.
        // View "1" therefore gets the first row and view "0" the fifth, in slot 4.
        Assert.Equal([(2, 1), (3, 2), (4, 3), (5, 4), (1, 5)], _updates);
        Assert.Equal(4, SlotOf("0"));
    }

    [Fact]
    public void Destory_removes_the_control_and_its_list()
    {
        Make();
        LimitScrollControl.Destory(_content.sceneObject);
        // The removal is checked after a frame has run; it must take the InfiniteScroll along with
        // the control.
        Step();
        Assert.Null(_content.GetComponent<LimitScrollControl>());
        Assert.Null(_content.GetComponent<InfiniteScroll>());
    }
}
