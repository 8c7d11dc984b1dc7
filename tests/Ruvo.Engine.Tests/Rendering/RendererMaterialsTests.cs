/*
 * Checks which materials a renderer holds and how they reach the device. The first class covers
 * the difference between sharedMaterials, which are handed over as they are, and materials, which
 * are copied for the renderer when read. The second draws such copies and expects equal values to
 * share one instanced draw on both backends. The third switches renderers on and off, copies and
 * destroys them, and counts what is drawn after each change. RendererMaterialsTests.Tile builds
 * the objects for the first two.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class RendererMaterialsTests : EngineTestBase
{
    /// <summary>
    /// The top face is a second sub-mesh, which gives the box two material slots. One mesh serves
    /// all tiles, so that the mesh never keeps two tiles from drawing together.
    /// </summary>
    internal static readonly Mesh Block = MeshBuilder.Box(Vector3.One, topAsSecondSubMesh: true);

    internal static MeshRenderer Tile(string name, params Material[] materials)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().sharedMesh = Block;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterials = materials;
        return renderer;
    }

    [Fact]
    public void Each_renderer_gets_its_own_copies_of_every_slot_on_first_read_and_keeps_them()
    {
        var body = RenderScene.Unlit(Color.white);
        var face = RenderScene.Unlit(Color.green);
        var a = Tile("a", body, face);
        var b = Tile("b", body, face);

        // This first read of materials is what makes the copies; the shared body and face must
        // stay untouched by the colour set below.
        var own = a.materials;
        own[1]!.color = Color.red;

        Assert.NotSame(body, own[0]);
        Assert.NotSame(face, own[1]);
        Assert.Equal("Unlit/Color (Instance)", own[0]!.name);
        Assert.Same(own[0], a.material);
        // A second read returns the same copies, not fresh ones, so changes made through them
        // last.
        Assert.Equal(own, a.materials);
        Assert.Equal(Color.green, face.color);
        Assert.Equal([body, face], b.sharedMaterials);
        Assert.NotSame(a.materials[1], b.materials[1]);
    }

    [Fact]
    public void Materials_given_as_the_renderers_own_are_kept_and_shared_ones_are_copied_on_the_next_read()
    {
        var shared = RenderScene.Unlit(Color.white);
        var mine = RenderScene.Unlit(Color.blue);
        var renderer = Tile("tile", shared);

        // Materials assigned through this setter count as the renderer's own, even one that fills
        // two slots, and reading them back makes no copy.
        renderer.materials = [mine, mine];
        Assert.Same(mine, renderer.materials[1]);

        // Reads slot 0 while it holds an own material, so that the shared one assigned next has to
        // be recognised as new and copied.
        _ = renderer.material;
        renderer.sharedMaterial = shared;
        var copy = renderer.material!;
        copy.color = Color.red;

        Assert.NotSame(shared, copy);
        Assert.Equal(Color.white, shared.color);
        // Setting sharedMaterial replaces slot 0 only; slot 1 keeps the material it was given.
        Assert.Same(mine, renderer.sharedMaterials[1]);
    }

    [Fact]
    public void A_copied_object_shares_the_originals_instances_until_it_reads_its_own()
    {
        var shared = RenderScene.Unlit(Color.white);
        var renderer = Tile("tile", shared);
        var instance = renderer.material!;

        var copy = EngineObject.Instantiate(renderer.sceneObject).GetComponent<MeshRenderer>()!;

        // Order matters here: sharedMaterial is looked at before material, because reading
        // material is what gives the copy an instance of its own.
        Assert.Same(instance, copy.sharedMaterial);
        Assert.NotSame(instance, copy.material);
        Assert.Same(instance, renderer.material);
    }
}

/// <summary>Renderers' own material copies as drawn: copies holding equal values share one instanced draw. The window
/// checks the pixels; headless checks the draws the device is handed.</summary>
public abstract class RendererMaterialDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Copies_that_hold_the_same_values_draw_together_until_one_changes()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("camera", new Vector3(0, 0, -20), 0, Color.black);
        var shared = RenderScene.Unlit(Color.white);
        var tiles = Enumerable.Range(0, 6).Select(i =>
        {
            var r = RendererMaterialsTests.Tile("tile " + i, shared);
            r.transform.position = new Vector3(i * 1.5f - 4, 0, 0);
            // The read alone gives the tile its own copy, so the six tiles hold six different
            // materials with equal values.
            _ = r.material;
            return r;
        }).ToList();
        var headless = scene.Engine.Backend as HeadlessBackend;
        // Finds a tile's pixel by projecting its position through the camera, so the checks do not
        // depend on the picture's layout.
        Color32 At(Texture2D picture, int tile)
        {
            var p = camera.WorldToScreenPoint(tiles[tile].transform.position);
            return picture.GetPixel32((int)p.X, (int)p.Y);
        }

        var picture = scene.StepAndCapture();
        // One draw of six instances: materials are grouped by their values, not by being the same
        // object.
        Assert.Equal((1, 6), (scene.Stats.DrawCalls, scene.Stats.Instances));
        if (headless is not null)
            Assert.Equal(6, Assert.Single(headless.DrawCalls).InstanceCount);
        else
            Assert.All(Enumerable.Range(0, 6), i => RenderScene.AssertColour(new Color32(255, 255, 255), At(picture, i)));

        tiles[2].material!.color = Color.red;
        picture = scene.StepAndCapture();
        Assert.Equal(2, scene.Stats.DrawCalls);
        if (headless is not null)
        {
            // Five white tiles still draw together and the red one alone; sorting the counts
            // leaves the order of the draws open.
            Assert.Equal([5, 1], headless.DrawCalls.Select(d => d.InstanceCount).OrderDescending());
        }
        else
        {
            RenderScene.AssertColour(new Color32(255, 0, 0), At(picture, 2));
            RenderScene.AssertColour(new Color32(255, 255, 255), At(picture, 3));
        }

        // With its old value back, the tile must join the others again, so having been changed
        // once does not keep it apart.
        tiles[2].material!.color = Color.white;
        picture = scene.StepAndCapture();
        Assert.Equal(1, scene.Stats.DrawCalls);
        if (headless is not null)
            Assert.Single(headless.DrawCalls);
        else
            RenderScene.AssertColour(new Color32(255, 255, 255), At(picture, 2));
    }

    public sealed class Headless() : RendererMaterialDrawingTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : RendererMaterialDrawingTests(window), IClassFixture<SharedWindow>;
}

/// <summary>Renderers switched on and off, copied and switched on again: each draws once while it is on.</summary>
public sealed class RendererRegistrationTests : EngineTestBase
{
    /// <summary>
    /// Steps a frame and lists a material name once for each instance drawn. Instances are counted,
    /// not calls, so a renderer drawn twice shows up even when both land in one call. Sorting
    /// removes the draw order from the comparison.
    /// </summary>
    private string[] Drawn()
    {
        Step();
        return Backend.Render.DrawCalls.SelectMany(d => Enumerable.Repeat(d.Material, d.InstanceCount)).Order().ToArray();
    }

    [Fact]
    public void A_renderer_draws_once_while_on_however_often_it_was_switched_and_its_copy_draws_too()
    {
        RenderScene.Camera("camera", new Vector3(0, 0, -10), 0, Color.black);
        var cube = MeshBuilder.Box(Vector3.One);
        var colours = new[] { Color.red, Color.green, Color.blue };
        var renderers = colours.Select((c, i) =>
        {
            var material = RenderScene.Unlit(c);
            material.name = "m" + i;
            return RenderScene.Draw("r" + i, cube, material, new Vector3(i - 1, 0, 0));
        }).ToArray();
        Assert.Equal(["m0", "m1", "m2"], Drawn());

        renderers[1].sceneObject.SetActive(false);
        // The repeated calls here and below must change nothing: a second switch off must not
        // remove another renderer, and a second switch on must not add this one twice.
        renderers[1].sceneObject.SetActive(false);
        renderers[0].enabled = false;
        Assert.Equal(["m2"], Drawn());
        renderers[1].sceneObject.SetActive(true);
        renderers[1].sceneObject.SetActive(true);
        renderers[0].enabled = true;
        renderers[0].enabled = true;
        Assert.Equal(["m0", "m1", "m2"], Drawn());

        var copy = EngineObject.Instantiate(renderers[2].sceneObject);
        // The copy shares the material m2, so that name is expected twice, whether or not the two
        // draw in one call.
        Assert.Equal(["m0", "m1", "m2", "m2"], Drawn());
        copy.SetActive(false);
        // The original is destroyed while its copy is off, so m2 disappears, and its return below
        // can come only from the copy.
        EngineObject.Destroy(renderers[2].sceneObject);
        Step();
        Assert.Equal(["m0", "m1"], Drawn());
        copy.SetActive(true);
        Assert.Equal(["m0", "m1", "m2"], Drawn());
    }

    [Fact]
    public void Renderers_switched_off_by_the_hundred_between_draws_leave_each_other_one_drawing_once()
    {
        RenderScene.Camera("camera", new Vector3(0, 0, -30), 0, Color.black);
        var cube = MeshBuilder.Box(Vector3.One * 0.1f);
        var renderers = Enumerable.Range(0, 200).Select(i =>
        {
            // Each its own colour, so that no two draw together.
            var material = RenderScene.Unlit(new Color(i / 255f, 0, 0, 1));
            // Three digits make the sorted names follow the numbers, so that m010 comes after
            // m009.
            material.name = "m" + i.ToString("D3");
            return RenderScene.Draw("r" + i, cube, material, new Vector3(i % 20 - 10, i / 20 - 5, 0) * 0.2f);
        }).ToArray();
        string[] Names(IEnumerable<int> on) => on.Select(i => "m" + i.ToString("D3")).ToArray();

        // Switched off in an order unlike the one they were switched on in, enough to close the gaps in the list.
        var off = Enumerable.Range(0, 200).Where(i => i % 4 != 0).OrderByDescending(i => i % 7).ToArray();
        // Three of every four are switched off, 150 in all, which leaves the 50 multiples of four.
        foreach (var i in off)
            renderers[i].enabled = false;
        Assert.Equal(Names(Enumerable.Range(0, 200).Where(i => i % 4 == 0)), Drawn());

        // On again and off again after the list was closed up: each renderer still finds its own place.
        foreach (var i in off.Where(i => i % 3 == 0))
            renderers[i].enabled = true;
        renderers[0].enabled = false;
        renderers[199].sceneObject.SetActive(false);
        // Renderer 199 was disabled above and is no multiple of three, so switching its object off
        // and on must not bring it back.
        renderers[199].sceneObject.SetActive(true);
        renderers[3].enabled = false;
        // Renderer 0 falls out because the range starts at 1, and 3 is excluded by hand since it
        // was switched on again and then off.
        var expected = Enumerable.Range(1, 199).Where(i => (i % 4 == 0 || i % 3 == 0) && i != 3);
        Assert.Equal(Names(expected), Drawn());
        // Drawing a second time without a change must give the same list, so drawing itself
        // disturbs nothing.
        Assert.Equal(Names(expected), Drawn());
    }
}
