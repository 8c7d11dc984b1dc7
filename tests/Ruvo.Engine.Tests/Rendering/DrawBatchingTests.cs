/*
 * Checks how renderers become draw calls: which objects are merged into one instanced call, how
 * material slots and passes multiply calls, and in which order they are issued. Each test sets up
 * a camera and renderers, steps one or more frames and compares the statistics, which both
 * backends report. The exact order and content of the calls come from the headless backend's list,
 * so those assertions run only there.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Draw order and batching: instanced draws of shared meshes and materials, one draw per sub-mesh and pass, opaque before transparent.</summary>
public abstract class DrawBatchingTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Objects_sharing_a_mesh_and_a_material_draw_in_one_instanced_call()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 10, -20), 0, Color.black).transform.LookAt(Vector3.Zero);
        var tile = MeshBuilder.Box(new Vector3(0.6f, 0.3f, 0.8f));
        var shared = RenderScene.Unlit(Color.white);
        // Lays out a 12 by 12 grid from -6 to 5 on X and Z; tile 13, for example, stands at (-5,
        // 0, -5).
        for (var i = 0; i < 144; i++)
            RenderScene.Draw("tile " + i, tile, shared, new Vector3(i % 12 - 6, 0, i / 12 - 6));
        // Shares the mesh but has its own material, so it can't join the batch.
        var odd = RenderScene.Draw("odd", tile, RenderScene.Unlit(Color.red), Vector3.Zero);

        scene.Step();
        // The two draw calls are the batch of 144 tiles and the odd one, 145 instances together.
        Assert.Equal(new RenderStats(1, 2, 145, 0, 1), scene.Stats);

        odd.enabled = false;
        scene.Step();
        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal(144, Assert.Single(headless.DrawCalls).InstanceCount);
    }

    [BackendFact]
    public void Each_material_slot_draws_its_sub_mesh_and_every_pass_is_a_draw_call()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var renderer = RenderScene.Draw("tile", MeshBuilder.Box(Vector3.One, topAsSecondSubMesh: true), RenderScene.Unlit(Color.white), Vector3.Zero);
        // Slot 0 goes with the body's sub-mesh and slot 1 with the top face, so the array needs
        // one material for each, in that order.
        renderer.sharedMaterials = [RenderScene.Unlit(Color.white), new Material(Shader.Find("Ruvo/GrayTint")!)];

        scene.Step();

        Assert.Equal(3, scene.Stats.DrawCalls); // one pass for the body, two for the face
        // Instances are counted once per sub-mesh, however many passes draw it.
        Assert.Equal(2, scene.Stats.Instances);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal([(0, 0), (1, 0), (1, 1)], headless.DrawCalls.Select(d => (d.SubMesh, d.Pass)));
    }

    [BackendFact]
    public void Opaque_queues_draw_first_and_transparent_ones_after_them_far_to_near()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var sprite = Shader.Find("Sprites/Default")!;
        // Created near before far, so drawing in creation order would fail the test.
        RenderScene.Draw("glass near", MeshBuilder.Quad(), new Material(sprite) { name = "near" }, new Vector3(0, 0, 1));
        RenderScene.Draw("glass far", MeshBuilder.Quad(), new Material(sprite) { name = "far" }, new Vector3(0, 0, 4));
        RenderScene.Draw("wall", MeshBuilder.Quad(), new Material(Shader.Find("Unlit/Color")!) { name = "wall" }, new Vector3(0, 0, 6));
        // At 7 units from the camera it is nearer than the far glass at 9, yet it is drawn first:
        // the queue number decides before distance does.
        RenderScene.Draw("late", MeshBuilder.Quad(), new Material(Shader.Find("Unlit/Color")!) { name = "late", renderQueue = 2500 }, new Vector3(0, 0, 2));

        scene.Step();

        Assert.Equal(4, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal(["wall", "late", "far", "near"], headless.DrawCalls.Select(d => d.Material));
    }

    [BackendFact]
    public void Within_a_queue_a_later_sorting_layer_draws_over_a_higher_sorting_order()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var sprite = Shader.Find("Sprites/Default")!;
        var effects = Ruvo.Engine.UI.SortingLayers.Add("Effects");
        var top = RenderScene.Draw("top", MeshBuilder.Quad(), new Material(sprite) { name = "top" }, new Vector3(0, 0, 1));
        top.sortingLayerName = "Effects";
        // It lies farther away than "low", 9 units against 7, so distance alone would draw it
        // first; its sorting order of 50 moves it after "low".
        var high = RenderScene.Draw("high", MeshBuilder.Quad(), new Material(sprite) { name = "high" }, new Vector3(0, 0, 4));
        high.sortingOrder = 50;
        var low = RenderScene.Draw("low", MeshBuilder.Quad(), new Material(sprite) { name = "low" }, new Vector3(0, 0, 2));
        // An unknown layer name isn't an error: the renderer reports the Default layer afterwards.
        low.sortingLayerName = "no such layer";

        scene.Step();

        Assert.Equal(effects, top.sortingLayerID);
        Assert.Equal("Default", low.sortingLayerName);
        // The layer is compared first, so "top" with its unchanged order still comes after "high"
        // with 50.
        if (scene.Engine.Backend is HeadlessBackend headless)
            Assert.Equal(["low", "high", "top"], headless.DrawCalls.Select(d => d.Material));
    }

    public sealed class Headless() : DrawBatchingTests(new HeadlessSource());

    /// <summary>
    /// The window is shared through the fixture, and the common collection keeps window tests from
    /// running side by side.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : DrawBatchingTests(window), IClassFixture<SharedWindow>;
}
