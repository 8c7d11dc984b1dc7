/*
 * Renders the sample table and checks what was drawn and where. The first test reads frame
 * statistics, the bundle's mesh and, headless, the recorded draw calls. The second projects known
 * world points through the camera that draws them and reads those pixels from a captured window
 * picture; headless it checks the projected positions and the recorded calls instead. SampleData
 * must be built before Start loads the scene, and each test disposes its engine before Dispose
 * deletes the folder.
 */
using System.Numerics;
using Ruvo.Engine.Samples;
using Ruvo.Engine.Tests.Rendering;

namespace Ruvo.Engine.Tests.Samples;

/// <summary>The sample scene, rendered: the table, a tile and the inset lie where the cameras put them.</summary>
public abstract class TableSampleTests : BackendCases
{
    private readonly SampleData _data;

    // The sample's data folder belongs to the test's engine scope, which the base constructor begins.
    protected TableSampleTests(IBackendSource backends)
        : base(backends) => _data = new SampleData(TableSample.Name);

    public override void Dispose()
    {
        // The folder goes first, while the scope it was set in is still open; the base call then
        // ends that scope.
        _data.Dispose();
        base.Dispose();
    }

    [BackendFact]
    public void The_sample_draws_its_tiles_in_few_calls_and_the_inset_through_two_passes()
    {
        using var engine = Start();

        engine.Step(1.0 / 30.0);

        // Errors are checked first, since the engine logs them and a later count would fail with
        // less to go on.
        Assert.Empty(Array.FindAll(engine.Log.Recent, e => e.Type is LogType.Error or LogType.Exception));
        var stats = RenderModule.Current.LastFrameStats;
        Assert.Equal(3, stats.Cameras);
        Assert.Equal(2, stats.Blits);         // the gray pass and the tint pass
        Assert.InRange(stats.DrawCalls, 1, 20); // two cameras each draw table, tile bodies, faces, the bundle tile and the caption
        // The mesh name and its two submeshes show that this tile came with the bundle's model and
        // kept both of its parts.
        var bundleTile = SceneObject.Find("Tile (bundle)")!.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.Equal("tile", bundleTile.name);
        Assert.Equal(2, bundleTile.subMeshCount);
        if (engine.Backend is HeadlessBackend headless)
        {
            // At least one call must draw off the window, into the corner view or a temporary
            // target; the next check wants the inset drawn with its own material.
            Assert.Contains(headless.DrawCalls, d => d.Target == "Corner view" || d.Target.StartsWith("Temporary", StringComparison.Ordinal));
            Assert.Contains(headless.DrawCalls, d => d.Camera == "Inset Camera" && d.Material == "Inset");
        }
    }

