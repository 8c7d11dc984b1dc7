/*
 * Checks the device utility's default answers and the way platform callbacks travel between host
 * and Lua. RuvoSDKCSToLua.RegisterPlugin takes the share and pay utilities and sets the callback
 * in BaseSDKUtil; calls on it then reach the handler a script registered with LuaCallMgr. In the
 * other direction, scripts call the exported RuvoSDKCSToLua functions.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoApp.Facades;
using RuvoCommon.Platform;
using RuvoLua;

namespace Ruvo.Host.Tests.platform;

public sealed class PlatformUtilTests : CoreEngineTest
{
    private readonly LuaEnv _lua = new();

    public PlatformUtilTests()
    {
        _lua.Export(typeof(LuaCallMgr));
        _lua.Export<RuvoSDKCSToLua>();
    }

    public override void Dispose()
    {
        // The registration is static and would outlast this test, so it is cleared before the Lua
        // state goes.
        RuvoSDKCSToLua.RegisterPlugin(null, null);
        _lua.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Gives the first result of the script, or null when it returns nothing.
    /// </summary>
    private object? Run(string script) => _lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    [Fact]
    public void A_device_tool_answers_every_query_with_the_defaults()
    {
        var util = new SceneObject("SDKobj").AddComponent<DeviceToolUtil>();
        Assert.Equal(("", 1f, "", 0, 0, 0, 0), (util.getTextFromClipboard(), util.getBatteryValue(), util.GetRegistrationId(),
            util.LocationStatus(), util.CheckVoiceStatus(), util.NotificationStatus(), util.AudioStatus()));
    }

    [Fact]
    public void A_callback_registered_on_the_share_utility_serves_the_pay_utility_and_reaches_the_scripts()
    {
        var holder = new SceneObject("SDKobj");
        var share = holder.AddComponent<DeviceToolUtil>();
        var pay = holder.AddComponent<BaseSDKUtil>();
        Assert.Null(BaseSDKUtil.scriptCallback);
        RuvoSDKCSToLua.RegisterPlugin(share, pay);
        Assert.IsType<LuaPluginCallback>(BaseSDKUtil.scriptCallback);
        // No script handler exists yet, so this call must pass quietly; 927 is missing from the
        // list checked below.
        BaseSDKUtil.scriptCallback!.call(927, "1.5", "2.5");
        // The handler stores the argument count, a colon and the arguments, so call(930) becomes
        // "1:930".
        Run("calls = {} LuaCallMgr.RegisterHandle(function(...) calls[#calls + 1] = select('#', ...) .. ':' .. table.concat({...}, ',') end)");
        BaseSDKUtil.scriptCallback.call(930);
        BaseSDKUtil.scriptCallback.call(1, 2, 3, 4, 5, 6, 7, 8, 9);
        Assert.Equal("1:930;9:1,2,3,4,5,6,7,8,9", Run("return table.concat(calls, ';')"));
        Assert.Equal(1.0, Convert.ToDouble(Run("return RuvoSDKCSToLua.getBattery()")));
        Assert.Equal("", Run("return RuvoSDKCSToLua.CopyFromLocal()"));
        Run("RuvoSDKCSToLua.OpenApp('u') RuvoSDKCSToLua.OpenApp('s', 'u') RuvoSDKCSToLua.BuyDiamondInApp('ruvogold_gold1')");
    }
}
