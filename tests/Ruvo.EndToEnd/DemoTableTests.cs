using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoChess;
using RuvoEffect;
using RuvoLua;
using RuvoCamera;
using RuvoScene;

namespace Ruvo.EndToEnd;

/// <summary>
/// The demo's table from the real content: entered from the hall's Play button, the scripts build the desk, two dice and a
/// shuffled wall of 136 tiles through the board-scene facade and deal four seats; the player's fourteen stand in
/// the camera's overlay with their faces; a click picks a tile and a second discards it to the table, the next is
/// drawn, and the waits show. Headless by the scene's state, and in a window by its pixels with the real mouse.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DemoTableTests : DemoBootTest
{
    private Ruvo.Engine.Engine _engine = null!;

    private static object? Lua(string chunk) => LuaEnvMgr.Env?.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

    private static bool Ready => Lua("return require('game.table').ready") is true;

    private static long[] Hand() => ((string)Lua("local t = {} for _, id in ipairs(require('game.table').hand) do t[#t + 1] = id end return table.concat(t, ',')")!)
        .Split(',').Select(long.Parse).ToArray();

    private static int Code(long id) => Convert.ToInt32(Lua($"return require('game.table').tiles[{id}].code"));

    private void Until(Func<bool> done) => StepUntil(_engine, done, "the awaited state of the table");

    /// <summary>Where a hand tile's face is on the screen, by the overlay camera that draws it.</summary>
    private static Vector2 ScreenOf(long id)
    {
        var body = ChessFactory.Chesss.GetChess(id)!.Body!;
        var overlay = Camera.main!;
        var at = overlay.WorldToScreenPoint(body.transform.TransformPoint(new Vector3(0, 0, -0.11f)));
        return new Vector2(at.X, at.Y);
    }

    private void CheckDealtTable()
    {
        var chesss = ChessFactory.Chesss;
        Assert.Equal(139, chesss.AllChess.Count);
        Assert.IsType<MahDesk>(chesss.GetDesk());
        Assert.Equal(2, chesss.AllChess.Values.OfType<MahDice>().Count());
        Assert.All(chesss.AllChess.Values.OfType<MahDice>(), d => // rolled through the dice's state machine
            Assert.Equal(DiceMachine.Roll, d.Body!.GetComponent<FSMWidget>()!.CurrentStateFlag));
        Assert.Equal(136, chesss.AllChess.Values.OfType<MahEntity>().Count());
        Assert.All(chesss.AllChess.Values, e => Assert.NotNull(e.Body));
        var hand = Hand();
        Assert.Equal(14, hand.Length);
        Assert.Equal(83, Convert.ToInt32(Lua("return #require('game.table').wall")));
        var player = SceneObject.Find("MainCamera")!.transform;
        foreach (var id in hand)
        {
            var tile = chesss.GetChess(id)!;
            Assert.Same(player, tile.transform.parent);
            Assert.Equal(LayerDefine.MainRole, tile.Body!.layer);
            var face = tile.Body.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!;
            var expected = ChessEntity.FaceOffset(string.Format("tile_{0:00}", Code(id) + 10))!.Value;
            Assert.True(Vector2.Distance(expected, face.GetTextureOffset("_MainTex")) < 1e-4f, $"tile {id} shows its face");
        }
        var desk = (MahDesk)chesss.GetDesk()!;
        Assert.True(desk.DirLights[0]!.sceneObject.activeSelf, "the player's seat light is on");
        Assert.Matches("^[0-9]{2}$", desk.CountText!.text);
        Assert.InRange(int.Parse(desk.CountText.text), 1, 20);
    }

    [Fact]
    public void The_table_is_built_and_dealt_after_the_loading_view_fills_and_a_tile_clicked_twice_is_discarded()
    {
        var backend = new HeadlessBackend();
        _engine = Boot(backend);
        var log = Log;
        using var engine = _engine;
        Until(() => log.Contains("main: lobby ready"));
        engine.Step(1.0 / 30.0, 10);
        Assert.Empty(ChessFactory.Chesss.AllChess);
        EnterTable(engine, backend);
        Until(() => Ready);
        Assert.True(log.IndexOf("main: loading filled") < log.FindIndex(l => l.StartsWith("table: building", StringComparison.Ordinal)));
        CheckDealtTable();
        Assert.Contains(log, l => l.StartsWith("table: table made: 139 entities", StringComparison.Ordinal));
        Assert.True(SceneObject.Find("LoadingScene") is not { activeInHierarchy: true });

        var hand = Hand();
        var pick = hand[2];
        void Click(Vector2 at)
        {
            backend.Input.MoveMouse(at.X, at.Y);
            engine.Step(1.0 / 30.0);
            backend.Input.PressMouse();
            engine.Step(1.0 / 30.0);
            backend.Input.ReleaseMouse();
            engine.Step(1.0 / 30.0, 2);
        }
        var before = ChessFactory.Chesss.GetChess(pick)!.transform.localPosition;
        Click(ScreenOf(pick));
        Assert.Equal(pick, Convert.ToInt64(Lua("return require('game.table').selected")));
        Assert.True(ChessFactory.Chesss.GetChess(pick)!.transform.localPosition.Y > before.Y, "the picked tile stands higher");
        var voices = backend.VoicesStarted;
        Click(ScreenOf(pick));

        var tile = ChessFactory.Chesss.GetChess(pick)!;
        Assert.Equal("discard", Lua($"return require('game.table').tiles[{pick}].place"));
        Assert.Null(tile.transform.parent);
        Assert.Equal(LayerDefine.Role, tile.Body!.layer);
        Assert.True(tile.Position.Z < -0.5f && MathF.Abs(tile.Position.X) < 1.5f, $"the discard lies before the player at {tile.Position}");
        // It drops onto its place, and where it lands the number of the hand's waits rises, then goes.
        Assert.True(tile.Position.Y > 0.4f, $"the discard drops from above: {tile.Position}");
        Until(() => SceneObject.Find("Table/Float") is not null);
        Assert.StartsWith("听 ", SceneObject.Find("Table/Float")!.GetComponent<Text>()!.text);
        Assert.True(MathF.Abs(tile.Position.Y - 0.11f) < 0.01f, $"the discard lies on the table: {tile.Position}");
        var after = Hand();
        Assert.Equal(14, after.Length);
        Assert.DoesNotContain(pick, after);
        Assert.Equal(82, Convert.ToInt32(Lua("return #require('game.table').wall")));
        Assert.True(backend.VoicesStarted > voices, "the discard sounds");
        Assert.StartsWith("听 Waits: ", SceneObject.Find("Table/Waits")!.GetComponent<Text>()!.text);
        Assert.Contains(log, l => l.StartsWith("table: waits ", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains("could not load", StringComparison.Ordinal));

        // A glow burst on the discard, a beam to the next seat and the drawn tile's flight into the hand; each ends
        // by itself, and a few seconds later the discard dissolves and leaves the table.
        Assert.Equal(3, EffectMgr.Instance.Count);
        var beam = Assert.IsType<LineEffect>(EffectMgr.Instance.GetEffect(9002));
        Until(() => beam.effectObject is not null);
        Assert.StartsWith("Beam", beam.effectObject!.name);
        engine.Step(1.0 / 30.0, 60);
        Assert.Equal(0, EffectMgr.Instance.Count);
        Assert.Null(SceneObject.Find("Table/Float"));
        Assert.True(tile.sceneObject.activeSelf, "the discard still lies there");
        engine.Step(1.0 / 30.0, 150);
        Assert.False(tile.sceneObject.activeSelf, "the discard dissolved and left the table");
        Assert.DoesNotContain(log, l => l.Contains("SimpleEffect onRoleSpawned", StringComparison.Ordinal));
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }

    [Fact]
    public void The_tables_Lobby_button_goes_back_to_the_hall_through_the_wave_and_Play_deals_a_new_table()
    {
        var backend = new HeadlessBackend();
        _engine = Boot(backend);
        using var engine = _engine;
        var errors = Errors(engine);
        EnterTable(engine, backend);
        Until(() => Ready);
        // The role's panel in the hidden lobby renders nothing at the table.
        var role = (RuvoUI.RuvoModelView)Lua("return require('game.hall').view")!;
        Assert.False(role.ModelCamera!.Camera!.enabled);

        // The wave runs on the table's camera, the hall loads under it and the lobby shows over it; the table's
        // entities went back to their pools.
        ClickOn(engine, backend, "Table/OpenLobby");
        Assert.NotNull(Camera.main!.GetComponent<IE_Waves2>());
        Until(() => Log.Count(l => l == "hall: hall shown") == 2);
        Assert.Equal("hall", SceneManager.GetActiveScene().name);
        Assert.True(SceneObject.Find("Lobby") is { activeSelf: true });
        Assert.Null(SceneObject.Find("Table"));
        Assert.Empty(ChessFactory.Chesss.AllChess);
        Assert.Equal(false, Lua("return require('game.table').ready"));
        Assert.True(role.ModelCamera.Camera.enabled);
        Until(() => Log.Contains("hall: area 1"));

        // Play enters the table again through the wave, on a table of its own: one screen, one click a pick.
        ClickOn(engine, backend, "Lobby/Play");
        Until(() => Ready);
        Assert.Equal("room", SceneManager.GetActiveScene().name);
        Assert.Single(SceneObject.FindObjectsOfType<Canvas>(includeInactive: true), c => c.sceneObject.name == "Table");
        Assert.False(SceneObject.Find("Lobby", includeInactive: true)!.activeSelf);
        CheckDealtTable();
        var pick = Hand()[0];
        ClickAt(engine, backend, ScreenOf(pick));
        Assert.Equal(pick, Convert.ToInt64(Lua("return require('game.table').selected")));
        Assert.Equal("hand", Lua($"return require('game.table').tiles[{pick}].place"));
        ClickAt(engine, backend, ScreenOf(pick));
        Assert.Equal("discard", Lua($"return require('game.table').tiles[{pick}].place"));

        // A key switches its effect once, however often the table was entered.
        var bloom = PlayerCameraWidget.Instance!.getCamera!.GetComponent<IE_Bloom>()!;
        Assert.True(bloom.enabled);
        backend.Input.PressKey(KeyCode.B);
        engine.Step(1.0 / 30.0);
        backend.Input.ReleaseKey(KeyCode.B);
        engine.Step(1.0 / 30.0);
        Assert.False(bloom.enabled);
        Assert.Empty(errors);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }

    [DisplayFact]
    public void In_a_window_the_dealt_tiles_are_drawn_and_the_real_mouse_discards_one()
    {
        const string title = "ruvo demo table";
        const int width = 1280, height = 720;
        using var mouse = new RealMouse();
        _engine = Boot(new RaylibBackend(new FakeClock()),
            new EngineOptions { WindowWidth = width, WindowHeight = height, WindowTitle = title, DefaultFrameRate = 0 });
        using var engine = _engine;
        mouse.Find(engine, title, height);

        // The hall first, under the lobby: its Play button enters the table through the wave.
        Until(() => Log.Contains("hall: hall shown") && SceneObject.Find("LoadingScene") is not { activeInHierarchy: true });
        mouse.ClickUntil(() => CentreOf("Lobby/Play"), () => SceneObject.Find("Table") is not null);
        Until(() => Ready);
        Assert.Equal("room", SceneManager.GetActiveScene().name);
        CheckDealtTable();

        var picture = Capture(engine);
        // The hand's faces: ivory with ink of three colours along the bottom; the green cloth above them.
        int ivory = 0, ink = 0, cloth = 0;
        for (var y = 0; y < height; y += 2)
        {
            for (var x = 0; x < width; x += 2)
            {
                var p = picture.GetPixel32(x, y);
                if (y < height / 4 && p.r > 200 && p.g > 195 && p.b > 170 && p.r - p.b < 50)
                    ivory++;
                else if (y < height / 4 && (p.r > 150 && p.g < 90 || p.b > 120 && p.r < 80))
                    ink++;
                else if (y > height / 3 && y < 2 * height / 3 && p.g > p.r + 30 && p.g > p.b + 10)
                    cloth++;
            }
        }
        Assert.True(ivory > 4000, $"ivory faces: {ivory} pixels");
        Assert.True(ink > 300, $"ink on the faces: {ink} pixels");
        Assert.True(cloth > 8000, $"the cloth: {cloth} pixels");

        var pick = Hand()[5];
        bool Discarded() => Lua($"return require('game.table').tiles[{pick}].place") is "discard";
        // The first click picks the tile and the second discards it: each is awaited by the change it makes.
        mouse.ClickUntil(() => ScreenOf(pick), Discarded, () => (Convert.ToString(Lua("return require('game.table').selected")), Discarded()));
        var last = ScreenOf(pick);
        Assert.True(Discarded(), $"two clicks of the real mouse discard the tile: the mouse at {Ruvo.Engine.Input.mousePosition}, the tile at {last}, " +
            $"the ray there finds {Lua($"return RuvoChessCSToLua.GetHits({last.X}, {last.Y}, 100, -1)")}, selected {Lua("return require('game.table').selected")}");
        Assert.Null(ChessFactory.Chesss.GetChess(pick)!.transform.parent);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
