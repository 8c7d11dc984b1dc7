/*
 * Follows table entities from the request through the model's arrival, reloads and disposal, and
 * checks the scene, the model pool and the messages sent to the scripts. Ask only requests an
 * entity, so tests that need the time before the model arrives use it with a single frame; Make
 * returns an entity that already has its body. Models come from a pool and go back to it, so
 * changes to their materials and particle sizes have to be undone on the way. Sent lists the
 * messages of one id so far, which lets a test prove that something was reported exactly once.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.scene.chess;
using RuvoChess;
using RuvoLua;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.entity;

public sealed class ChessBaseTests : TableTest
{
    /// <summary>
    /// Looks at inactive children too, and Single fails the test unless the model has exactly one
    /// particle system.
    /// </summary>
    private static ParticleSystem Particles(SceneObject model) => model.GetComponentsInChildren<ParticleSystem>(true).Single();

    private static Renderer Named(SceneObject model, string name) =>
        model.GetComponentsInChildren<Renderer>(true).Single(r => r.sceneObject.name == name);

    [Fact]
    public void An_arrived_model_is_placed_scaled_and_layered_under_the_entity_its_anchors_found_and_the_callback_heard_once()
    {
        var calls = new List<long>();
        Ask(Record(7, ChessType.Majh, RichId), calls.Add);
        FramesUntil(() => calls.Count > 0);
        // The extra time after the first callback gives a second one the chance to show up in the
        // list.
        Run(200);
        var tile = Assert.IsType<MahEntity>(Chesss.GetChess(7));
        var model = tile.Body!;

        Assert.Equal([7L], calls);
        Assert.True(tile.Initilized);
        Assert.Same(tile.transform, model.transform.parent);
        Assert.Equal(Vector3.Zero, model.transform.localPosition);
        Assert.Equal(Quaternion.Identity, model.transform.localRotation);
        Assert.Equal(new Vector3(2), model.transform.localScale);
        // The scale of 2 on the transform is also multiplied into the particles' start size, which
        // is why a model has a size to restore before it returns to the pool.
        Assert.Equal(2 * RichParticleSize, Particles(model).startSize, 5);
        Assert.Equal(LayerDefine.Role, tile.sceneObject.layer);
        Assert.Equal(LayerDefine.Role, model.transform.Find("Body/RightAnchor")!.sceneObject.layer);
        // A child on the Title layer keeps it, while the rest of the model takes the entity's Role
        // layer.
        Assert.Equal(LayerDefine.Title, model.transform.Find("title")!.sceneObject.layer);
        // Anchors are keyed by their plain name at whatever depth they sit: RightAnchor lies below
        // Body. The keys are sorted because a dictionary promises no order.
        Assert.Equal(["LeftAnchor", "RightAnchor"], tile.Anchor.Keys.Order());
        Assert.Same(model.transform.Find("LeftAnchor"), tile.Anchor["LeftAnchor"]);
        Assert.Equal(new Vector3(1, 2, 3), tile.CC!.size);
        Assert.Same(model, tile.ModelObject);
        Assert.Equal(0, tile.Volume);
    }

    [Fact]
    public void A_record_without_a_loadable_model_gets_a_capsule_without_collider_and_is_still_created()
    {
        var entity = Make<AudioEntity>(Record(5, ChessType.AudioEntity, NoModel));
        var body = entity.Body!;
        // The fallback capsule is there to be seen only: it has no collider of its own, and the
        // entity's box collider has size zero.
        Assert.Null(body.GetComponent<CapsuleCollider>());
        Assert.NotNull(body.GetComponent<MeshRenderer>());
        Assert.Equal(Vector3.Zero, entity.CC!.size);
    }

    [Fact]
    public void Disposal_restores_particle_sizes_and_materials_gives_the_model_back_and_sends_920_once()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, RichId));
        var model = tile.Body!;
        var body = Named(model, "mahjong");
        // Kept from before the change so that the check after disposal can compare the very same
        // instance.
        var original = body.sharedMaterial;
        tile.ChangeMaterial("Unlit/Color", Color.red, Color.blue);
        Assert.Equal("Unlit/Color", body.sharedMaterial!.shader.name);
        Assert.Equal(Color.red, body.sharedMaterial.GetColor("_Color1"));

        tile.Dispose();
        // A second disposal must have no effect; the single message asserted at the end proves it.
        tile.Dispose();
        Frame(20);

        Assert.Same(original, body.sharedMaterial);
        Assert.Equal(RichParticleSize, Particles(model).startSize, 5);
        // The model outlives the entity's destroyed object, so it has to leave that hierarchy
        // before the object goes.
        Assert.Contains(model, Pool("test/rich.ab")!.FreeList);
        Assert.False(tile.sceneObject);
        Assert.True(tile.IsDispose);
        Assert.Empty(tile.Anchor);
        // The record was never removed here, so its kind is known.
        Assert.Equal([LuaMsgId.onEntityDestroyComplete, 7L, ChessType.Majh], Assert.Single(Sent(LuaMsgId.onEntityDestroyComplete)));
    }

    [Fact]
    public void An_entity_disposed_before_its_model_arrives_destroys_its_object_and_sends_920_once_and_the_model_never_lands()
    {
        Ask(Record(7, ChessType.Majh, RichId));
        // One frame is enough to create the entity but not to bring its model, which puts the test
        // between the two.
        Frame(20);
        var tile = Assert.IsType<MahEntity>(Chesss.GetChess(7));
        Assert.Null(tile.Body);

        Destroy(7);
        // Leaves the pending load time to finish, so a model that still landed on the disposed
        // entity would be noticed.
        Run(300);

        Assert.False(tile.sceneObject);
        Assert.Null(SceneObject.Find("7"));
        Assert.Equal([LuaMsgId.onEntityDestroyComplete, 7L, ChessType.Majh], Assert.Single(Sent(LuaMsgId.onEntityDestroyComplete)));
        Assert.NotNull(Pool("test/rich.ab"));
        // The only copies are the pool's own, parked in its container.
        Assert.All(SceneObject.FindObjectsOfType<ParticleSystem>(true), p => Assert.NotNull(p.transform.parent?.parent));
        Assert.Null(tile.Body);
    }

    [Fact]
    public void A_reload_gives_the_old_model_back_reverted_and_takes_renderers_animator_anchors_and_snapshot_from_the_new()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, RichId));
        var rich = tile.Body!;
        var body = Named(rich, "mahjong");
        var original = body.sharedMaterial;
        tile.ChangeMaterial("Unlit/Color", Color.red, Color.blue);

        // The reload takes several frames, so the test waits for its message before it looks at
        // the new body.
        tile.reloadChess(PlainId);
        FramesUntil(() => Sent(LuaMsgId.onReloadRoleComplete).Any());
        Assert.Equal([LuaMsgId.onReloadRoleComplete, 7L, true], Assert.Single(Sent(LuaMsgId.onReloadRoleComplete)));
        Assert.Equal("Plain", tile.Body!.name.Replace("(Clone)", ""));
        Assert.Same(tile.transform, tile.Body.transform.parent);
        Assert.Contains(rich, Pool("test/rich.ab")!.FreeList);
        Assert.Same(original, body.sharedMaterial);
        Assert.Equal(RichParticleSize, Particles(rich).startSize, 5);
        // The plain model has no anchors; entries left from the old one would point into a copy
        // that now lies in the pool.
        Assert.Empty(tile.Anchor);

        // Back to a copy of the first model: everything the entity keeps of its model is the new copy's.
        tile.reloadChess(RichId);
        // Sent still contains the message of the first reload, so the second has arrived only when
        // the count is two.
        FramesUntil(() => Sent(LuaMsgId.onReloadRoleComplete).Count() == 2);
        var again = tile.Body!;
        Assert.Equal("Rich", again.name.Replace("(Clone)", ""));
        Assert.Same(again.transform.Find("LeftAnchor"), tile.Anchor["LeftAnchor"]);
        Assert.Same(again.transform.Find("Body/RightAnchor"), tile.Anchor["RightAnchor"]);
        // Hiding works on the renderers the entity has collected; if these were still the old
        // copy's, the new ones would stay enabled.
        tile.Visible = false;
        Assert.All(again.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.enabled));
        tile.ChangeCardImage("tile_21");
        // Face 21 is the first column of row 2, so x is 0 and y is -2 * 0.125 + 0.002 = -0.248.
        Assert.Equal(new Vector2(0, -0.248f), Named(again, "mahjong").sharedMaterial!.GetTextureOffset("_MainTex"));
        Assert.Equal(LayerDefine.Role, again.layer);
        Assert.Equal(new Vector3(1, 2, 3), again.GetComponent<BoxCollider>()!.size);
        Assert.Same(tile, Chesss.GetChess(7));
    }

    [Fact]
    public void A_reload_that_finds_no_model_keeps_the_old_one_and_reports_false()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, RichId));
        var rich = tile.Body;
        tile.reloadChess(NoModel);
        Frame(20);
        // A failed reload still sends its message, with false, so a script waiting for the answer
        // gets one.
        Assert.Equal([LuaMsgId.onReloadRoleComplete, 7L, false], Assert.Single(Sent(LuaMsgId.onReloadRoleComplete)));
        Assert.Same(rich, tile.Body);
    }

    [Fact]
    public void A_reload_of_the_current_model_or_before_the_entity_is_ready_does_nothing()
    {
        Ask(Record(8, ChessType.Majh, RichId));
        Frame(20);
        var early = Chesss.GetChess(8)!;
        // The entity exists but has no model yet; the request is dropped and not kept for later,
        // as no message follows even after the model has had time to arrive.
        early.reloadChess(PlainId);
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, RichId));
        tile.reloadChess(RichId);
        Run(200);
        Assert.Empty(Sent(LuaMsgId.onReloadRoleComplete));
    }

    /// <summary>
    /// A position counts as the marker only when all three components are at or below -9999; with y
    /// = 0 the other two do not matter and the entity moves.
    /// </summary>
    [Theory]
    [InlineData(-9999, -9999, -9999, false)]
    [InlineData(-10000, -20000, -9999.5f, false)]
    [InlineData(-9999, 0, -9999, true)]
    [InlineData(1, 2, 3, true)]
    public void Kicks_to_the_missing_position_marker_are_ignored(float x, float y, float z, bool moves)
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        // A known place to start from, so an ignored kick can be told from a move.
        tile.Kick(new Vector3(5, 5, 5));
        tile.Kick(new Vector3(x, y, z));
        Assert.Equal(moves ? new Vector3(x, y, z) : new Vector3(5, 5, 5), tile.Position);
        tile.KickLocal(new Vector3(x, y, z));
        Assert.Equal(moves ? new Vector3(x, y, z) : new Vector3(5, 5, 5), tile.transform.localPosition);
    }

    /// <summary>
    /// The heading comes from x and z alone, measured from +z towards +x: (1, 5, 0) gives 90
    /// although it points steeply up. A horizontal length of zero or as small as 0.00001 has no
    /// usable heading and leaves the 45 degrees set first.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0f)]
    [InlineData(0, 0, -1, 180f)]
    [InlineData(1, 5, 0, 90f)]
    [InlineData(-1, 0, 0, 270f)]
    [InlineData(0, 1, 0, 45f)]
    [InlineData(0.00001f, 0, 0, 45f)]
    public void Facing_turns_about_the_vertical_and_only_a_direction_without_horizontal_length_changes_nothing(float x, float y, float z, float heading)
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        tile.LookAt(45f);
        tile.LookAt(new Vector3(x, y, z));
        Assert.Equal(heading, tile.Body!.transform.eulerAngles.Y, 2);
        // The body stays upright even for a direction with a height, such as y = 5.
        Assert.Equal(0, tile.Body.transform.eulerAngles.X, 2);
    }

    [Fact]
    public void Facing_another_entity_by_id_turns_towards_it_once_and_forgets_the_id()
    {
        var a = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        var b = Make<MahEntity>(Record(8, ChessType.Majh, TileModel));
        a.Kick(new Vector3(0, 0, 0));
        // The other entity is 2 ahead and 3 higher; the height is ignored, so the heading is 0.
        b.Kick(new Vector3(0, 3, 2));
        a.LookAt(90f);
        // This only notes the id; the turn happens in doLookAtId, which uses the id up.
        a.LookAtId(8);
        a.doLookAtId();
        Assert.Equal(0, a.Body!.transform.eulerAngles.Y, 2);
        // From here the heading would be 270, so a result of 0 shows that the second call had no
        // id left to follow.
        b.Kick(new Vector3(-2, 0, 0));
        a.doLookAtId();
        Assert.Equal(0, a.Body.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Visibility_before_the_model_arrives_is_only_remembered_and_afterwards_switches_the_renderers()
    {
        Ask(Record(7, ChessType.Majh, RichId));
        Frame(20);
        var tile = Chesss.GetChess(7)!;
        tile.Visible = false;
        Assert.False(tile.Visible);
        FramesUntil(() => tile.Body is not null);
        // The value remembered before the arrival is not applied to the new renderers; only the
        // next assignment switches them.
        Assert.All(tile.Body!.GetComponentsInChildren<Renderer>(true), r => Assert.True(r.enabled));
        tile.Visible = false;
        Assert.All(tile.Body.GetComponentsInChildren<Renderer>(true), r => Assert.False(r.enabled));
        tile.Visible = true;
        Assert.All(tile.Body.GetComponentsInChildren<Renderer>(true), r => Assert.True(r.enabled));
    }

    [Fact]
    public void Colours_reach_every_material_of_the_model_but_particle_renderers_and_wait_for_the_model()
    {
        Ask(Record(7, ChessType.Majh, RichId));
        Frame(20);
        var tile = Chesss.GetChess(7)!;
        tile.SelectorColor(Color.red);
        FramesUntil(() => tile.Body is not null);
        // A colour given before the arrival has left no trace when the body first appears, so it
        // is given again below.
        Assert.Equal(Color.clear, Named(tile.Body!, "mahjong").sharedMaterial!.GetColor("_SynColor"));

        tile.SelectorColor(Color.red);
        tile.LaiColor(Color.green);
        tile.BgColor(Color.blue);
        foreach (var name in new[] { "mahjong", "SanJiao_Lai", "title" })
        {
            var material = Named(tile.Body!, name).sharedMaterial!;
            Assert.Equal(Color.red, material.GetColor("_SynColor"));
            Assert.Equal(Color.green, material.GetColor("_LaiColor"));
            Assert.Equal(Color.blue, material.GetColor("_BackColor"));
        }
        // A particle renderer may have no material at all; the fallback to clear lets that pass as
        // not coloured.
        Assert.NotEqual(Color.red, Named(tile.Body!, "fx").sharedMaterial?.GetColor("_SynColor") ?? Color.clear);
    }

    [Fact]
    public void A_body_turns_to_local_angles_and_reports_its_facing()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        tile.SetBodyRotate(new Vector3(0, 90, 0));
        Assert.Equal(90, tile.RotationAngles.Y, 3);
        // A quarter turn about the vertical takes the forward direction from +z to +x.
        Assert.Equal(1, tile.Forward.X, 3);
        tile.SetActive(false);
        Assert.False(tile.sceneObject.activeSelf);
    }
}
