/*
 * Covers how a panel's nested canvases are given sorting orders and how the scaler chooses between
 * matching width and height. UICanvas.Get sorts the canvases of a subtree, numbers them upwards
 * from depth + 1 and last of all gives the root the depth itself. The tests therefore check exact
 * numbers, including those left after a second call, which sorts by what the first one wrote. The
 * scaler test sets a screen size, steps frames and reads the match value and the resulting scale.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.canvas;

public sealed class CanvasWidgetTests : UITest
{
    /// <summary>
    /// The node is parented and given its order before it is optionally deactivated, so an inactive
    /// canvas differs from its siblings in nothing else.
    /// </summary>
    private static Canvas Nested(SceneObject parent, string name, int order, bool active = true)
    {
        var node = new SceneObject(name, typeof(RectTransform), typeof(Canvas));
        node.transform.SetParent(parent.transform, false);
        node.GetComponent<Canvas>()!.sortingOrder = order;
        node.SetActive(active);
        return node.GetComponent<Canvas>()!;
    }

    [Fact]
    public void A_subtree_gets_consecutive_orders_above_the_depth_by_order_then_instance_id_and_its_root_the_depth()
    {
        var root = new SceneObject("panel", typeof(RectTransform));
        var holder = new SceneObject("holder", typeof(RectTransform));
        holder.transform.SetParent(root.transform, false);
        // made in id order 10, 20, 30 of the example: two of order 5, then one of order 2, one of them inactive
        var first = Nested(holder, "first", 5);
        var second = Nested(root, "second", 5, active: false);
        var third = Nested(root, "third", 2);

        // The root has no canvas yet, so three are numbered: third (order 2) gets 101, then first
        // and second tie on 5 and the lower instance id goes first, giving 102 and 103. The
        // inactive one is numbered too.
        var widget = UICanvas.Get(root, 100)!;

        Assert.Equal((102, 103, 101), (first.sortingOrder, second.sortingOrder, third.sortingOrder));
        Assert.All([first, second, third], c => Assert.True(c.overrideSorting));
        var own = root.GetComponent<Canvas>()!;
        Assert.Equal((100, true), (own.sortingOrder, own.overrideSorting));
        Assert.NotNull(root.GetComponent<GraphicRaycaster>());
        Assert.Same(own, widget.canvas);

        Assert.Equal(100, UICanvas.GetSortingOrder(root));
        // A node without a canvas answers with its instance id, and null answers -1.
        Assert.Equal(holder.InstanceId, UICanvas.GetSortingOrder(holder));
        Assert.Equal(-1, UICanvas.GetSortingOrder(null));
        Assert.Null(UICanvas.Get(null, 3));
    }

    [Fact]
    public void A_root_with_a_canvas_of_its_own_takes_a_number_among_the_rest_before_the_depth_and_keeps_one_raycaster()
    {
        var root = new SceneObject("panel", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
        root.GetComponent<Canvas>()!.sortingOrder = 9;
        var child = Nested(root, "child", 0);
        // Here the child (0) sorts before the root (9), so it takes 11 and the root takes 12
        // before being set to 10. That puts the root first in the next call.
        UICanvas.Get(root, 10);
        UICanvas.Get(root, 20);
        // the root (10) sorts before the child (11) and so spends 21 before it takes 20
        Assert.Equal((20, 22), (root.GetComponent<Canvas>()!.sortingOrder, child.sortingOrder));
        Assert.Single(root.GetComponents<GraphicRaycaster>());
    }

    [Theory]
    [InlineData(1080, 2340, 0f)] // a tall phone (0.46) keeps its width
    [InlineData(1080, 1920, 1f)] // exactly 9:16 matches the height
    [InlineData(1280, 720, 1f)]
    public void The_scaler_rule_matches_the_width_on_screens_narrower_than_9_to_16(int width, int height, float match)
    {
        Screen.SetResolution(width, height, false);
        var root = new SceneObject("scaled", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var scaler = root.GetComponent<CanvasScaler>()!;
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new System.Numerics.Vector2(720, 1280);
        // Starts at a value that no case expects, so a pass shows that the rule wrote it.
        scaler.matchWidthOrHeight = 0.5f;
        Assert.Same(UICanvasScaler.Get(root), UICanvasScaler.Get(root));
        Step(2);
        // Matched by height, the scale is the height over 1280: 1920 gives 1.5 and 720 gives
        // 0.5625.
        Assert.Equal(match, scaler.matchWidthOrHeight);
        // matched by width, a 1080-wide screen scales a 720-wide layout by 1.5 whatever its height
        Assert.Equal(match == 0 ? 1.5f : height / 1280f, root.GetComponent<Canvas>()!.scaleFactor, 3);
    }
}
