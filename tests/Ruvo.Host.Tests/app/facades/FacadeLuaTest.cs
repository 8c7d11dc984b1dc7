using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoApp;
using RuvoApp.Facades;
using RuvoApp.UserConfig;
using RuvoEvent;
using RuvoLua;

namespace Ruvo.Host.Tests.app.facades;

/// <summary>A headless engine, a Lua environment with the facades exported as the scripts see them, and an app
/// environment whose folders lie in a temporary folder.</summary>
public abstract class FacadeLuaTest : CoreEngineTest
{
    private readonly IDisposable _installed;

    protected FacadeLuaTest()
    {
        Env = new FakeAppEnvironment { DataPath = Temp["install/App_Data"], PersistentDataPath = Temp["persistent"] };
        _installed = Env.Install();
        AppPaths.UserCfgPath = Temp["cfg"] + "/";
        AppPaths.ResPath = Temp["res"] + "/";
        AuthConfig.Reset();
        UserConfigMgr.Reset();
        LuaEngineConverters.Register();
        Lua = new LuaEnv();
        Lua.Export<RuvoOtherCSToLua>();
        Lua.Export<RuvoNetCSToLua>();
        Lua.Export<RuvoSDKCSToLua>();
        Lua.Export<TriggerEventArgs>();
        Lua.Export(typeof(LuaCallMgr));
    }

    protected TempFolder Temp { get; } = new();

    protected FakeAppEnvironment Env { get; }

    protected LuaEnv Lua { get; }

    protected object? Run(string script) => Lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    public override void Dispose()
    {
        LuaCallMgr.Release();
        Lua.Dispose();
        GlobalEventDispatcher.Release();
        AuthConfig.Reset();
        UserConfigMgr.Reset();
        AppPaths.UserCfgPath = "";
        AppPaths.ResPath = "";
        _installed.Dispose();
        Temp.Dispose();
        base.Dispose();
    }
}
