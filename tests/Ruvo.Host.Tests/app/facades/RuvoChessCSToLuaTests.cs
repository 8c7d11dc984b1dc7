/*
 * Drives the board facade from Lua script text and checks what comes of it in C#: entities,
 * materials, cameras, the shadow, sent messages and log entries. The constructor binds the facades
 * into a Lua environment and defines the script helpers record and make. A test runs script
 * through Run, One or Vector, lets frames pass with Settle because creation is queued, and then
 * fetches the finished entity with Built. The kind given to make picks the class: 1 builds a
 * MahDesk, 2 a MahDice and 3 a MahEntity. The two groups of wrong-argument tests at the end check
 * the binding's error text, and the larger one also compares a text snapshot of the scene before
 * and after.
 */
using System.Numerics;
using Ext.Monitor.Log;
using Ruvo.Engine;
using Ruvo.Host.Tests.scene.chess;
using Ruvo.Lua;
using RuvoCamera;
using RuvoChess;
using RuvoEffect;
using RuvoLua;
using RuvoScene;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.app.facades;

/// <summary>The board-scene facade driven from Lua against the real binding, over the game's tables and models.</summary>
public sealed class RuvoChessCSToLuaTests : TableTest
{
    /// <summary>
    /// Globals set by one Run are still there for the next, which is how a script can count
    /// callbacks across several calls. xUnit builds a new instance per test case, so nothing
    /// carries over between tests.
    /// </summary>
    private readonly LuaEnv _lua = new();

    /// <summary>
    /// The bindings must be installed before the helper script runs, since that script reads
    /// RuvoChessCSToLua and Ruvo.Engine at once. The log plugin is likewise initialized before it
    /// is fetched and registered.
    /// </summary>
    public RuvoChessCSToLuaTests()
    {
        LuaEngineValues.Install(_lua);
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1.1_1", false, LogPlugin.LogLevel.Exception, Temp["cache.txt"]);
        Logger.Register(LogPlugin.GetLogPlugin());
        // The helpers are globals because each later script is a separate chunk and could not see
        // locals of this one. A seat left out becomes 0. The callback appends to made, so #made
        // counts callbacks while the return value of make is that of create.
        Run("""
            C = RuvoChessCSToLua
            E = Ruvo.Engine
            made = {}
            function record(id, kind, skin, seat)
                local d = RuvoChess.ChessData()
                d.ID, d.Type, d.SkinId, d.OwnerPos = id, kind, skin, seat or 0
                return d
            end
            function make(id, kind, skin, seat)
                return C.create(record(id, kind, skin, seat), function(got) made[#made + 1] = got end)
            end
            """);
    }

