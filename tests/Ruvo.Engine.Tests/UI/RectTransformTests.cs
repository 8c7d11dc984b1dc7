/*
 * Checks how a RectTransform turns anchors, pivot, anchored position, size delta and offsets into
 * a rectangle and a local position, and how it converts back. Most cases build a bare parent of
 * known size with Parent, attach a child with SetParent, set the child's layout and compare
 * against numbers worked out by hand. The cases that need screen pixels build a canvas through the
 * base class instead, and call Step before reading positions, because the canvas gets its size
 * from the screen during a frame.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class RectTransformTests : UITestBase
{
    /// <summary>
    /// The parent has no parent of its own, so its size delta is its size. The expected values
    /// count from its centre: a 400 x 300 parent spans -200..200 by -150..150.
    /// </summary>
    private static SceneObject Parent(Vector2 size)
    {
        var go = new SceneObject("parent", typeof(RectTransform));
        Rect(go).sizeDelta = size;
        return go;
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus the size delta; local position is the
    /// pivot's offset from the parent's centre. In the second row the anchor sits at (-200, -150),
    /// so adding (10, 20) gives (-190, -130). In the third the anchors span the whole parent, so
    /// the size is 400 - 20 by 300 - 40.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, parent size -> rect size, local position
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 400, 300, 100, 50, 0, 0)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 400, 300, 100, 50, -190, -130)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 400, 300, 380, 260, 0, 0)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5, -5, 50, 50, 400, 300, 50, 50, 195, 145)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 0, 0, 30, 400, 300, 400, 30, 0, 150)]
    public void Anchors_pivot_and_size_delta_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY,
        float deltaX, float deltaY, float parentW, float parentH, float width, float height, float localX, float localY)
    {
        var parent = Parent(new Vector2(parentW, parentH));
        var child = new SceneObject("child", typeof(RectTransform));
        // With false the child keeps its local values instead of its world placement; the layout
        // is set only after this, against the parent's size.
        child.transform.SetParent(parent.transform, false);
        var rt = Rect(child);
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(pivotX, pivotY);
        rt.sizeDelta = new Vector2(deltaX, deltaY);
        rt.anchoredPosition = new Vector2(posX, posY);
        Assert.Equal(width, rt.rect.width, 3);
        Assert.Equal(height, rt.rect.height, 3);
        Assert.Equal(localX, rt.localPosition.X, 3);
        Assert.Equal(localY, rt.localPosition.Y, 3);
    }

    /// <summary>
    /// The child stretches horizontally only: its anchors run from x 0 to 1 along the bottom edge,
    /// so the width depends on the parent while the height is the plain size delta of 40.
    /// </summary>
    [Fact]
    public void A_stretched_child_follows_its_parent_when_the_parent_is_resized()
    {
        var parent = Parent(new Vector2(400, 300));
        var child = new SceneObject("child", typeof(RectTransform));
        child.transform.SetParent(parent.transform, false);
        var rt = Rect(child);
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        rt.sizeDelta = new Vector2(-20, 40);
        rt.anchoredPosition = new Vector2(0, 10);
        // The parent is resized last, after the child's layout is complete, so the new numbers can
        // only come from laying the child out again: 800 - 20 = 780.
        Rect(parent).sizeDelta = new Vector2(800, 600);
        Assert.Equal(780, rt.rect.width, 3);
        Assert.Equal(new Vector2(0, 10), rt.anchoredPosition);
        Assert.Equal(-290, rt.localPosition.Y, 3); // bottom edge (-300) plus 10
    }

    /// <summary>
    /// On stretched anchors offsetMin is measured from the parent's lower left corner and offsetMax
    /// from its upper right, so insets there are negative. The width is 400 - 10 - 30 = 360 and the
    /// height 300 - 20 - 40 = 240.
    /// </summary>
    [Fact]
    public void Offsets_are_the_corners_distances_from_their_anchors()
    {
        var parent = Parent(new Vector2(400, 300));
        var child = new SceneObject("child", typeof(RectTransform));
        child.transform.SetParent(parent.transform, false);
        var rt = Rect(child);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        Assert.Equal(360, rt.rect.width, 3);
        Assert.Equal(240, rt.rect.height, 3);
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right: (-200 + 10, -150 + 20) and (200
        // - 30, 150 - 40). The parent sits at the origin, so world and parent coordinates agree.
        Assert.Equal(new Vector3(-190, -130, 0), corners[0]);
        Assert.Equal(new Vector3(170, 110, 0), corners[2]);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position()
    {
        var parent = Parent(new Vector2(400, 300));
        var child = new SceneObject("child", typeof(RectTransform));
        child.transform.SetParent(parent.transform, false);
        var rt = Rect(child);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        // Both anchors are at the parent's lower left corner, (-200, -150), so the anchored
        // position becomes (-150 + 200, -100 + 150) = (50, 50). The depth of 5 has no anchor and
        // passes through unchanged.
        rt.localPosition = new Vector3(-150, -100, 5);
        Assert.Equal(new Vector2(50, 50), rt.anchoredPosition);
        Assert.Equal(new Vector3(50, 50, 5), rt.anchoredPosition3D);
    }

    [Fact]
    public void A_screen_point_maps_into_the_rectangle_of_a_scaled_canvas()
    {
        var canvas = NewCanvas("c");
        canvas.AddComponent<CanvasScaler>().scaleFactor = 2;
        var node = Node("n", canvas, new Vector2(100, 0), new Vector2(50, 50));
        Step();
        // The canvas is 640 x 360 units at scale 2; the node's centre is 200 pixels right of the screen centre.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(Rect(node), Center + new Vector2(210, 20), null, out var local));
        Assert.Equal(5, local.X, 3);
        Assert.Equal(10, local.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(Rect(node), Center + new Vector2(249, 49)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(Rect(node), Center + new Vector2(251, 0)));
    }

    [Fact]
    public void Instantiating_a_node_keeps_its_layout()
    {
        var parent = Parent(new Vector2(400, 300));
        var child = new SceneObject("child", typeof(RectTransform));
        child.transform.SetParent(parent.transform, false);
        var rt = Rect(child);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(30, 40);
        rt.anchoredPosition = new Vector2(5, -5);
        // The copy goes under the same parent, so even the derived local position must match, not
        // just the layout values.
        var copy = EngineObject.Instantiate(child, parent.transform);
        var crt = Rect(copy);
        Assert.Equal(rt.anchorMin, crt.anchorMin);
        Assert.Equal(rt.pivot, crt.pivot);
        Assert.Equal(rt.sizeDelta, crt.sizeDelta);
        Assert.Equal(rt.anchoredPosition, crt.anchoredPosition);
        Assert.Equal(rt.localPosition, crt.localPosition);
    }

    /// <summary>
    /// Under the small parent the child is 100 - 10 = 90 wide; under the big one the same size
    /// delta must give 400 - 10 = 390. A copy that kept the size computed for its source would fail
    /// here.
    /// </summary>
    [Fact]
    public void A_copy_placed_under_a_parent_of_another_size_is_laid_out_for_that_parent()
    {
        var canvas = NewCanvas("c");
        var small = Node("small", canvas, Vector2.Zero, new Vector2(100, 100));
        var big = Node("big", canvas, Vector2.Zero, new Vector2(400, 200));
        var child = Node("child", small, Vector2.Zero, Vector2.Zero);
        var rt = Rect(child);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.sizeDelta = new Vector2(-10, 20);
        rt.anchoredPosition = new Vector2(0, -5);
        Step(); // the canvas now covers the screen
        var copy = Rect(EngineObject.Instantiate(child, big.transform));
        var corners = new Vector3[4];
        // Corner 1 is the upper left. The big parent is centred on the screen and 200 high, so its
        // top is 100 above the centre, and the 390 wide copy starts 195 left of it.
        copy.GetWorldCorners(corners);
        Assert.Equal(390, copy.rect.width, 3);
        Assert.Equal(Center.Y + 100 - 5, corners[1].Y, 3); // the top edge hangs 5 below the big parent's top
        Assert.Equal(Center.X - 195, corners[1].X, 3);
    }
}
