/*
 * Compares the committed table art with a fresh build, then examines the tile atlas and the tile,
 * dice and desk models. The model tests pack a folder from content/art/model into a bundle in
 * memory, load it back and instantiate it in a headless engine, so they cover the path from source
 * files to scene objects. The dice test also steps that engine to play each roll.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Tools.Art;
using Ruvo.Tools.Content;

namespace Ruvo.Tools.Tests.Art;

/// <summary>The table's generated art: what is committed is what the tool builds, every tile face has a cell of its
/// own that the tile samples, and the models carry the parts and the roll the table entities rely on.</summary>
public sealed class TableArtTests() : ContentTest("ruvo-table-art-")
{
    /// <summary>
    /// Null when the machine lacks the system font; TableArt.Build is then called without one.
    /// </summary>
    private static byte[]? Font() => File.Exists(ContentBuilder.SystemFontPath) ? File.ReadAllBytes(ContentBuilder.SystemFontPath) : null;

    [Fact]
    public void The_committed_table_art_is_what_the_tool_builds()
    {
        var built = TableArt.Build(Font()).ToList();
        // Guards the loop below, which would pass without checking anything if the build returned
        // no files.
        Assert.Contains(built, f => f.Path == "model/dice/dice_anim.controller");
        foreach (var (path, bytes) in built)
        {
            var committed = Path.Combine(ContentFolder("art"), path);
            Assert.True(File.Exists(committed), $"{path} is not committed");
            if (path.EndsWith(".png", StringComparison.Ordinal))
            {
                // Pictures are compared after decoding, so a PNG that was merely compressed
                // differently still matches. All other files must match byte for byte.
                var a = Texture2D.FromFile(committed);
                var b = new Texture2D(1, 1);
                Assert.True(b.LoadImage(bytes));
                Assert.True(a.GetPixels32().AsSpan().SequenceEqual(b.GetPixels32()), $"{path} differs from what the tool paints");
            }
            else
            {
                Assert.True(File.ReadAllBytes(committed).AsSpan().SequenceEqual(bytes), $"{path} differs from what the tool builds");
            }
        }
    }

    [Fact]
    public void Every_tile_face_has_a_cell_of_its_own_with_marks_in_it_where_the_tile_samples()
    {
        var atlas = Texture2D.FromFile(Path.Combine(ContentFolder("art"), "model/tile/tile_face.png"));
        Assert.Equal((FaceAtlas.Width, FaceAtlas.Height), (atlas.width, atlas.height));
        var faces = FaceAtlas.Faces().ToList();
        Assert.Equal(34, faces.Count); // nine of each suit, four winds, three dragons
        // Two faces sharing a cell would make the distinct count smaller than the face count.
        Assert.Equal(faces.Count, faces.Select(f => FaceAtlas.CellOf(f.Code)).Distinct().Count());
        var tile = ObjReader.Read(File.ReadAllText(Path.Combine(ContentFolder("art"), "model/tile/tile_mesh.obj")));
        // Vertex alpha 255 marks the vertices that belong to the face; only their coordinates must
        // land in a cell. The mesh must keep that marking, or the NotEmpty check fails.
        var faceUv = tile.uv.Where((_, i) => tile.colors32[i].a == 255).ToList();
        Assert.NotEmpty(faceUv);
        var pictures = new HashSet<string>();
        Color32 ivory = FaceAtlas.Ivory;
        foreach (var (code, name) in faces)
        {
            var (column, row) = FaceAtlas.CellOf(code);
            // Rows count downward from the top of the atlas while V grows upward, so each further
            // row subtracts one cell height. Columns and U run the same way and simply add.
            var offset = new Vector2(column * FaceAtlas.CellWidth, FaceAtlas.RowShift - row * FaceAtlas.CellHeight);
            // What the tile samples at that offset lies inside the cell.
            Assert.All(faceUv, uv =>
            {
                var at = uv + offset;
                Assert.InRange(at.X, column * FaceAtlas.CellWidth, (column + 1) * FaceAtlas.CellWidth);
                // Row 0 spans V from 1 - CellHeight to 1, and row 1 lies directly below it.
                // InRange includes both ends, so a coordinate exactly on the cell's border passes.
                Assert.InRange(at.Y, 1 - (row + 1) * FaceAtlas.CellHeight, 1 - row * FaceAtlas.CellHeight);
            });
            var (x0, y0, x1, y1) = FaceAtlas.FaceArea(column, row);
            var marks = new System.Text.StringBuilder();
            var inked = 0;
            // Sampling every second pixel both ways reads about a quarter of the face area, which
            // is enough to tell the faces apart.
            for (var y = (int)y0; y < (int)y1; y += 2)
            {
                for (var x = (int)x0; x < (int)x1; x += 2)
                {
                    var p = atlas.GetPixel32(x, y);
                    // The channel differences from ivory are summed: 20 + 20 + 20 = 60 still
                    // counts as background, 21 + 20 + 20 = 61 as ink.
                    var ink = Math.Abs(p.r - ivory.r) + Math.Abs(p.g - ivory.g) + Math.Abs(p.b - ivory.b) > 60;
                    inked += ink ? 1 : 0;
                    marks.Append(ink ? '#' : '.');
                }
            }
            Assert.True(inked > 40, $"{name} ({code}) has almost no marks");
            // Add returns false when an earlier face gave the same pattern of marks, which catches
            // one picture painted into two cells.
            Assert.True(pictures.Add(marks.ToString()), $"{name} ({code}) looks like another face");
        }
    }

    [Fact]
    public void The_models_carry_the_parts_the_table_entities_look_for()
    {
        using var scope = EngineScope.Begin();
        // Declared after the scope, so the engine is disposed before the scope it runs in.
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        var tile = EngineObject.Instantiate(Load("tile"));
        Assert.Equal("Ruvo/Mahjong", tile.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!.shader.name);
        var body = tile.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.NotNull(body.GetTexture("_MainTex"));
        Assert.NotNull(body.GetTexture("_NormalMap"));
        Assert.NotNull(tile.transform.Find("SanJiao_Lai")!.GetComponent<MeshRenderer>());
        // The size comes from float vertices, so it is compared within a distance of 0.0001 rather
        // than exactly.
        Assert.Equal(new Vector3(0.3f, 0.4f, 0.22f), tile.transform.Find("mahjong")!.GetComponent<MeshFilter>()!.sharedMesh!.bounds.size, new Vector3Comparer(1e-4f));

        Assert.Equal(new Vector3(0.3f, 0.4f, 0.22f), tile.GetComponent<BoxCollider>()!.size);
        var dice = EngineObject.Instantiate(Load("dice"));
        // The dice rests on its root: its box sits above the ground, as its body does.
        Assert.Equal(new Vector3(0, 0.11f, 0), dice.GetComponent<BoxCollider>()!.center);
        Assert.Contains(dice.GetComponent<Animator>()!.parameters, p => p.name == "action" && p.type == AnimatorControllerParameterType.Int);

        var desk = EngineObject.Instantiate(Load("desk"));
        Assert.Null(desk.GetComponentInChildren<Collider>());
        Assert.Equal("00", desk.transform.Find("container/cutDownText")!.GetComponent<TextMesh>()!.text);
        Assert.NotNull(desk.transform.Find("container/playDetail")!.GetComponent<SpriteRenderer>());
        for (var i = 0; i < 4; i++)
            Assert.NotNull(desk.transform.Find("direction/dir" + i)!.GetComponent<MeshRenderer>());
        foreach (var name in (string[])["strip", "MJ_Table_Desktop_Wall"])
            Assert.True(desk.transform.Find(name)!.GetComponent<MeshRenderer>()!.sharedMaterial!.HasProperty("_MainColor"));
    }

    [Fact]
    public void Each_roll_of_the_dice_brings_its_number_up_and_action_zero_leaves_it_lying()
    {
        using var scope = EngineScope.Begin();
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        var dice = EngineObject.Instantiate(Load("dice"));
        var animator = dice.GetComponent<Animator>()!;
        var body = dice.transform.Find("body")!;
        engine.Step(0.1);
        // The numbers are out of order, and the dice is never reset between them, so each roll
        // starts from where the last one left it.
        foreach (var n in (int[])[3, 6, 1, 2, 5, 4])
        {
            animator.SetInteger("action", n);
            // The cast drops any fraction, and three extra steps leave room for the transition and
            // the end of the clip. A quotient of 12.5, for example, would give 12 + 3 = 15 steps.
            engine.Step(0.1, (int)(DiceArt.RollSeconds / 0.1f) + 3);
            var up = TableModels.DiceSides.First(s => s.Number == n).Axis;
            // Axis is in the body's own space and is turned into world space first. A dot product
            // above 0.999 allows a tilt of about 2.5 degrees from straight up.
            Assert.True(Vector3.Dot(body.TransformDirection(up), Vector3.UnitY) > 0.999f, $"roll {n} ends with {n} on top");
            Assert.Equal(TableModels.DiceHalf.Y, body.localPosition.Y, 3);

            // Returning to zero must not move the dice, and it makes the next number a fresh
            // change of the parameter.
            animator.SetInteger("action", 0);
            engine.Step(0.1, 3);
            Assert.True(Vector3.Dot(body.TransformDirection(up), Vector3.UnitY) > 0.999f, "the dice stays as it fell");
        }
    }

    /// <summary>
    /// Packs the model's folder as a bundle without touching the disk. bundle.json is left out
    /// because it describes the bundle and is not an asset, and sorting gives the files a fixed
    /// order. The asset loaded has the model's own name, so the folder must contain one called
    /// that.
    /// </summary>
    private SceneObject Load(string model)
    {
        var folder = ContentFolder(Path.Combine("art", "model", model));
        var files = Directory.EnumerateFiles(folder).Where(f => Path.GetFileName(f) != "bundle.json").Order()
            .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f), File.ReadAllBytes(f)));
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write("model/" + model + ".ab", model, files))!;
        return bundle.LoadAsset<SceneObject>(model)!;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code; a constant
        /// is the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