    public override void Dispose()
    {
        // The environment goes first, while what the base class set up is still in place.
        _lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives the script's return values as an array. "test" is the chunk name that Lua puts in its
    /// error messages, and a script error comes out as a LuaException.
    /// </summary>
    private object?[] Run(string script) => _lua.DoString(script, "test");

    /// <summary>
    /// Null means either that the script returned nothing or that it returned nil, so a null check
    /// cannot tell the two apart. Lua integers arrive as long, hence the 1L and 7L in the
    /// assertions.
    /// </summary>
    private object? One(string script) => Run(script) is { Length: > 0 } r ? r[0] : null;

    /// <summary>
    /// Lets queued creations finish. The default is ten frames of 20, 200 in all; reading an entity
    /// straight after make would find none.
    /// </summary>
    private void Settle(int frames = 10)
    {
        for (int i = 0; i < frames; i++)
            Frame(20);
    }

    /// <summary>
    /// IsType demands the exact class, so a missing entity or a subclass of T fails here rather
    /// than at a later cast.
    /// </summary>
    private T Built<T>(long id) where T : ChessBase => Assert.IsType<T>(Chesss.GetChess(id));

    /// <summary>
    /// The expression is evaluated once and kept in a local, so a getter is called a single time
    /// for its three components. Convert accepts both integer and floating Lua numbers.
    /// </summary>
    private Vector3 Vector(string expression)
    {
        var r = Run("local v = " + expression + " return v.x, v.y, v.z");
        return new Vector3(Convert.ToSingle(r[0]), Convert.ToSingle(r[1]), Convert.ToSingle(r[2]));
    }

    /// <summary>
    /// Creation is accepted at once but carried out over later frames, so the return value of
    /// create and the answer of HasEntity differ until Settle has run.
    /// </summary>
    [Fact]
    public void Create_queues_one_entity_per_id_calls_back_once_and_HasEntity_waits_for_the_model()
    {
        Assert.Equal(true, One("return make(7, 3, 111)"));
        // The same id is asked for again while the first request is still queued. The count of one
        // callback below shows that the second request adds neither an entity nor a call.
        Run("make(7, 3, 111)");
        Assert.Equal(false, One("return C.HasEntity(7)"));
        Settle();
        Assert.Equal(true, One("return C.HasEntity(7)"));
        Assert.Equal(1L, One("return #made"));
        Assert.Equal(7L, One("return made[1]"));
        // A record without a callback is made too.
        Run("C.create(record(8, 3, 111))");
        Settle();
        Assert.Equal(true, One("return C.HasEntity(8)"));
    }

    /// <summary>
    /// Contrasts cancelling a queued creation, which leaves no trace, with destroying a finished
    /// entity, which is announced.
    /// </summary>
    [Fact]
    public void Create_then_destroy_in_one_frame_makes_and_calls_nothing_and_destroying_a_built_entity_sends_920()
    {
        // Both calls are in one script, so no frame passes between them and the entity is still
        // queued when it is destroyed.
        Run("make(7, 3, 111) C.DestoryChess(7)");
        Settle();
        Assert.Equal(0L, One("return #made"));
        Assert.Equal(false, One("return C.HasEntity(7)"));
        Assert.Empty(Sent(LuaMsgId.onEntityDestroyComplete));

        Run("make(8, 3, 111)");
        Settle();
        Run("C.DestoryChess(8)");
        // A sent message is an array with its own id first, then the entity id and the entity
        // type. Other tests rely on this order when they read m[1] as the entity id.
        Assert.Equal([LuaMsgId.onEntityDestroyComplete, 8L, ChessType.Majh], Assert.Single(Sent(LuaMsgId.onEntityDestroyComplete)));
        Assert.Null(Chesss.GetChess(8));
    }

    /// <summary>
    /// Scripts may ask about an id that is not on the board, so the getters answer with fixed
    /// values instead of failing. Forward is the exception among the vectors: it gives +Z, not
    /// zero, so it remains a usable direction.
    /// </summary>
    [Fact]
    public void Queries_of_an_unknown_id_give_the_neutral_answers_and_changes_do_nothing()
    {
        Assert.Equal(Vector3.Zero, Vector("C.GetEntityPos(99)"));
        Assert.Equal(Vector3.Zero, Vector("C.GetEntityLocalPos(99)"));
        Assert.Equal(Vector3.UnitZ, Vector("C.GetEntityForward(99)"));
        Assert.Equal(Vector3.Zero, Vector("C.GetEntityRotation(99)"));
        Assert.Null(One("return C.GetEntityBody(99)"));
        Assert.Equal(false, One("return C.HasEntity(99)"));
        // An error in any of these calls would end the chunk and throw from Run, so getting past
        // this statement already proves that none of them fails on an unknown id.
        Run("""
            C.Kick(99, E.Vector3(1, 2, 3)) C.KickLocal(99, E.Vector3.One) C.SetEntityRotate(99, E.Vector3.One)
            C.LookAtPos(99, E.Vector3.One) C.SetActive(99, false) C.Selected(99, true) C.SelectedColor(99, '1,2,3,4')
            C.ChangeCardImage(99, 'tile_11') C.PlayAnimator(99, 1) C.PlayMotion(99, 'x') C.PlayEffect(99, 1, 1)
            C.setCutDown(99, 5) C.CreateShadow(99) C.CreateFollowCamera(99) RuvoAudioCSToLua.PlayEntityAudio(99, 'deal', 1)
            RuvoAudioCSToLua.StopEntityAudio(99)
            """);
        Assert.Null(SceneObject.Find(RuvoChessCSToLua.ShadowObjectName));
        Assert.Empty(Sent(LuaMsgId.IndicatorCutdown));
    }

    /// <summary>
    /// The steps build on each other: the tile's place and turn after one call are the starting
    /// point for the next expectation.
    /// </summary>
    [Fact]
    public void An_entity_is_placed_turned_shown_and_asked_about_by_its_id()
    {
        Run("make(7, 3, 111)");
        Settle();
        var tile = Built<MahEntity>(7);
        Run("C.Kick(7, E.Vector3(1, 0, 2))");
        Assert.Equal(new Vector3(1, 0, 2), Vector("C.GetEntityPos(7)"));
        // A position of -10000 on all three axes is ignored and the tile stays at (1, 0, 2).
        Run("C.Kick(7, E.Vector3(-10000, -10000, -10000))");
        Assert.Equal(new Vector3(1, 0, 2), tile.Position);
        Run("C.KickLocal(7, E.Vector3(0, 1, 0))");
        Assert.Equal(new Vector3(0, 1, 0), Vector("C.GetEntityLocalPos(7)"));

        // Turning 90 degrees about Y takes the forward direction from +Z to +X, so the X component
        // becomes 1.
        Run("C.SetEntityRotate(7, E.Vector3(0, 90, 0))");
        Assert.Equal(90, Vector("C.GetEntityRotation(7)").Y, 3);
        Assert.Equal(1, Vector("C.GetEntityForward(7)").X, 3);
        // Within 0.1 on every axis: no turn; further: a turn towards the point.
        Run("C.LookAtPos(7, E.Vector3(0.05, 1.05, 0.05))");
        Assert.Equal(90, tile.Body!.transform.eulerAngles.Y, 3);
        // The tile stands at (0, 1, 0) since KickLocal, so this point lies straight along -Z and
        // the yaw becomes 180.
        Run("C.LookAtPos(7, E.Vector3(0, 1, -5))");
        Assert.Equal(180, tile.Body.transform.eulerAngles.Y, 3);

        Assert.Same(tile.Body, One("return C.GetEntityBody(7)"));
        // Selecting comes after hiding on purpose: it must not bring the hidden entity back.
        Run("C.SetActive(7, false) C.Selected(7, true)");
        Assert.False(tile.sceneObject.activeSelf);
    }

    /// <summary>
    /// Seat 2 is set before the records are made, so 7 and 9 are listed as the player's, while 8
    /// sits at seat 3 and the desk at seat 0.
    /// </summary>
    [Fact]
    public void The_local_seat_set_from_the_script_decides_which_records_are_the_players_and_which_survive_a_clear_out()
    {
        Run("C.SetMainPos(2) make(7, 3, 111, 2) make(8, 3, 111, 3) make(9, 3, 111, 2) make(1, 1, 1, 0)");
        Settle();
        Assert.Equal(2, Chesss.MainPos);
        Assert.Equal([7L, 9L], Chesss.Players);
        Run("C.DestoryChess(7)");
        Assert.Equal([9L], Chesss.Players);

        // A record keeps the seat it was listed under when the local seat moves later.
        Run("C.SetMainPos(3)");
        Assert.Equal([9L], Chesss.Players);
        // The clear-out compares seats with the local seat of this moment, not with the Players
        // list. With seat 3 now local, 8 survives although it was never listed, and 9 goes
        // although it still is.
        Chesss.RemoveAllExceptMe();
        Assert.Equal(true, One("return C.HasEntity(8)"));
        Assert.Equal(false, One("return C.HasEntity(9)"));
        Assert.Equal(false, One("return C.HasEntity(1)"));
        // Entity 7 was destroyed earlier by the script, 1 and 9 by the clear-out. The ids are
        // sorted so the test does not depend on the order of removal.
        Assert.Equal([1L, 7L, 9L], Sent(LuaMsgId.onEntityDestroyComplete).Select(m => Convert.ToInt64(m[1])).Order());
    }

    /// <summary>
    /// The light direction is stored in the tile's material as a Vector4 with w 0. A second tile is
    /// made to show that lighting one leaves the other's material alone.
    /// </summary>
    [Fact]
    public void The_script_lights_a_tile_from_the_main_camera_and_without_one_the_light_stays()
    {
        Run("make(7, 3, 111) make(8, 3, 111)");
        Settle();
        var body = Built<MahEntity>(7).Body!.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var other = Built<MahEntity>(8).Body!.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // There is no main camera yet, so initLightDir must keep the direction just set, and the
        // unknown id 99 must pass without an error.
        Run("C.setLightDir(7, E.Vector3(0, 1, 0)) C.initLightDir(7) C.initLightDir(99)");
        Assert.Equal(new Vector4(0, 1, 0, 0), body.GetVector("lightDir"));

        var eye = new SceneObject("Eye", typeof(Camera)) { tag = "MainCamera" };
        eye.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // looking along +x
        Run("C.initLightDir(7)");
        // From in front of the tile the camera faces, 10 degrees above.
        var light = body.GetVector("lightDir");
        // The camera looks along +x, so the light comes from -x, raised by 10 degrees: about
        // (-0.985, 0.174, 0).
        var (sin, cos) = MathF.SinCos(10 * MathF.PI / 180);
        Assert.Equal(-cos, light.X, 4);
        Assert.Equal(sin, light.Y, 4);
        Assert.Equal(0, light.Z, 4);
        Assert.NotEqual(light, other.GetVector("lightDir"));
    }

    /// <summary>
    /// Colour texts are four numbers from 0 to 255 in the order red, green, blue, alpha, so
    /// '0,255,0,255' is opaque green.
    /// </summary>
    [Fact]
    public void Colour_texts_reach_the_model_and_a_text_that_is_no_colour_fails_in_the_script()
    {
        Run("make(7, 3, 111)");
        Settle();
        var tile = Built<MahEntity>(7);
        Run("C.SelectedColor(7, '255,0,0,255') C.LaiColor(7, '0,255,0,255') C.MahBgColor(7, '')");
        var body = tile.Body!.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(Color.red, body.GetColor("_SynColor"));
        Assert.Equal(Color.green, body.GetColor("_LaiColor"));
        Assert.Equal(Color.white, body.GetColor("_BackColor"));
        // Too few parts and a part that is no number are both rejected, and the failure reaches
        // the caller as a Lua error.
        Assert.Throws<LuaException>(() => Run("C.SelectedColor(7, '1,2')"));
        Assert.Throws<LuaException>(() => Run("C.LaiColor(7, 'red,0,0,0')"));

        Run("C.ChangeMaterial(7, 'Unlit/Color', '0,0,255,255', '255,255,255,255')");
        // The material is fetched from the renderer again, so the checks see what it uses after
        // ChangeMaterial and not the reference taken before. The first colour text ends up in
        // _Color1.
        body = tile.Body.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal("Unlit/Color", body.shader.name);
        Assert.Equal(Color.blue, body.GetColor("_Color1"));
    }

    /// <summary>
    /// Covers how the tile's parts are changed: the face through a texture offset, the lai corner
    /// through a child object, the ting corner through a sprite load.
    /// </summary>
    [Fact]
    public void Faces_corners_badges_and_light_reach_a_tile_and_a_desk_operation_on_a_tile_logs_a_conversion_error()
    {
        Run("make(7, 3, 111)");
        Settle();
        var tile = Built<MahEntity>(7);
        Run("C.ChangeCardImage(7, 'tile_19') C.ChangeCardCorner(7, 'tile_lai') C.ChangeTingCorner(7, 'tile_ting')");
        var body = tile.Body!.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // The face is chosen by shifting the main texture, not by swapping it; tile_19 sits at a
        // horizontal offset of 0.8904.
        Assert.Equal(0.8904f, body.GetTextureOffset("_MainTex").X, 4);
        Assert.True(tile.Body.transform.Find("SanJiao_Lai")!.sceneObject.activeSelf);
        Assert.Contains(Ui.SpriteLoads, l => l.Sprite == "tile_ting");
        Run("C.setLightDir(7, E.Vector3(0, 1, 0))");
        Assert.Equal(new Vector4(0, 1, 0, 0), body.GetVector("lightDir"));

        // Entity 7 exists but is a MahEntity, not a MahDesk. The desk operations then write an
        // error to the log and return, so the script goes on.
        Run("C.SetIndicatorTextDir(7, 30) C.SetIndicatorDir(7, 1) C.UpStrip(7)");
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("MahDesk", StringComparison.Ordinal));
    }

