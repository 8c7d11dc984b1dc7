/*
 * Checks the components that let clicks through a node or catch them without drawing, and the
 * handles through which scripts reach such components. A component's own Get adds it where it is
 * missing, and Release takes away only what Get added. The handles go by the registered plug-in
 * factory, so the last two tests differ mainly in whether one is registered.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;
using RuvoUI.Raycast;

namespace Ruvo.Host.Tests.ui.raycast;

public sealed class RaycastFilterTests : UITest
{
    [Fact]
    public void A_click_passes_through_a_node_that_ignores_raycasts_to_the_one_behind()
    {
        var back = Button("back", size: new Vector2(200, 200));
        // Made after back and also centred, so it lies on top and takes the first click.
        var front = Button("front");
        var hits = new List<string>();
        EventListener.Get(back).onClick = _ => hits.Add("back");
        EventListener.Get(front).onClick = _ => hits.Add("front");
        Step();
        Click(Center);
        IgnoreRaycast.Get(front);
        StepSeconds(0.5);
        Click(Center);
        Assert.Equal(new[] { "front", "back" }, hits);
    }

    [Fact]
    public void An_invisible_hit_area_catches_clicks_and_draws_nothing()
    {
        var node = new SceneObject("area", typeof(RectTransform));
        node.transform.SetParent(Canvas.transform, false);
        ((RectTransform)node.transform).sizeDelta = new Vector2(100, 100);
        // The node has no other graphic, so a click can only arrive through the hit area added
        // here.
        var area = CustomRaycast.Get(node);
        var clicks = 0;
        EventListener.Get(node).onClick = _ => clicks++;
        Step();
        Click(Center);
        Assert.Equal(1, clicks);
        Assert.Equal(0, VertexCount(area));
    }

    private static int VertexCount(Graphic g)
    {
        var vh = new VertexHelper();
        // The method is not public, hence the reflection. The helper starts empty, so the count is
        // what the graphic itself puts in.
        typeof(Graphic).GetMethod("OnPopulateMesh", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.Invoke(g, new object[] { vh });
        return vh.currentVertCount;
    }

    [Fact]
    public void Release_removes_only_filters_that_Get_added()
    {
        var own = new SceneObject("own", typeof(RectTransform), typeof(IgnoreRaycast));
        var added = new SceneObject("added", typeof(RectTransform));
        // Get finds the component that the node was created with, so this Release must leave it.
        // On the other node Get has to add one, and Release takes it away again.
        IgnoreRaycast.Get(own).Release();
        IgnoreRaycast.Get(added).Release();
        var marker = CanDragAndClick.Get(added);
        marker.Release();
        // The components are looked up after a frame, by which time their removal has taken
        // effect.
        Step();
        Assert.NotNull(own.GetComponent<IgnoreRaycast>());
        Assert.Null(added.GetComponent<IgnoreRaycast>());
        Assert.Null(added.GetComponent<CanDragAndClick>());
        // The node began with a RectTransform alone, so the CanvasGroup came with the filters, and
        // it outlives both releases.
        Assert.NotNull(added.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void Without_a_factory_the_handles_hold_nothing_and_release_does_nothing()
    {
        var node = new SceneObject("n", typeof(RectTransform));
        // Here Get itself gives null, whereas the other two wrappers return a handle whose plugin
        // is null. The test relies on no factory being registered when it starts.
        Assert.Null(RuvoIgnoreRaycast.Get(node));
        var handle = RuvoCanDragAndClick.Get(node);
        Assert.Null(handle.plugin);
        handle.Release();
        Assert.Null(RuvoCustomRaycast.Get(node).plugin);
        Assert.Null(UIPluginRegistry.GetRichText(node));
        Assert.Null(UIPluginRegistry.GetAltasMap(node));
    }

    [Fact]
    public void With_the_factory_the_handles_reach_the_node_components()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        var node = new SceneObject("n", typeof(RectTransform));
        Assert.IsType<IgnoreRaycast>(RuvoIgnoreRaycast.Get(node));
        Assert.IsType<CanDragAndClick>(RuvoCanDragAndClick.Get(node).plugin);
        Assert.IsType<CustomRaycast>(RuvoCustomRaycast.Get(node).plugin);
        // The same instance shows that a further request finds the existing component and does not
        // add another.
        Assert.Same(node.GetComponent<CanDragAndClick>(), UIPluginRegistry.GetCanDragAndClick(node));
    }
}
