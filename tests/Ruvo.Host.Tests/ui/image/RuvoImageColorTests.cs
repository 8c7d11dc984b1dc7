/*
 * Checks where an image widget puts its colour and alpha. Colour is given as comma-separated 0 to
 * 255 text and goes to the "_Color" property of the image's own material, either at once or eased
 * over frames. An image still on the shared default material must leave that material alone, since
 * a change there would show on every graphic using it. Alpha takes another path, into the image's
 * colour.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.image;

public sealed class RuvoImageColorTests : UITest
{
    [Fact]
    public void A_colour_goes_to_the_image_own_material_at_once()
    {
        var node = Button("img");
        var image = node.GetComponent<Image>()!;
        // A copy of the default material gives the image one of its own, which the widget may
        // tint.
        image.material = new Material(Graphic.defaultGraphicMaterial);
        var widget = RuvoImage.Create(node);
        widget.setColor("255,128,0,255", lerp: false);
        Assert.Equal(new Color32(255, 128, 0, 255), (Color32)image.material!.GetColor("_Color"));
    }

    [Fact]
    public void An_image_without_its_own_material_never_tints_the_shared_one()
    {
        var shared = Graphic.defaultGraphicMaterial;
        var before = shared.GetColor("_Color");
        var widget = RuvoImage.Create(Button("img"));
        widget.setColor("255,0,0,255", lerp: false);
        widget.setColor("0,0,255,255", lerp: true);
        // Ten frames give the eased colour time to show up on the shared material, if it were
        // going to.
        Step(10);
        Assert.Equal(before, shared.GetColor("_Color"));
    }

    [Fact]
    public void An_eased_colour_moves_toward_the_target_over_the_frames()
    {
        var node = Button("img");
        var image = node.GetComponent<Image>()!;
        image.material = new Material(Graphic.defaultGraphicMaterial);
        image.material.SetColor("_Color", Color.white);
        var widget = RuvoImage.Create(node);
        widget.setColor("0,0,0,255", lerp: true);
        Step(30);
        var c = image.material.GetColor("_Color");
        // Red started at 1 and heads for 0, so a value strictly between shows that easing has
        // begun and hasn't finished.
        Assert.InRange(c.r, 0.01f, 0.99f);
    }

    [Fact]
    public void Alpha_after_init_applies_at_once()
    {
        var node = Button("img");
        var widget = RuvoImage.Create(node);
        widget.SetAlpha(0.5f);
        Assert.Equal(0.5f, node.GetComponent<Image>()!.color.a, 3);
    }
}
