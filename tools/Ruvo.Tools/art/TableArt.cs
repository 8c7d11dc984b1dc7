namespace Ruvo.Tools.Art;

/// <summary>
/// The table's generated art, as files below the art folder: the tile face atlas and its engraving normals, the
/// tile, corner, desk and dice meshes, the dice's picture, its clips and its controller. The prefabs, materials and
/// bundle descriptions beside them are written by hand.
/// </summary>
internal static class TableArt
{
    /// <summary>Every generated file: its path below the art folder and its bytes. Without a font the face atlas
    /// and its normals are left out (they need the CJK glyphs).</summary>
    public static IEnumerable<(string Path, byte[] Bytes)> Build(byte[]? cjkFont)
    {
        if (cjkFont is not null)
        {
            var faces = FaceAtlas.Paint(Ruvo.Engine.RaylibTextRasterizer.Shared, cjkFont);
            yield return ("model/tile/tile_face.png", faces.ToTexture("tile_face").EncodeToPNG());
            yield return ("model/tile/tile_normal.png", Engraving.NormalMap(faces, FaceAtlas.Ivory, 1.6f, "tile_normal").EncodeToPNG());
        }
        yield return ("model/tile/tile_mesh.obj", Obj(TableModels.Tile(), "A standing mahjong tile, its face towards -z."));
        yield return ("model/tile/corner_mesh.obj", Obj(TableModels.CornerMark(), "The wildcard corner over a tile's face."));
        yield return ("model/desk/desk_wall.obj", Obj(TableModels.DeskWall(), "The desk: cloth, rim and console."));
        yield return ("model/desk/desk_strip.obj", Obj(TableModels.DeskStrip(), "The strip under the walls of tiles."));
        yield return ("model/desk/desk_light.obj", Obj(TableModels.DeskLight(), "A seat light."));
        yield return ("model/dice/dice_mesh.obj", Obj(TableModels.Dice(), "A dice, 1 on top."));
        yield return ("model/dice/dice_faces.png", DiceArt.Paint().ToTexture("dice_faces").EncodeToPNG());
        for (var n = 1; n <= 6; n++)
            yield return ($"model/dice/dice_roll{n}.anim", Text(DiceArt.RollClip(n)));
        yield return ("model/dice/dice_anim.controller", Text(DiceArt.Controller()));
    }

    private static byte[] Obj(MeshSketch sketch, string what) => Text(sketch.ToObj(what + "\nMade by ./ruvo tool art table."));

    private static byte[] Text(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
