using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class GraphicTests : UITestBase
{
    [Fact]
    public void Neighbouring_graphics_with_one_texture_draw_in_one_call_and_a_new_texture_starts_another()
    {
        var canvas = NewCanvas("c");
        Node("a", canvas, new Vector2(-100, 0), new Vector2(50, 50), typeof(Image));
        Node("b", canvas, new Vector2(0, 0), new Vector2(50, 50), typeof(Image));
        var raw = Node("raw", canvas, new Vector2(100, 0), new Vector2(50, 50), typeof(RawImage));
        raw.GetComponent<RawImage>()!.texture = Texture2D.Solid(2, 2, new Color32(1, 2, 3, 255), "solid");
        Step();
        var draws = Backend.UIDrawCalls;
        Assert.Equal(2, draws.Count);
        Assert.Equal(4, draws[0].TriangleCount);
        Assert.Equal("solid", draws[1].Texture.name);
        // Screen space: the first quad's lower-left corner sits at the screen centre minus (125, 25).
        Assert.Equal(Center - new Vector2(125, 25), draws[0].Vertices[0].position);
    }

    [Fact]
    public void Rows_of_image_and_label_draw_in_two_calls_but_overlapping_graphics_keep_their_order()
    {
        var canvas = NewCanvas("c");
        for (var i = 0; i < 5; i++)
        {
            var row = Node($"row{i}", canvas, new Vector2(0, 200 - i * 60), new Vector2(300, 50), typeof(Image));
            Node("label", row, Vector2.Zero, new Vector2(280, 40), typeof(Text)).GetComponent<Text>()!.text = $"第{i}行";
        }
        Step();
        Assert.Equal(2, Backend.UIDrawCalls.Count);

        // An image over a label must stay after it: a third call.
        var over = Node("over", canvas, new Vector2(-130, 210), new Vector2(20, 20), typeof(Image)); // on the first label's glyphs
        over.transform.SetAsLastSibling();
        Step();
        Assert.Equal(3, Backend.UIDrawCalls.Count);
        Assert.Same(Texture2D.White, Backend.UIDrawCalls[2].Texture);
    }

    [Fact]
    public void A_graphic_rebuilds_its_mesh_only_when_it_changed()
    {
        var canvas = NewCanvas("c");
        var a = Node("a", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)).GetComponent<Image>()!;
        var b = Node("b", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)).GetComponent<Image>()!;
        Step();
        var (ra, rb) = (a.meshRevision, b.meshRevision);
        Step(3);
        Assert.Equal((ra, rb), (a.meshRevision, b.meshRevision));
        a.color = Color.green;
        Step();
        Assert.Equal(ra + 1, a.meshRevision);
        Assert.Equal(rb, b.meshRevision);
        // Moving a node needs no rebuild: vertices go to the screen when drawn.
        Rect(b.sceneObject).anchoredPosition = new Vector2(10, 10);
        Step();
        Assert.Equal(rb, b.meshRevision);
        Rect(b.sceneObject).sizeDelta = new Vector2(60, 60);
        Step();
        Assert.Equal(rb + 1, b.meshRevision);
    }

    [Fact]
    public void Mesh_modifiers_rewrite_the_vertices_of_the_graphic_beside_them()
    {
        var canvas = NewCanvas("c");
        var node = Node("a", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image), typeof(Shift));
        Step();
        var draw = Backend.UIDrawCalls.Single();
        Assert.Equal(Center + new Vector2(-25 + 7, -25), draw.Vertices[0].position);
        node.GetComponent<Shift>()!.enabled = false;
        Step();
        Assert.Equal(Center + new Vector2(-25, -25), Backend.UIDrawCalls.Single().Vertices[0].position);
    }

    [Fact]
    public void Canvas_groups_fade_and_masks_clip_what_is_drawn()
    {
        var canvas = NewCanvas("c");
        var group = Node("group", canvas, Vector2.Zero, new Vector2(100, 100), typeof(CanvasGroup), typeof(RectMask2D));
        group.GetComponent<CanvasGroup>()!.alpha = 0.5f;
        Node("inside", group, new Vector2(40, 0), new Vector2(50, 50), typeof(Image));
        Step();
        var draw = Backend.UIDrawCalls.Single();
        Assert.Equal(128, draw.Vertices[0].color.a);
        Assert.Equal(new RectInt(590, 310, 100, 100), draw.Clip);
    }

    [Fact]
    public void A_material_of_its_own_tints_the_image_through_its_colour()
    {
        var canvas = NewCanvas("c");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(50, 50), typeof(Image)).GetComponent<Image>()!;
        image.material = new Material(Shader.Find("UI/Default")!);
        Step();
        Assert.Equal(new Color32(255, 255, 255, 255), Backend.UIDrawCalls.Single().Vertices[0].color);
        image.material.SetColor("_Color", new Color(1, 0.5f, 0, 0.5f));
        Step();
        Assert.Equal(new Color32(255, 128, 0, 128), Backend.UIDrawCalls.Single().Vertices[0].color);
    }

    [Fact]
    public void A_world_space_canvas_is_drawn_and_hit_through_its_camera()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var canvas = NewCanvas("world");
        var c = canvas.GetComponent<Canvas>()!;
        c.renderMode = RenderMode.WorldSpace;
        c.worldCamera = camera;
        Rect(canvas).sizeDelta = new Vector2(400, 400);
        canvas.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var node = Node("panel", canvas, new Vector2(100, 0), new Vector2(100, 100), typeof(Image));
        Step();
        var vertices = Backend.UIDrawCalls.Single().Vertices;
        var centre = new Vector2(vertices.Average(v => v.position.X), vertices.Average(v => v.position.Y));
        var expected = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.Equal(expected.X, centre.X, 1);
        Assert.Equal(expected.Y, centre.Y, 1);
        Assert.True(centre.X > Center.X);
        var results = new List<RaycastResult>();
        Events.RaycastAll(new PointerEventData(Events) { position = centre }, results);
        Assert.Equal(node, results.Single().sceneObject);
        results.Clear();
        Events.RaycastAll(new PointerEventData(Events) { position = Center }, results);
        Assert.Empty(results);
    }

    [Fact]
    public void A_graphic_on_a_node_without_a_rectangle_draws_nothing_and_fails_nothing()
    {
        var canvas = NewCanvas("c");
        var plain = new SceneObject("plain", typeof(Image));
        plain.transform.SetParent(canvas.transform, false);
        Step();
        plain.SetActive(false);
        Step();
        Assert.Empty(Entries(LogType.Exception));
        Assert.Empty(Backend.UIDrawCalls);
        var shown = Node("shown", canvas, Vector2.Zero, new Vector2(10, 10), typeof(Image));
        Step();
        Assert.Single(Backend.UIDrawCalls);
        shown.SetActive(false);
        Step();
        Assert.Empty(Backend.UIDrawCalls); // last frame's calls do not linger
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camera_mode_canvas_fills_its_cameras_view_and_is_hit_through_it(bool orthographic)
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.transform.position = new Vector3(5, 2, -10);
        camera.orthographic = orthographic;
        var holder = new SceneObject("ui root");
        holder.transform.position = new Vector3(3, 3, 3);
        var canvas = NewCanvas("camera canvas");
        canvas.transform.SetParent(holder.transform, false);
        var c = canvas.GetComponent<Canvas>()!;
        c.renderMode = RenderMode.ScreenSpaceCamera;
        c.worldCamera = camera;
        c.planeDistance = 20;
        var node = Node("panel", canvas, new Vector2(200, -100), new Vector2(100, 100), typeof(Image));
        Node("masked", node, new Vector2(60, 0), new Vector2(40, 40), typeof(Image));
        node.AddComponent<RectMask2D>();
        Step();
        var draws = Backend.UIDrawCalls;
        var panel = draws[0].Vertices.Take(4).ToArray();
        Assert.Equal(Center.X + 150, panel.Min(v => v.position.X), 1);
        Assert.Equal(Center.Y - 150, panel.Min(v => v.position.Y), 1);
        Assert.Equal(Center.X + 250, panel.Max(v => v.position.X), 1);
        var clip = draws.Last().Clip!.Value;
        Assert.InRange(clip.x, Center.X + 149, Center.X + 150);
        Assert.InRange(clip.y, Center.Y - 151, Center.Y - 150);
        Assert.InRange(clip.width, 100, 101);
        var results = new List<RaycastResult>();
        Events.RaycastAll(new PointerEventData(Events) { position = Center + new Vector2(200, -100) }, results);
        Assert.Equal(node, results.Single().sceneObject);
        Assert.Equal(20, Vector3.Distance(camera.transform.position, canvas.transform.position), 2);
    }

    [Fact]
    public void A_canvas_of_its_own_sorting_escapes_the_masks_around_it()
    {
        var canvas = NewCanvas("c");
        var view = Node("view", canvas, Vector2.Zero, new Vector2(100, 100), typeof(RectMask2D));
        var popup = Node("popup", view, new Vector2(0, -100), new Vector2(100, 100), typeof(Canvas), typeof(GraphicRaycaster), typeof(Image));
        var popupCanvas = popup.GetComponent<Canvas>()!;
        popupCanvas.overrideSorting = true;
        popupCanvas.sortingOrder = 10;
        Node("item", popup, Vector2.Zero, new Vector2(80, 20), typeof(Image));
        Step();
        Assert.All(Backend.UIDrawCalls, d => Assert.Null(d.Clip));
        var results = new List<RaycastResult>();
        Events.RaycastAll(new PointerEventData(Events) { position = Center - new Vector2(0, 100) }, results);
        Assert.Equal(new[] { "item", "popup" }, results.Select(r => r.sceneObject!.name));
    }

    [Fact]
    public void Filled_images_show_their_fill_amount()
    {
        var canvas = NewCanvas("c");
        var texture = Texture2D.Solid(64, 64, new Color32(255, 255, 255, 255), "t");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0.25f;
        Step();
        var xs = Backend.UIDrawCalls.Single().Vertices.Select(v => v.position.X).ToArray();
        Assert.Equal(Center.X - 50, xs.Min(), 3);
        Assert.Equal(Center.X - 25, xs.Max(), 3);

        image.fillMethod = Image.FillMethod.Radial360;
        image.fillAmount = 0.5f;
        Step();
        var draw = Backend.UIDrawCalls.Single();
        // Half a turn clockwise from the bottom covers the left half.
        Assert.True(draw.Vertices.All(v => v.position.X <= Center.X + 0.01f));
        var area = 0f;
        for (var i = 0; i < draw.Indices.Length; i += 3)
        {
            var (p, q, r) = (draw.Vertices[draw.Indices[i]].position, draw.Vertices[draw.Indices[i + 1]].position, draw.Vertices[draw.Indices[i + 2]].position);
            area += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        Assert.Equal(2000, area, 0);
    }

    [Fact]
    public void A_text_label_draws_every_character_of_a_cjk_string_from_the_font_atlas()
    {
        var canvas = NewCanvas("c");
        var text = Node("t", canvas, Vector2.Zero, new Vector2(600, 60), typeof(Text)).GetComponent<Text>()!;
        text.font = TestFonts.Droid;
        text.fontSize = 28;
        text.text = "<color=#e20003ff>初始化文件系统失败,请重启哦~~</color>";
        Step();
        var draw = Backend.UIDrawCalls.Single();
        Assert.Same(text.font!.Atlas.Texture, draw.Texture);
        Assert.Equal("初始化文件系统失败,请重启哦~~".Length * 2, draw.TriangleCount);
        Assert.All(draw.Vertices, v => Assert.Equal(new Color32(0xe2, 0, 3, 255), v.color));
        Assert.True(text.preferredWidth > 0 && text.preferredWidth < 600);
    }

    [Fact]
    public void A_tiled_image_repeats_its_sprite_and_cuts_the_last_tiles()
    {
        var canvas = NewCanvas("c");
        var texture = Texture2D.Solid(32, 32, new Color32(255, 255, 255, 255), "t");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(50, 20), typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 16, 16), new Vector2(0.5f, 0.5f));
        image.type = Image.Type.Tiled;
        Step();
        var draw = Backend.UIDrawCalls.Single();
        Assert.Equal(4 * 2 * 2, draw.TriangleCount); // 4 columns (16, 16, 16, 2) by 2 rows (16, 4)
        // The right edge shows 2 of the sprite's 16 pixels (the sprite is half of its 32-pixel texture).
        var rightEdge = draw.Vertices.Where(v => MathF.Abs(v.position.X - (Center.X + 25)) < 0.01f).ToArray();
        Assert.All(rightEdge, v => Assert.Equal(2f / 32, v.uv.X, 4));
    }

    [Fact]
    public void Set_native_size_gives_an_image_its_sprite_size()
    {
        var canvas = NewCanvas("c");
        var texture = Texture2D.Solid(64, 32, new Color32(255, 255, 255, 255), "t");
        var image = Node("a", canvas, Vector2.Zero, new Vector2(10, 10), typeof(Image)).GetComponent<Image>()!;
        image.sprite = Sprite.Create(texture, new Rect(0, 0, 48, 24), new Vector2(0.5f, 0.5f));
        image.SetNativeSize();
        Assert.Equal(new Vector2(48, 24), Rect(image.sceneObject).sizeDelta);
    }

    [Fact]
    public void The_canvas_scaler_matches_width_or_height_of_its_reference_resolution()
    {
        var canvas = NewCanvas("c");
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(640, 360);
        scaler.matchWidthOrHeight = 0;
        Assert.Equal(2, scaler.ScaleFor(1280, 900), 3);
        scaler.matchWidthOrHeight = 1;
        Assert.Equal(2.5f, scaler.ScaleFor(1280, 900), 3);
        scaler.matchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2 * 2.5f), scaler.ScaleFor(1280, 900), 3);
        Step();
        Assert.Equal(720 / 360f, canvas.GetComponent<Canvas>()!.scaleFactor, 3);
        Assert.Equal(new Vector2(640, 360), Rect(canvas).sizeDelta);
    }

    [Fact]
    public void Copies_of_a_label_keep_meshes_of_their_own()
    {
        var canvas = NewCanvas("c");
        var template = Node("label", canvas, Vector2.Zero, new Vector2(300, 40), typeof(Text));
        template.GetComponent<Text>()!.font = TestFonts.Droid;
        var a = EngineObject.Instantiate(template, canvas.transform).GetComponent<Text>()!;
        var b = EngineObject.Instantiate(template, canvas.transform).GetComponent<Text>()!;
        a.text = "东";
        b.text = "南风";
        Step();
        Assert.Single(a.cachedTextGenerator.glyphs);
        Assert.Equal(2, b.cachedTextGenerator.glyphs.Count);
        Assert.Equal(2 + 4, Backend.UIDrawCalls.Sum(d => d.TriangleCount));
    }

    private sealed class Shift : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh)
        {
            var v = default(UIVertex);
            for (var i = 0; i < vh.currentVertCount; i++)
            {
                vh.PopulateUIVertex(ref v, i);
                v.position += new Vector3(7, 0, 0);
                vh.SetUIVertex(v, i);
            }
        }
    }
}
