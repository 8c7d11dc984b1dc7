/*
 * Draws small UI scenes and checks them in one of two ways, chosen by the backend that the
 * subclass hands in. Each case opens a UIScene, builds nodes around the screen centre and calls
 * Step for a picture. With a headless backend it inspects the recorded draw calls: vertices,
 * clips, textures and triangle counts. With a window it samples pixels through Shows, Count and
 * Ink. Step has to come before either check, and again after a change, because both describe the
 * last frame drawn.
 */
using System.Numerics;
using Ruvo.Engine.Tests.Rendering;
using Ruvo.Engine.UI;
using static Ruvo.Engine.Tests.UI.UINodes;

namespace Ruvo.Engine.Tests.UI;

/// <summary>UI graphics as drawn: batching, screen placement, modifiers, fading, clipping, tinting, world and camera
/// canvases, fills, text and tiling. The window checks the pixels over its black background; headless checks the
/// batches the device is handed.</summary>
public abstract class GraphicDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    /// <summary>
    /// Both backends are created at this size, so Center and the positions derived from it hold for
    /// vertices and pixels alike.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 720;

    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);

    private static Vector2 Center => new(Width / 2f, Height / 2f);

    /// <summary>An engine on the subclass's backend with an event system, stepped and captured by the case.</summary>
    private sealed class UIScene : IDisposable
    {
        public UIScene(IBackendSource backends)
        {
            // The scene comes first because it brings up the engine in which the EventSystem
            // object is then created.
            Scene = new RenderScene(backends.Backend(), Width, Height);
            Events = new SceneObject("EventSystem", typeof(EventSystem)).GetComponent<EventSystem>()!;
        }

        public RenderScene Scene { get; }

        public EventSystem Events { get; }

        /// <summary>
        /// Null when the engine runs on another backend; the cases branch on this to decide between
        /// draw calls and pixels.
        /// </summary>
        public HeadlessBackend? Headless => Scene.Engine.Backend as HeadlessBackend;

        /// <summary>
        /// Read this only where Headless is not null, as it dereferences it without a check.
        /// </summary>
        public IReadOnlyList<RecordedUIDraw> Draws => Headless!.UIDrawCalls;

        /// <summary>The picture after one more frame (headless: a blank one, for cases that only read the window).</summary>
        public Texture2D Step() => Scene.StepAndCapture();

        public void Dispose() => Scene.Dispose();
    }

    private UIScene Open() => new(Backends);

    /// <summary>
    /// The casts cut fractions off, so a point is read from the pixel it falls in.
    /// </summary>
    private static Color32 At(Texture2D picture, Vector2 p) => picture.GetPixel32((int)p.X, (int)p.Y);

    /// <summary>
    /// Allows a difference of 4 per colour channel to absorb rounding in blending: an expected 128
    /// accepts 124 to 132. Alpha is not compared.
    /// </summary>
    private static void Shows(Color32 expected, Texture2D picture, Vector2 p, string what)
    {
        var actual = At(picture, p);
        Assert.True(Math.Abs(expected.r - actual.r) <= 4 && Math.Abs(expected.g - actual.g) <= 4 && Math.Abs(expected.b - actual.b) <= 4,
            $"{what} at {p}: expected {expected}, got {actual}");
    }

    /// <summary>Pixels of the area whose colour is at least <paramref name="near"/> close to <paramref name="colour"/>.</summary>
    private static int Count(Texture2D picture, RectInt area, Color32 colour, int near = 90)
    {
        var n = 0;
        for (var y = area.y; y < area.y + area.height; y++)
        for (var x = area.x; x < area.x + area.width; x++)
        {
            // The three channel differences are summed and must stay below near. Against white
            // with 90, a grey of 230 counts (75) and a grey of 220 does not (105).
            var p = picture.GetPixel32(x, y);
            if (Math.Abs(p.r - colour.r) + Math.Abs(p.g - colour.g) + Math.Abs(p.b - colour.b) < near)
                n++;
        }
        return n;
    }

    /// <summary>Pixels of the area clearly darker than white: dark glyphs on a white image.</summary>
    private static int Ink(Texture2D picture, RectInt area) => area.width * area.height - Count(picture, area, White, 150);

    /// <summary>
    /// Turns a centre and size into whole pixels: a 600 by 60 area around (640, 360) starts at
    /// (340, 330).
    /// </summary>
    private static RectInt Around(Vector2 centre, Vector2 size) =>
        new((int)(centre.X - size.X / 2), (int)(centre.Y - size.Y / 2), (int)size.X, (int)size.Y);

    [BackendFact]
    public void Neighbouring_graphics_with_one_texture_draw_in_one_call_and_a_new_texture_starts_another()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        Node("a", canvas, new Vector2(-100, 0), new Vector2(50, 50), typeof(Image));
        Node("b", canvas, new Vector2(0, 0), new Vector2(50, 50), typeof(Image));
        var raw = Node("raw", canvas, new Vector2(100, 0), new Vector2(50, 50), typeof(RawImage));
        raw.GetComponent<RawImage>()!.texture = Texture2D.Solid(2, 2, new Color32(0, 0, 255, 255), "solid");
        var picture = ui.Step();
        if (ui.Headless is not null)
        {
            var draws = ui.Draws;
            Assert.Equal(2, draws.Count);
            // Two quads of two triangles each share the first call; the raw image's own texture
            // forces the second.
            Assert.Equal(4, draws[0].TriangleCount);
            Assert.Equal("solid", draws[1].Texture.name);
            // Screen space: the first quad's lower-left corner sits at the screen centre minus (125, 25).
            Assert.Equal(Center - new Vector2(125, 25), draws[0].Vertices[0].position);
            // The headless picture is blank, so the case has to end before the pixel checks.
            return;
        }
        // The first image reaches from -125 to -75 across and from -25 to 25 up, so this point
        // lies one pixel inside its corner and the next one a pixel outside.
        Shows(White, picture, Center - new Vector2(124, 24), "the first image's lower-left corner");
        Shows(Black, picture, Center - new Vector2(126, 26), "outside that corner");
        Shows(Black, picture, Center - new Vector2(50, 0), "between the images");
        Shows(White, picture, Center, "the second image");
        Shows(new Color32(0, 0, 255, 255), picture, Center + new Vector2(100, 0), "the raw image's texture");
    }

    [BackendFact]
    public void Rows_of_image_and_label_draw_in_two_calls_but_overlapping_graphics_keep_their_order()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        for (var i = 0; i < 5; i++)
        {
            // Rows are 50 high and 60 apart, so they do not overlap. Each label covers just its
            // own row's image, which allows the images to go into one call and the labels into a
            // second.
            var row = Node($"row{i}", canvas, new Vector2(0, 200 - i * 60), new Vector2(300, 50), typeof(Image));
            var label = Node("label", row, Vector2.Zero, new Vector2(280, 40), typeof(Text)).GetComponent<Text>()!;
            label.text = $"第{i}行";
            label.color = Color.black;
        }
        // The upper left corner of the first label: the label is 280 by 40 around (0, 200), so it
        // starts at -140 and ends at 220, just where this 20 by 20 square does.
        var spot = Around(Center + new Vector2(-130, 210), new Vector2(20, 20));
        var picture = ui.Step();
        if (ui.Headless is not null)
            Assert.Equal(2, ui.Draws.Count);
        else
            Assert.True(Ink(picture, spot) > 10, "the first label's glyphs under the spot");

        // An image over a label must stay after it: a third call.
        var over = Node("over", canvas, new Vector2(-130, 210), new Vector2(20, 20), typeof(Image)); // on the first label's glyphs
        over.transform.SetAsLastSibling();
        picture = ui.Step();
        if (ui.Headless is not null)
        {
            Assert.Equal(3, ui.Draws.Count);
            // The added image uses the same white texture as the rows, yet joining their call
            // would put it beneath the glyphs it must cover.
            Assert.Same(Texture2D.White, ui.Draws[2].Texture);
            return;
        }
        // The white image now hides the glyphs completely, while the same corner of the second
        // row, 60 lower, keeps its ink.
        Assert.Equal(0, Ink(picture, spot));
        Assert.True(Ink(picture, Around(Center + new Vector2(-130, 150), new Vector2(20, 20))) > 10, "the second row's label");
    }

    [BackendFact]
    public void Mesh_modifiers_rewrite_the_vertices_of_the_graphic_beside_them()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var node = Node("a", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image), typeof(Shift));
        var picture = ui.Step();
        if (ui.Headless is not null)
            Assert.Equal(Center + new Vector2(-25 + 7, -25), ui.Draws.Single().Vertices[0].position);
        else
        {
            // Shifted by 7, the image covers -18 to 32 instead of -25 to 25. The points at -21 and
            // 30 therefore swap colours when the modifier is turned off.
            Shows(Black, picture, Center - new Vector2(21, 0), "left of the shifted image");
            Shows(White, picture, Center + new Vector2(30, 0), "the shifted image's right side");
        }
        // Switching the modifier off has to rebuild the mesh by itself, since nothing on the Image
        // changes here.
        node.GetComponent<Shift>()!.enabled = false;
        picture = ui.Step();
        if (ui.Headless is not null)
        {
            Assert.Equal(Center + new Vector2(-25, -25), ui.Draws.Single().Vertices[0].position);
            return;
        }
        Shows(White, picture, Center - new Vector2(21, 0), "the image back in place");
        Shows(Black, picture, Center + new Vector2(30, 0), "right of the image");
    }

    [BackendFact]
    public void Canvas_groups_fade_and_masks_clip_what_is_drawn()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var group = Node("group", canvas, Vector2.Zero, new Vector2(100, 100), typeof(CanvasGroup), typeof(RectMask2D));
        group.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        Node("inside", group, new Vector2(40, 0), new Vector2(50, 50), typeof(Image));
        var picture = ui.Step();
        if (ui.Headless is not null)
        {
            var draw = ui.Draws.Single();
            // The group's alpha of 0.5 reaches the child's vertices as 0.5 * 255 = 127.5, rounded
            // to 128.
            Assert.Equal(128, draw.Vertices[0].color.a);
            // The mask is 100 by 100 around (640, 360), so its lower-left corner is at (590, 310).
            Assert.Equal(new RectInt(590, 310, 100, 100), draw.Clip);
            return;
        }
        Shows(new Color32(128, 128, 128, 255), picture, Center + new Vector2(30, 0), "the faded image");
        // The image extends from 15 to 65 right of the centre and the mask ends at 50, so white at
        // 58 would mean that the clip was not applied.
        Shows(Black, picture, Center + new Vector2(58, 0), "the image beyond the mask");
    }

    [BackendFact]
    public void A_material_of_its_own_tints_the_image_through_its_colour()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)).GetComponent<Image>()!;
        image.material = new Material(Shader.Find("UI/Default")!);
        var picture = ui.Step();
        if (ui.Headless is not null)
            Assert.Equal(new Color32(255, 255, 255, 255), ui.Draws.Single().Vertices[0].color);
        else
            Shows(White, picture, Center, "the untinted image");
        // The colour changes after a frame was already drawn with the material, so the next frame
        // must pick it up without the image being touched. The vertices then carry (255, 128, 0,
        // 128); blended over black at half strength that shows as (128, 64, 0).
        image.material.SetColor("_Color", new Color(1, 0.5f, 0, 0.5f));
        picture = ui.Step();
        if (ui.Headless is not null)
            Assert.Equal(new Color32(255, 128, 0, 128), ui.Draws.Single().Vertices[0].color);
        else
            Shows(new Color32(128, 64, 0, 255), picture, Center, "half an orange over black");
    }

    [BackendFact]
    public void A_world_space_canvas_is_drawn_and_hit_through_its_camera()
    {
        using var ui = Open();
        var camera = RenderScene.Camera("cam", new Vector3(0, 0, -10), 0, Color.black);
        var canvas = NewCanvas("world");
        var c = canvas.GetComponent<Canvas>()!;
        c.renderMode = RenderMode.WorldSpace;
        c.worldCamera = camera;
        Rect(canvas).sizeDelta = new Vector2(400, 400);
        // At a scale of 0.01 the 400-unit canvas is 4 world units wide and the panel, 100 units to
        // the right, is centred at x = 1. That is the world point projected below.
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var node = Node("panel", canvas, new Vector2(100, 0), new Vector2(100, 100), typeof(Image));
        var picture = ui.Step();
        var expected = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        var centre = new Vector2(expected.X, expected.Y);
        if (ui.Headless is not null)
        {
            var vertices = ui.Draws.Single().Vertices;
            // Headless takes the centre from the drawn vertices, so the raycast further down is
            // aimed at where the panel was really drawn.
            centre = new Vector2(vertices.Average(v => v.position.X), vertices.Average(v => v.position.Y));
            Assert.Equal(expected.X, centre.X, 1);
            Assert.Equal(expected.Y, centre.Y, 1);
        }
        else
        {
            Shows(White, picture, centre, "the panel through the camera");
            Shows(Black, picture, Center, "the canvas's empty middle");
        }
        Assert.True(centre.X > Center.X);
        var results = new List<RaycastResult>();
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { position = centre }, results);
        Assert.Equal(node, results.Single().sceneObject);
        results.Clear();
        // The panel covers 0.5 to 1.5 world units in x, so the middle of the canvas must give no
        // hit.
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { position = Center }, results);
        Assert.Empty(results);
    }

    [BackendFact]
    public void A_graphic_on_a_node_without_a_rectangle_draws_nothing_and_fails_nothing()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var plain = new SceneObject("plain", typeof(Image));
        plain.transform.SetParent(canvas.transform, false);
        // A frame is drawn with the node active and another after it is hidden, so that both
        // showing and removing the graphic run without a rectangle.
        ui.Step();
        plain.SetActive(false);
        var picture = ui.Step();
        Assert.Empty(Array.FindAll(ui.Scene.Engine.Log.Recent, e => e.Type == LogType.Exception));
        if (ui.Headless is not null)
            Assert.Empty(ui.Draws);
        else
            Shows(Black, picture, Center, "nothing drawn");
        var shown = Node("shown", canvas, Vector2.Zero, new Vector2(10, 10), typeof(Image));
        picture = ui.Step();
        if (ui.Headless is not null)
            Assert.Single(ui.Draws);
        else
            Shows(White, picture, Center, "the image with a rectangle");
        shown.SetActive(false);
        picture = ui.Step();
        if (ui.Headless is not null)
            Assert.Empty(ui.Draws); // last frame's calls do not linger
        else
            Shows(Black, picture, Center, "nothing once it is hidden");
    }

    [BackendFact]
    public void A_camera_mode_canvas_fills_its_perspective_cameras_view_and_is_hit_through_it() => CameraModeCanvas(orthographic: false);

    [BackendFact]
    public void A_camera_mode_canvas_fills_its_orthographic_cameras_view_and_is_hit_through_it() => CameraModeCanvas(orthographic: true);

    /// <summary>
    /// Shared by the perspective and orthographic cases: the canvas has to fill the view at its
    /// plane distance either way, so the same screen positions are expected from both cameras.
    /// </summary>
    private void CameraModeCanvas(bool orthographic)
    {
        using var ui = Open();
        var camera = RenderScene.Camera("cam", new Vector3(5, 2, -10), 0, Color.black);
        camera.orthographic = orthographic;
        var holder = new SceneObject("ui root");
        // The parent is moved away from the origin, and so is the camera, to show that the canvas
        // is placed by its camera and not by its parent. The distance check at the end relies on
        // this.
        holder.transform.position = new Vector3(3, 3, 3);
        var canvas = NewCanvas("camera canvas");
        canvas.transform.SetParent(holder.transform, false);
        var c = canvas.GetComponent<Canvas>()!;
        c.renderMode = RenderMode.ScreenSpaceCamera;
        c.worldCamera = camera;
        c.planeDistance = 20;
        // The panel covers 150 to 250 right of the centre and 50 to 150 below it. Its child covers
        // 240 to 280, so the part beyond 250 has to be cut by the mask.
        var node = Node("panel", canvas, new Vector2(200, -100), new Vector2(100, 100), typeof(Image));
        Node("masked", node, new Vector2(60, 0), new Vector2(40, 40), typeof(Image));
        node.AddComponent<RectMask2D>();
        var picture = ui.Step();
        if (ui.Headless is not null)
        {
            var draws = ui.Draws;
            // The first four vertices are the panel's quad; the child's may follow in the same
            // call.
            var panel = draws[0].Vertices.Take(4).ToArray();
            Assert.Equal(Center.X + 150, panel.Min(v => v.position.X), 1);
            Assert.Equal(Center.Y - 150, panel.Min(v => v.position.Y), 1);
            Assert.Equal(Center.X + 250, panel.Max(v => v.position.X), 1);
            var clip = draws.Last().Clip!.Value;
            // The clip is in whole pixels while the projected corners are not exact, so it may
            // start one pixel early and be one pixel wider.
            Assert.InRange(clip.x, Center.X + 149, Center.X + 150);
            Assert.InRange(clip.y, Center.Y - 151, Center.Y - 150);
            Assert.InRange(clip.width, 100, 101);
        }
        else
        {
            Shows(White, picture, Center + new Vector2(152, -148), $"the panel's lower-left corner ({(orthographic ? "orthographic" : "perspective")})");
            Shows(Black, picture, Center + new Vector2(147, -148), "left of the panel");
            Shows(Black, picture, Center + new Vector2(265, -100), "the child beyond the panel's mask");
        }
        var results = new List<RaycastResult>();
        // The panel's middle lies left of the child, which starts at 240, so the panel is the
        // single hit.
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { position = Center + new Vector2(200, -100) }, results);
        Assert.Equal(node, results.Single().sceneObject);
        Assert.Equal(20, Vector3.Distance(camera.transform.position, canvas.transform.position), 2);
    }

    [BackendFact]
    public void A_canvas_of_its_own_sorting_escapes_the_masks_around_it()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var view = Node("view", canvas, Vector2.Zero, new Vector2(100, 100), typeof(RectMask2D));
        // The popup hangs from 50 to 150 below the centre, entirely outside the view, which ends
        // at 50. Nothing of it would be left if the view's mask still applied.
        var popup = Node("popup", view, new Vector2(0, -100), new Vector2(100, 100), typeof(Canvas), typeof(GraphicRaycaster), typeof(Image));
        var popupCanvas = popup.GetComponent<Canvas>()!;
        popupCanvas.overrideSorting = true;
        popupCanvas.sortingOrder = 10;
        Node("item", popup, Vector2.Zero, new Vector2(80, 20), typeof(Image)).GetComponent<Image>()!.color = Color.red;
        var picture = ui.Step();
        if (ui.Headless is not null)
        {
            Assert.All(ui.Draws, d => Assert.Null(d.Clip));
        }
        else
        {
            Shows(new Color32(255, 0, 0, 255), picture, Center - new Vector2(0, 100), "the item outside the view");
            // Inside the popup but outside the 80 by 20 item, so the popup's own white shows here.
            Shows(White, picture, Center - new Vector2(45, 130), "the popup outside the view");
        }
        var results = new List<RaycastResult>();
        ui.Events.RaycastAll(new PointerEventData(ui.Events) { position = Center - new Vector2(0, 100) }, results);
        // Raycasts have to escape the mask as well, and the item comes first because it is drawn
        // over the popup.
        Assert.Equal(new[] { "item", "popup" }, results.Select(r => r.sceneObject!.name));
    }

    [BackendFact]
    public void Filled_images_show_their_fill_amount()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var texture = Texture2D.Solid(64, 64, new Color32(255, 255, 255, 255), "t");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0.25f;
        var picture = ui.Step();
        if (ui.Headless is not null)
        {
            var xs = ui.Draws.Single().Vertices.Select(v => v.position.X).ToArray();
            // A quarter of the 100-wide image is 25, so the fill runs from -50 to -25. The window
            // checks sample 40 and 20 left of the centre, on either side of that end.
            Assert.Equal(Center.X - 50, xs.Min(), 3);
            Assert.Equal(Center.X - 25, xs.Max(), 3);
        }
        else
        {
            Shows(White, picture, Center - new Vector2(40, 0), "the filled quarter");
            Shows(Black, picture, Center - new Vector2(20, 0), "past the fill");
        }

        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.5f;
        picture = ui.Step();
        if (ui.Headless is null)
        {
            // Half a turn clockwise from the bottom covers the left half.
            Shows(White, picture, Center + new Vector2(-20, 10), "the left half");
            Shows(Black, picture, Center + new Vector2(20, 10), "the right half");
            return;
        }
        var draw = ui.Draws.Single();
        Assert.True(draw.Vertices.All(v => v.position.X <= Center.X + 0.01f));
        var area = 0f;
        for (var i = 0; i < draw.Indices.Length; i += 3)
        {
            var (p, q, r) = (draw.Vertices[draw.Indices[i]].position, draw.Vertices[draw.Indices[i + 1]].position, draw.Vertices[draw.Indices[i + 2]].position);
            // Half the cross product of two edges is the area of the triangle; the absolute value
            // makes the winding irrelevant.
            area += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        // Half of 100 * 40. Together with the check that no vertex lies right of the centre, this
        // shows that the left half is covered without gaps, however the fan is cut into triangles.
        Assert.Equal(2000, area, 0);
    }

    [BackendFact]
    public void A_text_label_draws_every_character_of_a_cjk_string_from_the_font_atlas()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var text = Node("t", canvas, Vector2.Zero, new Vector2(600, 60), typeof(Text)).GetComponent<Text>()!;
        text.font = TestFonts.Droid;
        text.fontSize = 28;
        text.text = "<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>";
        var picture = ui.Step();
        // The label is 600 wide and the text narrower, so it fits on one line.
        Assert.True(text.preferredWidth > 0 && text.preferredWidth < 600);
        if (ui.Headless is null)
        {
            var red = new Color32(0xe2, 0, 3, 255);
            Assert.True(Count(picture, Around(Center, new Vector2(600, 60)), red, 60) > 300, "red glyph ink in the label");
            // No nearly white pixel may remain, which would mean that a glyph missed the tag's
            // colour.
            Assert.Equal(0, Count(picture, Around(Center, new Vector2(600, 60)), White, 200));
            return;
        }
        var draw = ui.Draws.Single();
        Assert.Same(text.font!.Atlas.Texture, draw.Texture);
        // The string has 16 characters at two triangles each, 32 in all; the colour tags must not
        // produce glyphs.
        Assert.Equal("初始化文件系统失败,请重启哦~~".Length * 2, draw.TriangleCount);
        Assert.All(draw.Vertices, v => Assert.Equal(new Color32(0xe2, 0, 3, 255), v.color));
    }

    [BackendFact]
    public void A_tiled_image_repeats_its_sprite_and_cuts_the_last_tiles()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        // White but for the first two columns, which are red: each tile starts with two red columns.
        var texture = Texture2D.Solid(32, 32, new Color32(255, 255, 255, 255), "t");
        // Point filtering keeps the red columns from blending into their white neighbours, which
        // the exact pixel colours below depend on.
        texture.filterMode = FilterMode.Point;
        for (var y = 0; y < 32; y++)
        {
            texture.SetPixel(0, y, Color.red);
            texture.SetPixel(1, y, Color.red);
        }
        texture.Apply();
        var image = Node("a", canvas, Vector2.Zero, new Vector2(50, 20), typeof(Image)).GetComponent<Image>()!;
        // The sprite is the 16 by 16 corner of a 32-pixel texture, so repeating it takes extra
        // quads; wrapping the whole texture would bring in the other half.
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        image.type = Image.Type.Tiled;
        var picture = ui.Step();
        if (ui.Headless is null)
        {
            var red = new Color32(255, 0, 0, 255);
            var left = Center.X - 25;
            foreach (var tile in new[] { 0, 16, 32, 48 })
            {
                Shows(red, picture, new Vector2(left + tile + 1, Center.Y + 2), $"the start of the tile at {tile}");
                // The tile at 48 is cut to 2 pixels by the width of 50, so it has its red columns
                // but no middle to sample.
                if (tile < 48)
                    Shows(White, picture, new Vector2(left + tile + 8, Center.Y + 2), $"the middle of the tile at {tile}");
            }
            return;
        }
        var draw = ui.Draws.Single();
        Assert.Equal(4 * 2 * 2, draw.TriangleCount); // 4 columns (16, 16, 16, 2) by 2 rows (16, 4)
        // The right edge shows 2 of the sprite's 16 pixels (the sprite is half of its 32-pixel texture).
        var rightEdge = draw.Vertices.Where(v => MathF.Abs(v.position.X - (Center.X + 25)) < 0.01f).ToArray();
        Assert.All(rightEdge, v => Assert.Equal(2f / 32, v.uv.X, 4));
    }

    [BackendFact]
    public void Copies_of_a_label_keep_meshes_of_their_own()
    {
        using var ui = Open();
        var canvas = NewCanvas("c");
        var template = Node("label", canvas, Vector2.Zero, new Vector2(300, 40), typeof(Text));
        template.GetComponent<Text>()!.font = TestFonts.Droid;
        // Both copies come from the same template and get texts of different lengths; if they
        // shared a mesh or generator, one text would replace the other.
        var a = EngineObject.Instantiate(template, canvas.transform).GetComponent<Text>()!;
        var b = EngineObject.Instantiate(template, canvas.transform).GetComponent<Text>()!;
        Rect(b.sceneObject).anchoredPosition = new Vector2(0, -100);
        a.text = "东";
        b.text = "南风";
        var picture = ui.Step();
        Assert.Single(a.cachedTextGenerator.glyphs);
        Assert.Equal(2, b.cachedTextGenerator.glyphs.Count);
        if (ui.Headless is not null)
        {
            // One glyph gives 2 triangles and two glyphs give 4. The template's text is not set,
            // so it adds nothing.
            Assert.Equal(2 + 4, ui.Draws.Sum(d => d.TriangleCount));
            return;
        }
        // The limit of 300 also counts glyph edges: a grey above 155 is close enough to white.
        var inkA = Count(picture, Around(Center, new Vector2(300, 40)), White, 300);
        var inkB = Count(picture, Around(Center - new Vector2(0, 100), new Vector2(300, 40)), White, 300);
        Assert.True(inkA > 20, $"the first copy's glyph: {inkA} pixels");
        // The two characters differ in their strokes, so the ink is not expected to double; 1.3
        // times is enough to tell two glyphs from one.
        Assert.True(inkB > inkA * 1.3, $"the second copy's two glyphs: {inkB} pixels against {inkA}");
    }

    private sealed class Shift : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            var v = default(UIVertex);
            for (var i = 0; i < vh.currentVertCount; i++)
            {
                // The vertex is read into a local, so the moved value has to be written back to
                // reach the mesh.
                vh.PopulateUIVertex(ref v, i);
                v.position += new Vector3(7, 0, 0);
                vh.SetUIVertex(v, i);
            }
        }
    }

    /// <summary>
    /// Runs the inherited cases against recorded draw calls, without a window.
    /// </summary>
    public sealed class Headless() : GraphicDrawingTests(new HeadlessSource(Width, Height));

    /// <summary>
    /// Runs the same cases in a real window. The class fixture makes xUnit create one Window for
    /// the class and pass it to each case, and the named collection keeps its tests from running in
    /// parallel with others in that collection.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(Window window) : GraphicDrawingTests(window), IClassFixture<Window>;

    /// <summary>The one window of the class, at the headless screen's size.</summary>
    public sealed class Window() : SharedWindow(GraphicDrawingTests.Width, GraphicDrawingTests.Height);
}