    [Fact]
    public void The_desk_lights_its_seat_counts_down_turns_its_text_and_the_dice_rolls()
    {
        Run("make(1, 1, 1) make(2, 2, 2)");
        Settle();
        var desk = Built<MahDesk>(1);
        // Seats count from 1 while the lights are indexed from 0, so seat 3 switches on the third
        // light. Seat 0 means no seat and turns all four off.
        Run("C.SetIndicatorDir(1, 3)");
        Assert.Equal([false, false, true, false], desk.DirLights.Select(l => l!.sceneObject.activeSelf));
        Run("C.SetIndicatorDir(1, 0)");
        Assert.All(desk.DirLights, l => Assert.False(l!.sceneObject.activeSelf));
        // The countdown text is written with two digits, so 2 shows as "02", and it is kept up to
        // date even while its object is hidden.
        Run("C.SetIndicatorTextDir(1, 30) C.setCutDown(1, 2) C.SetActiveDownText(1, false)");
        Assert.Equal(30, desk.Body!.transform.Find("container")!.localEulerAngles.Y, 3);
        Assert.Equal("02", desk.CountText!.text);
        Assert.False(desk.CountText.sceneObject.activeSelf);
        // With a number this binds to the inherited Run that lets time pass, not to the script
        // helper above. A countdown of 2 must lead to one message in total.
        Run(2200);
        Assert.Single(Sent(LuaMsgId.IndicatorCutdown));
        Run("C.ChangeDeskColor(1, '0,0,255,255') C.SetPlayDetail(1, '') C.UpStrip(1)");
        var wall = desk.Body.transform.Find(MahDesk.WallRendererName)!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(Color.blue, wall.GetColor("_MainColor"));

        Run("C.PlayAnimator(2, 5)");
        // The number given to PlayAnimator is passed on unchanged as the animator's integer
        // parameter "action".
        Assert.Equal(5, Built<MahDice>(2).Body!.GetComponent<Animator>()!.GetInteger("action"));
        // A nil target gives nil back instead of an error.
        Assert.Null(One("return RuvoTweenCSToLua.DOSpiral(nil, 10, E.Vector3.Zero, 1, 5, 50, 0.001, true)"));
    }

