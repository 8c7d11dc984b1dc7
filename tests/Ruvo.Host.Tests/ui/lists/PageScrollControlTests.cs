/*
 * Drives a page carousel with simulated mouse input and checks where the strip rests, which view
 * holds which page and what the handlers hear. The constructor builds the nodes and runs Initilize
 * once, with handlers that append to three lists; a test then calls refresh with a page count and
 * a page number from 1, and drags. Page n rests at strip x = -(n - 1) × 320, so page 3 is at -640.
 * The lists gather entries from the constructor on, so a test either clears them or expects the
 * earlier entries too.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.lists;

/// <summary>
/// A carousel of page views 300 × 200 with 20 between them (a page step of 320) on a strip whose parent, a viewport
/// one view wide at the screen centre, takes real mouse drags frame by frame.
/// </summary>
public sealed class PageScrollControlTests : UITest
{
    private const float Step320 = 320;

    private readonly SceneObject _viewport;
    private readonly RectTransform _strip;
    private readonly SceneObject _template;
    /// <summary>
    /// One entry for each request to fill a view: the view's name as a number, and the page from 1
    /// that it must show. A view keeps its name when it is reused, so the same name can turn up
    /// with several pages.
    /// </summary>
    private readonly List<(int Name, int Page)> _updates = new();
    private readonly List<(int Count, int Page)> _pages = new();
    private readonly List<(string Name, int Index)> _inits = new();
    private readonly PageScrollControl _control;

    public PageScrollControlTests()
    {
        _viewport = ControlNodes.Node(Canvas, "Pages", Vector2.Zero, new Vector2(300, 200), typeof(Image));
        var strip = ControlNodes.Node(_viewport, "Strip", Vector2.Zero, Vector2.Zero);
        _strip = LeftMiddle(strip);
        _template = ControlNodes.Node(strip, "Page", Vector2.Zero, new Vector2(300, 200), typeof(Image));
        LeftMiddle(_template);
        Step();
        _control = PageScrollControl.Create(strip)!;
        // The spacing is set before Initilize, and the views come out 300 + 20 = 320 apart.
        _control.setSpaceing(20);
        // The init handler runs inside this call, so _inits is full before a test body starts,
        // while _updates and _pages stay empty until refresh.
        _control.Initilize(_template, 3, (view, i) => _inits.Add((view.name, i)), (name, page) => _updates.Add((name, page)), (count, page) => _pages.Add((count, page)));
    }

    /// <summary>
    /// With anchors and pivot at the left middle, anchoredPosition.X is the distance from the
    /// parent's left edge to the node's left edge, so x = 0 puts page 1 flush with the viewport.
    /// </summary>
    private static RectTransform LeftMiddle(SceneObject node)
    {
        var rt = (RectTransform)node.transform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 0.5f);
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>Presses on the viewport, moves the mouse by each step in a frame of its own, lets go and waits out the snap.</summary>
    private void Drag(params float[] steps)
    {
        var at = Center;
        MoveTo(at);
        Press();
        foreach (var dx in steps)
        {
            at += new Vector2(dx, 0);
            MoveTo(at);
        }
        Release();
        // The wait has to outlast the half-second snap, because the strip's resting place is read
        // straight after this method.
        Step(20);
    }

    private static float[] Steps(int count, float dx) => Enumerable.Repeat(dx, count).ToArray();

    [Fact]
    public void Set_up_makes_the_views_side_by_side_and_refresh_asks_each_for_its_page()
    {
        Assert.Equal([("1", 1), ("2", 2), ("3", 3)], _inits);
        Assert.Equal([0f, 320f, 640f], _control.Views.Select(v => v.anchoredPosition.X));
        Assert.True(_template.activeSelf);
        Assert.Equal(Vector2.Zero, ((RectTransform)_template.transform).anchoredPosition);

        _control.refresh(5, 0);
        Assert.Equal([(1, 1), (2, 2), (3, 3)], _updates);
        Assert.Equal([(5, 1)], _pages);
        Assert.Equal(0, _strip.anchoredPosition.X);
    }

    /// <summary>
    /// Columns: description, start page, mouse steps, resting x, page reported. With p = -x / 320
    /// at release, a last step to the left goes to floor(p) + 1 and one to the right to floor(p),
    /// held within the pages. From page 3, steps 50, 50, -10 give x = -640 + 90 = -550 and p =
    /// 1.72, so index 2, which is page 3. Pulling page 5 on by 90 gives p = 4.28, and index 5 is
    /// held to 4.
    /// </summary>
    public static TheoryData<string, int, float[], float, int> Snaps => new()
    {
        { "a leftward drag ending leftward goes on a page", 1, Steps(4, -50), -Step320, 2 },
        { "one that turns right at the end falls back, though most of page 2 shows", 1, [.. Steps(4, -50), 20], 0, 1 },
        { "a rightward drag ending rightward falls back to floor(p)", 3, Steps(2, 50), -Step320, 2 },
        { "a rightward drag with a last step left goes on from floor(p)", 3, [50, 50, -10], -2 * Step320, 3 },
        { "a short leftward drag still goes on", 2, [-12], -2 * Step320, 3 },
        { "the last page pulled on snaps back to itself", 5, Steps(3, -30), -4 * Step320, 5 },
        { "the first page pulled right snaps back to itself", 1, Steps(3, 30), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Snaps))]
    public void A_lifted_finger_snaps_by_the_last_step_in_half_a_second(string what, int fromPage, float[] steps, float snappedX, int reported)
    {
        _control.refresh(5, fromPage);
        // refresh has already reported the start page; clearing it leaves only the report made by
        // the snap. That report comes once even when the strip returns to the page it left.
        _pages.Clear();
        Drag(steps);
        Assert.True(MathF.Abs(_strip.anchoredPosition.X - snappedX) < 0.01f, what + ": " + _strip.anchoredPosition.X);
        Assert.Equal([(5, reported)], _pages);
        Assert.Equal(0, _strip.anchoredPosition.Y);
    }

    /// <summary>
    /// The 40 units to the left leave the strip at -40, and the snap carries it to -320. The range
    /// at 0.25 s shows it well under way but not there; 0.25 + 0.3 = 0.55 s is just past its end,
    /// when the drag handler is attached again.
    /// </summary>
    [Fact]
    public void The_snap_takes_half_a_second_and_drags_wait_for_it()
    {
        _control.refresh(5, 1);
        MoveTo(Center);
        Press();
        MoveTo(Center - new Vector2(40, 0));
        Release();
        StepSeconds(0.25);
        Assert.InRange(_strip.anchoredPosition.X, -300, -60);
        var during = _strip.anchoredPosition.X;
        Assert.Null(_viewport.GetComponent<DragEventListener>()!.onDrag); // nothing drags the strip mid-snap
        StepSeconds(0.3);
        Assert.Equal(-Step320, _strip.anchoredPosition.X, 2);
        Assert.NotEqual(during, _strip.anchoredPosition.X);
        Assert.NotNull(_viewport.GetComponent<DragEventListener>()!.onDrag);
    }

    /// <summary>
    /// Fifteen steps of 12 would carry the strip to 180, but the limit is 0.3 × 320 = 96. The limit
    /// is checked after every step, since the snap on release would hide an overshoot.
    /// </summary>
    [Fact]
    public void The_strip_stretches_at_most_three_tenths_of_a_page_past_either_end()
    {
        _control.refresh(3, 1);
        MoveTo(Center);
        Press();
        var at = Center;
        for (var i = 0; i < 15; i++)
        {
            at += new Vector2(12, 0);
            MoveTo(at);
            Assert.True(_strip.anchoredPosition.X <= 0.3f * Step320, _strip.anchoredPosition.X.ToString());
        }
        Assert.Equal(96, _strip.anchoredPosition.X, 2); // eight steps of 12; the ninth would pass 96
        Release();
        Step(20);

        _control.refresh(3, 3);
        // From the last page at -640 the mouse goes 200 further left; the strip must come back to
        // the same page.
        Drag(Steps(10, -20));
        Assert.Equal(-2 * Step320, _strip.anchoredPosition.X, 2);
    }

    [Fact]
    public void Dragged_two_steps_left_the_first_view_goes_behind_the_last_and_shows_page_N_plus_1()
    {
        _control.refresh(5, 1);
        // Drops the three fills made by refresh, so that the list holds only those caused by
        // rotating views.
        _updates.Clear();
        MoveTo(Center);
        Press();
        var at = Center;
        for (var i = 0; i < 13; i++)
        {
            at -= new Vector2(50, 0);
            MoveTo(at);
        }
        Assert.Equal([(1, 4)], _updates); // x = -650, past -2 × 320
        Assert.Equal(["2", "3", "1"], _control.Views.Select(v => v.sceneObject.name));
        Assert.Equal(3 * Step320, _control.Views[2].anchoredPosition.X);

        // Back right past the rotation point (x above -320): the view returns to the front for page 1.
        for (var i = 0; i < 7; i++)
        {
            // Seven steps of 50 bring x from -650 to -300, just above the turning point at -320.
            // The way back therefore turns at another x than the way out, which was -640.
            at += new Vector2(50, 0);
            MoveTo(at);
        }
        Assert.Equal([(1, 4), (1, 1)], _updates);
        Assert.Equal(["1", "2", "3"], _control.Views.Select(v => v.sceneObject.name));
        Assert.Equal(0, _control.Views[0].anchoredPosition.X);
        Release();
        Step(20);
    }

    /// <summary>
    /// Page 7 has index 6, so the strip goes to -1920. Three views first take pages 1 to 3, then
    /// four rotations each refill the front view and put it last: 1 takes page 4, 2 takes 5, 3
    /// takes 6 and 1 takes 7. The pages passed on the way are filled but not reported; the page
    /// handler hears only page 7.
    /// </summary>
    [Fact]
    public void Going_to_a_far_page_rotates_the_pool_so_the_page_has_a_view()
    {
        _control.refresh(9, 7);
        Assert.Equal(-6 * Step320, _strip.anchoredPosition.X);
        Assert.Equal([4, 5, 6], _control.Views.Select(v => (int)(v.anchoredPosition.X / Step320)));
        Assert.Equal([(1, 1), (2, 2), (3, 3), (1, 4), (2, 5), (3, 6), (1, 7)], _updates);
        Assert.Equal([(9, 7)], _pages);
    }

    /// <summary>
    /// A page asked below 1 is heard as 1, but a page above the count is passed on as it is: with
    /// no pages, 2 is still heard as 2.
    /// </summary>
    public static TheoryData<int, int, int> FewPages => new()
    {
        // page count, page asked, page the handler hears
        { 1, 1, 1 },
        { 0, 0, 1 },
        { 0, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(FewPages))]
    public void With_one_page_or_none_drags_do_nothing_and_the_handler_hears_the_count_given(int count, int page, int heard)
    {
        _control.refresh(count, page);
        Assert.Equal([(count, heard)], _pages);
        // The highest index is the count less one, so it is -1 for an empty list.
        Assert.Equal(count - 1, _control.MaxPageIndex);
        var before = _strip.anchoredPosition;
        Drag(Steps(5, -40));
        Assert.Equal(before, _strip.anchoredPosition);
        Assert.Single(_pages);
    }

    [Fact]
    public void Dispose_and_destroy_let_go_of_the_viewports_drags_and_leave_the_views()
    {
        _control.refresh(5, 1);
        var listener = _viewport.GetComponent<DragEventListener>()!;
        Assert.NotNull(listener.onBeginDrag);
        // Destory is given the strip's object, yet it must also clear the handlers on the
        // viewport, where the listener sits. The listener itself stays, so the reference taken
        // before the call can still be read.
        PageScrollControl.Destory(_strip.sceneObject);
        Assert.Null(listener.onBeginDrag);
        Assert.Null(listener.onDrag);
        Assert.Null(listener.onEndDrag);
        Assert.Empty(_control.Views);
        // This drag shows that the strip no longer follows the mouse, and it also lets frames pass
        // before the component is looked up.
        Drag(Steps(4, -50));
        Assert.Equal(0, _strip.anchoredPosition.X);
        Assert.Null(_strip.sceneObject.GetComponent<PageScrollControl>());
        Assert.Equal(4, _strip.childCount); // the template and its three views stay
    }
}
