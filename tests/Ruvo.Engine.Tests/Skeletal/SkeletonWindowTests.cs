/*
 * Draws the mascot through the real window backend, captures two frames and judges them by
 * counting pixels. Time comes from the fixed steps handed to the engine, so the pose in each
 * capture does not depend on the machine's speed. Wide limits are used instead of a reference
 * picture, which leaves room for small differences in how edges are drawn.
 */
using System.Numerics;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Skeletal;

/// <summary>The demo's mascot drawn in a real window: its pixels are there, and they move as it waves.</summary>
public sealed class SkeletonWindowTests
{
    private const int Width = 640;
    private const int Height = 480;
    /// <summary>
    /// Its red is only about 26 of 255, so a bare background pixel can never count as part of the
    /// shirt, which needs more than 180.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.3f, 0.2f, 1);

    /// <summary>
    /// Climbs from the test's output folder to the first ancestor that holds the mascot's art, so
    /// the depth of the build folder does not matter. It throws once it has passed the drive's root
    /// without finding it.
    /// </summary>
    private static string MascotFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "art", "ui", "mascot");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content/art/ui/mascot above " + AppContext.BaseDirectory);
    }

    private static TextAsset Text(string folder, string file) => new(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(Path.Combine(folder, file)));

    [WindowFact]
    public void The_skeleton_is_drawn_and_moves_between_two_frames()
    {
        using var engine = new Engine(new RaylibBackend(new FakeClock()), new EngineOptions { WindowWidth = Width, WindowHeight = Height, DefaultFrameRate = 0 });
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var back = new SceneObject("Back", typeof(RectTransform), typeof(Image));
        back.transform.SetParent(canvas.transform, false);
        // Anchors at 0 and 1 with no extra size stretch the image over the whole canvas. Being the
        // first child, it lies behind the mascot added later.
        var backRect = (RectTransform)back.transform;
        (backRect.anchorMin, backRect.anchorMax, backRect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        back.GetComponent<Image>()!.color = Background;

        var folder = MascotFolder();
        var node = new SceneObject("Mascot", typeof(RectTransform));
        node.transform.SetParent(canvas.transform, false);
        ((RectTransform)node.transform).anchoredPosition = new Vector2(0, -150); // its feet below the middle
        var mascot = node.AddComponent<SkeletonGraphic>();
        // The sources and the starting animation are all set before the first engine step.
        mascot.skeletonJson = Text(folder, "mascot_skeleton.json");
        mascot.atlasText = Text(folder, "mascot_atlas.txt");
        mascot.atlasTexture = Texture2D.FromFile(Path.Combine(folder, "mascot_tex.png"));
        mascot.startingAnimation = "wave";

        // Runs the given number of frames and returns a picture of the last one. The capture is
        // queued only before the final step, so it is taken at the end of that frame; until then
        // picture is null.
        Texture2D Capture(int frames)
        {
            engine.Step(1.0 / 30.0, frames - 1);
            Texture2D? picture = null;
            RenderModule.Current.AtEndOfFrame(() => picture = ScreenCapture.CaptureWindow());
            engine.Step(1.0 / 30.0);
            return picture!;
        }

        var first = Capture(2);
        var later = Capture(12); // 0.4 s further: the right arm is up and waving
        // Set this variable to a path prefix to keep both captures as PNG files for a look by eye;
        // without it nothing is written.
        var shot = Environment.GetEnvironmentVariable("RUVO_SKELETON_SHOT");
        if (!string.IsNullOrEmpty(shot))
        {
            File.WriteAllBytes(shot + "-1.png", first.EncodeToPNG());
            File.WriteAllBytes(shot + "-2.png", later.EncodeToPNG());
        }

        var background = (Color32)Background;
        int drawn = 0, shirt = 0, moved = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var a = first.GetPixel32(x, y);
                var b = later.GetPixel32(x, y);
                // The mascot's area is counted in the first capture only; the second serves to
                // find the pixels that changed.
                if (Far(a, background))
                    drawn++;
                if (a.r > 180 && a.g < 70 && a.b < 70)
                    shirt++;
                if (Far(a, b))
                    moved++;
            }
        }
        // Roughly the mascot's area (about 110 x 210 pixels, less the gaps), the red shirt among it, and the arm's
        // sweep between the two frames.
        Assert.InRange(drawn, 6000, 30000);
        Assert.True(shirt > 1500, $"only {shirt} shirt pixels");
        Assert.True(moved > 400, $"only {moved} pixels changed");
        // This point lies well outside the mascot, and it is compared exactly, without the
        // tolerance that Far gives.
        Assert.Equal(background, first.GetPixel32(20, 20));
        Assert.Equal(1, UISystem.Current.LastDrawCalls - 1); // the background, then the whole mascot in one call
    }

    /// <summary>
    /// Adds up the red, green and blue differences and ignores alpha. A shift of 10 in each channel
    /// sums to 30 and still counts as the same colour.
    /// </summary>
    private static bool Far(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 30;
}