    [Fact]
    public void Entity_sounds_play_on_the_entitys_own_player_and_stop()
    {
        Run("make(7, 3, 111)");
        Settle();
        Run("RuvoAudioCSToLua.PlayEntityAudio(7, 'discard', 0.5)");
        // Waits for the voice itself, because the test makes no assumption about how many frames
        // pass before playback starts.
        FramesUntil(() => Backend.PlayingVoiceCount > 0);
        Assert.NotNull(Built<MahEntity>(7).AudioPlayer!.source);
        Run("RuvoAudioCSToLua.StopEntityAudio(7)");
        Frame(20);
        Assert.Equal(0, Backend.PlayingVoiceCount);
    }

    /// <summary>
    /// Follows one shadow through its life: requests made before it exists, creation, switching,
    /// and a second creation that must add nothing.
    /// </summary>
    [Fact]
    public void The_shadow_is_made_once_kept_across_loads_aimed_at_the_entity_and_switched_by_its_layers()
    {
        Run("make(7, 3, 111)");
        Settle();
        // Switching the shadow off before there is one must neither fail nor be remembered: the
        // new shadow starts with its normal layers.
        Run("C.SetActiveShadow(false) C.CreateShadow(7)");
        var holder = SceneObject.Find(RuvoChessCSToLua.ShadowObjectName)!;
        Assert.True(holder.IsPersistent);
        var shadow = holder.GetComponent<ShadowWidget>()!;
        // Instance is not set by creation itself but in a later frame, so code that needs the
        // widget right after CreateShadow has to let a frame pass first.
        Assert.Null(ShadowWidget.Instance);
        Settle(2);
        Assert.Same(shadow, ShadowWidget.Instance);
        var rig = shadow.Rig!.transform;
        // The rig stands at a fixed offset of (-7, 100, 4.2) from the entity. The comparison
        // allows a small error because the sum is in floats.
        Assert.Equal(new Vector3(-7, 100, 4.2f) + Built<MahEntity>(7).Position, rig.position, new Vector3Near());
        // The masks hold one bit per layer. The shadow camera draws MainRole and Role, and the
        // projection ignores every layer except Ground, hence the complement.
        Assert.Equal((1 << LayerDefine.MainRole) | (1 << LayerDefine.Role), shadow.ShadowCullingMask);
        Assert.Equal(~(1 << LayerDefine.Ground), shadow.ProjectIgnoreLayers);
        Assert.NotNull(shadow.fadeoutTexture);

        Run("C.SetActiveShadow(false)");
        // Switching off does not disable the camera but narrows its mask to CGRole; switching on
        // restores both role layers.
        Assert.Equal(1 << LayerDefine.CGRole, shadow.ShadowCamera!.cullingMask);
        Run("C.SetActiveShadow(true)");
        Assert.Equal((1 << LayerDefine.MainRole) | (1 << LayerDefine.Role), shadow.ShadowCamera.cullingMask);

        // Called without a transform while a shadow exists, this must not add a second widget.
        Run("C.CreateShadowByTransform(nil, E.Vector3(0, 50, 0))");
        Assert.Single(SceneObject.FindObjectsOfType<ShadowWidget>());
    }

    /// <summary>
    /// Two cameras share the picture: the perspective one skips MainRole and the orthographic
    /// overlay draws MainRole alone, so things on that layer are drawn once.
    /// </summary>
    [Fact]
    public void The_main_camera_is_made_once_with_its_overlay_and_every_call_resets_the_scripts_camera_rules()
    {
        Run("C.CreateMainCamera(19)");
        var main = SceneObject.Find("MainCamera")!;
        var camera = main.GetComponent<Camera>()!;
        var player = main.GetComponent<PlayerCameraWidget>()!;
        Assert.Same(player, PlayerCameraWidget.Instance);
        Assert.Equal(19, player.distance);
        Assert.Equal(16.3f, camera.fieldOfView);
        Assert.Equal(-1, camera.depth);
        Assert.Equal((0.1f, 1500f), (camera.nearClipPlane, camera.farClipPlane));
        // The three excluded layers are tested together: the result is zero only if none of their
        // bits is set.
        Assert.Equal(0, camera.cullingMask & ((1 << LayerDefine.UI) | (1 << LayerDefine.NoMainCamera) | (1 << LayerDefine.MainRole)));
        Assert.NotEqual(0, camera.cullingMask & (1 << LayerDefine.Role));
        var overlay = main.transform.Find("Camera2D")!.GetComponent<Camera>()!;
        Assert.Equal("MainCamera", overlay.sceneObject.tag);
        Assert.True(overlay.orthographic);
        Assert.Equal(1.29f, overlay.orthographicSize);
        Assert.Equal(1 << LayerDefine.MainRole, overlay.cullingMask);
        Assert.Equal(CameraClearFlags.Nothing, overlay.clearFlags);
        // Both the overlay and its tag matter to other calls: Camera.main is the overlay, not the
        // camera that carries PlayerCameraWidget.
        Assert.Same(overlay, Camera.main);
        Assert.Equal((false, false, false, 1 << LayerDefine.BlockCameraMask),
            (player.allowRotation, player.allowZoom, player.relativeOffset, player.collisionLayers));

        // Stands for a script that changed the rules. Each value is set away from what
        // CreateMainCamera gives, so the reset can be seen.
        player.allowZoom = player.allowRotation = player.relativeOffset = true;
        player.collisionLayers = 0;
        // The camera exists already, so the new distance 5 and size 2 are ignored and 19 and 1.29
        // stay, while the four rules are still put back.
        Run("C.CreateMainCamera(5, 2)");
        Assert.Single(SceneObject.FindObjectsOfType<PlayerCameraWidget>());
        Assert.Equal(19, player.distance);
        Assert.Equal(1.29f, overlay.orthographicSize);
        Assert.Equal((false, false, false, 1 << LayerDefine.BlockCameraMask),
            (player.allowRotation, player.allowZoom, player.relativeOffset, player.collisionLayers));
    }

