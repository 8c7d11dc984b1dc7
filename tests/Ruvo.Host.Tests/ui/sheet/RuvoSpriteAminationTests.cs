/*
 * Checks the script widget that controls a sprite sheet animation on a child node, with and
 * without a plug-in factory. Without one, calls to the widget change nothing. With one, create
 * gives it a handle that reaches the sheet below, and destroying the widget takes the sheet with
 * it.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.ui.support;
using RuvoApp;
using RuvoEffect;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.sheet;

public sealed class RuvoSpriteAminationTests : UITest
{
    /// <summary>
    /// Puts the sheet on a child of the given node, because the widget sits on the parent and has
    /// to find it below. A speed of 1 lets the tests tell a change from none.
    /// </summary>
    private SpriteAnimation3 Sheet(SceneObject parent)
    {
        var child = Button("cell");
        child.transform.SetParent(parent.transform, false);
        var sheet = child.AddComponent<SpriteAnimation3>();
        sheet.Speed = 1;
        sheet.max = 8;
        sheet.ImageShader = Shader.Find("Ruvo/SheetStep")!;
        return sheet;
    }

    [Fact]
    public void Without_a_plug_in_factory_every_call_does_nothing()
    {
        var node = Button("fx");
        var sheet = Sheet(node);
        var widget = RuvoSpriteAmination.create(node);
        Assert.Null(widget.plugin);
        widget.SetSpeed(5);
        widget.Stop();
        widget.PlayOnce();
        widget.release();
        EngineObject.Destroy(widget);
        Step();
        // Both values are as Sheet left them, so neither SetSpeed, Stop nor PlayOnce got through.
        Assert.Equal((1, false), (sheet.Speed, sheet.isPlayOnce));
        Assert.True(sheet.IsAlive);
    }

    [Fact]
    public void With_the_factory_calls_reach_the_sheet_below_and_destroying_the_widget_removes_it()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        var node = Button("fx");
        var sheet = Sheet(node);
        var widget = RuvoSpriteAmination.create(node);
        var first = Assert.IsType<SpriteAnimationHandle>(widget.plugin);
        Assert.True(first.IsInit);
        widget.SetSpeed(3);
        Assert.Equal(3, sheet.Speed);
        widget.PlayOnce();
        Assert.True(sheet.isPlayOnce);
        widget.Stop();
        Assert.Equal(0, sheet.Speed);

        // A second create keeps the one widget on the node but gives it a new handle in place of
        // the first.
        Assert.Same(widget, RuvoSpriteAmination.create(node));
        Assert.NotSame(first, widget.plugin);
        Assert.Single(node.GetComponents<RuvoSpriteAmination>());

        EngineObject.Destroy(widget);
        // Destruction takes effect with the frame, so IsAlive is read after it. The sheet goes,
        // the node stays.
        Step();
        Assert.False(sheet.IsAlive);
        Assert.True(node.IsAlive);
    }
}
