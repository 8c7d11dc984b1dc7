/*
 * Draws the mascot from the content folder over a plain background and compares two frames of its
 * wave. Mascot builds the canvas, the test steps and captures the scene, and Triangles reads the
 * geometry back when the backend is headless. The same test runs through two nested classes:
 * Headless checks draw calls and triangles, Raylib checks pixels in a real window.
 */
using System.Numerics;
using Ruvo.Engine.Skeletal;
using Ruvo.Engine.Tests.Rendering;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Skeletal;

/// <summary>The demo's mascot on a canvas: drawn in one call over a background, and moving as it waves. The window
/// checks the pixels; headless checks the triangles the device is handed.</summary>
public abstract class SkeletonDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    private const int WindowWidth = 640;
    private const int WindowHeight = 480;
    private static readonly Color Background = new(0.1f, 0.3f, 0.2f, 1);

    /// <summary>
    /// Walks up from the folder of the test binaries until a parent holds the content folder, so
    /// the test doesn't depend on the working directory. It throws if it reaches the root without
    /// finding it.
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

    private static SkeletonGraphic Mascot(string animation)
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas));
        var back = new SceneObject("Back", typeof(RectTransform), typeof(Image));
        // The background becomes the canvas's first child and the mascot its second, so they are
        // draw calls 0 and 1; the checks below index the mascot by that order.
        back.transform.SetParent(canvas.transform, false);
        // Anchors from zero to one with no extra size stretch the background over the whole
        // canvas.
        var backRect = (RectTransform)back.transform;
        (backRect.anchorMin, backRect.anchorMax, backRect.sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        back.GetComponent<Image>()!.color = Background;

        var folder = MascotFolder();
        var node = new SceneObject("Mascot", typeof(RectTransform));
        node.transform.SetParent(canvas.transform, false);
        ((RectTransform)node.transform).anchoredPosition = new Vector2(0, -150); // its feet below the middle
        var mascot = node.AddComponent<SkeletonGraphic>();
        mascot.skeletonJson = Text(folder, "mascot_skeleton.json");
        mascot.atlasText = Text(folder, "mascot_atlas.txt");
        mascot.atlasTexture = Texture2D.FromFile(Path.Combine(folder, "mascot_tex.png"));
        mascot.startingAnimation = animation;
        return mascot;
    }

    [BackendFact]
    public void The_skeleton_is_drawn_in_one_call_and_moves_between_two_frames()
    {
        using var scene = OpenScene();
        var mascot = Mascot("wave");
        var first = scene.StepAndCapture();
        // Computed now into an array of its own, because the frames stepped next bring new draw
        // calls.
        var firstTriangles = Triangles(scene);
        // Eleven steps and the one in the capture make 12 frames, which is 0.4 s at 30 frames a
        // second.
        scene.Step(11);
        var later = scene.StepAndCapture(); // 0.4 s further: the right arm is up and waving
        // Optional: if this variable holds a path prefix, both frames are written as PNG files for
        // a look by eye. Headless runs have no picture and skip it.
        var shot = Environment.GetEnvironmentVariable("RUVO_SKELETON_SHOT");
        if (!string.IsNullOrEmpty(shot) && scene.Rasterises)
        {
            File.WriteAllBytes(shot + "-1.png", first.EncodeToPNG());
            File.WriteAllBytes(shot + "-2.png", later.EncodeToPNG());
        }
        Assert.Equal(2, UISystem.Current.LastDrawCalls); // the background, then the whole mascot

        if (!scene.Rasterises)
        {
            var draw = ((HeadlessBackend)scene.Engine.Backend).UIDrawCalls[1];
            Assert.Same(mascot.mainTexture, draw.Texture);
            // Each slot that shows something is one quad, so two triangles. Slots without an
            // attachment or with alpha 0 must add none.
            Assert.Equal(2 * mascot.skeleton!.slots.Count(s => s.attachment is not null && s.color.a > 0), draw.TriangleCount); // the blush is clear
            var now = Triangles(scene);
            // The next check pairs triangles by index, which only makes sense if both frames have
            // the same number.
            Assert.Equal(firstTriangles.Length, now.Length);
            Assert.Contains(Enumerable.Range(0, now.Length), i => Vector2.Distance(now[i], firstTriangles[i]) > 20); // the waving arm
            // Every centre lies within 120 pixels of the middle column, from 200 to 440, so no
            // triangle has strayed.
            Assert.All(now, p => Assert.InRange(p.X, WindowWidth / 2 - 120, WindowWidth / 2 + 120));
            return;
        }
        var background = (Color32)Background;
        int drawn = 0, shirt = 0, moved = 0;
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                var a = first.GetPixel32(x, y);
                if (Far(a, background))
                    drawn++;
                // Strong red with little green and blue counts as shirt.
                if (a.r > 180 && a.g < 70 && a.b < 70)
                    shirt++;
                if (Far(a, later.GetPixel32(x, y)))
                    moved++;
            }
        }
        // Roughly the mascot's area (about 110 x 210 pixels, less the gaps), the red shirt among it, and the arm's
        // sweep between the two frames.
        Assert.InRange(drawn, 6000, 30000);
        Assert.True(shirt > 1500, $"only {shirt} shirt pixels");
        Assert.True(moved > 400, $"only {moved} pixels changed");
        // A point near the corner, away from the mascot, must have exactly the background's
        // colour.
        Assert.Equal(background, first.GetPixel32(20, 20));
    }

    // The centre of every triangle of the skeleton's draw call, in screen pixels.
    private static Vector2[] Triangles(RenderScene scene)
    {
        // A real window records no draw calls to read, so there are no triangles to return.
        if (scene.Engine.Backend is not HeadlessBackend headless)
            return [];
        var draw = headless.UIDrawCalls[1];
        var centres = new Vector2[draw.TriangleCount];
        for (var i = 0; i < centres.Length; i++)
            centres[i] = (draw.Vertices[draw.Indices[3 * i]].position + draw.Vertices[draw.Indices[3 * i + 1]].position + draw.Vertices[draw.Indices[3 * i + 2]].position) / 3;
        return centres;
    }

    /// <summary>
    /// Adds up the differences of red, green and blue and ignores alpha. Ten in each channel makes
    /// 30 and still counts as the same colour, which absorbs small rounding differences.
    /// </summary>
    private static bool Far(Color32 a, Color32 b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 30;

    public sealed class Headless() : SkeletonDrawingTests(new HeadlessSource(WindowWidth, WindowHeight));

    /// <summary>
    /// The class fixture opens one window for the class, and the shared collection keeps xUnit from
    /// running its classes in parallel with each other.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(Window window) : SkeletonDrawingTests(window), IClassFixture<Window>;

    /// <summary>The one window of the class.</summary>
    public sealed class Window() : SharedWindow(WindowWidth, WindowHeight);
}