    /// <summary>
    /// Angle holds the turn about the vertical axis in X and the downward tilt in Y, both in
    /// degrees.
    /// </summary>
    [Fact]
    public void The_player_camera_follows_an_entity_and_takes_angles_and_distances_only_with_a_desk()
    {
        Run("C.CreateMainCamera(19) make(7, 3, 111)");
        Settle();
        var player = PlayerCameraWidget.Instance!;
        // There is no desk yet, so the call has no effect and the angle keeps its starting value
        // of (0, 45).
        Run("C.SetCameraAngle(E.Vector2(30, 20), 10)");
        Assert.Equal(new Vector2(0, 45), player.Angle);
        Run("C.CreateFollowCamera(7)");
        Assert.Same(Chesss.GetChess(7), player.target);
        Assert.True(player.UpdateEnabled);

        Run("make(1, 1, 1)");
        Settle();
        // The desk is turned by 90 degrees so that the calls which add its yaw can be told from
        // those which take the angle as given.
        Chesss.GetDesk()!.SetBodyRotate(new Vector3(0, 90, 0));
        Run("C.SetCameraAngle(E.Vector2(30, 20), 10)");
        Assert.Equal(new Vector2(30, 20), player.Angle);
        // The distance is scaled by 16:9 over the screen's own ratio. On a 16:9 screen 10 stays
        // 10; on a 4:3 screen it grows to about 13.3, so a narrower view moves the camera back.
        Assert.Equal(10 * 1.7777778f / ((float)Screen.width / Screen.height), player.distance, 3);
        // The snap puts the camera on its sphere at once: looking down 20 degrees at the focal point.
        Assert.Equal(20, EulerAngles.FromQuaternion(player.CurrentMode!.oldRotation).X, 1);

        // The given 0 comes out as 90, the desk's yaw, and the fourth argument becomes the
        // rotation smoothing.
        Run("C.LookAtPlayerBackAni(0, 40, 0, 3, true)");
        Assert.Equal(new Vector2(90, 40), player.Angle);
        Assert.Equal(3, player.rotationSmoothing);
        // Here the 10 is taken as it stands, without the desk's 90 added.
        Run("C.LookAtPlayerBack(10, 25, 0)");
        Assert.Equal(new Vector2(10, 25), player.Angle);
        // Changes the turn and leaves the tilt at 25. The smoothing is 10 afterwards, so the 3 set
        // above does not linger.
        Run("C.SetCameraDir(60)");
        Assert.Equal(new Vector2(60, 25), player.Angle);
        Assert.Equal(10, player.rotationSmoothing);
    }

    /// <summary>
    /// On the MainRole layer the tile is drawn by the overlay camera instead of the main one, so
    /// the layer has to change along with the parent.
    /// </summary>
    [Fact]
    public void A_tile_goes_under_the_player_camera_on_the_main_role_layer_and_back()
    {
        Run("C.CreateMainCamera(19) make(7, 3, 111)");
        Settle();
        var tile = Built<MahEntity>(7);
        Run("C.Kick(7, E.Vector3(1, 2, 3)) C.SetChessParentAsCamera(7, true)");
        Assert.Same(PlayerCameraWidget.Instance!.transform, tile.transform.parent);
        // The world position survives the change of parent; the tolerance covers the rounding of
        // converting it to the camera's space and back.
        Assert.Equal(new Vector3(1, 2, 3), tile.Position, new Vector3Near());
        Assert.Equal(LayerDefine.MainRole, tile.Body!.layer);
        // A third argument of false detaches the tile but leaves its layer alone. Without that
        // argument the next call puts it back on Role, although it has no parent any more.
        Run("C.SetChessParentAsCamera(7, false, false)");
        Assert.Null(tile.transform.parent);
        Assert.Equal(LayerDefine.MainRole, tile.Body.layer);
        Run("C.SetChessParentAsCamera(7, false)");
        Assert.Equal(LayerDefine.Role, tile.Body.layer);
    }

