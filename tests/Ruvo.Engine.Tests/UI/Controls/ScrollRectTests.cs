/*
 * Runs a ScrollRect inside a stepped scene and reads the result from the content's anchored
 * position. VerticalList builds a 300-high view over taller content whose anchor and pivot are at
 * the top, so Y is 0 at the top and grows as the list scrolls down. Some tests call the drag
 * handlers or set the velocity directly, while the last one sends mouse input through the event
 * system. Steps then let the rect apply its motion before the position is read.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class ScrollRectTests : UITestBase
{
    private (ScrollRect Scroll, RectTransform Content) VerticalList(float contentHeight = 1000)
    {
        var canvas = NewCanvas("c");
        var view = Node("view", canvas, Vector2.Zero, new Vector2(200, 300), typeof(Image), typeof(ScrollRect), typeof(RectMask2D));
        var content = Node("content", view, Vector2.Zero, new Vector2(200, contentHeight), typeof(Image));
        var rt = Rect(content);
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = Vector2.Zero;
        var scroll = view.GetComponent<ScrollRect>()!;
        scroll.content = rt;
        scroll.horizontal = false;
        // One frame runs before the test acts, so the rect has already met its content and
        // settings.
        Step();
        return (scroll, rt);
    }

    private static PointerEventData Pointer(EventSystem events, Vector2 position) => new(events) { position = position, button = PointerEventData.InputButton.Left };

    [Fact]
    public void Content_dragged_past_the_top_springs_back_within_a_few_elasticity_times()
    {
        var (scroll, content) = VerticalList();
        scroll.elasticity = 0.1f;
        // Drag 100 units down from the top: elastic content follows less than the pointer.
        scroll.OnBeginDrag(Pointer(Events, Center));
        scroll.OnDrag(Pointer(Events, Center - new Vector2(0, 100)));
        var stretched = content.anchoredPosition.Y;
        Assert.InRange(stretched, -99, -1);
        // A drag of 100 past the top leaves the content 46.48 behind the start rather than 100, by
        // the rubber band formula with a view height of 300.
        Assert.Equal(-(1 - 1 / (100 * 0.55f / 300 + 1)) * 300, stretched, 2);
        scroll.OnEndDrag(Pointer(Events, Center - new Vector2(0, 100)));
        Step(3); // 0.1 s
        var halfway = content.anchoredPosition.Y;
        Assert.InRange(halfway, stretched + 1, -0.01f);
        Step(30); // one more second
        Assert.Equal(0, content.anchoredPosition.Y, 2);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void Let_go_content_keeps_moving_and_slows_by_the_deceleration_rate()
    {
        var (scroll, content) = VerticalList();
        content.anchoredPosition = new Vector2(0, 300);
        scroll.velocity = new Vector2(0, 600);
        scroll.decelerationRate = 0.135f;
        Step();
        var afterOne = content.anchoredPosition.Y;
        // With 30 frames a second the speed falls to about 561 before the move, so the first frame
        // adds about 18.7 and not the 20 that 600 would give.
        var v1 = 600 * MathF.Pow(0.135f, (float)Frame);
        Assert.Equal(300 + v1 * (float)Frame, afterOne, 1);
        Assert.Equal(v1, scroll.velocity.Y, 1);
        // The whole glide adds about 290, so the content rests near 590, short of the bottom at
        // 700. The stop therefore comes from the slowing and not from an edge.
        Step(150);
        Assert.Equal(0, scroll.velocity.Y);
        var rest = content.anchoredPosition.Y;
        Step(10);
        Assert.Equal(rest, content.anchoredPosition.Y);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_view_and_normalised_position_maps_the_range()
    {
        var (scroll, content) = VerticalList();
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.velocity = new Vector2(0, 100000);
        Step(5);
        Assert.Equal(700, content.anchoredPosition.Y, 2); // 1000 content - 300 view
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
        // A normalized position of 1 is the top and 0 the bottom, so 0.5 lands on half of 700.
        scroll.verticalNormalizedPosition = 1;
        Assert.Equal(0, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(350, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_real_mouse_drag_scrolls_the_list_and_the_wheel_moves_it()
    {
        var (scroll, content) = VerticalList();
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // Without inertia the release adds no glide, which lets the exact distances below hold.
        scroll.inertia = false;
        MoveTo(Center);
        Mouse.PressMouse();
        Step();
        MoveTo(Center + new Vector2(0, 20));
        MoveTo(Center + new Vector2(0, 120));
        Mouse.ReleaseMouse();
        Step();
        Assert.Equal(100, content.anchoredPosition.Y, 1); // the drag starts once past the threshold, at +20
        Mouse.Scroll(-2); // towards the user: further down the list, a notch at a time
        Step();
        Assert.Equal(100 + 2 * ScrollRect.WheelNotchDistance, content.anchoredPosition.Y, 1);
        scroll.scrollSensitivity = 0.5f;
        Mouse.Scroll(1);
        Step();
        Assert.Equal(100 + 1.5f * ScrollRect.WheelNotchDistance, content.anchoredPosition.Y, 1);
    }
}
