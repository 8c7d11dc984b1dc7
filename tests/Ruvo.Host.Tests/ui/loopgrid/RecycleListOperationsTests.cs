/*
 * Checks the operations of the list wrappers: moving to either end, scrolling to a row, refilling,
 * clearing and dragging. The constructor gives both lists 100 rows and handlers that note which
 * cells were made and which row each cell was last given. Shown turns the content's children into
 * row numbers through that record, so tests compare rows and not objects. Where a list fills up
 * over several frames, the tests call Step before reading it.
 */
using System.Numerics;
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.loopgrid;

/// <summary>The wrappers' operations on both axes: a vertical list 200 × 300 of rows 50 high and a horizontal one
/// 300 × 100 of columns 70 wide, 100 rows each, one on each side of the screen.</summary>
public sealed class RecycleListOperationsTests : UITest
{
    /// <summary>
    /// Keyed by the cell's instance ID, because a cell is reused for many rows; the latest row
    /// replaces the one before.
    /// </summary>
    private readonly Dictionary<int, int> _rowOfCell = new();
    private readonly List<int> _made = new();
    private readonly RecycleVerticalScrollRect _rooms;
    private readonly RecycleHorizontalScrollRect _strip;
    private readonly RuvoLoopVScrollRect _vertical;
    private readonly LoopHScrollRectRuvo _horizontal;

