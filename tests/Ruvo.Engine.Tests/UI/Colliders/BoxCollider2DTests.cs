/*
 * Checks point queries against a box collider by its size and offset, its enabled state and the
 * layer mask.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class BoxCollider2DTests : UITestBase
{
    [Fact]
    public void A_point_overlaps_an_enabled_box_on_its_nodes_plane_and_respects_the_layer_mask()
    {
        var canvas = NewCanvas("c");
        var node = Node("hit", canvas, new Vector2(100, 0), new Vector2(50, 50));
        var box = node.AddComponent<BoxCollider2D>();
        box.size = new Vector2(40, 20);
        box.offset = new Vector2(10, 0);
        node.layer = 5;
        Step();
        // The box centre is 100 + 10 = 110, so it spans x 90 to 130 and y -10 to 10. The point at
        // 85 lies within the node but outside the box.
        Assert.Same(box, Physics2D.OverlapPoint(Center + new Vector2(125, 5)));
        Assert.Null(Physics2D.OverlapPoint(Center + new Vector2(85, 0)));
        Assert.Null(Physics2D.OverlapPoint(Center + new Vector2(125, 5), 1 << 4));
        box.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Center + new Vector2(125, 5)));
    }
}
