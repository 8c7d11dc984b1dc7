/*
 * Opens a real window on the raylib backend, draws small unlit scenes and checks single captured
 * pixels to show what the camera effects do. Each test opens its own engine before it creates any
 * scene object and disposes it at the end. MainCamera, Unlit and Draw build the scene, Step
 * advances it by a thirtieth of a second, and Centre or ScreenCapture reads the picture back. The
 * pixel checks leave margins instead of asking for exact colours.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.image;

/// <summary>The camera effects in a real window: what they do to the pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class ImageEffectWindowTests : HostTest
{
    /// <summary>
    /// The window and the captures share this size, so a position from WorldToScreenPoint can index
    /// the captured picture directly.
    /// </summary>
    private const int Width = 160;
    private const int Height = 120;

    [WindowFact]
    public void Bloom_brightens_the_lit_picture()
    {
        using var engine = Open();
        var camera = MainCamera(new Vector3(0, 0, -5), Vector3.Zero);
        // Red 0.5 is about 128 of 255, which leaves room for the rise of more than 40 demanded
        // below; a white quad could not get brighter.
        Draw("lit", MeshBuilder.Quad(20, 20), Unlit(new Color(0.5f, 0.45f, 0.4f, 1)), Vector3.Zero);
        engine.Step(1.0 / 30.0);
        var plain = Centre(camera);

        var bloom = camera.sceneObject.AddComponent<IE_Bloom>();
        bloom.intensity = 1;
        // No step runs after the effect is added, so the capture itself has to render the camera
        // with it.
        var bloomed = Centre(camera);

        Assert.True(bloomed.r > plain.r + 40 && bloomed.g > plain.g + 40, $"{plain} -> {bloomed}");
    }

    [WindowFact]
    public void The_reflection_mirrors_a_coloured_cube_in_the_surface()
    {
        using var engine = Open();
        var camera = MainCamera(new Vector3(0, 5, -7), new Vector3(0, -0.5f, 0));
        // The camera sees the mirror on layer 0 and the cube on layer 8, while reflectionMask
        // takes layer 8 alone, so the surface does not appear in its own reflection.
        camera.cullingMask = (1 << 0) | (1 << 8);
        var surface = new Material(Shader.Find("Ruvo/Reflective")!) { color = Color.black };
        surface.SetFloat("_Reflectivity", 1f);
        var mirror = Draw("mirror", MeshBuilder.Plane(12, 12), surface, Vector3.Zero);
        Draw("cube", MeshBuilder.Box(Vector3.One), Unlit(Color.red), new Vector3(0, 1.2f, 0), layer: 8);
        var holder = new SceneObject("table");
        // Keeps the holder inactive until the lists and the mask are assigned, so the component
        // first becomes active with complete settings.
        holder.SetActive(false);
        var reflection = holder.AddComponent<IE_Reflection>();
        reflection.reflectiveObjects = [mirror.transform];
        reflection.reflectiveMaterials = [surface];
        reflection.reflectionMask = 1 << 8;
        holder.SetActive(true);

        engine.Step(1.0 / 30.0);
        engine.Step(1.0 / 30.0);
        var picture = ScreenCapture.CaptureCamera(camera, Width, Height);

        var image = camera.WorldToScreenPoint(new Vector3(0, -1.34f, 0)); // the cube's centre mirrored in y = 0.07
        // The line of sight to this point crosses y = 0 at about z = -1.5, in front of the cube
        // and below it, so the pixel belongs to the black surface and its red can only be
        // reflected.
        var seen = picture.GetPixel32((int)image.X, (int)image.Y);
        Assert.True(seen.r > 150 && seen.g < 60 && seen.b < 60, $"mirror image {seen} at {image}");
        var aside = camera.WorldToScreenPoint(new Vector3(4, 0, 2));
        var empty = picture.GetPixel32((int)aside.X, (int)aside.Y);
        // The camera's background is about 26 of 255, so a limit of 40 accepts a reflection of
        // empty space but no trace of the cube.
        Assert.True(empty.r < 40, $"empty mirror {empty}");
    }

    [WindowFact]
    public void The_gray_switch_leaves_the_picture_without_saturation()
    {
        using var engine = Open();
        var camera = MainCamera(new Vector3(0, 0, -5), Vector3.Zero);
        Draw("red", MeshBuilder.Quad(20, 20), Unlit(new Color(0.9f, 0.2f, 0.1f, 1)), Vector3.Zero);
        engine.Step(1.0 / 30.0);

        // The switch takes no camera and no step follows, so it has to show in the very next
        // capture.
        RuvoCamera.CameraGrayWidget.Transition(true);
        var gray = Centre(camera);
        // Three channels within 2 of each other mean no saturation; the lower limit rules out a
        // black picture, which would pass that test too.
        Assert.True(Math.Abs(gray.r - gray.g) <= 2 && Math.Abs(gray.g - gray.b) <= 2 && gray.r > 40, gray.ToString());

        RuvoCamera.CameraGrayWidget.Transition(false);
        var colour = Centre(camera);
        // The quad's red 0.9 is about 230 and its green 0.2 about 51, so these limits accept only
        // the colour as it was before the switch.
        Assert.True(colour.r > 200 && colour.g < 80, colour.ToString());
    }

    [WindowFact]
    public void The_projected_shadow_darkens_the_desk_under_an_entity_and_nowhere_else()
    {
        using var engine = Open();
        var camera = MainCamera(new Vector3(0, 8, -4), Vector3.Zero);
        camera.cullingMask = 1 << RuvoScene.LayerDefine.Ground; // the entity itself stays out of the picture
        Draw("desk", MeshBuilder.Plane(20, 20), Unlit(Color.white), Vector3.Zero, RuvoScene.LayerDefine.Ground);
        var entity = Draw("dice", MeshBuilder.Box(Vector3.One), Unlit(Color.red), new Vector3(0, 0.5f, 0), RuvoScene.LayerDefine.Role);
        var shadow = new SceneObject("Shadow").AddComponent<ShadowWidget>();
        shadow.ShadowCullingMask = 1 << RuvoScene.LayerDefine.Role;
        // This mask names the layers to skip, unlike ShadowCullingMask, which names the casters;
        // the complement of Ground leaves the desk as the only receiver.
        shadow.ProjectIgnoreLayers = ~(1 << RuvoScene.LayerDefine.Ground);
        shadow.setFadeoutTexture(Texture2D.White);
        shadow.SetTarget(entity.transform, new Vector3(-7, 100, 4.2f));

        for (var i = 0; i < 3; i++)
            engine.Step(1.0 / 30.0);
        var picture = ScreenCapture.CaptureCamera(camera, Width, Height);

        var under = camera.WorldToScreenPoint(Vector3.Zero);
        var dark = picture.GetPixel32((int)under.X, (int)under.Y);
        // The white desk drops from 255 to 181 below the cube, about 0.71 of its brightness.
        RenderSceneColour(new Color32(181, 181, 181), dark);
        // This point is on the desk but clear of the shadow of the one-unit cube, so it must keep
        // full white.
        var aside = camera.WorldToScreenPoint(new Vector3(3, 0, 1));
        RenderSceneColour(new Color32(255, 255, 255), picture.GetPixel32((int)aside.X, (int)aside.Y));
    }

    /// <summary>
    /// Allows a difference of 4 in each colour channel and ignores alpha; for an expected 181, the
    /// values 177 to 185 pass.
    /// </summary>
    private static void RenderSceneColour(Color32 expected, Color32 actual)
    {
        if (Math.Abs(expected.r - actual.r) > 4 || Math.Abs(expected.g - actual.g) > 4 || Math.Abs(expected.b - actual.b) > 4)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    private static Ruvo.Engine.Engine Open() => new(new RaylibBackend(new FakeClock()),
        new EngineOptions { WindowWidth = Width, WindowHeight = Height, WindowTitle = "ruvo effects", DefaultFrameRate = 0 });

    private static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = position;
        // LookAt works from the current position, so the position has to be set before it.
        camera.transform.LookAt(lookAt);
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0.1f, 0.1f, 0.1f, 1);
        return camera;
    }

    /// <summary>
    /// Renders a new picture on each call, so two calls around a change can be compared; the pixel
    /// read is (80, 60).
    /// </summary>
    private static Color32 Centre(Camera camera) => ScreenCapture.CaptureCamera(camera, Width, Height).GetPixel32(Width / 2, Height / 2);

    private static Material Unlit(Color colour) => new(Shader.Find("Unlit/Color")!) { color = colour };

    private static MeshRenderer Draw(string name, Mesh mesh, Material material, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        // Assigning sharedMaterial keeps the caller's own instance on the renderer, which the
        // reflection test needs because it hands the same material to the effect.
        renderer.sharedMaterial = material;
        return renderer;
    }
}
