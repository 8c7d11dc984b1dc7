/*
 * Draws real tile and desk models and checks both how the draws are batched and what colours come
 * out. A tile test sets up camera and light with Lights, places tiles with Row, adjusts single
 * materials, then steps the scene once and inspects the result. Row also predicts where each face
 * lands on screen, and Any searches that box for a hue, so the camera must stand at the distance
 * Row assumes. Draw counts are checked on both backends, while colours are read only where the
 * scene rasterises.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>The tile and desk shaders with the table's own models: faces chosen by texture offset, all tiles in one
/// instanced call, the ready-hand badge and highlight per tile, the desk colour on the cloth; on both backends.</summary>
public abstract class TileShaderTests(IBackendSource backends) : BackendCases(backends)
{
    // Hues, whatever the light's strength.
    private static readonly Func<Color32, bool> Red = p => p.r > 80 && p.r > 2.2f * p.g && p.r > 2.2f * p.b;
    /// <summary>
    /// The hue tests compare channels by ratio, with a minimum that rules out near-black pixels.
    /// For example (20, 60, 40) counts as green: 60 exceeds 50, 1.8 × 20 = 36 and 1.3 × 40 = 52.
    /// </summary>
    private static readonly Func<Color32, bool> Green = p => p.g > 50 && p.g > 1.8f * p.r && p.g > 1.3f * p.b;
    private static readonly Func<Color32, bool> Blue = p => p.b > 70 && p.b > 2.2f * p.r && p.b > 1.3f * p.g;
    /// <summary>
    /// Navy goes by differences instead, so that dark ink counts: (30, 35, 55) passes here but is
    /// too dark for Blue.
    /// </summary>
    private static readonly Func<Color32, bool> Navy = p => p.b > p.r + 20 && p.b > p.g + 15 && p.r < 70;

    // How far in front of the tiles' faces the camera stands.
    private const float Distance = 1.0f;

    /// <summary>
    /// The camera looks at the origin, and Row lays its tiles around that point. Weak ambient light
    /// keeps faces turned from the sun dark but not black.
    /// </summary>
    private static void Lights(Vector3 cameraAt)
    {
        RenderScene.Camera("main", cameraAt, 0, Color.black).transform.LookAt(new Vector3(0, 0, 0));
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.eulerAngles = new Vector3(20, 10, 0);
        sun.intensity = 0.6f;
        RenderSettings.ambientLight = new Color(0.1f, 0.1f, 0.1f, 1f);
    }

    /// <summary>Six standing tiles facing the camera, two rows of three; screen boxes of their faces.</summary>
    private static (List<SceneObject> Tiles, List<RectInt> Faces) Row(SceneObject prefab, int[] codes)
    {
        var tiles = new List<SceneObject>();
        var faces = new List<RectInt>();
        for (var i = 0; i < codes.Length; i++)
        {
            // Columns stand at x = -0.4, 0 and 0.4; the first three tiles are at y = 0.25 and
            // later ones at -0.25. Index 4 gives (0, -0.25). A seventh code would fall on the
            // fourth tile's place, so pass at most six.
            var position = new Vector3((i % 3 - 1) * 0.4f, (i / 3 == 0 ? 1 : -1) * 0.25f, 0);
            tiles.Add(TableArt.Tile(prefab, codes[i], position, Vector3.Zero));
            // The face spans ±0.13 by ±0.18 at z = -0.11, seen from the camera's distance in front of it.
            var half = Distance * MathF.Tan(MathF.PI / 6);
            // Projects by hand for a vertical field of view of 60 degrees, half of it being π / 6.
            // At distance 1 the half height is about 0.577, so y = 0.25 lands at 0.5 + 0.25 /
            // 1.155, about 0.72 of the picture's height. The width uses the same figure scaled by
            // the aspect ratio.
            float Sx(float x) => RenderScene.Width * (0.5f + x / (2 * half * RenderScene.Width / RenderScene.Height));
            float Sy(float y) => RenderScene.Height * (0.5f + y / (2 * half));
            // The box is a little smaller than the face, 0.11 by 0.15 to each side instead of 0.13
            // by 0.18, which keeps the tile's edges and the background out of the search.
            var x0 = (int)Sx(position.X - 0.11f);
            var y0 = (int)Sy(position.Y - 0.15f);
            faces.Add(new RectInt(x0, y0, (int)Sx(position.X + 0.11f) - x0, (int)Sy(position.Y + 0.15f) - y0));
        }
        return (tiles, faces);
    }

    /// <summary>
    /// One matching pixel is enough, so a negated call demands that the hue is absent from the
    /// whole box. The far edges are excluded, and an empty box gives false.
    /// </summary>
    private static bool Any(Texture2D picture, RectInt box, Func<Color32, bool> test)
    {
        for (var y = box.y; y < box.y + box.height; y++)
        {
            for (var x = box.x; x < box.x + box.width; x++)
            {
                if (test(picture.GetPixel32(x, y)))
                    return true;
            }
        }
        return false;
    }

    [BackendFact]
    public void Tiles_show_the_faces_of_their_codes_by_texture_offset_all_in_one_draw_call()
    {
        using var scene = OpenScene();
        // The extra 0.11 is the depth of the face plane in front of the tile's origin, so the
        // camera is exactly Distance away from the faces.
        Lights(new Vector3(0, 0, -Distance - 0.11f));
        var prefab = TableArt.Load("tile").LoadAsset<SceneObject>("tile")!;
        // FaceOffset turns each code into a column and row of the face sheet: 11 is column 0, row
        // 1, and so (0, -0.123), while 45 is column 4, row 3.
        int[] codes = [11, 25, 33, 45, 46, 47];
        var (_, faces) = Row(prefab, codes);

        var picture = scene.StepAndCapture();

        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var draw = Assert.Single(headless.DrawCalls);
            Assert.Equal("Ruvo/Mahjong", draw.Shader);
            // The _ST vector keeps the texture scale in X and Y and the offset in Z and W. Both
            // lists are sorted below because the order of instances within the call is not part of
            // the check.
            var offsets = Enumerable.Range(0, codes.Length).Select(i => draw.InstanceValue(i, "_MainTex_ST")).Select(st => new Vector2(st.Z, st.W));
            Assert.Equal(codes.Select(TableArt.FaceOffset).OrderBy(o => (o.X, o.Y)), offsets.OrderBy(o => (o.X, o.Y)));
            // The normal map must shift with the colour texture, or the relief would belong to
            // another face.
            Assert.All(Enumerable.Range(0, codes.Length), i => Assert.Equal(draw.InstanceValue(i, "_MainTex_ST"), draw.InstanceValue(i, "_NormalMap_ST")));
        }
        if (scene.Rasterises)
        {
            Assert.True(Any(picture, faces[0], Navy) && Any(picture, faces[0], Red), "one of characters: a navy numeral over a red character");
            Assert.True(Any(picture, faces[1], Red) && Any(picture, faces[1], Blue) && Any(picture, faces[1], Green), "five dots in three colours");
            Assert.True(Any(picture, faces[2], Green) && !Any(picture, faces[2], Red), "three green bamboo");
            Assert.True(Any(picture, faces[3], Red) && !Any(picture, faces[3], Green), "the red dragon");
            Assert.True(Any(picture, faces[4], Green) && !Any(picture, faces[4], Red), "the green dragon");
            Assert.True(Any(picture, faces[5], Blue) && !Any(picture, faces[5], Red), "the white dragon's blue frame");
        }
    }

    [BackendFact]
    public void The_ready_hand_badge_and_the_highlight_show_on_their_own_tiles_only()
    {
        using var scene = OpenScene();
        Lights(new Vector3(0, 0, -Distance - 0.11f));
        var prefab = TableArt.Load("tile").LoadAsset<SceneObject>("tile")!;
        // All three tiles show the same face, so a difference between them can come only from the
        // property set on one. The first stays unchanged as the reference.
        var (tiles, faces) = Row(prefab, [47, 47, 47]);
        Material Body(int i) => tiles[i].transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.material!;
        Body(1).SetTexture("_TingTex", Texture2D.Solid(4, 4, new Color32(255, 0, 255, 255), "badge"));
        // A colour can differ per instance, so this tile still shares a call with the first;
        // together with the badge tile that makes two calls.
        Body(2).SetColor("_SynColor", new Color(0f, 0f, 1f, 1f));

        var picture = scene.StepAndCapture();

        Assert.Equal(2, scene.Stats.DrawCalls); // the badge is a texture: its tile draws apart
        if (scene.Rasterises)
        {
            static bool Magenta(Color32 p) => p.r > 90 && p.b > 90 && p.g < 0.5f * Math.Min(p.r, p.b);
            Assert.False(Any(picture, faces[0], Magenta));
            Assert.True(Any(picture, faces[1], Magenta));
            // The middle of the white dragon is bare ivory.
            var plain = picture.GetPixel32(faces[0].x + faces[0].width / 2, faces[0].y + faces[0].height / 2);
            var lit = picture.GetPixel32(faces[2].x + faces[2].width / 2, faces[2].y + faces[2].height / 2);
            // Red has to stay within 8 of the plain tile, which tells added blue from a blue tint
            // that would darken the other channels.
            Assert.True(lit.b > plain.b + 40 && Math.Abs(lit.r - plain.r) < 8, $"the highlight adds blue: {plain} then {lit}");
        }
    }

    [BackendFact]
    public void Each_tile_takes_its_own_light_direction_and_the_tiles_still_draw_together()
    {
        using var scene = OpenScene();
        Lights(new Vector3(0, 0, -Distance - 0.11f));
        var prefab = TableArt.Load("tile").LoadAsset<SceneObject>("tile")!;
        var (tiles, faces) = Row(prefab, [47, 47, 47]);
        Material Body(int i) => tiles[i].transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.material!;
        // The third tile keeps the light direction it came with and is not sampled; it only takes
        // part in the shared draw call.
        Body(0).SetVector("lightDir", new Vector4(0, 0, -1, 0)); // towards the camera: full light on the face
        Body(1).SetVector("lightDir", new Vector4(0, 0, 1, 0)); // from behind: ambient only

        var picture = scene.StepAndCapture();

        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Rasterises)
        {
            var front = picture.GetPixel32(faces[0].x + faces[0].width / 2, faces[0].y + faces[0].height / 2);
            var behind = picture.GetPixel32(faces[1].x + faces[1].width / 2, faces[1].y + faces[1].height / 2);
            Assert.True(front.r > behind.r + 60, $"lit from the front {front}, from behind {behind}");
        }
    }

    [BackendFact]
    public void The_desk_cloth_takes_the_desk_colour_and_its_wood_keeps_its_own()
    {
        using var scene = OpenScene();
        // The small z offset keeps the line of sight from coinciding with the vertical, where the
        // roll of the picture would be undetermined.
        RenderScene.Camera("main", new Vector3(0, 12, -0.01f), 0, Color.black).transform.LookAt(Vector3.Zero);
        var sun = new SceneObject("sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.eulerAngles = new Vector3(90, 0, 0);
        var desk = EngineObject.Instantiate(TableArt.Load("desk").LoadAsset<SceneObject>("desk")!);
        // Only these two parts are coloured. Reading material gives each renderer its own, so the
        // rim sampled below should stay as it was.
        foreach (var name in (string[])["MJ_Table_Desktop_Wall", "strip"])
            desk.transform.Find(name)!.GetComponent<MeshRenderer>()!.material!.SetColor("_MainColor", Color.red);

        var picture = scene.StepAndCapture();

        Assert.True(scene.Stats.DrawCalls <= 5, $"{scene.Stats.DrawCalls} draw calls for the desk");
        if (scene.Rasterises)
        {
            // From above the cloth fills the middle ring and the rim lies outside ±3.3.
            var cloth = picture.GetPixel32(RenderScene.Width / 2 + 20, RenderScene.Height / 2);
            Assert.True(Red(cloth), $"the cloth is red: {cloth}");
            // At depth 12 the half height of the view is 12 × tan 30°, about 6.93, so 3.5 units
            // lie about half way from the centre to the picture's edge.
            var rim = picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2 + (int)(3.5f / (12 * MathF.Tan(MathF.PI / 6)) * RenderScene.Height / 2));
            Assert.False(Red(rim), $"the rim keeps its wood: {rim}");
        }
    }

    public sealed class Headless() : TileShaderTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : TileShaderTests(window), IClassFixture<SharedWindow>;
}
