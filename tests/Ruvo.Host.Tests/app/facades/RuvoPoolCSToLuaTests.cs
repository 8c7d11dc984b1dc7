/*
 * Checks the pool facade from Lua: loading pooled objects, making object and asset pools,
 * withdrawing requests, giving objects back and destroying pools. Scripts ask by bundle path and
 * pass a callback that receives the path, a success flag and, for Load, the object. Settle lets
 * outstanding loads finish, so most tests run a script, settle, and then read the Lua globals that
 * the callbacks filled. Bundles maps a path to a bundle file, and a test can add to it to make a
 * missing bundle available.
 */
using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Host.Tests.files.pool;
using Ruvo.Lua;
using RuvoBundle;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoPoolCSToLuaTests : PoolTest
{
    private readonly LuaEnv _lua = new();

    public RuvoPoolCSToLuaTests()
    {
        LuaEngineConverters.Register();
        _lua.Export(typeof(RuvoPoolCSToLua));
        _lua.Export(typeof(RuvoAnimationSpine));
        // Packs the repository's mascot art into a bundle made for the test, each file keyed by
        // its bare name and extension. The folder's bundle.json is left out.
        var art = Path.Combine(ContentFolder.RepoContent(), "art", "ui", "mascot");
        Bundles["ui/mascot.ab"] = BundleFile.Write("ui/mascot.ab", "mascot",
            Directory.GetFiles(art).Where(f => !f.EndsWith("bundle.json", StringComparison.Ordinal))
                .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f), File.ReadAllBytes(f))).ToArray());
    }

    public override void Dispose()
    {
        _lua.Dispose();
        base.Dispose();
    }

    private object?[] Run(string script) => _lua.DoString(script, "test");

    [Fact]
    public void A_script_loads_a_pooled_object_gives_it_back_and_gets_the_same_one_again()
    {
        Run("""
            got = {}
            handler = function(path, ok, node) got[#got + 1] = { path = path, ok = ok, node = node } end
            RuvoPoolCSToLua.Load('Model/Tile.ab', handler, false, 1, 1, 2, 0)
            """);
        Settle();
        var first = Run("return #got, got[1].path, got[1].ok, got[1].node");
        // The request used capitals, but the callback gets the path in lower case.
        Assert.Equal((1L, "model/tile.ab", true), ((long)first[0]!, (string)first[1]!, (bool)first[2]!));
        var tile = (SceneObject)first[3]!;
        Assert.Equal("Tile", tile.name);
        // Destroy gives the object back to its pool and does not end its life, so the second load,
        // asked in lower case, hands out the very same instance.
        Run("RuvoPoolCSToLua.Destroy(got[1].node); RuvoPoolCSToLua.Load('model/tile.ab', handler, false, 1, 1, 2, 0)");
        Settle();
        Assert.Same(tile, Run("return got[2].node")[0]);
    }

    [Fact]
    public void A_withdrawn_request_is_never_answered_and_pools_go_by_path()
    {
        // The withdrawal is made in the same script as the request, before any loading can finish.
        // UnLoad matches by path and handler, so the same function value has to be passed to both.
        Run("""
            heard = 0
            handler = function() heard = heard + 1 end
            RuvoPoolCSToLua.Load('model/tile.ab', handler, false, 1, 1, 2, 0)
            RuvoPoolCSToLua.UnLoad('model/tile.ab', handler)
            RuvoPoolCSToLua.CreatePool('effect/fx.ab', function(path, ok, node) pooled = ok end, false, 1, 3, 2, 1)
            RuvoPoolCSToLua.CreateAssetPool('ui/login.ab', function(path, ok, asset) asset_ok = ok end, false, 1, 2, 2, 0)
            """);
        Settle();
        Assert.Equal(0L, Run("return heard")[0]);
        Assert.Equal(true, Run("return pooled")[0]);
        Assert.NotNull(PoolMgr.GetPool("effect/fx.ab"));
        // Capitals are accepted here as well, although the pool is kept under the lower-case path.
        Run("RuvoPoolCSToLua.DestroyPool('Effect/Fx.ab')");
        Assert.Null(PoolMgr.GetPool("effect/fx.ab"));
    }

    [Fact]
    public void The_mascot_comes_out_of_its_bundle_posed_and_plays_through_the_skeletal_widget()
    {
        // The skeletal widget needs this factory while the mascot is loaded. The registry is
        // static, so the finally block clears it for later tests.
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        try
        {
            // The start handler is added before the animation is set, so that the start of 'cheer'
            // cannot be missed.
            Run("""
                RuvoPoolCSToLua.Load('ui/mascot.ab', function(path, ok, node)
                    mascot = node
                    spine = RuvoUI.RuvoAnimationSpine.Create(node)
                    spine:AddStartHand(function(name) started = name end)
                    spine:SetAnimation(0, 'cheer', false)
                end, false, 1, 2, 2, 0)
                """);
            Settle();
            var node = (SceneObject)Run("return mascot")[0]!;
            var graphic = node.GetComponent<SkeletonGraphic>()!;
            Assert.True(graphic.IsValid);
            Assert.Equal("mascot_tex", graphic.mainTexture.name);
            Assert.Equal("cheer", Run("return started")[0]);
            Assert.Equal("cheer", graphic.AnimationState!.GetCurrent(0)!.animation.name);
        }
        finally
        {
            UIPluginRegistry.Register(null);
        }
    }

    /// <summary>
    /// Each row spoils a call in one way: a table as the path, a number as the handler, text for a
    /// number, no arguments at all, a path alone, or text where an object belongs.
    /// </summary>
    public static TheoryData<string, string> Misfits => new()
    {
        { "RuvoPoolCSToLua.CreateAssetPool({}, nil, false, 1, 5, 2, 0)", "CreateAssetPool" },
        { "RuvoPoolCSToLua.UnAssetLoad('sound/click.ab', 5)", "UnAssetLoad" },
        { "RuvoPoolCSToLua.CreatePool('effect/fx.ab', nil, false, 'level', 3, 2, 1)", "CreatePool" },
        { "RuvoPoolCSToLua.UnLoad()", "UnLoad" },
        { "RuvoPoolCSToLua.Load('model/tile.ab')", "Load" },
        { "RuvoPoolCSToLua.Destroy('tile')", "Destroy" },
        { "RuvoPoolCSToLua.DestroyPool({})", "DestroyPool" },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void Arguments_that_fit_no_form_are_a_script_error_naming_the_operation(string call, string operation)
    {
        var error = Assert.Throws<LuaException>(() => Run(call));
        Assert.Contains("invalid arguments to RuvoPoolCSToLua." + operation + "!", error.Message, StringComparison.Ordinal);
        // Settling gives a wrongly accepted CreatePool call time to make its pool before the check
        // that none exists.
        Settle();
        Assert.Null(PoolMgr.GetPool("effect/fx.ab"));
    }

    /// <summary>
    /// Nil passes the check of argument types, so these calls fail with a message about the path
    /// and not with the "invalid arguments" text.
    /// </summary>
    [Theory]
    [InlineData("RuvoPoolCSToLua.CreateAssetPool(nil, handler, false, 1, 5, 2, 0)")]
    [InlineData("RuvoPoolCSToLua.UnAssetLoad(nil, handler)")]
    [InlineData("RuvoPoolCSToLua.CreatePool(nil, handler, false, 1, 3, 2, 0)")]
    [InlineData("RuvoPoolCSToLua.UnLoad(nil, handler)")]
    [InlineData("RuvoPoolCSToLua.Load(nil, handler, false, 1, 1, 2, 0)")]
    [InlineData("RuvoPoolCSToLua.DestroyPool(nil)")]
    public void A_nil_path_is_a_script_error_that_says_the_path_is_missing_and_nothing_is_asked_for(string call)
    {
        Run("heard = 0; handler = function() heard = heard + 1 end");
        var error = Assert.Throws<LuaException>(() => Run(call));
        Assert.Contains("a pooled resource is asked for by its path, and none was given", error.Message, StringComparison.Ordinal);
        Settle();
        Assert.Equal(0L, Run("return heard")[0]);
        // An empty queue shows that the path was refused before a request was entered.
        Assert.Equal(0, PoolResLoader.Instance.PendingCount);
    }

    /// <summary>Every way of asking for a resource whose bundle is missing, each with its kind code.</summary>
    [Theory]
    [InlineData("Load", 1)]
    [InlineData("CreatePool", 3)]
    [InlineData("CreateAssetPool", 5)]
    public void A_missing_bundle_answers_every_waiting_callback_with_failure_and_a_later_ask_tries_again(string operation, int putype)
    {
        // The two requests spell the path differently and still both get their answer under the
        // lower-case path. With two dollar signs only double braces are filled in by C#, so Lua's
        // own single braces stay as written.
        Run($$"""
            answers = {}
            function first(path, ok, got) answers[#answers + 1] = { 'first', path, ok, got } end
            function second(path, ok, got) answers[#answers + 1] = { 'second', path, ok, got } end
            RuvoPoolCSToLua.{{operation}}('Model/None.ab', first, false, 1, {{putype}}, 2, 0)
            RuvoPoolCSToLua.{{operation}}('model/none.ab', second, false, 1, {{putype}}, 2, 0)
            """);
        Settle();
        Assert.Equal(["first model/none.ab false nil", "second model/none.ab false nil"], Answers());
        Assert.Null(PoolMgr.GetPool("model/none.ab"));

        // The bundle appears only now. The next request for the same path succeeds, so the earlier
        // failure is not remembered.
        Bundles["model/none.ab"] = BundleFile.Write("model/none.ab", "none", [("none", ".prefab", Utf8(Prefab("None")))]);
        Run($"RuvoPoolCSToLua.{operation}('model/none.ab', first, false, 1, {putype}, 2, 0)");
        Settle();
        // The first 24 characters end right after "true". The rest is cut off because it differs
        // by operation: Load hands over an object, while the pool calls give nil.
        Assert.Equal("first model/none.ab true", Answers()[2][..24]);
    }

    /// <summary>
    /// Writes each answer as "name path ok got", where the last word is got for a non-nil value and
    /// nil otherwise. With no answers at all the result is a list holding one empty string, not an
    /// empty list.
    /// </summary>
    private List<string> Answers() =>
        ((string)Run("""
            local lines = {}
            for _, a in ipairs(answers) do lines[#lines + 1] = a[1] .. ' ' .. a[2] .. ' ' .. tostring(a[3]) .. ' ' .. tostring(a[4] ~= nil and 'got' or nil) end
            return table.concat(lines, '|')
            """)[0]!).Split('|').ToList();

    [Fact]
    public void A_withdrawn_asset_request_is_never_answered_the_others_are_and_a_late_withdrawal_changes_nothing()
    {
        // Of the three withdrawals only the first takes effect, matched in spite of its capitals.
        // A nil handler and a path nobody asked for leave the second request waiting.
        Run("""
            answers = {}
            function first(path, ok, got) answers[#answers + 1] = { 'first', path, ok, got } end
            function second(path, ok, got) answers[#answers + 1] = { 'second', path, ok, got } end
            RuvoPoolCSToLua.CreateAssetPool('Sound/Click.ab', first, false, 1, 5, 2, 0)
            RuvoPoolCSToLua.CreateAssetPool('sound/click.ab', second, false, 1, 5, 2, 0)
            RuvoPoolCSToLua.UnAssetLoad('SOUND/CLICK.AB', first)
            RuvoPoolCSToLua.UnAssetLoad('sound/click.ab', nil)
            RuvoPoolCSToLua.UnAssetLoad('sound/other.ab', second)
            """);
        Settle();
        Assert.Equal(["second sound/click.ab true nil"], Answers());
        Assert.NotNull(PoolMgr.GetPool("sound/click.ab"));

        // With the pool made, an ask is answered inside the call and a withdrawal has nothing left to withdraw.
        Run("RuvoPoolCSToLua.UnAssetLoad('sound/click.ab', second); RuvoPoolCSToLua.CreateAssetPool('sound/click.ab', first, false, 1, 5, 2, 0)");
        Assert.Equal(["second sound/click.ab true nil", "first sound/click.ab true nil"], Answers());
    }

    /// <summary>A script's failing callback is reported by the script host (as the app reports it) and never stops the
    /// answers to the callbacks after it.</summary>
    [Theory]
    [InlineData("Load", "effect/fx.ab", 3, "got")]
    [InlineData("CreatePool", "effect/fx.ab", 3, "nil")]
    [InlineData("CreateAssetPool", "sound/click.ab", 5, "nil")]
    public void A_failing_callback_is_reported_and_the_next_callback_is_still_answered(string operation, string path, int putype, string got)
    {
        var reported = new List<string>();
        // Errors raised in callbacks arrive here, which lets the test count them.
        _lua.ErrorHandler = e => reported.Add(e.Message);
        // The failing handler is registered first, so the second is answered only if the error
        // does not break off the round of callbacks.
        Run($$"""
            answers = {}
            function second(path, ok, got) answers[#answers + 1] = { 'second', path, ok, got } end
            RuvoPoolCSToLua.{{operation}}('{{path}}', function() error('the first handler broke') end, false, 1, {{putype}}, 2, 0)
            RuvoPoolCSToLua.{{operation}}('{{path}}', second, false, 1, {{putype}}, 2, 0)
            """);
        Settle();
        Assert.Equal([$"second {path} true {got}"], Answers());
        Assert.Contains("the first handler broke", Assert.Single(reported), StringComparison.Ordinal);
    }

    [Fact]
    public void Giving_back_what_no_pool_holds_destroys_it_and_nil_or_an_unknown_pool_changes_nothing()
    {
        var stray = new SceneObject("stray");
        _lua.SetGlobal("stray", stray);
        // All three calls share one script, so an error raised by an earlier one would stop the
        // rest and fail the test.
        Run("RuvoPoolCSToLua.Destroy(stray); RuvoPoolCSToLua.Destroy(nil); RuvoPoolCSToLua.DestroyPool('no/such.ab')");
        Frame(200);
        // The stray object is not destroyed at once: it outlives the first 200 and is gone after
        // 150 more.
        Assert.True(stray.IsAlive);
        Frame(150);
        Assert.False(stray.IsAlive);
        Assert.Empty(Entries(LogType.Error));
    }
}