    /// <summary>
    /// The callback count tells the cases apart: an unknown entity calls back at once, a known one
    /// without a subject does not, and the release calls once.
    /// </summary>
    [Fact]
    public void The_close_up_camera_switches_on_without_a_subject_and_its_release_gives_the_board_camera_back_all_the_same()
    {
        Run("C.CreateMainCamera(19) make(7, 3, 111)");
        Settle();
        var closeUpObject = new SceneObject("NpcCamera", typeof(Camera));
        var closeUp = closeUpObject.AddComponent<NpcCameraWidget>();
        // Adding the widget empties the camera's mask, so the close-up camera draws nothing until
        // it is switched on.
        Assert.Equal(0, closeUpObject.GetComponent<Camera>()!.cullingMask);

        // For an unknown id the script is called back straight away, so it is not left waiting,
        // and the board camera keeps running.
        Run("called = 0 C.CameraLookAtEntity(99, E.Vector2.Zero, function() called = called + 1 end)");
        Assert.Equal(1L, One("return called"));
        Assert.True(PlayerCameraWidget.Instance!.UpdateEnabled);

        Run("C.CameraLookAtEntity(7, E.Vector2(1, 2), function() called = called + 1 end)");
        Assert.Equal(1L, One("return called"));
        // While the close-up is on, the board camera stops updating. The close-up camera starts
        // from its position, as checked below.
        Assert.False(PlayerCameraWidget.Instance.UpdateEnabled);
        Assert.Equal(1 << LayerDefine.Npc, closeUpObject.GetComponent<Camera>()!.cullingMask);
        Assert.True(closeUp.SceneCamera!.Blur!.enabled);
        Assert.Equal(PlayerCameraWidget.Instance.transform.position, closeUpObject.transform.position);

        // No subject was given and no shadow exists: the release still gives everything back, and calls once.
        Run("C.UnCameraLookAtEntity(function() called = called + 1 end)");
        Assert.Equal(2L, One("return called"));
        Assert.True(PlayerCameraWidget.Instance.UpdateEnabled);
        Assert.Null(closeUp.Subject);
        Assert.Equal(0, closeUpObject.GetComponent<Camera>()!.cullingMask);
        Assert.False(closeUp.SceneCamera.Blur.enabled);
        // After the release the scene camera is idle again: it draws no layer and has gone back to
        // depth -3.
        Assert.Equal((0, -3f), (closeUp.SceneCamera.GetComponent<Camera>()!.cullingMask, closeUp.SceneCamera.GetComponent<Camera>()!.depth));
    }

    /// <summary>
    /// The release must restore the board camera and the shadow in both cases, with a close-up
    /// camera present and with it destroyed.
    /// </summary>
    [Fact]
    public void Releasing_a_close_up_turns_the_shadow_back_on_and_without_a_close_up_camera_still_restores_and_calls_once()
    {
        Run("C.CreateMainCamera(19) make(7, 3, 111)");
        Settle();
        Run("C.CreateShadow(7)");
        // One frame is needed before ShadowWidget.Instance is set.
        Frame(20);
        var shadow = ShadowWidget.Instance!;
        var closeUp = new SceneObject("NpcCamera", typeof(Camera)).AddComponent<NpcCameraWidget>();

        Run("called = 0 C.CameraLookAtEntity(7, E.Vector2(1, 2), function() called = called + 1 end)");
        // A close-up switches the shadow off in the same way as SetActiveShadow(false), by
        // narrowing the mask to CGRole.
        Assert.Equal(1 << LayerDefine.CGRole, shadow.ShadowCamera!.cullingMask);
        Run("C.UnCameraLookAtEntity(function() called = called + 1 end)");
        Assert.Equal(1L, One("return called"));
        Assert.Equal((1 << LayerDefine.MainRole) | (1 << LayerDefine.Role), shadow.ShadowCamera.cullingMask);

        // Destroyed immediately, so the very next script call already finds no close-up camera.
        EngineObject.DestroyImmediate(closeUp.sceneObject);
        // A nil callback is accepted, and the board camera is stopped even though no close-up
        // camera can take over.
        Run("C.CameraLookAtEntity(7, E.Vector2(1, 2), nil)");
        Assert.False(PlayerCameraWidget.Instance!.UpdateEnabled);
        Run("C.UnCameraLookAtEntity(function() called = called + 1 end)");
        Assert.Equal(2L, One("return called"));
        Assert.True(PlayerCameraWidget.Instance.UpdateEnabled);
        Assert.Equal((1 << LayerDefine.MainRole) | (1 << LayerDefine.Role), shadow.ShadowCamera.cullingMask);
    }

    /// <summary>
    /// Switching off disables the effect and keeps the component, so switching repeatedly does not
    /// pile up copies on the camera.
    /// </summary>
    [Fact]
    public void The_gray_switch_keeps_one_gray_effect_on_the_main_camera()
    {
        // No camera exists yet; the call must pass without an error.
        Run("C.setCameraGray(true)");
        Run("C.CreateMainCamera(19) C.setCameraGray(true) C.setCameraGray(true)");
        var overlay = Camera.main!;
        var gray = Assert.Single(overlay.GetComponents<IE_Gray>());
        Assert.True(gray.enabled);
        Run("C.setCameraGray(false)");
        Assert.False(gray.enabled);
        Assert.Single(overlay.GetComponents<CameraGrayWidget>());
    }

    /// <summary>
    /// GetHits returns text: the id for an entity's model, otherwise the name of the object that
    /// was hit, and nil if nothing was. Its last two arguments are the ray's length and the layer
    /// mask.
    /// </summary>
    [Fact]
    public void A_screen_ray_names_the_entity_whose_model_it_hits_or_the_hit_objects_own_name()
    {
        Assert.Null(One("return C.GetHits(10, 10, 100, -1)"));
        Assert.Contains(Entries(LogType.Error), e => e.Message == "主摄像机为空!");

        var camera = new SceneObject("Eye", typeof(Camera)) { tag = "MainCamera" }.GetComponent<Camera>()!;
        camera.transform.position = new Vector3(0, 0, -5);
        Run("make(7, 3, 111)");
        Settle();
        Run("C.Kick(7, E.Vector3(0, 0, 0))");
        // Projecting the tile's world position gives the pixel to shoot through, so the test holds
        // for any screen size.
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal("7", One($"return C.GetHits({centre.X}, {centre.Y}, 100, -1)"));
        // A mask of 0 contains no layer, so the same ray hits nothing; -1 has all bits set and
        // accepts every layer.
        Assert.Null(One($"return C.GetHits({centre.X}, {centre.Y}, 100, 0)"));

        var wall = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        wall.name = "Wall";
        wall.transform.position = new Vector3(3, 0, 0);
        var side = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
        Assert.Equal("Wall", One($"return C.GetHits({side.X}, {side.Y}, 100, -1)"));
        // The wall's centre is about 5.8 away from the camera at (0, 0, -5), so a ray of length 2
        // ends before it.
        Assert.Null(One($"return C.GetHits({side.X}, {side.Y}, 2, -1)"));
    }