    [BackendFact]
    public void The_table_a_tile_and_the_gray_inset_show_where_the_cameras_put_them()
    {
        using var engine = Start();
        var main = SceneObject.Find("Main Camera")!.GetComponent<Camera>()!;
        var overlay = SceneObject.Find("Inset Camera")!.GetComponent<Camera>()!;
        Texture2D? picture = null;
        engine.Step(1.0 / 30.0);
        // The capture only runs at the end of a frame, so picture stays null until the Step below
        // has finished.
        RenderModule.Current.AtEndOfFrame(() => picture = ScreenCapture.CaptureWindow());
        engine.Step(1.0 / 30.0);
        // Setting this variable to a file path saves the captured picture as a PNG for viewing;
        // unset or empty, nothing is written.
        var shot = Environment.GetEnvironmentVariable("RUVO_SAMPLE_SHOT");
        if (!string.IsNullOrEmpty(shot))
            File.WriteAllBytes(shot, picture!.EncodeToPNG());

        // Projects a world point to a window pixel, dropping the fraction. The camera must be the
        // one that draws the object, as the two cameras give different pixels for the same point.
        Color32 At(Camera camera, Vector3 world)
        {
            var p = camera.WorldToScreenPoint(world);
            return picture!.GetPixel32((int)p.X, (int)p.Y);
        }

        var tile = SceneObject.Find("Tile 3")!.transform.position;
        var bundleTile = SceneObject.Find("Tile (bundle)")!.transform.position;
        var inset = SceneObject.Find("Inset")!.transform.position;
        if (engine.Backend is HeadlessBackend headless)
        {
            // Nothing is rasterised headless: the same places lie in front of their cameras inside the window, and
            // both cameras draw there.
            (Camera, Vector3)[] places =
            [
                (main, new Vector3(-3.5f, 0f, 0.8f)), (main, tile + new Vector3(0f, TableSample.TileSize.Y / 2f, 0.25f)),
                (main, bundleTile + new Vector3(0f, TableSample.TileSize.Y / 2f, 0f)), (overlay, inset), (overlay, inset - new Vector3(2.4f, 0f, 0f)),
            ];
            foreach (var (camera, world) in places)
            {
                var p = camera.WorldToScreenPoint(world);
                // The upper bounds are exclusive because pixels run from 0 to 639 and 0 to 479; a
                // Z above zero puts the point in front of the camera.
                Assert.True(p.X >= 0 && p.X < SampleSize.Width && p.Y >= 0 && p.Y < SampleSize.Height && p.Z > 0, $"{world} lies at {p}");
            }
            Assert.Contains(headless.DrawCalls, d => d.Camera == "Main Camera" && d.Target == HeadlessRenderDevice.WindowTargetName && d.Mesh == "tile");
            Assert.Contains(headless.DrawCalls, d => d.Camera == "Inset Camera" && d.Target == HeadlessRenderDevice.WindowTargetName);
            return;
        }

        var felt = At(main, new Vector3(-3.5f, 0f, 0.8f));
        // Green must lead both other channels by more than 30: (40, 100, 60) passes, as 100
        // exceeds 70 and 90.
        Assert.True(felt.g > felt.r + 30 && felt.g > felt.b + 30, $"the table felt is green, got {felt}");

        var face = At(main, tile + new Vector3(0f, TableSample.TileSize.Y / 2f, 0.25f)); // the ivory above the dot
        // Blue has the lower limit because ivory is slightly yellow.
        Assert.True(face.r > 150 && face.g > 150 && face.b > 120, $"a tile's face is light, got {face}");

        var top = At(main, bundleTile + new Vector3(0f, TableSample.TileSize.Y / 2f, 0f));
        // The reverse of the felt check: were the tile missing, the green table would show here
        // and fail it.
        Assert.False(top.g > top.r + 30, $"the OBJ tile covers the felt, got {top}");

        var centre = At(overlay, inset);
        // Red to blue must fall or stay level within 60: (150, 140, 120) passes with a spread of
        // 30, while a green felt pixel fails at once.
        Assert.True(centre.r >= centre.g && centre.g >= centre.b && centre.r - centre.b < 60, $"the inset is gray with a warm tint, got {centre}");
        // A point 2.4 units left of the inset's centre still shows the table, so the overlay
        // camera leaves the main picture standing around the inset.
        var besideInset = At(overlay, inset - new Vector3(2.4f, 0f, 0f));
        Assert.True(besideInset.g > besideInset.r, $"left of the inset the green table shows, got {besideInset}");
    }

    private Engine Start()
    {
        var engine = new Engine(Backends.Backend(), new EngineOptions { WindowWidth = SampleSize.Width, WindowHeight = SampleSize.Height, DefaultFrameRate = 0 });
        EngineSamples.Register();
        SceneManager.LoadScene(EngineSamples.SceneName(TableSample.Name));
        return engine;
    }

    public sealed class Headless() : TableSampleTests(new HeadlessSource(SampleSize.Width, SampleSize.Height));

    /// <summary>
    /// One window serves the whole class through the fixture, and the collection keeps other window
    /// tests from running beside it.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SampleWindow window) : TableSampleTests(window), IClassFixture<SampleWindow>;
}
