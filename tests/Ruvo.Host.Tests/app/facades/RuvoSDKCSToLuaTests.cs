/*
 * Checks the RuvoSDKCSToLua facade by running Lua snippets and comparing their results as text,
 * and by direct calls for the platform tag. The constructor only stores the core configuration as
 * a resource, so a test that needs it loaded calls CoreCfg.initilize itself. Channel settings come
 * from files written to AppPaths.UserCfgPath and take precedence over the core values. The agent
 * tests start from the defaults, go through Initialize to messages caught by a handle registered
 * with LuaCallMgr, and return to the defaults after Release.
 */
using RuvoApp;
using RuvoApp.Facades;
using RuvoCommon.SDKAgent;
using RuvoDevTools;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoSDKCSToLuaTests : FacadeLuaTest
{
    /// <summary>
    /// The tags coreapp and coresdk are the fallbacks that the tag test expects until a channel
    /// file overrides them.
    /// </summary>
    private const string Core =
        "{\"absRootPath\":\"game/\",\"absCfgPath\":\"Cfg/\",\"entryCfg\":\"AppCfg.json\",\"platformCfg\":\"PlatformCfg.json\"," +
        "\"appTag\":\"coreapp\",\"sdkTag\":\"coresdk\"}";

    public RuvoSDKCSToLuaTests()
    {
        Env.Resources[CoreCfg.ResourceName] = Core;
    }

    /// <summary>
    /// Lua's own tostring runs before the value crosses to C#, so expected strings follow Lua's
    /// format: a float one reads 1.0, not 1.
    /// </summary>
    private string Text(string call) => Convert.ToString(Run("return tostring(RuvoSDKCSToLua." + call + ")"), System.Globalization.CultureInfo.InvariantCulture)!;

    /// <summary>
    /// The script is itself a C# string, so four backslashes here become two in Lua source and one
    /// in the value, which encodes to a single %5c. A space becomes + and hex digits are lower
    /// case.
    /// </summary>
    [Theory]
    [InlineData("GetStrMd5('')", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("GetStrMd5('abc')", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("GetStrMd5('中')", "aed1dfbc31703955e64806b799b67645")]
    [InlineData("GetUrlEncode('a b&c')", "a+b%26c")]
    [InlineData("GetUrlEncode('é')", "%c3%a9")]
    [InlineData("GetUrlEncode('x/y?z=1#@\"\\\\`~-_.*()')", "x%2fy%3fz%3d1%23%40%22%5c%60~-_.*()")]
    [InlineData("GetBase64Decode('YWJj')", "abc")]
    [InlineData("GetBase64Decode('5Lit')", "中")]
    [InlineData("GetMobilePlatformTag()", "pc")]
    [InlineData("isMobilePlatform()", "false")]
    public void Utilities_answer_from_lua(string call, string expected) => Assert.Equal(expected, Text(call));

    [Fact]
    public void Bad_base64_and_a_missing_md5_text_are_script_errors()
    {
        Assert.Throws<Ruvo.Lua.LuaException>(() => Run("RuvoSDKCSToLua.GetBase64Decode('***')"));
        Assert.Throws<Ruvo.Lua.LuaException>(() => Run("RuvoSDKCSToLua.GetStrMd5(nil)"));
    }

    [Theory]
    [InlineData(HostPlatform.IOS, "ios", true)]
    [InlineData(HostPlatform.Android, "android", true)]
    [InlineData(HostPlatform.Editor, "pc", false)]
    public void The_platform_tag_follows_the_platform(HostPlatform platform, string tag, bool mobile)
    {
        Env.Platform = platform;
        Assert.Equal(tag, RuvoSDKCSToLua.GetMobilePlatformTag());
        Assert.Equal(mobile, RuvoSDKCSToLua.isMobilePlatform());
    }

    [Fact]
    public void Tags_come_from_the_channel_settings_and_else_from_the_core_configuration()
    {
        CoreCfg.initilize();
        Assert.Equal("coresdk", Text("GetSDKTag()"));
        Assert.Equal("coreapp", Text("GetAppTag()"));
        // The file has to exist before PlatformSetting.initilize reads it. The two reads above ran
        // without it and so gave the core tags.
        File.WriteAllText(Path.Combine(AppPaths.UserCfgPath, "PlatformCfg.json"), "{\"sdkTag\":\"velsdk\",\"appTag\":\"own\",\"channel\":\"77\"}");
        PlatformSetting.initilize();
        Assert.Equal("velsdk", Text("GetSDKTag()"));
        Assert.Equal("own", Text("GetAppTag()"));
    }

    [Fact]
    public void Before_initialisation_the_agent_answers_the_defaults()
    {
        Assert.Equal("999999", Text("GetChannelId()"));
        Assert.Equal("999999", Text("GetRealChannelId()"));
        Assert.Equal("", Text("GetDeviceID()"));
        Assert.Equal("", Text("GetUserID()"));
        Assert.Equal("false", Text("IsLogined()"));
        Assert.Equal("1.0", Text("GetCurBatteryPercent()"));
        // Nothing is asserted on these calls: the test passes as long as none raises a script
        // error before initialisation.
        Run("RuvoSDKCSToLua.Share('x') RuvoSDKCSToLua.Login('y') RuvoSDKCSToLua.SDKExit()");
    }

    [Fact]
    public void After_initialisation_the_default_agent_answers_the_channel_settings_and_reports_a_share_as_message_1000()
    {
        CoreCfg.initilize();
        RuvoSDKCSToLua.Initialize(new SDKCallbackHost());
        Run("""
            calls = {}
            LuaCallMgr.RegisterHandle(function(...) calls[#calls + 1] = table.concat({...}, ',') end)
            RuvoSDKCSToLua.Share('anything')
            """);
        // The trailing comma shows that a fourth value arrives and is an empty string; with nil
        // there, the text would end at the second 1.
        Assert.Equal("1000,1,1,", Run("return table.concat(calls, ';')"));
        Assert.Equal(PlatformSetting.Channel, Text("GetChannelId()"));
        Assert.Equal("true", Text("IsLogined()"));
        Assert.Equal(Ruvo.Engine.SystemInfo.deviceUniqueIdentifier, Text("GetDeviceID()"));
        Assert.True(File.Exists(Path.Combine(SDKAgentMgr.SavePath, "device.txt")));
        Run("RuvoSDKCSToLua.Release()");
        Assert.Equal("999999", Text("GetChannelId()"));
    }

    [Fact]
    public void The_callback_host_sends_failures_as_message_1001_and_drops_results_without_a_handle()
    {
        var host = new SDKCallbackHost();
        // No handle is registered yet, so this message must vanish: only the two later ones appear
        // in the final text.
        host.onCallFail(2, 7, "no");
        // math.type looks only at the first value that select(2, ...) passes on, so the suffix
        // tells whether the message's second value arrived as a Lua integer and not as a float.
        Run("calls = {} LuaCallMgr.RegisterHandle(function(...) calls[#calls + 1] = table.concat({...}, ',') .. ':' .. math.type(select(2, ...)) end)");
        host.onCallFail(2, 7, "no");
        host.onCallSucceed(3, 0, "ok");
        Assert.Equal("1001,2,7,no:integer;1000,3,0,ok:integer", Run("return table.concat(calls, ';')"));
    }

    [Fact]
    public void The_sdk_configuration_text_is_empty_and_unlogged_without_its_resource()
    {
        CoreCfg.initilize();
        Assert.Equal("", new SDKCallbackHost().getSDKCfg());
        // An absent resource is a normal case: it gives an empty string and must not log an error.
        Assert.Empty(Env.Errors);
        Env.Resources[CoreCfg.InternalSDKCfg] = "{\"appid\":1}";
        Assert.Equal("{\"appid\":1}", new SDKCallbackHost().getSDKCfg());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void PrintToConsole_reaches_the_overlay_only_in_develop_mode(bool develop, int lines)
    {
        CoreCfg.initilize();
        File.WriteAllText(Path.Combine(AppPaths.UserCfgPath, "AppCfg.json"), develop ? "{\"isdevelop\":true}" : "{}");
        Run("RuvoSDKCSToLua.PrintToConsole(1, 'a')");
        Assert.Equal(lines, DebugTool.Lines.Count);
        // With develop mode off the list is empty, so its first line can be read only when one is
        // expected.
        if (lines > 0)
            Assert.Equal("1  ,  a", DebugTool.Lines[0]);
    }

    [Fact]
    public void OpenApp_with_no_fitting_form_fails_with_the_binding_text()
    {
        var error = Assert.Throws<Ruvo.Lua.LuaException>(() => Run("RuvoSDKCSToLua.OpenApp()"));
        Assert.Contains("invalid arguments to RuvoSDKCSToLua.OpenApp!", error.Message);
    }
}
