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
    protected FacadeLuaTest()
    {
        Env = new FakeAppEnvironment { DataPath = Temp["install/App_Data"], PersistentDataPath = Temp["persistent"] };
        Env.Install();
        AppPaths.UserCfgPath = Temp["cfg"] + "/";
        AppPaths.ResPath = Temp["res"] + "/";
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
        Lua.Dispose();
        Temp.Dispose();
        base.Dispose();
    }
}