    public RecycleListOperationsTests()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        _rooms = LoopListNodes.Make<RecycleVerticalScrollRect>(Canvas, "Rooms", new Vector2(-300, 0), new Vector2(200, 300), 50);
        _strip = LoopListNodes.Make<RecycleHorizontalScrollRect>(Canvas, "Strip", new Vector2(300, 0), new Vector2(300, 100), 70);
        _vertical = RuvoLoopVScrollRect.Create(_rooms.sceneObject)!;
        _horizontal = LoopHScrollRectRuvo.Create(_strip.sceneObject)!;
        foreach (var wrapper in new LoopRuvoScrollRect[] { _vertical, _horizontal })
        {
            wrapper.Initilize((cell, id) => _made.Add(id), (id, index) => _rowOfCell[id] = index);
            wrapper.UpdateItemCount(100);
        }
    }

    /// <summary>
    /// Rows come in child order, from the start of the list to its end. A cell that was never given
    /// a row would fail the lookup.
    /// </summary>
    private int[] Shown(RecycleScrollRect list) => Enumerable.Range(0, list.m_Content!.childCount)
        .Select(i => _rowOfCell[list.m_Content.GetChild(i).sceneObject.GetInstanceID()]).ToArray();

    [Fact]
    public void A_vertical_list_keeps_one_row_more_while_its_view_ends_within_a_unit_of_the_content_and_a_horizontal_one_does_not()
    {
        _vertical.MoveTop();
        _horizontal.MoveTop();
        Step(12);
        Assert.Equal(Enumerable.Range(0, 7), Shown(_rooms)); // 6 rows fill 300 exactly; the 7th is inside the unit
        Assert.Equal(Enumerable.Range(0, 5), Shown(_strip)); // 5 × 70 = 350 covers 300
        Assert.True(_horizontal.IsFullFill());
    }

    /// <summary>
    /// Four columns make only 280, so five are needed for the view of 300. They are 50 too wide,
    /// and the content moves left by that much to put column 99 at the right edge. The frames that
    /// follow must not pull it away.
    /// </summary>
    [Fact]
    public void Going_to_the_end_of_a_horizontal_list_puts_the_last_column_at_the_views_right_edge()
    {
        _horizontal.MoveEnd();
        Assert.Equal([95, 96, 97, 98, 99], Shown(_strip));
        Assert.Equal(-50, _strip.m_Content!.anchoredPosition.X, 3); // 5 × 70 − 300
        Assert.True(_horizontal.IsEnd());
        Step(3);
        Assert.Equal(-50, _strip.m_Content.anchoredPosition.X, 1);
    }

    [Fact]
    public void Scrolling_to_a_row_starts_it_at_the_views_start_edge()
    {
        _horizontal.Scroll(40);
        Assert.Equal([40, 41, 42, 43, 44], Shown(_strip));
        Assert.Equal(0, _strip.m_Content!.anchoredPosition.X);
        Assert.False(_horizontal.IsEnd());
    }

    [Fact]
    public void A_refill_gives_the_cells_rows_from_the_offset_and_the_next_frames_cover_the_view()
    {
        _vertical.Scroll(10);
        // Fill reuses the cells already there, so their number before the call gives the range of
        // rows expected after it. itemTypeEnd is one past the last row shown.
        var cells = _rooms.m_Content!.childCount;
        _vertical.Fill(30);
        Assert.Equal(Enumerable.Range(30, cells), Shown(_rooms));
        Assert.Equal(0, _rooms.m_Content.anchoredPosition.Y);
        Assert.Equal((30, 30 + cells), (_rooms.itemTypeStart, _rooms.itemTypeEnd));

        _vertical.Fill(97); // past the data: cells beyond it go back
        Assert.Equal([97, 98, 99], Shown(_rooms));
        Assert.True(_vertical.IsEnd());
    }

    /// <summary>
    /// The cell source is dropped together with the count and the range, so later frames have
    /// nothing to fill the view from.
    /// </summary>
    [Fact]
    public void Clear_gives_every_cell_back_and_forgets_the_count()
    {
        _vertical.Scroll(20);
        _vertical.Clear();
        Assert.Equal(0, _rooms.m_Content!.childCount);
        Assert.Equal((0, 0, 0), (_rooms.GetTotalCount(), _rooms.itemTypeStart, _rooms.itemTypeEnd));
        Assert.Null(_rooms.objectsToFill);
        Step(5);
        Assert.Equal(0, _rooms.m_Content.childCount); // nothing to show
    }

    /// <summary>
    /// IDs without repeats show that the made handler runs once for a cell. Going to row 50 and
    /// back may add two clones at most.
    /// </summary>
    [Fact]
    public void The_pool_makes_each_cell_once_and_the_scripts_hear_of_every_one()
    {
        _vertical.MoveTop();
        Step(12);
        var first = _made.Count;
        Assert.Equal(first, _made.Distinct().Count());
        _vertical.Scroll(50);
        _vertical.MoveTop();
        Step(12);
        Assert.InRange(_made.Count - first, 0, 2); // the cells come back from the pool
    }

    /// <summary>
    /// Each move of 400 is more than the view's height of 300, so a whole screen of rows has to be
    /// replaced within one frame. Five moves cover 2000 units, or 40 rows of 50, so the drag stays
    /// clear of the end of the 100 rows.
    /// </summary>
    [Fact]
    public void A_drag_of_400_units_in_a_frame_leaves_no_gap_in_the_view()
    {
        _vertical.MoveTop();
        Step(12);
        var at = ControlNodes.CentreOf(_rooms);
        MoveTo(at);
        Press();
        MoveTo(at + new Vector2(0, 12)); // the drag begins here
        for (var i = 1; i <= 5; i++)
        {
            MoveTo(at + new Vector2(0, 12 + 400 * i));
            var rows = Shown(_rooms);
            Assert.Equal(Enumerable.Range(rows[0], rows.Length), rows);
            var corners = new Vector3[4];
            _rooms.m_Content!.GetWorldCorners(corners);
            var view = new Vector3[4];
            ((RectTransform)_rooms.transform).GetWorldCorners(view);
            // Corner 0 is the bottom left and corner 1 the top left: the content has to reach past
            // the view at both ends.
            Assert.True(corners[0].Y <= view[0].Y + 0.01f && corners[1].Y >= view[1].Y - 0.01f, $"frame {i}: rows {rows[0]}..{rows[^1]}");
        }
        Release();
    }

    [Fact]
    public void Setting_the_movement_type_reaches_the_list()
    {
        // The wrapper takes the type as a number and the list holds the same number afterwards.
        _vertical.SetMovementType(2);
        Assert.Equal(2, _rooms.m_MovementType);
    }
}
