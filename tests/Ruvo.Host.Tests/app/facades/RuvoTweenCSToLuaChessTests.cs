/*
 * Checks the tween facade's operations that take a table entity's id: moves, turns, scale, dyes
 * and kills. Scripts run in a Lua environment owned by the test; they append to the global heard
 * through done, and Heard reads that list back. Run moves the clock on in milliseconds while the
 * tween durations are in seconds, so Run(500) is half of a one-second tween. Own is the entity's
 * root and Body its model, and the tests rely on that split: moves and scale act on the root,
 * turns and dyes on the model.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.scene.chess;
using Ruvo.Lua;
using RuvoApp.Facades;
using RuvoChess;
using RuvoLua;

namespace Ruvo.Host.Tests.app.facades;

/// <summary>The tween facade on table entities by id, from Lua: tile 7 has its model, entity 50 has none yet.</summary>
public sealed class RuvoTweenCSToLuaChessTests : TableTest
{
    private readonly LuaEnv _lua = new();
    private readonly MahEntity _tile;

    public RuvoTweenCSToLuaChessTests()
    {
        LuaEngineValues.Install(_lua);
        _tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        // Entity 50 is registered without a model, which separates the case of a known id that has
        // nothing to turn or dye from that of an unknown id such as 123.
        var bare = new SceneObject("bare").AddComponent<MahEntity>();
        Chesss.AddChessObject(50, bare);
        _lua.DoString("""
            E = Ruvo.Engine
            T = RuvoTweenCSToLua
            heard = {}
            function done(p) heard[#heard + 1] = p end
            """, "setup");
    }

    private Transform Own => _tile.Transform;

    private Transform Body => _tile.Body!.transform;

    /// <summary>
    /// Gives the first value the script returns, or null when it returns none, so statements and
    /// expressions can share one helper.
    /// </summary>
    private object? Do(string script) => _lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    private List<object?> Heard()
    {
        // Lua lists count from 1, so the range starts there. The result keeps the order in which
        // the callbacks ran.
        var heard = (LuaTable)_lua.GetGlobal("heard")!;
        return Enumerable.Range(1, heard.Length).Select(i => heard[i]).ToList();
    }

    private static void Near(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    public override void Dispose()
    {
        // The Lua environment belongs to this class and is released before the base class tears
        // down the table.
        _lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// All four calls end at (1, 2, 3), so one test body can serve them; the second column says
    /// whether that point is read in world or local space. The third call alone passes a callback.
    /// </summary>
    public static TheoryData<string, string> Moves => new()
    {
        { "T.moveChessTo(7, E.Vector3(1, 2, 3), 1)", "world" },
        { "T.moveChessLocalTo(7, E.Vector3(1, 2, 3), 1, false)", "local" },
        { "T.moveChessLocalToHasHand(7, E.Vector3(1, 2, 3), 1, false, done, 'landed')", "local" },
        { "T.moveChessLocalPathTo(7, { E.Vector3(0, 2, 0), E.Vector3(1, 2, 3) }, 1)", "local" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_takes_the_entitys_root_to_its_end_and_completes_once(string call, string space)
    {
        Assert.NotNull(Do("return " + call));
        Run(500);
        Assert.NotEqual(new Vector3(1, 2, 3), space == "world" ? Own.position : Own.localPosition);
        Run(520);
        Near(new Vector3(1, 2, 3), space == "world" ? Own.position : Own.localPosition);
        // The expected list is worked out from the call's text: a call that names done must be
        // heard once, and the others leave the list empty.
        Assert.Equal(call.Contains("done", StringComparison.Ordinal) ? ["landed"] : [], Heard());
        Run(1000);
        Assert.True(Heard().Count <= 1);
        // The model stays at its local origin, which proves that the root was moved and carried
        // the model along.
        Assert.Equal(Vector3.Zero, Body.localPosition);
    }

    [Fact]
    public void A_kill_stops_the_roots_moves_but_not_the_models_turn()
    {
        Do("""
            T.moveChessLocalToHasHand(7, E.Vector3(4, 0, 0), 1, false, done, 'moved')
            turn = T.rotateChessTo(7, E.Vector3(0, 90, 0), 1, 0)
            """);
        // Both tweens are half done when the kill comes. The unknown id 123 in the same script
        // must pass without an error.
        Run(500);
        Do("T.KillChess(7); T.KillChess(123)");
        var stopped = Own.localPosition;
        Run(600);
        Assert.Equal(stopped, Own.localPosition);
        Assert.Empty(Heard());
        // The turn goes on to its full 90 degrees after the kill, and the root stays unrotated, so
        // the rotation belongs to the model alone.
        Assert.Equal(90, Body.localEulerAngles.Y, 0.01f);
        Assert.Equal(Quaternion.Identity, Own.localRotation);

        // With true as its second argument the kill first brings the move to its end, so the
        // callback is heard and the position reached with no time passing.
        Do("T.moveChessLocalToHasHand(7, E.Vector3(0, 0, 4), 1, false, done, 'done at once'); T.KillChess(7, true)");
        Assert.Equal(["done at once"], Heard());
        Assert.Equal(new Vector3(0, 0, 4), Own.localPosition);
    }

    [Fact]
    public void An_id_without_an_entity_or_without_a_model_makes_nothing()
    {
        var bare = Chesss.GetChess(50)!;
        // A known scale is set first so that the later comparison can show that scaleRoleTo left
        // entity 50 alone.
        bare.transform.localScale = Vector3.One;
        // The script counts the handles that are not nil. Entity 50 appears only in the turn and
        // the dye, which need a model, and in the scale, which also does nothing without one.
        Assert.Equal(0L, Do("""
            local made = 0
            local function count(h) if h ~= nil then made = made + 1 end end
            count(T.moveChessTo(123, E.Vector3(1, 1, 1), 1))
            count(T.moveChessLocalToHasHand(123, E.Vector3(1, 1, 1), 1, false, done, 'x'))
            count(T.moveChessLocalPathTo(123, { E.Vector3(1, 1, 1) }, 1))
            count(T.rotateChessTo(123, E.Vector3(0, 90, 0), 1, 0))
            count(T.rotateChessTo(50, E.Vector3(0, 90, 0), 1, 0))
            T.scaleRoleTo(50, 3, 0.1)
            T.scaleRoleTo(123, 3, 0.1)
            T.modelColorTo(50, E.Color(1, 0, 0, 1), 0.1)
            T.modelColorToReBack(123, 0.1, E.Color(1, 1, 1, 1))
            return made
            """));
        Run(300);
        Assert.Equal(Vector3.One, bare.transform.localScale);
        Assert.Empty(Heard());
        Assert.DoesNotContain(Entries(LogType.Warning), e => e.Message.Contains("modelColorTo", StringComparison.Ordinal));
    }

    [Fact]
    public void The_roots_scale_and_the_models_dye_go_to_their_values()
    {
        Do("T.scaleRoleTo(7, 1.5, 0.2); T.modelColorTo(7, E.Color(1, 0.5, 0, 1), 0.2)");
        Run(300);
        Assert.Equal(new Vector3(1.5f), Own.localScale);
        // Particle renderers are left out of the colour check, yet the warning further down counts
        // every renderer, so the two numbers may differ.
        var materials = _tile.Body!.GetComponentsInChildren<Renderer>().Where(r => r is not ParticleSystemRenderer).SelectMany(r => r.materials).ToList();
        Assert.NotEmpty(materials);
        foreach (var material in materials)
            foreach (var channel in RuvoTweenCSToLua.DyeingChannels)
                Assert.Equal(new Color(1, 0.5f, 0, 1), material!.GetColor(channel));
        var warning = Assert.Single(Entries(LogType.Warning), e => e.Message.StartsWith(RuvoTweenCSToLua.DyeCountWarning, StringComparison.Ordinal));
        Assert.Equal(RuvoTweenCSToLua.DyeCountWarning + _tile.Body!.GetComponentsInChildren<Renderer>().Length, warning.Message);

        // Going back to an all-zero colour works without a cached list of materials, unlike the
        // white and green targets in the next test.
        Do("T.modelColorToReBack(7, 0.2, E.Color(0, 0, 0, 0))");
        Run(300);
        Assert.All(materials, m => Assert.Equal(default, m!.GetColor("_Dyeing_G")));
    }

    [Fact]
    public void Taking_a_dye_back_to_a_colour_needs_the_scripts_list_of_materials()
    {
        var material = _tile.Body!.GetComponentInChildren<MeshRenderer>()!.material!;
        material.color = Color.black;
        // No list is cached for entity 7 yet, so the call logs one error and the material stays
        // black.
        Do("T.modelColorToReBack(7, 0.2, E.Color(1, 1, 1, 1))");
        Run(300);
        Assert.Equal(Color.black, material.color);
        Assert.Single(Entries(LogType.Error), e => e.Message == RuvoTweenCSToLua.NoCachedMaterialsError);

        // The key is the entity's id as text followed by the suffix. With the material listed
        // under it, the same operation reaches its target colour.
        LuaDataCache.Instance.AddDataToDic("7" + RuvoTweenCSToLua.ChangeModelColorSuffix, new Dictionary<Material, Color> { [material] = Color.red });
        Do("T.modelColorToReBack(7, 0.2, E.Color(0, 1, 0, 1))");
        Run(300);
        Assert.Equal(new Color(0, 1, 0, 1), material.color);
    }

    [Fact]
    public void An_entitys_model_loops_and_yoyos_through_the_facade_and_a_kill_of_the_entity_leaves_its_loops()
    {
        // The yoyo makes two runs of 0.5 seconds and so ends after one second where it began. The
        // spin has a loop count of -1, so it runs until it is killed.
        Do("""
            body = RuvoChessCSToLua.GetEntityBody(7)
            yoyo = T.localMoveToLoopParam(body, E.Vector3(0, 2, 0), 0.5, 1, 2, 1, done, 'yoyo')
            spin = T.loopRotateWidget(body, E.Vector3(0, 90, 0), 0.5, 1, 1, -1, 2, done, 'spin')
            """);
        Run(500);
        Near(new Vector3(0, 2, 0), Body.localPosition, 0.1f);
        // Both loops target the model and not the root, so killing the entity's tweens leaves them
        // running.
        Do("T.KillChess(7)");
        Run(520);
        Assert.Equal(["yoyo"], Heard());
        Assert.Equal(Vector3.Zero, Body.localPosition);
        // Each run adds its quarter turn to the last: past the first run's end it is still turning.
        Assert.InRange(Body.localEulerAngles.Y, 170f, 200f);
        Run(4000);
        Assert.Equal(["yoyo"], Heard());
        Assert.Equal(true, Do("return T.IsPlaying(spin)"));
        // Killing by the model itself is what stops the spin; the rotation taken right after must
        // then hold.
        Do("T.KillTrans(body)");
        var stopped = Body.localRotation;
        Run(500);
        Assert.Equal(stopped, Body.localRotation);
        Assert.Equal(["yoyo"], Heard());
    }

    [Fact]
    public void A_delay_holds_an_entitys_move_until_it_starts_and_a_kill_with_completion_ends_a_held_move_at_once()
    {
        Own.position = Vector3.Zero;
        Do("""
            h = T.moveChessLocalToHasHand(7, E.Vector3(4, 0, 0), 1, false, done, 'held')
            T.SetDelay(h, 0.5)
            """);
        // At 480 ms the half-second delay still holds the move. The next 500 ms take it to about
        // 0.48 seconds into its run, hence the wide range for X.
        Run(480);
        Assert.Equal(Vector3.Zero, Own.localPosition);
        Run(500);
        Assert.InRange(Own.localPosition.X, 0.5f, 3.9f);
        Do("T.SetDelay(h, 5)"); // too late: it has started
        Run(560);
        Assert.Equal(["held"], Heard());
        Near(new Vector3(4, 0, 0), Own.localPosition);

        // This move is still held by its two-second delay when it is killed. Completion must jump
        // to the end all the same, and the handle then counts as not playing.
        Do("""
            w = T.moveChessTo(7, E.Vector3(0, 0, 6), 1)
            T.SetDelay(w, 2)
            T.KillChess(7, true)
            """);
        Near(new Vector3(0, 0, 6), Own.position);
        Assert.Equal(false, Do("return T.IsPlaying(w)"));
    }

    [Fact]
    public void An_entitys_move_takes_a_new_end_on_the_way_in_the_same_time_and_one_of_another_kind_changes_nothing()
    {
        Own.position = Vector3.Zero;
        Do("h = T.moveChessLocalToHasHand(7, E.Vector3(10, 0, 0), 1, false, done, 'moved')");
        Run(500);
        var halfway = Own.localPosition.X;
        // Only the vector fits a position tween; the string and nil must be ignored. If the move
        // stood at 5 of 10, it now stands at about 10 of 20.
        Do("T.ChangeEndValue(h, E.Vector3(20, 0, 0)); T.ChangeEndValue(h, 'far'); T.ChangeEndValue(h, nil)");
        // The same share of the way, now of the longer way from the same start.
        Assert.Equal(halfway * 2, Own.localPosition.X, 0.3f);
        Run(520);
        Assert.Equal(["moved"], Heard());
        Near(new Vector3(20, 0, 0), Own.localPosition);

        // The path is paused at once, so 500 ms pass without movement. After ToPlay it still needs
        // its whole second, which is why 1020 ms follow.
        Do("p = T.moveChessLocalPathTo(7, { E.Vector3(20, 2, 0), E.Vector3(20, 2, 2) }, 1); T.ToPause(p)");
        Run(500);
        Near(new Vector3(20, 0, 0), Own.localPosition);
        Do("T.ToPlay(p)");
        Run(1020);
        Near(new Vector3(20, 2, 2), Own.localPosition);
    }
}
