/*
 * Asks the event system which graphics lie under a screen point and checks the names, front first.
 * HitsAt does the query for the tests: it brings the canvases up to date, raycasts and returns the
 * names of the hit nodes. The tests stack overlapping nodes and vary canvas order, sorting layers,
 * nesting or the conditions that exclude a graphic. Two small private components supply a filter
 * that refuses every point and a graphic without a mesh.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class GraphicRaycasterTests : UITestBase
{
    private string[] HitsAt(Vector2 screen)
    {
        // Tests change sorting and query again without stepping a frame, so the canvases have to
        // be updated here for the new order to count.
        Ruvo.Engine.UI.Canvas.ForceUpdateCanvases();
        var results = new List<RaycastResult>();
        Events.RaycastAll(new PointerEventData(Events) { position = screen }, results);
        return results.Select(r => r.sceneObject!.name).ToArray();
    }

    [Fact]
    public void Hits_come_front_first_across_canvases_sorting_orders_and_draw_order()
    {
        var low = NewCanvas("low", sortingOrder: 0);
        var high = NewCanvas("high", sortingOrder: 5);
        Node("low-a", low, Vector2.Zero, new Vector2(100, 100), typeof(Image));
        Node("low-b", low, Vector2.Zero, new Vector2(100, 100), typeof(Image));
        Node("high-a", high, Vector2.Zero, new Vector2(100, 100), typeof(Image));
        Step();
        Assert.Equal(new[] { "high-a", "low-b", "low-a" }, HitsAt(Center));

        // The canvas order outranks the order of creation: at -1 the high canvas falls behind both
        // nodes of the low one at 0.
        high.GetComponent<Canvas>()!.sortingOrder = -1;
        Assert.Equal(new[] { "low-b", "low-a", "high-a" }, HitsAt(Center));
    }

    [Fact]
    public void A_later_sorting_layer_beats_any_sorting_order()
    {
        SortingLayers.Add("Popup");
        // The orders of -100 and 100 are opposed to the layers on purpose, so that the popup can
        // come first only by its layer.
        var popup = NewCanvas("popup", sortingOrder: -100);
        popup.GetComponent<Canvas>()!.sortingLayerName = "Popup";
        var normal = NewCanvas("normal", sortingOrder: 100);
        Node("in-popup", popup, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        Node("in-normal", normal, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        Step();
        Assert.Equal(new[] { "in-popup", "in-normal" }, HitsAt(Center));
    }

    [Fact]
    public void A_nested_canvas_with_override_sorting_takes_its_own_place_in_the_order()
    {
        var root = NewCanvas("root", sortingOrder: 1);
        var nested = Node("nested", root, Vector2.Zero, new Vector2(200, 200), typeof(Canvas), typeof(GraphicRaycaster));
        Node("inner", nested, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        Node("outer", root, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        Step();
        // Without override sorting the nested canvas draws inside its parent, before the later sibling.
        Assert.Equal(new[] { "outer", "inner" }, HitsAt(Center));
        var canvas = nested.GetComponent<Canvas>()!;
        canvas.overrideSorting = true;
        canvas.sortingOrder = 2;
        // With its own order of 2 against the root's 1, the nested canvas now comes out in front,
        // although its place among the siblings is unchanged.
        Assert.Equal(new[] { "inner", "outer" }, HitsAt(Center));
    }

    [Fact]
    public void Graphics_outside_the_point_not_targets_filtered_or_under_a_non_blocking_group_are_skipped()
    {
        var canvas = NewCanvas("c");
        Node("away", canvas, new Vector2(300, 0), new Vector2(50, 50), typeof(Image));
        var noTarget = Node("no-target", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        noTarget.GetComponent<Image>()!.raycastTarget = false;
        Node("filtered", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image), typeof(PassThrough));
        var grouped = Node("group", canvas, Vector2.Zero, new Vector2(50, 50), typeof(CanvasGroup));
        // The group itself has no graphic; its setting has to reach the Image on its child.
        grouped.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        Node("in-group", grouped, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        var hidden = Node("inactive", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        hidden.SetActive(false);
        var target = Node("target", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image));
        // Created after the target and therefore in front of it, which makes it the first hit
        // although it draws nothing.
        Node("invisible-hit-area", canvas, Vector2.Zero, new Vector2(50, 50), typeof(HitArea));
        Step();
        Assert.Equal(new[] { "invisible-hit-area", "target" }, HitsAt(Center));
        Assert.Equal(new[] { "away" }, HitsAt(Center + new Vector2(300, 0)));
        Assert.Empty(HitsAt(Center + new Vector2(0, 100)));
    }

    /// <summary>
    /// Refuses every screen point, so the Image beside it is passed over although its rectangle
    /// contains the point.
    /// </summary>
    private sealed class PassThrough : Behaviour, ICanvasRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
    }

    // A graphic that draws nothing but still takes pointer hits.
    private sealed class HitArea : Graphic
    {
        protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
    }
}
