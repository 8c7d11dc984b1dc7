/*
 * Checks that Texture2D.ReadPixels copies a block of the active render texture to a given place in
 * a texture and leaves the rest alone. The test lives in the abstract class, and the two nested
 * classes run it on the headless backend and in a window.
 */
namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Reading a rendered target back into a texture, on each backend.</summary>
public abstract class ReadPixelsTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void Read_pixels_copies_from_the_active_render_texture_into_place()
    {
        using var scene = OpenScene();
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Color.green;
        camera.targetTexture = new RenderTexture(8, 8, 0);
        camera.Render();
        var texture = Texture2D.Solid(4, 4, new Color32(0, 0, 0, 255));

        RenderTexture.active = camera.targetTexture;
        try
        {
            // The 2 by 2 block lands at (1, 1), so it covers pixels 1 to 2 on both axes and (0, 0)
            // stays black.
            texture.ReadPixels(new Rect(0, 0, 2, 2), 1, 1);
        }
        finally
        {
            // The active target is static state, so it is cleared even when the read throws.
            RenderTexture.active = null;
        }

        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel32(1, 1));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel32(2, 2));
        Assert.Equal(new Color32(0, 0, 0, 255), texture.GetPixel32(0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.ReadPixels(new RectInt(0, 0, 9999, 1), 0, 0));
    }

    public sealed class Headless() : ReadPixelsTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ReadPixelsTests(window), IClassFixture<SharedWindow>;
}
