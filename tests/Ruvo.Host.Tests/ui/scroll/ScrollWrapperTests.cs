/*
 * Checks the script wrappers of scroll view, scroll bar and slider against real controls. Each
 * test builds a control, creates the wrapper on its node, changes values from either side or with
 * the pointer, and compares the two. Dispose cuts the wrapper's link and its getters then answer
 * fixed defaults, while the control itself goes on working. The slider wrapper can also be created
 * before its slider exists, and a later Create on the same node connects them.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.scroll;

public sealed class ScrollWrapperTests : UITest
{
    /// <summary>
    /// Goes from press to release in equal parts. With the default of four steps a drag of 100
    /// moves 25 at a time, and the scroll distance expected below depends on that.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        MoveTo(from);
        Press();
        for (var i = 1; i <= steps; i++)
            MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    [Fact]
    public void Drag_phases_reach_the_scripts_before_the_view_scrolls_and_the_position_goes_both_ways()
    {
        // 10 rows of 40 in a view of 200: half the content is hidden
        var scroll = ControlNodes.ScrollView(Canvas, "List", Vector2.Zero, new Vector2(200, 200), rows: 10, rowHeight: 40);
        scroll.movementType = ScrollRect.MovementType.Clamped;
        var widget = ScrollRectRuvo.Create(scroll.sceneObject);
        RuvoVerticalGrid.Create(scroll.content!.sceneObject);
        var phases = new List<string>();
        // Notes the content's position at the moment of the call, so "begin 0" shows that the
        // callback ran before the view had moved.
        widget.addBeginDrag(e => phases.Add("begin " + scroll.content!.anchoredPosition.Y));
        widget.addOnDrag(_ => phases.Add("first"));
        // A second handler takes the place of the first, which is why "first" must never be heard.
        widget.addOnDrag(e => phases.Add("drag"));
        widget.addEndDrag(e => phases.Add("end " + e.position.Y));
        Step();
        Assert.Equal(1, widget.verticalNormalizedPosition, 3);

        Drag(Center, Center + new Vector2(0, 100));
        Assert.Equal("begin 0", phases[0]);
        Assert.DoesNotContain("first", phases);
        Assert.Contains("drag", phases);
        Assert.Equal("end " + (Center.Y + 100), phases[^1]);
        // the view follows the pointer from where the drag began, the first step (25) past the press
        Assert.Equal(75, scroll.content!.anchoredPosition.Y, 1);
        // The content is 400 high in a view of 200, so 200 can be scrolled. 75 of that is done: 1
        // − 75 / 200 = 0.625, with 1 as the top.
        Assert.Equal(0.625f, widget.verticalNormalizedPosition, 3);

        widget.verticalNormalizedPosition = 0;
        // Zero is the bottom, where the whole hidden 200 has been scrolled past.
        Assert.Equal(200, scroll.content.anchoredPosition.Y, 1);
        widget.normalizedPosition = new Vector2(0, 1);
        Assert.Equal(0, scroll.content.anchoredPosition.Y, 1);
        // Scripts pass the movement type as a number, and 1 arrives as Elastic.
        widget.movementType = 1;
        widget.elasticity = 0.3f;
        widget.horizontal = true;
        Assert.Equal((ScrollRect.MovementType.Elastic, 0.3f, true), (scroll.movementType, scroll.elasticity, scroll.horizontal));
    }

    [Fact]
    public void After_dispose_no_drag_callback_is_called_and_the_defaults_are_answered()
    {
        var scroll = ControlNodes.ScrollView(Canvas, "List", Vector2.Zero, new Vector2(200, 200), rows: 10, rowHeight: 40);
        var widget = ScrollRectRuvo.Create(scroll.sceneObject);
        var calls = 0;
        widget.addBeginDrag(_ => calls++);
        widget.addOnDrag(_ => calls++);
        widget.addEndDrag(_ => calls++);
        widget.Dispose();
        Step();
        Drag(Center, Center + new Vector2(0, 60));
        Assert.Equal(0, calls);
        Assert.True(scroll.content!.anchoredPosition.Y > 0); // the view still scrolls by itself
        // The pair of positions and the vertical one have separate defaults, (1, 1) and 0,
        // although the view behind them has really moved.
        Assert.Equal((2, 0f, false, false, Vector2.One, 0f), (widget.movementType, widget.elasticity, widget.horizontal, widget.vertical, widget.normalizedPosition, widget.verticalNormalizedPosition));
        Assert.Null(widget.content);
    }

    [Fact]
    public void A_script_can_end_the_drag_itself_without_its_end_callback()
    {
        var scroll = ControlNodes.ScrollView(Canvas, "List", Vector2.Zero, new Vector2(200, 200), rows: 10, rowHeight: 40);
        var widget = ScrollRectRuvo.Create(scroll.sceneObject);
        var ends = 0;
        widget.addEndDrag(_ => ends++);
        // Calls the wrapper's end from within its own drag callback. This stops the view's drag
        // but does not run the end handler.
        widget.addOnDrag(e => widget.onEndDrag(e));
        Step();
        MoveTo(Center);
        Press();
        MoveTo(Center + new Vector2(0, 30));
        Assert.False(scroll.dragging);
        // The pointer is still down, so the drag callback may come again and must cope with a drag
        // that has already been ended.
        MoveTo(Center + new Vector2(0, 60));
        Release();
        Assert.Equal(1, ends); // only the event system's own end reached the callback
        // Called with no event and no drag under way; the test passes if nothing is thrown.
        widget.onEndDrag(null);
    }

    [Fact]
    public void A_scroll_bar_wrapper_sets_and_reads_the_bar_and_hears_its_drags_until_disposed()
    {
        var bar = ControlNodes.Bar(Canvas, "Bar", Vector2.Zero, new Vector2(20, 200));
        var widget = ScrollbarRuvo.Create(bar.sceneObject);
        var values = new List<float>();
        widget.addValueChanged(values.Add);
        widget.Size = 0.5f;
        widget.Value = 0.25f;
        Assert.Equal((0.25f, 0.5f), (bar.value, bar.size));
        // One entry only: setting the size does not count as a change of value.
        Assert.Equal([0.25f], values);
        Step();

        // a press on the track's top end moves the handle there
        Click(Center + new Vector2(0, 95));
        Assert.Equal(1, widget.Value, 3);
        widget.NumberOfSteps = 3;
        // Three steps allow 0, 0.5 and 1. The value is rounded to the nearest: 0.4 × 2 = 0.8
        // becomes 1, and 1 / 2 gives 0.5.
        widget.Value = 0.4f;
        Assert.Equal((3, 0.5f), (widget.NumberOfSteps, widget.Value));
        widget.setInteractable(false);
        Assert.False(bar.interactable);

        widget.Dispose();
        bar.value = 0;
        Assert.Equal(0, bar.onValueChanged.listenerCount);
        // The bar still has three steps and its size, so the zeros are the wrapper's defaults and
        // not read from it.
        Assert.Equal((0, 0f, 0f), (widget.NumberOfSteps, widget.Value, widget.Size));
    }

    [Fact]
    public void Slider_limits_set_before_the_slider_exists_apply_when_it_is_found_max_first()
    {
        var node = ControlNodes.Node(Canvas, "Volume", Vector2.Zero, new Vector2(200, 20), typeof(Image));
        var widget = SliderOverride.Create(node);
        widget.setMin(5);
        widget.setMax(10);
        // With no slider the getters answer 0, although the wrapper keeps the limits of 5 and 10
        // for later.
        Assert.Equal((0f, 0f, 0f), (widget.getMax(), widget.getMin(), widget.Value));
        Assert.Null(widget.findNode("Fill Area/Fill"));

        // a slider arrives later: its own limits are 0..1, so the minimum of 5 is only possible after the maximum
        var slider = node.AddComponent<Slider>();
        var area = ControlNodes.Node(node, "Fill Area", Vector2.Zero, new Vector2(200, 20));
        slider.fillRect = (RectTransform)ControlNodes.Node(area, "Fill", Vector2.Zero, Vector2.Zero, typeof(Image)).transform;
        // This second Create finds the slider that has arrived and applies the kept limits. It
        // returns the same wrapper, because a new one would not know them.
        Assert.Same(widget, SliderOverride.Create(node));
        Assert.Equal((10f, 5f), (slider.maxValue, slider.minValue));
        // The slider's value was 0, below the new minimum, so it has been raised to 5.
        Assert.Equal((10f, 5f, 5f), (widget.getMax(), widget.getMin(), widget.Value));
        // The path is followed from the wrapper's node and leads to the Image there; a path that
        // does not exist gives null.
        Assert.Same(slider.fillRect!.GetComponent<Image>(), widget.findNode("Fill Area/Fill"));
        Assert.Null(widget.findNode("Fill Area/None"));
    }

    [Fact]
    public void Slider_values_go_both_ways_and_dispose_keeps_the_limits()
    {
        var slider = ControlNodes.Slider(Canvas, "Volume", Vector2.Zero);
        var widget = SliderOverride.Create(slider.sceneObject);
        widget.setMax(100);
        var values = new List<float>();
        widget.addValueChanged(values.Add);
        widget.Value = 40;
        Assert.Equal(0.4f, slider.normalizedValue, 3);
        Step();
        Click(Center + new Vector2(50, 0)); // three quarters along
        Assert.Equal(75, widget.Value, 1);
        // One change came from the script's assignment and one from the click, so press and
        // release together raise a single event.
        Assert.Equal(2, values.Count);

        widget.activeNode("Fill Area", false);
        Assert.False(slider.transform.Find("Fill Area")!.sceneObject.activeSelf);
        // The path does not exist, and the call must pass over it without throwing.
        widget.activeNode("Nowhere", true);

        widget.Dispose();
        Assert.Equal(0, slider.onValueChanged.listenerCount);
        Assert.Equal(0, widget.getMax());
        // Create after Dispose connects the same wrapper again. The maximum then reads 100, where
        // the disposed wrapper answered 0.
        Assert.Same(widget, SliderOverride.Create(slider.sceneObject));
        Assert.Equal(100, widget.getMax());
    }
}
