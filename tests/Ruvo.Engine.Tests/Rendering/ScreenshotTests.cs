/*
 * Tests both ways of taking a picture: a camera rendered at once into a texture of the asked size,
 * and the window written to a PNG file once the frame is stepped. The tests sit in an abstract
 * class and run again for each nested class, which hands in the headless or the window backend.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Screenshots of a camera and of the window.</summary>
public abstract class ScreenshotTests(IBackendSource backends) : BackendCases(backends)
{
    private readonly List<string> _files = [];

    public override void Dispose()
    {
        foreach (var f in _files)
            File.Delete(f);
        base.Dispose();
    }

    [BackendFact]
    public void A_camera_screenshot_has_the_asked_size_and_the_camera_keeps_its_target()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("share", Vector3.Zero, 0, new Color(1, 1, 0, 1));
        scene.Step();

        var shot = ScreenCapture.CaptureCamera(camera, 64, 32);

        Assert.Equal((64, 32), (shot.width, shot.height));
        RenderScene.AssertColour(new Color32(255, 255, 0), shot.GetPixel32(10, 10));
        Assert.Null(camera.targetTexture);
        var png = new Texture2D(1, 1);
        Assert.True(png.LoadImage(shot.EncodeToPNG()));
    }

    [BackendFact]
    public void A_window_screenshot_is_written_as_a_png_file_at_the_end_of_the_frame()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", Vector3.Zero, 0, new Color(0, 0, 1, 1));
        var path = Path.Combine(Path.GetTempPath(), $"ruvo-shot-{Guid.NewGuid():N}.png");
        // Listed before the capture, so Dispose removes the file even when an assertion below
        // fails; File.Delete does not throw if it was never written.
        _files.Add(path);

        ScreenCapture.CaptureScreenshot(path);
        // The call only requests the picture: the file must not exist until Step has run the
        // frame.
        Assert.False(File.Exists(path));
        scene.Step();

        var picture = new Texture2D(1, 1);
        Assert.True(picture.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((RenderScene.Width, RenderScene.Height), (picture.width, picture.height));
        RenderScene.AssertColour(new Color32(0, 0, 255), picture.GetPixel32(5, 5));
    }

    public sealed class Headless() : ScreenshotTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ScreenshotTests(window), IClassFixture<SharedWindow>;
}
