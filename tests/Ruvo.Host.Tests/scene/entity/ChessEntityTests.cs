/*
 * Checks what an entity shows and plays through its model: the face by a texture offset, the
 * corner and the ready-hand badge by sprites, the light direction, the effect scales and the
 * sounds. Tests take a finished tile from Make, call one of its methods and read the shared
 * materials of the named renderers. A sprite request stays open until the test answers it through
 * Ui, so the state before and after its arrival can be checked apart.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.scene.chess;
using RuvoChess;

namespace Ruvo.Host.Tests.scene.entity;

public sealed class ChessEntityTests : TableTest
{
    /// <summary>
    /// Reads the shared material, the one the entity writes to, and fails unless exactly one
    /// renderer has the name.
    /// </summary>
    private static Material First(ChessBase entity, string renderer) =>
        entity.Body!.GetComponentsInChildren<Renderer>(true).Single(r => r.sceneObject.name == renderer).sharedMaterial!;

    /// <summary>
    /// The tolerance is far below the 0.1113 between two columns, so a neighbouring face cannot
    /// pass.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Finds the corner by its path and so also while it is hidden.
    /// </summary>
    private static SceneObject Corner(ChessBase entity) => entity.Body!.transform.Find(ChessEntity.CornerName)!.sceneObject;

    /// <summary>Every face of the atlas, one suit a row (face code = client code + 10), and the names that give none.</summary>
    public static TheoryData<string, float?, float?> Faces()
    {
        var data = new TheoryData<string, float?, float?>();
        // Characters (row 1), dots (row 2), bamboo (row 0), honours (row 3), flowers (row 4).
        foreach (var (first, count, row) in new[] { (11, 9, 1), (21, 9, 2), (31, 9, 0), (41, 7, 3), (51, 8, 4) })
        {
            // The units digit gives the column and the suit gives the row: 35 has x = (5 - 1) *
            // 0.1113 = 0.4452 and, in row 0, y = 0.002.
            for (int code = first; code < first + count; code++)
                data.Add("tile_" + code, (code % 10 - 1) * 0.1113f, -row * 0.125f + 0.002f);
        }
        // Only the two characters at index 5 and 6 count, so the prefix and the ending are free
        // and this is face 11.
        data.Add("card_11_back", 0f, -0.123f);
        data.Add("tile_1", null, null);
        data.Add("tile_", null, null);
        data.Add("tile_00", null, null);
        data.Add("tile_ab", null, null);
        // Ordinary number parsing would accept a sign or a leading blank, so the code has to
        // insist on two digits.
        data.Add("tile_-1", null, null);
        data.Add("tile_ 1", null, null);
        return data;
    }

    [Theory]
    [MemberData(nameof(Faces))]
    public void A_face_name_picks_its_atlas_cell_by_the_code_at_characters_5_and_6(string name, float? x, float? y)
    {
        var offset = ChessEntity.FaceOffset(name);
        if (x is null)
        {
            Assert.Null(offset);
            return;
        }
        Assert.Equal(x.Value, offset!.Value.X, 4);
        Assert.Equal(y!.Value, offset.Value.Y, 4);
    }

    /// <summary>
    /// The prefix mj_b_ is five characters long like tile_, so the code is at the same place: 19
    /// gives x = 8 * 0.1113 = 0.8904 in row 1.
    /// </summary>
    [Theory]
    [InlineData("mj_b_11", 0, -0.123f)]
    [InlineData("mj_b_19", 0.8904f, -0.123f)]
    [InlineData("mj_b_21", 0, -0.248f)]
    [InlineData("mj_b_35", 0.4452f, 0.002f)]
    [InlineData("mj_b_41", 0, -0.373f)]
    [InlineData("mj_b_53", 0.2226f, -0.498f)]
    public void A_tile_shows_its_face_by_offsetting_both_body_textures(string name, float x, float y)
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        tile.ChangeCardImage(name);
        var body = First(tile, ChessEntity.BodyRendererName);
        Near(new Vector2(x, y), body.GetTextureOffset("_MainTex"));
        // The normal map has to move with the picture, or the relief of another face would show
        // under it.
        Near(new Vector2(x, y), body.GetTextureOffset("_NormalMap"));
        // Names without a valid face, empty and null included, leave the last face in place.
        tile.ChangeCardImage("mj_b_00");
        tile.ChangeCardImage("");
        tile.ChangeCardImage(null);
        Near(new Vector2(x, y), body.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void The_wildcard_corner_shows_its_sprite_hides_for_snone_and_clears_with_an_empty_name()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        Assert.False(Corner(tile).activeSelf);
        Assert.Equal(ChessEntity.NoCorner, tile.CornerSprite);

        tile.ChangeCardCorner("tile_lai");
        // The corner is switched on with the request, before its sprite has been answered.
        Assert.True(Corner(tile).activeSelf);
        var sprite = Ui.Answer(Ui.SpriteLoads.FindIndex(l => l.Sprite == "tile_lai"));
        Assert.Same(sprite.texture, First(tile, ChessEntity.CornerName).GetTexture("_MainTex"));

        // An empty name hides the corner, removes its texture and sets the remembered name back to
        // NoCorner.
        tile.ChangeCardCorner("");
        Assert.False(Corner(tile).activeSelf);
        Assert.Null(First(tile, ChessEntity.CornerName).GetTexture("_MainTex"));
        Assert.Equal(ChessEntity.NoCorner, tile.CornerSprite);

        tile.ChangeCardCorner("common_snone");
        Assert.False(Corner(tile).activeSelf);
        // The sprite is still requested for this name, although the corner stays hidden.
        Assert.Contains(Ui.SpriteLoads, l => l.Sprite == "common_snone");
    }

    [Fact]
    public void The_ready_hand_badge_takes_its_sprites_texture_and_clears_with_an_empty_name_or_a_failed_sprite()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        var body = First(tile, ChessEntity.BodyRendererName);
        tile.ChangeTingCorner("tile_ting");
        var sprite = Ui.Answer(Ui.SpriteLoads.FindIndex(l => l.Sprite == "tile_ting"));
        Assert.Same(sprite.texture, body.GetTexture("_TingTex"));
        tile.ChangeTingCorner("");
        Assert.Null(body.GetTexture("_TingTex"));
        tile.ChangeTingCorner("tile_ting");
        // Answers the newest request, as the same sprite was asked for earlier; null means that
        // the load failed and must leave no texture.
        Ui.SpriteLoads[^1].Done("tile_ting", null);
        Assert.Null(body.GetTexture("_TingTex"));
    }

    [Fact]
    public void Disposal_leaves_the_pooled_tile_with_its_corner_shown_and_the_next_tile_sees_the_corner_again()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        var model = tile.Body!;
        Assert.False(Corner(tile).activeSelf);
        Destroy(7);
        // The corner is switched on again before the model waits in the pool, because the next
        // tile gets this same copy and must be able to use its corner.
        Assert.True(model.transform.Find(ChessEntity.CornerName)!.sceneObject.activeSelf);
        Assert.Equal("", tile.CornerSprite);

        var next = Make<MahEntity>(Record(8, ChessType.Majh, TileModel));
        Assert.Same(model, next.Body);
        next.ChangeCardCorner("tile_lai");
        Ui.Answer(Ui.SpriteLoads.FindIndex(l => l.Sprite == "tile_lai"));
        Assert.NotNull(First(next, ChessEntity.CornerName).GetTexture("_MainTex"));
    }

    [Fact]
    public void The_light_direction_reaches_the_first_material_of_each_snapshotted_renderer_and_follows_the_main_camera()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        tile.setLightDir(new Vector3(1, 2, 3));
        // The direction is written with w = 0.
        Assert.Equal(new Vector4(1, 2, 3, 0), First(tile, ChessEntity.BodyRendererName).GetVector("lightDir"));
        Assert.Equal(new Vector4(1, 2, 3, 0), First(tile, ChessEntity.CornerName).GetVector("lightDir"));

        // A new camera without rotation looks along +z, and initLightDir finds it by its tag.
        var camera = new SceneObject("Main", typeof(Camera)) { tag = "MainCamera" };
        tile.initLightDir();
        // A camera looking along +z lights from in front of the tile, 10 degrees above.
        var light = First(tile, ChessEntity.BodyRendererName).GetVector("lightDir");
        // Ten degrees give about (0, 0.174, -0.985), pointing back towards the camera and slightly
        // up.
        Near(new Vector4(0, MathF.Sin(10 * MathF.PI / 180), -MathF.Cos(10 * MathF.PI / 180), 0), light);
        Assert.NotNull(camera);
    }

    [Theory]
    [InlineData(RichId, 1.5f, 1.5f, 2f)]
    [InlineData(PlainId, 0.5f, 0.75f, 0f)]
    public void Effect_scales_and_the_billboard_height_come_from_the_model_row(int skin, float effect, float selected, float height)
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, skin));
        Assert.Equal(effect, tile.EffectScale);
        Assert.Equal(selected, tile.SelectedScale);
        Assert.Equal(height, tile.BillBoardHight);
        // Removes only the record while the entity lives on; without its row the three values fall
        // back to 1.
        Chesss.RemoveData(7);
        Assert.Equal(1, tile.EffectScale);
        Assert.Equal(1, tile.SelectedScale);
        Assert.Equal(1, tile.BillBoardHight);
    }

    [Fact]
    public void A_tile_plays_one_shot_sounds_on_its_own_player_and_stops_them()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        tile.PlayAudio("deal", 1f);
        // The sound does not start within the call, so frames run until the backend reports a
        // voice.
        FramesUntil(() => Backend.VoicesStarted > 0);
        Assert.True(Backend.PlayingVoiceCount > 0);
        Assert.NotNull(tile.AudioPlayer!.source);
        tile.StopAudio();
        // The stop is read from the backend only after a further frame.
        Frame(20);
        Assert.Equal(0, Backend.PlayingVoiceCount);
    }
}