    /// <summary>Every operation of the table's facades, each called with an argument that fits none of its forms: a
    /// table where an id, number, text, flag, record, object or callback goes, a flag where a vector goes.</summary>
    private static readonly (string Facade, string Operation, string Args)[] WrongCalls =
    [
        ("RuvoChessCSToLua", "create", "{}"),
        ("RuvoChessCSToLua", "create", "record(9, 3, 111), {}"),
        ("RuvoChessCSToLua", "DestoryChess", "{}"),
        ("RuvoChessCSToLua", "HasEntity", "{}"),
        ("RuvoChessCSToLua", "SetMainPos", "{}"),
        ("RuvoChessCSToLua", "SetMainPos", "1.5"),
        ("RuvoChessCSToLua", "SetEntityRotate", "7, true"),
        ("RuvoChessCSToLua", "Kick", "7, true"),
        ("RuvoChessCSToLua", "Kick", "{}, E.Vector3.One"),
        ("RuvoChessCSToLua", "KickLocal", "7, true"),
        ("RuvoChessCSToLua", "LookAtPos", "7, true"),
        ("RuvoChessCSToLua", "SetActive", "7, {}"),
        ("RuvoChessCSToLua", "SetActive", "7"),
        ("RuvoChessCSToLua", "Selected", "7, {}"),
        ("RuvoChessCSToLua", "GetEntityPos", "{}"),
        ("RuvoChessCSToLua", "GetEntityLocalPos", "{}"),
        ("RuvoChessCSToLua", "GetEntityForward", "{}"),
        ("RuvoChessCSToLua", "GetEntityRotation", "{}"),
        ("RuvoChessCSToLua", "GetEntityBody", "{}"),
        ("RuvoChessCSToLua", "ChangeMaterial", "7, {}, '0,0,255,255', '0,0,255,255'"),
        ("RuvoChessCSToLua", "SelectedColor", "7, {}"),
        ("RuvoChessCSToLua", "LaiColor", "7, {}"),
        ("RuvoChessCSToLua", "MahBgColor", "7, {}"),
        ("RuvoChessCSToLua", "ChangeCardImage", "7, {}"),
        ("RuvoChessCSToLua", "ChangeCardCorner", "7, {}"),
        ("RuvoChessCSToLua", "ChangeTingCorner", "7, {}"),
        ("RuvoChessCSToLua", "setLightDir", "7, true"),
        ("RuvoChessCSToLua", "initLightDir", "{}"),
        ("RuvoChessCSToLua", "PlayAnimator", "2, {}"),
        ("RuvoChessCSToLua", "PlayMotion", "7, {}"),
        ("RuvoChessCSToLua", "PlayEffect", "7, 1, {}"),
        ("RuvoChessCSToLua", "SetIndicatorDir", "1, {}"),
        ("RuvoChessCSToLua", "SetIndicatorTextDir", "1, {}"),
        ("RuvoChessCSToLua", "setCutDown", "1, {}"),
        ("RuvoChessCSToLua", "SetActiveDownText", "1, {}"),
        ("RuvoChessCSToLua", "ChangeDeskColor", "1, {}"),
        ("RuvoChessCSToLua", "UpStrip", "{}"),
        ("RuvoChessCSToLua", "SetPlayDetail", "1, {}"),
        ("RuvoChessCSToLua", "CreateShadow", "{}"),
        ("RuvoChessCSToLua", "CreateShadowByTransform", "{}, E.Vector3.One"),
        ("RuvoChessCSToLua", "CreateShadowByTransform", "nil, true"),
        ("RuvoChessCSToLua", "SetActiveShadow", "{}"),
        ("RuvoChessCSToLua", "CreateMainCamera", "{}"),
        ("RuvoChessCSToLua", "CreateMainCamera", "19, {}"),
        ("RuvoChessCSToLua", "CreateFollowCamera", "{}"),
        ("RuvoChessCSToLua", "CameraLookAtEntity", "7, true, nil"),
        ("RuvoChessCSToLua", "CameraLookAtEntity", "7, E.Vector2.Zero, {}"),
        ("RuvoChessCSToLua", "UnCameraLookAtEntity", "{}"),
        ("RuvoChessCSToLua", "LookAtPlayerBackAni", "0, 40, 0, {}"),
        ("RuvoChessCSToLua", "LookAtPlayerBackAni", "0, 40, 0, 3, {}"),
        ("RuvoChessCSToLua", "LookAtPlayerBack", "10, 25, {}"),
        ("RuvoChessCSToLua", "SetCameraAngle", "true, 10"),
        ("RuvoChessCSToLua", "SetCameraAngle", "E.Vector2(30, 20), {}"),
        ("RuvoChessCSToLua", "SetCameraDir", "{}"),
        ("RuvoChessCSToLua", "SetCameraDir", "60, {}"),
        ("RuvoChessCSToLua", "SetChessParentAsCamera", "7, {}"),
        ("RuvoChessCSToLua", "SetChessParentAsCamera", "7, true, {}"),
        ("RuvoChessCSToLua", "setCameraGray", "{}"),
        ("RuvoChessCSToLua", "GetHits", "10, 10, 100, {}"),
        ("RuvoChessCSToLua", "GetHits", "10, 10, 1.5, -1"),
        ("RuvoAudioCSToLua", "PlayEntityAudio", "7, 'deal', {}"),
        ("RuvoAudioCSToLua", "PlayEntityAudio", "{}, 'deal', 1"),
        ("RuvoAudioCSToLua", "StopEntityAudio", "{}"),
        ("RuvoTweenCSToLua", "DOSpiral", "nil, {}, E.Vector3.Zero, 1, 5, 50, 0.001, true"),
    ];

