/*
 * Checks the general helper facade, mostly through Lua scripts and in a few places by calling the
 * C# methods directly. The tests cover text and number helpers, events, timers, server time, saved
 * settings, files, key input, ground sampling, hit tests and share images. Events, timers and key
 * input take effect as frames run, so those tests call Frame or Run with a time before they look
 * at the outcome. Scripts leave their results in Lua globals, which a later Run reads back.
 */
using Ruvo.Lua;
using RuvoApp.UserConfig;
using RuvoApp;
using RuvoLua;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoOtherCSToLuaTests : FacadeLuaTest
{
    /// <summary>
    /// Results pass through Lua's tostring, so the expected texts follow Lua's spelling: true for a
    /// boolean, 2 for an integer and 0.0 for a float that holds zero.
    /// </summary>
    private string Text(string call) => Convert.ToString(Run("return tostring(RuvoOtherCSToLua." + call + ")"))!;

    /// <summary>
    /// Chinese characters count two in GetStrLen and é counts one; the emoji, two UTF-16 units,
    /// counts four. Sixteen characters are legal for CheckStrIsLegal and seventeen are not.
    /// ByteToLeft(1, 33) gives 2 because a C# int shift uses only the low five bits of the count,
    /// and 33 becomes 1. GetString gets a number beyond 2^53, which a double would round. In
    /// PropStrReplace a line break inside the placeholder ends up before the replacement, while
    /// GetFormat turns a written backslash and n into a real line break. ReplaceHtmlTag drops
    /// &amp;amp; instead of decoding it.
    /// </summary>
    [Theory]
    [InlineData("GetStrLen('ab')", "2")]
    [InlineData("GetStrLen('中文')", "4")]
    [InlineData("GetStrLen('é')", "1")]
    [InlineData("GetStrLen('😀')", "4")]
    [InlineData("GetStrLen('')", "0")]
    [InlineData("ValidateStr('abcd', 'e', 5)", "true")]
    [InlineData("ValidateStr('abcd', 'e', 4)", "false")]
    [InlineData("CheckStrIsLegal('abcdefgh_1234567')", "true")]
    [InlineData("CheckStrIsLegal('玩家-01')", "true")]
    [InlineData("CheckStrIsLegal('')", "false")]
    [InlineData("CheckStrIsLegal('abcdefgh_12345678')", "false")]
    [InlineData("CheckStrIsLegal('a b')", "false")]
    [InlineData("CheckStrIsLegal('a.b')", "false")]
    [InlineData("StrReplace('a-b-c', '-', '+')", "a+b+c")]
    [InlineData("StrReplace('', '-', '+')", "")]
    [InlineData("StrContain('abc', 'bc')", "true")]
    [InlineData("StrContain('abc', 'B')", "false")]
    [InlineData("ReplaceHtmlTag('<b>x</b>&amp;y')", "xy")]
    [InlineData("ReplaceHtmlTag('')", "")]
    [InlineData("PropStrReplace('a{1}b{1}', '{1}', 'unused', 'Z')", "aZbZ")]
    [InlineData("PropStrReplace('a{2}b{1}', '{1}', 'unused', 'Z')", "a{2}b{1}")]
    [InlineData("PropStrReplace('plain', '{1}', 'unused', 'Z')", "plain")]
    [InlineData("PropStrReplace('a{1\\n}b', '{1}', 'unused', 'Z')", "a\nZb")]
    [InlineData("StrFullReplace('x', 'N', 2)", "xN")]
    [InlineData("StrFullReplace('{a}{b}{c}', 'N', 2)", "N{b}")]
    [InlineData("StrFullReplace('{a}', 'N', 2)", "{a}N")]
    [InlineData("GetFormat('{gold} 金币\\\\n{n}', '{gold}', 12, '{n}', 'x')", "12 金币\nx")]
    [InlineData("ByteToLeft(1, 33)", "2")]
    [InlineData("ByteToLeft(1, 31)", "-2147483648")]
    [InlineData("ByteToRight(-8, 1)", "-4")]
    [InlineData("ByteOrByte(5, 2)", "7")]
    [InlineData("GetString(-9007199254740993)", "-9007199254740993")]
    [InlineData("Obj2String({1, 'a', 2.5})", "1  ,  a  ,  2.5")]
    [InlineData("Obj2String({})", "")]
    [InlineData("GetServerTime()", "0.0")]
    public void Text_and_number_helpers_answer_as_the_scripts_expect(string call, string expected) =>
        Assert.Equal(expected, Text(call));

    /// <summary>
    /// Called from C# because a Lua table cannot store nil as an element.
    /// </summary>
    [Fact]
    public void Obj2String_writes_null_for_a_missing_element() =>
        Assert.Equal("1  ,  null  ,  a", RuvoApp.Facades.RuvoOtherCSToLua.Obj2String([1, null, "a"]));

    [Fact]
    public void A_dispatch_returns_before_its_listener_runs_and_reaches_only_the_listeners_of_that_moment()
    {
        // The count is copied to after within the same script, before a frame can run, so 0 shows
        // that the dispatch only queued the event. The second listener joins after the dispatch
        // but before delivery and must not hear it.
        Run("""
            got = {}
            RuvoOtherCSToLua.AddListener('X', function(e) got[#got + 1] = e.EventName .. ':' .. tostring(e:GetData(0)) end)
            RuvoOtherCSToLua.Dispatch('X', 1)
            after = #got
            RuvoOtherCSToLua.AddListener('X', function(e) got[#got + 1] = 'late' end)
            """);
        Assert.Equal(0L, Run("return after"));
        Frame(20);
        Assert.Equal("X:1", Run("return table.concat(got, ',')"));
    }

    [Fact]
    public void Remove_by_name_drops_all_listeners_like_RemoveAllListener()
    {
        // The two listeners add 1 and 10, so a wrong total tells which removal failed: 1 for
        // Remove, 10 for RemoveAllListener, 11 for both.
        Run("""
            n = 0
            RuvoOtherCSToLua.AddListener('A', function(e) n = n + 1 end)
            RuvoOtherCSToLua.AddListener('B', function(e) n = n + 10 end)
            RuvoOtherCSToLua.Remove('A')
            RuvoOtherCSToLua.RemoveAllListener('B')
            RuvoOtherCSToLua.Dispatch('A')
            RuvoOtherCSToLua.Dispatch('B')
            """);
        Frame(20);
        Assert.Equal(0L, Run("return n"));
    }

    [Fact]
    public void Timers_set_from_lua_tick_complete_and_are_removed_by_id()
    {
        // The repeating timer c would add 100 per tick and is removed before time moves on. A tick
        // count from 1 to 99 therefore means that b ticked and c did not.
        Run("""
            done = {}
            ticks = 0
            a = RuvoOtherCSToLua.SetCountDown(1, function(id) done[#done + 1] = id end)
            b = RuvoOtherCSToLua.SetCountDown(1, function(id) done[#done + 1] = id end, function(id, n) ticks = ticks + 1 end)
            c = RuvoOtherCSToLua.SetEverySecond(function(id, n) ticks = ticks + 100 end)
            RuvoOtherCSToLua.Remove(c)
            """);
        // Long enough for both one-second countdowns to complete.
        Run(1500);
        // The finished ids are sorted since the order of completion is not under test. The
        // comparison relies on a having a smaller id than b.
        Assert.Equal(Run("return a .. ',' .. b"), Run("table.sort(done) return table.concat(done, ',')"));
        Assert.True((long)Run("return ticks")! is > 0 and < 100);
    }

    /// <summary>
    /// The args text is pasted between the parentheses of the call, so an empty string makes a call
    /// with no arguments. The other rows give a wrong type or a wrong number of arguments.
    /// </summary>
    [Theory]
    [InlineData("SetCountDown", "'x'")]
    [InlineData("SetCountDownbyStep", "1")]
    [InlineData("SetDeadLine", "")]
    [InlineData("SetEveryMillSecond", "1, 2, 3")]
    [InlineData("SetEverySecond", "'x'")]
    [InlineData("SetEveryMinute", "{}")]
    [InlineData("GetTime", "'x'")]
    [InlineData("Remove", "true")]
    public void A_call_that_fits_no_form_fails_with_the_binding_text(string operation, string args)
    {
        var error = Assert.Throws<LuaException>(() => Run($"RuvoOtherCSToLua.{operation}({args})"));
        Assert.Contains($"invalid arguments to RuvoOtherCSToLua.{operation}!", error.Message);
    }

    [Fact]
    public void Server_time_is_read_with_GetTime_and_GetServerTime_stays_zero()
    {
        // The clock is set up before the script gives it a start time.
        RuvoUtilsCS.ServerClock.Initilize();
        Run("RuvoOtherCSToLua.SetInitServerTime(1700000000000)");
        long now = (long)Run("return RuvoOtherCSToLua.GetTime()")!;
        // The clock moves on after it is set, so the test allows up to a minute above the start
        // value.
        Assert.InRange(now, 1700000000000, 1700000000000 + 60_000);
        Assert.Equal(0.0, Run("return RuvoOtherCSToLua.GetServerTime()"));
    }

    [Fact]
    public void Login_settings_from_lua_are_saved_byte_for_byte_and_move_the_per_user_sets()
    {
        Run("""
            RuvoOtherCSToLua.SetUserConfig('LoginConfigIP', '10.0.0.1')
            RuvoOtherCSToLua.SetUserConfig('LoginConfiguser', '42')
            RuvoOtherCSToLua.SaveUserConfig()
            RuvoOtherCSToLua.SetUserSocialityConfig('chat', 'k', 'v')
            RuvoOtherCSToLua.SaveUserSocialityConfig('chat')
            """);
        // Each pair ends with a comma, the last one too, and a single newline closes the file.
        Assert.Equal("LoginConfigIP:10.0.0.1,LoginConfiguser:42,\n", File.ReadAllText(AuthConfig.FilePath));
        Assert.Equal(15, File.ReadAllBytes(Temp["cfg/User/10.0.0.1/chat_42.cfg"]).Length);
        Run("""
            RuvoOtherCSToLua.SetUserConfig('LoginConfiguser', '43')
            RuvoOtherCSToLua.SaveUserConfig()
            """);
        // After the switch to user 43 the value stored under user 42 is no longer visible, and the
        // missing key reads as empty text.
        Assert.Equal("", Run("return RuvoOtherCSToLua.GetUserSocialityConfig('chat', 'k')"));
        Assert.Equal("43", Run("return RuvoOtherCSToLua.GetUserConfigByKey('LoginConfiguser')"));
    }

    [Fact]
    public void Files_and_json_read_from_lua_give_empty_text_or_nil_when_missing()
    {
        Directory.CreateDirectory(Temp["cfg"]);
        File.WriteAllText(Temp["cfg/a.json"], "{\"x\":1}");
        // LoadAppCfgFile takes a name relative to the cfg folder, while LoadFile below is given
        // the full path.
        Assert.Equal("{\"x\":1}", Run("return RuvoOtherCSToLua.LoadAppCfgFile('a.json')"));
        Assert.Equal("", Run("return RuvoOtherCSToLua.LoadAppCfgFile('none.json')"));
        Assert.Equal(1L, Convert.ToInt64(Run("return RuvoOtherCSToLua.ParseStrToJson(RuvoOtherCSToLua.LoadFile('" + Temp["cfg/a.json"] + "')):Get('x'):ToInt()")));
        // Malformed JSON comes back as nil and raises no script error.
        Assert.Equal(true, Run("return RuvoOtherCSToLua.ParseStrToJson('{') == nil"));
    }

    [Fact]
    public void TextLocalize_asks_the_scripts_with_message_939()
    {
        // TextLocalize reaches the scripts through this registered implementation, and the handler
        // receives the message number and then the key.
        LuaCall.Register(new RuvoLua.LuaCallImpl());
        Run("LuaCallMgr.RegisterHandle(function(id, key) got = id .. ':' .. key end) RuvoOtherCSToLua.TextLocalize('title', nil)");
        Assert.Equal("939:title", Run("return got"));
    }

    [Fact]
    public void A_destroyed_object_is_null()
    {
        var node = new Ruvo.Engine.SceneObject("n");
        Lua.SetGlobal("node", node);
        // The C# reference stays non-null throughout, so IsNull has to look at the state of the
        // engine object. The frame after Destroy lets the destruction take place.
        Assert.Equal(false, Run("return RuvoOtherCSToLua.IsNull(node)"));
        Ruvo.Engine.EngineObject.Destroy(node);
        Frame(20);
        Assert.Equal(true, Run("return RuvoOtherCSToLua.IsNull(node)"));
    }

    [Fact]
    public void The_hit_names_of_a_rectangle_end_each_with_a_comma()
    {
        foreach (var (name, x) in new[] { ("A", 0f), ("B", 3f), ("far", 50f) })
        {
            var node = new Ruvo.Engine.SceneObject(name);
            node.transform.position = new System.Numerics.Vector3(x, 0, 0);
            node.AddComponent<Ruvo.Engine.BoxCollider2D>();
        }
        // The rectangle runs from x = -1 to x = 4, so it takes in the colliders at 0 and 3 but not
        // the one at 50.
        var hits = RuvoApp.Facades.RuvoOtherCSToLua.getUIHit(new(-1, -1), new(4, 1));
        Assert.EndsWith(",", hits);
        // Splitting leaves an empty piece after the last comma, which is dropped. The names are
        // sorted so that the test does not depend on the order of the hits.
        Assert.Equal(["A", "B"], hits.Split(',', StringSplitOptions.RemoveEmptyEntries).Order().ToArray());
        Assert.Equal("", RuvoApp.Facades.RuvoOtherCSToLua.getUIHit(new(100, 100), new(101, 101)));
    }

    [Fact]
    public void Key_listeners_added_from_lua_hear_the_keys_until_they_are_removed()
    {
        // The handlers are kept in globals because removal must pass the same functions that were
        // added; a new function with the same body would be a different value in Lua.
        Run("""
            log = {}
            down = function(k) log[#log + 1] = 'down' .. tostring(k) end
            up = function(k) log[#log + 1] = 'up' .. tostring(k) end
            RuvoOtherCSToLua.AddKeyDownListener(down)
            RuvoOtherCSToLua.AddKeyUpListener(up)
            """);
        Backend.Input.PressKey(Ruvo.Engine.KeyCode.A);
        Frame(20);
        Backend.Input.ReleaseKey(Ruvo.Engine.KeyCode.A);
        Frame(20);
        Run("RuvoOtherCSToLua.RemoveKeyDownListener(down) RuvoOtherCSToLua.RemoveKeyUpListener(up)");
        // A second press and release after the removal must add nothing, so the log keeps exactly
        // two entries.
        Backend.Input.PressKey(Ruvo.Engine.KeyCode.A);
        Frame(20);
        Backend.Input.ReleaseKey(Ruvo.Engine.KeyCode.A);
        Frame(20);
        Assert.Equal($"down{(int)Ruvo.Engine.KeyCode.A},up{(int)Ruvo.Engine.KeyCode.A}", Run("return table.concat(log, ',')"));
        Assert.Equal(false, Run("return RuvoOtherCSToLua.IsClickUI()"));
        Run("RuvoOtherCSToLua.ActiveInput(true)");
    }

    [Fact]
    public void Ground_samples_halve_the_distance_until_they_find_ground()
    {
        int layer = Ruvo.Engine.LayerMask.NameToLayer("GroundMask");
        string? before = null;
        // A negative index means that no layer has this name. Layer 29 then borrows it, and its
        // former name is put back in the finally block because layer names are shared beyond this
        // test.
        if (layer < 0)
        {
            layer = 29;
            before = Ruvo.Engine.LayerMask.LayerToName(layer);
            Ruvo.Engine.LayerMask.SetLayerName(layer, "GroundMask");
        }
        try
        {
            // Ground from z = -5 to z = 3 at height 0.
            var ground = new Ruvo.Engine.SceneObject("ground") { layer = layer };
            // A box one unit high centred at -0.5 has its top at height 0.
            ground.transform.position = new System.Numerics.Vector3(0, -0.5f, -1);
            ground.AddComponent<Ruvo.Engine.BoxCollider>().size = new System.Numerics.Vector3(10, 1, 8);
            Frame(20);
            // From z = 0 the sample at 8 misses, the one at 4 misses too since the ground ends at
            // 3, and the one at 2 hits.
            Assert.Equal("0,0,2", Run("""
                local p = RuvoOtherCSToLua.GetSamplePoint2({x=0, y=0, z=0}, {x=0, y=0, z=1}, 8)
                return string.format('%g,%g,%g', p.x, p.y, p.z)
                """));
            // Starting at z = 20, every shorter step forward is still past the ground, so the
            // start point comes back unchanged, its height of 5 included.
            Assert.Equal("0,5,20", Run("""
                local p = RuvoOtherCSToLua.GetSamplePoint2({x=0, y=5, z=20}, {x=0, y=0, z=1}, 8)
                return string.format('%g,%g,%g', p.x, p.y, p.z)
                """));
            var patrol = RuvoApp.Facades.RuvoOtherCSToLua.GetPatrolPoint(System.Numerics.Vector3.Zero, 1, 2);
            Assert.Equal(0f, patrol.Y, 3);
            // The small excess over 2 leaves room for float rounding.
            Assert.InRange(patrol.Length(), 0f, 2.001f);
            var random = RuvoApp.Facades.RuvoOtherCSToLua.GetRandomPos(System.Numerics.Vector3.Zero, 1);
            Assert.True(random.X >= 0 && random.Z >= 0);
            // An angle of 0 keeps the given direction, so a distance of 2 along z lands on (0, 0,
            // 2).
            var angled = RuvoApp.Facades.RuvoOtherCSToLua.GetRandomPosByAngle(System.Numerics.Vector3.Zero, System.Numerics.Vector3.UnitZ, 0, 2);
            Assert.True(RuvoApp.Facades.RuvoOtherCSToLua.Vector3Equal(new(0, 0, 2), angled));
            // The tolerance applies to each axis in both directions: 0.09 off still counts as
            // equal, 0.1 no longer does.
            Assert.Equal(true, Run("return RuvoOtherCSToLua.Vector3Equal({x=0, y=0, z=0}, {x=0.09, y=-0.09, z=0})"));
            Assert.Equal(false, Run("return RuvoOtherCSToLua.Vector3Equal({x=0, y=0, z=0}, {x=0.1, y=0, z=0})"));
        }
        finally
        {
            if (before is not null)
                Ruvo.Engine.LayerMask.SetLayerName(layer, before);
        }
    }

    [Fact]
    public void A_share_image_is_written_once_from_its_resource_and_a_missing_one_gives_empty_text()
    {
        // The share folder is built under resourcesPath, which depends on the data directory, so
        // the directory has to be set first.
        Ruvo.Engine.Application.SetDataDirectory(Temp["install"]);
        var folder = Path.Combine(Ruvo.Engine.Application.resourcesPath, "share");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "banner.png"), Ruvo.Engine.Texture2D.Solid(4, 2, new Ruvo.Engine.Color32(9, 8, 7, 255)).EncodeToPNG());
        var path = (string)Run("return RuvoOtherCSToLua.LoadShareFile('banner')")!;
        Assert.Equal(Path.Combine(AppPaths.ResPath, "share/banner.jpg"), path);
        var written = File.GetLastWriteTimeUtc(path);
        // The file is dated back an hour so that a second write would show as a newer time. The
        // next call must return the same path and leave the time alone.
        File.SetLastWriteTimeUtc(path, written.AddHours(-1));
        Assert.Equal(path, Run("return RuvoOtherCSToLua.LoadShareFile('banner')"));
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(path));
        var image = new Ruvo.Engine.Texture2D(2, 2);
        // Loading replaces the 2 by 2 size of the new texture with that of the file, so 4 by 2
        // shows that the picture came from the resource.
        Assert.True(image.LoadImage(File.ReadAllBytes(path)));
        Assert.Equal((4, 2), (image.width, image.height));
        Assert.Equal("", Run("return RuvoOtherCSToLua.LoadShareFile('none')"));
    }

    [Fact]
    public void The_scene_size_is_the_reference_resolution_above_the_ui_camera()
    {
        // Without a camera tagged MainUI the size is zero and no error is raised.
        Assert.Equal("0,0", Run("local s = RuvoOtherCSToLua.getSceneSize() return string.format('%g,%g', s.x, s.y)"));
        var root = new Ruvo.Engine.SceneObject("UIRoot", typeof(Ruvo.Engine.UI.RectTransform), typeof(Ruvo.Engine.UI.Canvas), typeof(Ruvo.Engine.UI.CanvasScaler));
        root.GetComponent<Ruvo.Engine.UI.CanvasScaler>()!.referenceResolution = new System.Numerics.Vector2(720, 1280);
        var camera = new Ruvo.Engine.SceneObject("UICamera") { tag = "MainUI" };
        camera.AddComponent<Ruvo.Engine.Camera>();
        // The camera must sit under the object with the CanvasScaler, whose reference resolution
        // is the answer.
        camera.transform.SetParent(root.transform, false);
        Assert.Equal("720,1280", Run("local s = RuvoOtherCSToLua.getSceneSize() return string.format('%g,%g', s.x, s.y)"));
    }
}
