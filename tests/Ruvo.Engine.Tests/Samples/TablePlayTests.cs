/*
 * Runs the sample table frame by frame at a fixed 1/30 s and checks picking, sound, the walking
 * tile and the dice. The constructor builds the sample's bundle into a temporary folder, and Start
 * then opens the scene on whichever backend the nested class supplies. A null input from Start
 * marks the real window, where the click test casts a ray instead of pressing the mouse. Times are
 * counted in frames, so changing Frame shifts the expected values.
 */
using System.Numerics;
using Ruvo.Engine.Samples;
using Ruvo.Engine.Tests.Rendering;

namespace Ruvo.Engine.Tests.Samples;

/// <summary>The sample table in play: a click picks a tile and sounds, a tile walks its path, the dice rolls and calls
/// its event at its top; headless and in the window.</summary>
public abstract class TablePlayTests : BackendCases
{
    private const double Frame = 1.0 / 30.0;
    /// <summary>
    /// Initialised before the base constructor runs; the data folder setting waits for the
    /// constructor body, when the test's scope exists.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("ruvo-play-").FullName;

    protected TablePlayTests(IBackendSource backends)
        : base(backends)
    {
        Application.SetDataDirectory(_data);
        SampleBundles.Build(SampleFolder(), SampleBundles.PathOf(TableSample.Name));
    }

    public override void Dispose()
    {
        Directory.Delete(_data, recursive: true);
        base.Dispose();
    }

    [BackendFact]
    public void A_click_picks_the_tile_under_the_mouse_and_plays_a_sound()
    {
        using Engine engine = Start(out ScriptedInput? input);
        engine.Step(Frame);
        var main = SceneObject.Find("Main Camera")!.GetComponent<Camera>()!;
        TablePlay play = main.GetComponent<TablePlay>()!;
        SceneObject tile = SceneObject.Find("Tile 3")!;
        // Half the tile's height above its position, so the point aimed at lies on the top face.
        Vector3 screen = main.WorldToScreenPoint(tile.transform.position + new Vector3(0f, TableSample.TileSize.Y / 2f, 0f));
        if (input == null)
        {
            // The window reads the real mouse; pick the way a click would.
            Assert.True(Ruvo.Engine.Physics.Raycast(main.ScreenPointToRay(screen), out RaycastHit hit));
            Assert.Same(tile, hit.collider.sceneObject);
            return;
        }
        // The rest height is read before the press, because picking lifts the tile.
        float rest = tile.transform.position.Y;
        input.MoveMouse(screen.X, screen.Y);
        input.PressMouse();
        engine.Step(Frame);
        input.ReleaseMouse();
        Assert.Same(tile, play.picked);
        var headless = (HeadlessBackend)engine.Backend;
        Assert.Equal(1, headless.VoicesStarted);
        Assert.Equal(1, headless.PlayingVoiceCount);
        // The tile rises and settles again: clearly lifted after three more frames, back at rest
        // with its sound ended after another ten, a third of a second.
        engine.Step(Frame, 3);
        Assert.True(tile.transform.position.Y > rest + 0.1f);
        engine.Step(Frame, 10);
        Assert.Equal(rest, tile.transform.position.Y, 3);
        Assert.Equal(0, headless.PlayingVoiceCount);
        Assert.Empty(Array.FindAll(engine.Log.Recent, e => e.Type is LogType.Error or LogType.Exception));
    }

    [BackendFact]
    public void A_tile_walks_its_path_and_the_dice_calls_its_event_at_its_top()
    {
        using Engine engine = Start(out _);
        SceneObject walker = SceneObject.Find(TablePlay.WalkerName)!;
        Vector3 start = walker.transform.position;
        DiceTops dice = SceneObject.Find(TablePlay.DiceName)!.GetComponent<DiceTops>()!;
        Transform body = dice.transform.Find("Body")!;
        // The top comes between frame 14 (0.467 s) and frame 16 (0.533 s); checking on both sides
        // keeps the test off the exact frame.
        engine.Step(Frame, 14);
        Assert.Equal(0, dice.tops);
        engine.Step(Frame, 2);
        Assert.Equal(1, dice.tops);
        Assert.True(body.localPosition.Y > 0.85f);
        engine.Step(Frame, 14);
        Assert.True(body.localPosition.Y < 0.3f);
        // One second of the 4 s square, 4.36 long: 1.09 along it, the 0.9 of the first side and 0.19 of the second.
        Approx.Equal(start + new Vector3(0.19f, 0f, 0.9f), walker.transform.position, 0.02f);
        // 120 frames in all, 4 s at one top a second.
        engine.Step(Frame, 90);
        Assert.Equal(4, dice.tops);
    }

    private Engine Start(out ScriptedInput? input)
    {
        var b = Backends.Backend();
        var engine = new Engine(b, new EngineOptions { WindowWidth = SampleSize.Width, WindowHeight = SampleSize.Height, DefaultFrameRate = 0 });
        EngineSamples.Register();
        SceneManager.LoadScene(EngineSamples.SceneName(TableSample.Name));
        // Null on any backend but the headless one, which tells the caller that no mouse can be
        // scripted.
        input = (b as HeadlessBackend)?.Input;
        return engine;
    }

    private static string SampleFolder()
    {
        // Climbs from the test binaries' folder and takes the nearest ancestor that holds the
        // sample.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "samples", TableSample.Name);
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/samples/table not found above the test folder");
    }

    public sealed class Headless() : TablePlayTests(new HeadlessSource(SampleSize.Width, SampleSize.Height));

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SampleWindow window) : TablePlayTests(window), IClassFixture<SampleWindow>;
}
