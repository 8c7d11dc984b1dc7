/*
 * Checks what the UI extension factory hands out for a scene object: video, recycling list, sprite
 * animation and rich text helpers. Each test builds an object with just the components it needs,
 * passes it to the shared factory instance and inspects the result, also when the wanted component
 * is absent.
 */
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoEffect;
using RuvoUI;

namespace Ruvo.Host.Tests.app.boot;

public sealed class UIExtensionFactoryTests : UITest
{
    private static UIExtensionFactory _factory => UIExtensionFactory.Instance;

    [Fact]
    public void The_video_plugin_is_none_without_an_object_and_does_nothing_with_one()
    {
        Assert.Null(_factory.GetVoicePlugin(null));
        var video = _factory.GetVoicePlugin(new SceneObject("v"))!;
        // The handler throws, so the test fails if Play or CloseVideo calls it before returning.
        video.AddVideoEvent((_, _) => throw new InvalidOperationException("never called"));
        video.Play();
        video.CloseVideo();
        Assert.Equal(0, video.GetDurationMs());
        Assert.Null(_factory.GetLogPlugin());
    }

    [Fact]
    public void Recycling_lists_are_found_by_their_axis()
    {
        var v = new SceneObject("v", typeof(RectTransform), typeof(RecycleVerticalScrollRect));
        var h = new SceneObject("h", typeof(RectTransform), typeof(RecycleHorizontalScrollRect));
        Assert.Same(v.GetComponent<RecycleVerticalScrollRect>(), _factory.GetVSRecycleScrollRect(v));
        // The lookup goes by component type, so the horizontal one gives null for a vertical list.
        Assert.Null(_factory.GetHSRecycleScrollRect(v));
        Assert.Same(h.GetComponent<RecycleHorizontalScrollRect>(), _factory.GetHSRecycleScrollRect(h));
        var list = _factory.GetVSRecycleScrollRect(v)!;
        list.SetItemCount(12);
        Assert.Equal(12, list.GetTotalCount());
    }

    [Fact]
    public void A_sprite_animation_handle_finds_the_sheet_below_the_object_and_is_inert_without_one()
    {
        var root = new SceneObject("root");
        // A handle comes back even when no sheet exists, so callers have to read IsInit rather
        // than test for null.
        Assert.False(((SpriteAnimationHandle)_factory.GetSpriteAnimationPlugin(root)!).IsInit);
        var child = new SceneObject("sheet", typeof(RectTransform), typeof(SpriteAnimation3));
        child.transform.SetParent(root.transform, false);
        var handle = (SpriteAnimationHandle)_factory.GetSpriteAnimationPlugin(root)!;
        Assert.True(handle.IsInit);
        handle.SetSpeed(3);
        // Reading the speed from the child's own component shows that the handle drives the sheet
        // found below root.
        Assert.Equal(3, child.GetComponent<SpriteAnimation3>()!.Speed);
        handle.Release();
        // The component's removal is checked only after an engine step has followed Release.
        Step();
        Assert.Null(child.GetComponent<SpriteAnimation3>());
    }

    [Fact]
    public void A_rich_text_plugin_on_an_object_without_the_component_stays_uninitialised()
    {
        var plugin = _factory.GetRichText(new SceneObject("plain", typeof(RectTransform)))!;
        plugin.Text = "hi";
        plugin.SetSize(10, 10);
        var links = new List<string>();
        plugin.RegisterLinkHandle(links.Add);
        // The earlier writes were dropped: the text is not "hi" and the width is not 10.
        Assert.Equal("", plugin.Text);
        Assert.Equal(0, plugin.GetWidth());
        Assert.Equal(0, plugin.GetPreferredHeight());
        plugin.Release();
        plugin.Release();
    }

    [Fact]
    public void Each_call_makes_a_new_rich_text_plugin()
    {
        var node = new SceneObject("rich", typeof(RectTransform), typeof(Text), typeof(RichTextLabel));
        // Even the same node gives two plugins, so a caller has to keep the one it set up.
        Assert.NotSame(_factory.GetRichText(node), _factory.GetRichText(node));
    }
}