    /// <summary>
    /// Shows that a call is refused before it has any effect. The entities named by the valid ids
    /// exist, so a call that slipped through could really change something.
    /// </summary>
    [Fact]
    public void Every_operation_of_the_table_facades_called_with_wrong_arguments_fails_with_its_own_text_and_changes_nothing()
    {
        Run("C.CreateMainCamera(19) make(1, 1, 1) make(2, 2, 2) make(7, 3, 111)");
        Settle();
        Run("C.Kick(7, E.Vector3(1, 0, 2)) C.SetEntityRotate(7, E.Vector3(0, 90, 0))");
        var before = TableState();
        var sent = Messages.Messages.Count;

        // Each case becomes a pair of its name and a function, so the faulty call is made later,
        // under pcall, and one failure does not stop the others.
        Run("cases = {}");
        foreach (var (facade, operation, args) in WrongCalls)
            Run($"cases[#cases + 1] = {{ '{facade}.{operation}', function() return {facade}.{operation}({args}) end }}");
        // A call that succeeds is given a text of its own, which lacks the expected message and
        // therefore fails the check below with the operation's name in it.
        var texts = (LuaTable)One("""
            local texts = {}
            for i, case in ipairs(cases) do
                local ok, err = pcall(case[2])
                texts[i] = ok and ('no error from ' .. case[1]) or tostring(err)
            end
            return texts
            """)!;
        // Frames pass before the comparison, so an entity queued by mistake would be built and
        // show up in the state.
        Settle(2);

        for (int i = 0; i < WrongCalls.Length; i++)
        {
            var (facade, operation, args) = WrongCalls[i];
            // Lua arrays start at 1, so case i of the C# array has its text at i + 1.
            var text = Convert.ToString(texts[i + 1]);
            Assert.True(text?.Contains($"invalid arguments to {facade}.{operation}!", StringComparison.Ordinal) == true,
                $"{facade}.{operation}({args}) gave: {text}");
        }
        Assert.Equal(before, TableState());
        Assert.Equal(sent, Messages.Messages.Count);
        Assert.Equal(0, ChessFactory.QueuedCount);
        // The three callbacks are those of the entities made at the start; a fourth would mean
        // that a refused create had gone through.
        Assert.Equal(3L, One("return #made"));

        // Each of the board facade's operations is among the cases.
        var covered = WrongCalls.Where(c => c.Facade == "RuvoChessCSToLua").Select(c => c.Operation).ToHashSet();
        // Reads the facade's public static methods by reflection, so a newly added operation fails
        // this test until WrongCalls has a case for it.
        var exported = typeof(RuvoChessCSToLua).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(m => m.Name).ToHashSet();
        Assert.Empty(exported.Except(covered));
    }

    /// <summary>What the wrong calls could have touched: every entity's place, turn, activity, parent and body
    /// colours; the seat, desk and records; the cameras, the shadow and the gray effect.</summary>
    private string TableState()
    {
        var parts = new List<string> { $"seat {Chesss.MainPos} desk {Chesss.DeskID} players {string.Join(",", Chesss.Players)}" };
        // 1, 2 and 7 are the entities on the board. 9 is the id used by the refused create, so its
        // line must stay at none with no record.
        foreach (var id in new long[] { 1, 2, 7, 9 })
        {
            if (Chesss.GetChess(id) is not { } entity)
            {
                parts.Add($"{id}: none, record {Chesss.GetData(id) is not null}");
                continue;
            }
            parts.Add($"{id}: {entity.Position} {entity.RotationAngles} {entity.Transform.localPosition} active {entity.sceneObject.activeSelf} "
                      + $"parent {entity.transform.parent?.name} layer {entity.Body?.layer}");
            // Passing true includes renderers on inactive children, so a corner that is hidden is
            // compared too.
            foreach (var renderer in entity.Body!.GetComponentsInChildren<MeshRenderer>(true))
            {
                var m = renderer.sharedMaterial;
                // Shaders differ in the properties they have, so each one is asked for before it
                // is read; a missing offset or light direction prints as its default.
                parts.Add($"  {renderer.sceneObject.name}: {m?.shader.name} {string.Join(" ", new[] { "_SynColor", "_LaiColor", "_BackColor", "_MainColor", "_Color1" }.Where(n => m?.HasProperty(n) == true).Select(n => m!.GetColor(n)))} "
                          + $"{(m?.HasProperty("_MainTex") == true ? m.GetTextureOffset("_MainTex") : default)} {(m?.HasProperty("lightDir") == true ? m.GetVector("lightDir") : default)}");
            }
        }
        var player = PlayerCameraWidget.Instance!;
        parts.Add($"camera {player.Angle} {player.distance} {player.rotationSmoothing} {player.UpdateEnabled} {(player.target as Component)?.sceneObject.name}");
        parts.Add($"shadow {SceneObject.Find(RuvoChessCSToLua.ShadowObjectName) is not null} gray {Camera.main?.GetComponent<IE_Gray>() is not null}");
        parts.Add($"desk text {Built<MahDesk>(1).CountText?.text} lights {string.Join(",", Built<MahDesk>(1).DirLights.Select(l => l!.sceneObject.activeSelf))}");
        parts.Add($"dice {Built<MahDice>(2).Body!.GetComponent<Animator>()!.GetInteger("action")}");
        return string.Join("\n", parts);
    }

    /// <summary>
    /// Complements the larger test with calls that pass too few arguments, or plain values of the
    /// wrong kind, without any entity on the board.
    /// </summary>
    [Theory]
    [InlineData("create", "")]
    [InlineData("create", "1, 2")]
    [InlineData("CreateMainCamera", "'far'")]
    [InlineData("LookAtPlayerBackAni", "1, 2")]
    [InlineData("LookAtPlayerBack", "")]
    [InlineData("SetCameraDir", "")]
    [InlineData("SetChessParentAsCamera", "1")]
    public void A_call_that_fits_no_form_fails_with_the_binding_text(string operation, string args)
    {
        // There is no pcall here, so the Lua error leaves the script and arrives as a
        // LuaException.
        var error = Assert.Throws<LuaException>(() => Run($"RuvoChessCSToLua.{operation}({args})"));
        Assert.Contains($"invalid arguments to RuvoChessCSToLua.{operation}!", error.Message);
    }
}
