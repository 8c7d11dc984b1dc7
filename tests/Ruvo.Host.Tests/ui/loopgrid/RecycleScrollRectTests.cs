/*
 * Drives a vertical recycling list of 100 rows through its script wrapper and checks which rows
 * its few cells show after jumps, refreshes, drags, wheel turns and scroll bar moves. The
 * constructor builds view, content, cell template and pool for each test. The render callback
 * notes each row drawn and the cell that got it, and ShownRows reads the cells back in child
 * order. Scroll and MoveEnd can be checked at once, whereas the tests that read rows after MoveTop
 * step some frames first.
 */
using System.Numerics;
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.loopgrid;

public sealed class RecycleScrollRectTests : UITest
{
    private readonly List<int> _rendered = new();
    /// <summary>
    /// Keyed by the cell's instance ID. A cell that is used again overwrites its entry, so the map
    /// holds the latest row of each cell.
    /// </summary>
    private readonly Dictionary<int, int> _rowOfCell = new();
    private readonly RecycleVerticalScrollRect _list;
    private readonly RuvoLoopVScrollRect _wrapper;

    public RecycleScrollRectTests()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        var view = new SceneObject("list", typeof(RectTransform), typeof(Image), typeof(RecycleVerticalScrollRect));
        view.transform.SetParent(Canvas.transform, false);
        ((RectTransform)view.transform).sizeDelta = new Vector2(200, 300);
        var content = new SceneObject("content", typeof(RectTransform), typeof(VerticalLayoutGroup), typeof(ContentSizeFitter));
        content.transform.SetParent(view.transform, false);
        var rt = (RectTransform)content.transform;
        // Anchors and pivot sit on the top edge, so the content grows downward. Its
        // anchoredPosition.Y is 0 at the top and rises as later rows come into view, and the drag
        // tests rely on that sign.
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = Vector2.Zero;
        // Together with the layout group, this takes the content's height from the cells under it
        // rather than from the row count.
        content.GetComponent<ContentSizeFitter>()!.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var group = content.GetComponent<VerticalLayoutGroup>()!;
        group.childControlHeight = true;
        group.childForceExpandHeight = false;
        var template = new SceneObject("cell", typeof(RectTransform), typeof(LayoutElement));
        // Rows of 50 in a view of 300 mean that six cells fill it exactly. The row counts expected
        // in the tests rest on these two numbers.
        template.GetComponent<LayoutElement>()!.preferredHeight = 50;
        ((RectTransform)template.transform).sizeDelta = new Vector2(200, 50);
        template.SetActive(false);
        var pool = new SceneObject("pool");
        _list = view.GetComponent<RecycleVerticalScrollRect>()!;
        // Content, template and pool are in place before the wrapper gets its callback and count,
        // because showing rows needs all three.
        _list.m_Content = rt;
        _list.itemTemplate = template;
        _list.m_cachePool = pool.transform;
        _wrapper = RuvoLoopVScrollRect.Create(view)!;
        _wrapper.Initilize(null, (id, index) =>
        {
            _rendered.Add(index);
            _rowOfCell[id] = index;
        });
        // Setting the count draws no row by itself: the first test finds only the rows of its own
        // Scroll in _rendered.
        _wrapper.UpdateItemCount(100);
    }

    /// <summary>
    /// Maps each child of the content, in order, to the row last drawn into it. A cell that was
    /// never rendered has no entry and throws, so no unfilled cell goes unnoticed.
    /// </summary>
    private int[] ShownRows() => Enumerable.Range(0, _list.m_Content!.childCount)
        .Select(i => _rowOfCell[_list.m_Content.GetChild(i).sceneObject.GetInstanceID()]).ToArray();

    [Fact]
    public void Scrolling_near_the_end_fills_the_view_with_earlier_rows_too()
    {
        _wrapper.Scroll(95);
        // From row 95 on only five rows are left, 5 × 50 = 250 of the 300 to fill. Row 94 is
        // therefore drawn last but placed first, and drawing order and child order differ.
        Assert.Equal(new[] { 95, 96, 97, 98, 99, 94 }, _rendered);
        Assert.Equal(new[] { 94, 95, 96, 97, 98, 99 }, ShownRows());
        Assert.True(_wrapper.IsEnd());
    }

    [Fact]
    public void Moving_to_the_top_covers_the_view_from_row_0_at_the_next_frames()
    {
        _wrapper.MoveTop();
        Step(12);
        var rows = ShownRows();
        Assert.Equal(0, rows[0]);
        // Six rows cover the view, and the range leaves room for up to three cells beyond its
        // edge.
        Assert.InRange(rows.Length, 6, 9);
        Assert.Equal(Enumerable.Range(0, rows.Length), rows);
        Assert.False(_wrapper.IsEnd());
    }

    [Fact]
    public void A_count_of_zero_and_a_move_to_the_top_give_every_cell_back()
    {
        _wrapper.Scroll(10);
        Assert.NotEqual(0, _list.m_Content!.childCount);
        _wrapper.UpdateItemCount(0);
        // The cells are counted right after this call, with no frame in between, so they must be
        // given back within it or before.
        _wrapper.MoveTop();
        Assert.Equal(0, _list.m_Content.childCount);
    }

    [Fact]
    public void Moving_to_the_end_shows_the_last_rows_and_dispose_twice_is_harmless()
    {
        _wrapper.MoveEnd();
        Assert.True(_wrapper.IsEnd());
        Assert.Equal(99, ShownRows()[^1]);
        _wrapper.Dispose();
        // The second call has to get by without the plugin that the first one let go.
        _wrapper.Dispose();
        Assert.Null(_wrapper.plugin);
    }

    [Fact]
    public void A_refresh_gives_the_cells_their_rows_again_without_moving_them()
    {
        _wrapper.Scroll(20);
        // Forgets the rows drawn by Scroll, so that the comparison sees the refresh alone: each
        // shown row once, from top to bottom.
        _rendered.Clear();
        _wrapper.Refresh(true);
        Assert.Equal(ShownRows(), _rendered);
    }

    /// <summary>
    /// Moves the pressed pointer in equal parts, so the list gets a series of drag moves and not
    /// one jump. A positive dy brings later rows into view and a negative one pulls toward the top;
    /// 200 in 8 steps makes moves of 25.
    /// </summary>
    private void Drag(float dy, int steps)
    {
        MoveTo(Center);
        Press();
        for (var i = 1; i <= steps; i++)
            MoveTo(Center + new Vector2(0, dy * i / steps));
        Release();
    }

    [Fact]
    public void Dragging_up_scrolls_the_rows_on_and_the_cells_follow()
    {
        _wrapper.MoveTop();
        Step(12);
        Drag(200, 8);
        Step(150); // inertia dies down within a few seconds
        var rows = ShownRows();
        Assert.True(rows[0] >= 2, string.Join(",", rows));
        Assert.Equal(Enumerable.Range(rows[0], rows.Length), rows);
        // Asks for exactly zero, so inertia has to come to a full stop and not merely become
        // small.
        Assert.Equal(Vector2.Zero, _list.velocity);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_top_springs_back()
    {
        _wrapper.MoveTop();
        Step(12);
        Drag(-150, 6);
        // Read before the next frames run, while the content is still pulled below its top
        // position; the 60 frames that follow bring it back.
        Assert.True(_list.m_Content!.anchoredPosition.Y < -1);
        Step(60);
        Assert.InRange(_list.m_Content.anchoredPosition.Y, -1f, 1f);
    }

    [Fact]
    public void The_wheel_turned_toward_the_user_shows_later_rows()
    {
        _wrapper.MoveTop();
        Step(12);
        var changes = new List<Vector2>();
        // Added after the move to the top has settled, so the changes recorded come from the
        // wheel.
        _list.m_OnValueChanged.AddListener(changes.Add);
        MoveTo(Center);
        Input.Scroll(-4);
        Step(12);
        Assert.True(ShownRows()[0] >= 2, string.Join(",", ShownRows()));
        Assert.NotEmpty(changes);
        // The position is 1 at the top and 0 at the end, so a value strictly between shows that
        // the list has left the top without reaching the end.
        Assert.InRange(changes[^1].Y, 0.01f, 0.99f);
    }

    [Fact]
    public void A_scroll_bar_follows_the_list_and_moves_it()
    {
        var bar = new SceneObject("bar", typeof(RectTransform), typeof(Scrollbar)).GetComponent<Scrollbar>()!;
        // Linked before the move and its frames, which give the list the chance to bring the bar
        // up to date.
        _list.m_VerticalScrollbar = bar;
        _wrapper.MoveTop();
        Step(12);
        Assert.Equal(1f, bar.value, 3);
        Assert.InRange(bar.size, 0.1f, 0.99f);
        var before = _list.m_Content!.anchoredPosition.Y;
        // Half way down from 1, the top. The content has to move up in answer, which raises its Y,
        // and no frame is stepped before the check.
        bar.value = 0.5f;
        Assert.True(_list.m_Content.anchoredPosition.Y > before);
    }

    [Fact]
    public void A_node_without_a_list_of_that_axis_has_no_wrapper()
    {
        Assert.Null(LoopHScrollRectRuvo.Create(_list.sceneObject));
    }
}
