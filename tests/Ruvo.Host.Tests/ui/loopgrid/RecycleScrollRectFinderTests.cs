/*
 * Checks how a node is resolved to the recycling list of one axis by the finder, the loop list's
 * creator, the plug-in factory and the script wrapper. The first test calls the factory directly,
 * while the second registers it before asking for a wrapper. A failed lookup gives null, and only
 * the wrapper's test expects an error in the log.
 */
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.loopgrid;

public sealed class RecycleScrollRectFinderTests : UITest
{
    [Fact]
    public void Each_axis_finds_only_its_own_list_on_the_object_and_adds_none()
    {
        var rooms = new SceneObject("rooms", typeof(RectTransform), typeof(RecycleVerticalScrollRect));
        var cards = new SceneObject("cards", typeof(RectTransform), typeof(RecycleHorizontalScrollRect));
        var plain = new SceneObject("plain", typeof(RectTransform));
        // The child gives plain a list below it, so the null result for plain shows that the
        // lookup stops at the node's own components.
        rooms.transform.SetParent(plain.transform, false);

        Assert.Same(rooms.GetComponent<RecycleVerticalScrollRect>(), RecycleScrollRectFinder.FindVertical(rooms));
        Assert.Same(rooms.GetComponent<RecycleVerticalScrollRect>(), LoopVerticalScrollRect.Create(rooms));
        Assert.Same(cards.GetComponent<RecycleHorizontalScrollRect>(), RecycleScrollRectFinder.FindHorizontal(cards));
        Assert.Null(RecycleScrollRectFinder.FindHorizontal(rooms));
        Assert.Null(LoopVerticalScrollRect.Create(cards));
        Assert.Null(LoopVerticalScrollRect.Create(plain)); // a list below does not count
        Assert.Null(LoopVerticalScrollRect.Create(null));
        // Asks for the base type after the failed lookups, so a list of either axis added as a
        // side effect would be found.
        Assert.Null(plain.GetComponent<RecycleScrollRect>());

        Assert.Same(rooms.GetComponent<RecycleVerticalScrollRect>(), UIExtensionFactory.Instance.GetVSRecycleScrollRect(rooms));
        Assert.Same(cards.GetComponent<RecycleHorizontalScrollRect>(), UIExtensionFactory.Instance.GetHSRecycleScrollRect(cards));
    }

    [Fact]
    public void Without_a_list_the_wrapper_logs_and_is_none()
    {
        var log = new RecordingLog();
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        var plain = new SceneObject("plain", typeof(RectTransform));
        Assert.Null(RuvoLoopVScrollRect.Create(plain));
        // Compares the whole error list, so a second message or one changed character fails the
        // test.
        Assert.Equal(["Not Found ScroolRect"], log.Errors);
    }
}
