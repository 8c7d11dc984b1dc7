/*
 * Renders effects through the raylib backend and judges them by the pixels of a captured picture.
 * Each test opens an engine, sets up a camera on a black background, creates an effect through the
 * factory and hands it a template by calling onRoleSpawned itself, so neither the manager nor the
 * pool takes part. It then steps a set number of frames, captures the camera and reads the pixels
 * where world points project. The engine has to be open before the scene is built.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect;

/// <summary>The game's own effect templates (content/art/effect) played by their effects in a real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectWindowTests : HostTest
{
    private const int Width = 160;
    private const int Height = 120;
    private readonly TempFolder _temp = new();

    public EffectWindowTests() => _ = new ContentFolder(_temp, "shaders");

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The fake clock keeps real time out of the run; the tests move on by the steps they ask for,
    /// at 1/30 s each.
    /// </summary>
    private static Ruvo.Engine.Engine Open() => new(new RaylibBackend(new FakeClock()),
        new EngineOptions { WindowWidth = Width, WindowHeight = Height, WindowTitle = "ruvo effect templates", DefaultFrameRate = 0 });

    // A copy of the template in content/art/effect/NAME, read from a bundle of that folder's files.
    private static SceneObject Template(string name)
    {
        var folder = Path.Combine(ContentFolder.RepoContent(), "art", "effect", name);
        // The folder's bundle.json is left out; the other files go in as name, extension and
        // bytes.
        var assets = Directory.GetFiles(folder).Where(f => !f.EndsWith("bundle.json"))
            .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f), File.ReadAllBytes(f)));
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write("effect/" + name + ".ab", name, assets))!;
        // An instance is returned, not the bundle's own asset. The cast throws if the main asset
        // is not a scene object.
        return (SceneObject)EngineObject.Instantiate(bundle.mainAsset!);
    }

    private static Camera MainCamera()
    {
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 3, -4);
        camera.transform.LookAt(new Vector3(0, 0.3f, 0));
        // With a plain black background, brightness in the picture comes from the effect, and a
        // dark pixel means that nothing was drawn there.
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.black;
        return camera;
    }

    /// <summary>
    /// Ranges from 0 to 765; alpha is ignored.
    /// </summary>
    private static int Brightness(Color32 c) => c.r + c.g + c.b;

    [WindowFact]
    public void A_glow_burst_lights_the_place_it_was_started_at()
    {
        using var engine = Open();
        var camera = MainCamera();
        var burst = EffectFactory.Create(101, EffectKind.Simple);
        burst.Initilize(new EffectData { bindtype = EffectBindType.WorldSpace }, Vector3.Zero, 1);
        burst.onRoleSpawned("glow", true, Template("glow"));
        // Four frames are about 0.13 s, early enough to catch the burst near its start.
        engine.Step(1.0 / 30.0, 4);

        var picture = ScreenCapture.CaptureCamera(camera, Width, Height);
        // The brightest pixel near where the burst began: its ring and its sparks flying out.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0.1f, 0.1f));
        var lit = new Color32(0, 0, 0, 255);
        // Searches 13 by 13 pixels, because the exact place of a spark is not known in advance.
        // Starting from black, a pixel replaces the best one when it is strictly brighter.
        for (var dy = -6; dy <= 6; dy++)
            for (var dx = -6; dx <= 6; dx++)
            {
                var c = picture.GetPixel32((int)centre.X + dx, (int)centre.Y + dy);
                if (Brightness(c) > Brightness(lit))
                    lit = c;
            }
        // Red must be strong and no weaker than blue, which sets the glow apart from the bluish
        // beam.
        Assert.True(lit.r > 120 && lit.r >= lit.b, $"burst {lit}");
        // A dark corner shows that the light belongs to the burst and does not fill the picture.
        Assert.True(Brightness(picture.GetPixel32(3, Height - 3)) < 30, "the corner stays dark");
    }

    [WindowFact]
    public void A_beam_is_drawn_from_the_caster_to_the_target_once_grown()
    {
        using var engine = Open();
        var camera = MainCamera();
        var caster = new SceneObject("caster");
        caster.transform.position = new Vector3(-2, 0.3f, 0);
        var target = new SceneObject("target");
        target.transform.position = new Vector3(2, 0.3f, 0);
        var beam = (LineEffect)EffectFactory.Create(102, EffectKind.Line);
        beam.Initilize(new EffectData(), new RuvoChess.TransformTarget(caster.transform), new RuvoChess.TransformTarget(target.transform),
            Vector3.Zero, 1);
        beam.onRoleSpawned("beam", true, Template("beam"));
        // 45 frames are 1.5 s, longer than the roughly one second a beam takes to grow.
        engine.Step(1.0 / 30.0, 45);
        Assert.True(beam.reached);

        var picture = ScreenCapture.CaptureCamera(camera, Width, Height);
        // The beam runs from x = -2 to 2, so these points lie near both ends and in the middle,
        // all at its height of 0.3.
        foreach (var x in new[] { -1.5f, 0f, 1.5f })
        {
            var p = camera.WorldToScreenPoint(new Vector3(x, 0.3f, 0));
            var seen = picture.GetPixel32((int)p.X, (int)p.Y);
            Assert.True(seen.b > 120 && seen.b >= seen.r, $"beam at x = {x}: {seen}");
        }
        // Two units behind the beam, at the same height, the picture must stay dark.
        var beyond = camera.WorldToScreenPoint(new Vector3(0, 0.3f, 2));
        Assert.True(Brightness(picture.GetPixel32((int)beyond.X, (int)beyond.Y)) < 30, "nothing beside the beam");
    }
}
