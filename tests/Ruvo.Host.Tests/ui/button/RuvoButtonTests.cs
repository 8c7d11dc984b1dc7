/*
 * Exercises the button widget through simulated pointer input on a node that holds an image, an
 * engine button and an event listener. Clickable builds that node, and the tests then click, hover
 * or press at the centre and compare two counters: the engine button's own clicks and those that
 * reach the scripts. Enabling and disabling through the widget has to switch both receivers
 * together. The image carries two separate colours, the one the widget sets and the tint the
 * engine button applies.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.button;

public sealed class RuvoButtonTests : UITest
{
    /// <summary>
    /// Returns the click count as a function because the tuple would otherwise hold the number as
    /// it stood here, which is 0. The cooldown is set to 0 so that it can't hold back clicks made a
    /// few frames apart.
    /// </summary>
    private (SceneObject Node, RuvoButton Widget, Func<int> Clicks) Clickable()
    {
        var node = Button("buy", components: [typeof(Button)]);
        var clicks = 0;
        node.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        var listener = EventListener.Get(node);
        listener.setCooldown(0);
        listener.onClick = _ => { };
        var widget = RuvoButton.Create(node);
        Step();
        return (node, widget, () => clicks);
    }

    [Fact]
    public void A_click_reaches_the_button_and_the_scripts_and_a_disabled_button_takes_none()
    {
        var (node, widget, clicks) = Clickable();
        var image = node.GetComponent<Image>()!;
        Click(Center);
        Assert.Equal((1, 1), (clicks(), BtnClicks));

        widget.tryBtnEnable(false);
        Assert.Equal(Color.black, image.color);
        Assert.False(node.GetComponent<Button>()!.enabled);
        Assert.False(node.GetComponent<EventListener>()!.enabled);
        Click(Center);
        // Both counters stay at 1, since the button and the listener were switched off together.
        Assert.Equal((1, 1), (clicks(), BtnClicks));

        widget.tryBtnEnable(true);
        Assert.Equal(Color.white, image.color);
        Click(Center);
        Assert.Equal((2, 2), (clicks(), BtnClicks));
    }

    [Fact]
    public void While_enabled_the_button_tints_its_image_for_hover_and_press_and_a_disabled_one_stops_tinting()
    {
        var (node, widget, _) = Clickable();
        var image = node.GetComponent<Image>()!;
        var colors = ColorBlock.defaultColorBlock;
        MoveTo(Center);
        Assert.Equal(colors.highlightedColor, image.canvasTint);
        Press();
        Assert.Equal(colors.pressedColor, image.canvasTint);
        Release();

        widget.tryBtnEnable(false);
        // Leaving by 300 units and coming back gives the disabled button a fresh hover and press
        // to ignore. The tint stays white while the image's own colour stays black.
        MoveTo(Center + new System.Numerics.Vector2(300, 0));
        MoveTo(Center);
        Press();
        Assert.Equal(Color.white, image.canvasTint);
        Assert.Equal(Color.black, image.color);
        Release();
    }

    [Fact]
    public void Colour_and_draw_type_go_to_the_image_and_a_node_without_one_ignores_them()
    {
        var (node, widget, _) = Clickable();
        var image = node.GetComponent<Image>()!;
        widget.setColor(Color.red);
        widget.drawType(3);
        // 3 selects Filled; 7 matches no draw type and leaves Filled in place.
        widget.drawType(7);
        Assert.Equal((Color.red, Image.Type.Filled), (image.color, image.type));

        // The node has no image and no button, so these calls pass if none of them throws.
        var bare = RuvoButton.Create(new SceneObject("bare", typeof(RectTransform)));
        bare.setColor(Color.red);
        bare.drawType(1);
        bare.tryBtnEnable(false);

        widget.Dispose();
        // A disposed widget has let go of its image, which keeps the earlier red.
        widget.setColor(Color.green);
        Assert.Equal(Color.red, image.color);
    }
}
