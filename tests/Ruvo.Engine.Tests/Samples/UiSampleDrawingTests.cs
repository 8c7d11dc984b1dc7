using System.Numerics;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;
using static Ruvo.Engine.Tests.Samples.UiSampleScene;

namespace Ruvo.Engine.Tests.Samples;

/// <summary>The sample canvas as drawn: colours of its graphics, its text and the list's clipping. The window is
/// read by its pixels; headless by the triangles the canvas handed over, the last one over a point showing there.</summary>
public abstract class UiSampleDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void The_sample_canvas_draws_text_images_controls_the_list_the_field_and_the_open_dropdown_in_a_window()
    {
        using var engine = Start(Backends.Backend());
        // The window takes no synthetic clicks, so the controls are driven through their own operations.
        SceneObject.Find("Canvas/InputField")!.GetComponent<InputField>()!.text = "你好 Ruvo";
        SceneObject.Find("Canvas/Dropdown")!.GetComponent<Dropdown>()!.Show();
        engine.Step(1.0 / 30.0);
        Texture2D? picture = null;
        RenderModule.Current.AtEndOfFrame(() => picture = ScreenCapture.CaptureWindow());
        engine.Step(1.0 / 30.0);
        var shot = Environment.GetEnvironmentVariable("RUVO_UI_SHOT");
        if (!string.IsNullOrEmpty(shot))
            File.WriteAllBytes(shot, picture!.EncodeToPNG());
        var headless = engine.Backend as HeadlessBackend;
        Color32 At(Vector2 p) => headless is null ? picture!.GetPixel32((int)p.X, (int)p.Y) : DrawnAt(headless, p);
        static void Near(Color expected, Color32 actual, string what)
        {
            var e = (Color32)expected;
            Assert.True(Math.Abs(e.r - actual.r) <= 6 && Math.Abs(e.g - actual.g) <= 6 && Math.Abs(e.b - actual.b) <= 6, $"{what}: expected {e}, got {actual}");
        }

        Near(UiSample.ImageColor, At(ScreenCentreOf("Canvas/Image")), "image");
        Near(UiSample.ButtonColor, At(ScreenCentreOf("Canvas/Button") + new Vector2(90, 25)), "button corner");
        Near(UiSample.Background, At(new Vector2(20, 20)), "background");
        Near(UiSample.FillColor, At(ScreenCentreOf("Canvas/Slider") - new Vector2(100, 0)), "slider fill");
        Near(new Color(0.3f, 0.3f, 0.3f, 1), At(ScreenCentreOf("Canvas/Slider") + new Vector2(100, 0)), "slider track");
        Near(new Color(0.8f, 0.85f, 1, 1), At(ScreenCentreOf("Canvas/Dropdown/Dropdown List/Item 1: 南风 South") + new Vector2(150, 0)), "open dropdown item");

        // Text: the title, a list row and the typed field text put ink (headless: glyphs) into their rectangles.
        if (headless is null)
        {
            Assert.True(Ink(picture!, "Canvas/Title", UiSample.Background) > 200, "title text");
            Assert.True(Ink(picture!, "Canvas/InputField/Text", Color.white) > 50, "typed text");
            Assert.True(Ink(picture!, "Canvas/List/Content/Row 1/Label", new Color(0.26f, 0.28f, 0.36f, 1)) > 50, "list row text");
        }
        else
        {
            Assert.True(Glyphs(headless, "Canvas/Title") >= 4, "title text");
            Assert.True(Glyphs(headless, "Canvas/InputField/Text") >= 4, "typed text");
            Assert.True(Glyphs(headless, "Canvas/List/Content/Row 1/Label") >= 4, "list row text");
        }
        // Rows below the list's bottom edge are clipped away.
        var list = ScreenCentreOf("Canvas/List");
        Near(UiSample.Background, At(list - new Vector2(0, 215)), "below the list");
    }

    // Pixels in a node's rectangle that differ clearly from the colour behind the text.
    private static int Ink(Texture2D picture, string path, Color behind)
    {
        var corners = ScreenCornersOf(path);
        var b = (Color32)behind;
        var count = 0;
        for (var y = (int)corners[0].Y; y < (int)corners[2].Y; y++)
        for (var x = (int)corners[0].X; x < (int)corners[2].X; x++)
        {
            var p = picture.GetPixel32(Math.Clamp(x, 0, picture.width - 1), Math.Clamp(y, 0, picture.height - 1));
            if (Math.Abs(p.r - b.r) + Math.Abs(p.g - b.g) + Math.Abs(p.b - b.b) > 90)
                count++;
        }
        return count;
    }

    // The colours of the recorded triangles over the point that their batches' clips let through, blended in order
    // over the camera's background, as the window blends them (their textures aside).
    private static Color32 DrawnAt(HeadlessBackend backend, Vector2 p)
    {
        Color32 colour = UiSample.Background;
        foreach (var draw in backend.UIDrawCalls)
        {
            if (draw.Clip is { } clip && !Inside(clip, p))
                continue;
            for (var i = 0; i + 2 < draw.Indices.Length; i += 3)
            {
                var (a, b, c) = (draw.Vertices[draw.Indices[i]], draw.Vertices[draw.Indices[i + 1]], draw.Vertices[draw.Indices[i + 2]]);
                if (draw.Texture.name != "glyph atlas" && InTriangle(p, a.position, b.position, c.position))
                    colour = Blend(colour, a.color);
            }
        }
        return colour;
    }

    // Glyph triangles whose centre lies in the node's rectangle and inside their batch's clip.
    private static int Glyphs(HeadlessBackend backend, string path)
    {
        var corners = ScreenCornersOf(path);
        var area = new RectInt((int)corners[0].X, (int)corners[0].Y, (int)(corners[2].X - corners[0].X), (int)(corners[2].Y - corners[0].Y));
        var count = 0;
        foreach (var draw in backend.UIDrawCalls)
        {
            if (draw.Texture.name != "glyph atlas")
                continue;
            for (var i = 0; i + 2 < draw.Indices.Length; i += 3)
            {
                var centre = (draw.Vertices[draw.Indices[i]].position + draw.Vertices[draw.Indices[i + 1]].position + draw.Vertices[draw.Indices[i + 2]].position) / 3;
                if (Inside(area, centre) && (draw.Clip is not { } clip || Inside(clip, centre)))
                    count++;
            }
        }
        return count;
    }

    private static Color32 Blend(Color32 under, Color32 over)
    {
        var a = over.a / 255f;
        return new Color32((byte)(under.r + (over.r - under.r) * a + 0.5f), (byte)(under.g + (over.g - under.g) * a + 0.5f),
            (byte)(under.b + (over.b - under.b) * a + 0.5f), 255);
    }

    private static bool Inside(RectInt r, Vector2 p) => p.X >= r.x && p.X < r.x + r.width && p.Y >= r.y && p.Y < r.y + r.height;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    public sealed class Headless() : UiSampleDrawingTests(new HeadlessSource(Width, Height));

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(Window window) : UiSampleDrawingTests(window), IClassFixture<Window>;

    /// <summary>The one window of the class, at the canvas's size.</summary>
    public sealed class Window() : SharedWindow(UiSampleScene.Width, UiSampleScene.Height);
}
