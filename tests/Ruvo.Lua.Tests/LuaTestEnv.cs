using Ruvo.Lua.Tests.Fixtures;

namespace Ruvo.Lua.Tests;

/// <summary>An environment with the sample exports, for tests that drive the binding from short scripts.</summary>
internal static class LuaTestEnv
{
    static LuaTestEnv() => LuaConverters.Register(new SamplePointConverter());

    public static LuaEnv Create()
    {
        var env = new LuaEnv();
        env.ExportAssembly(typeof(SampleCSToLua).Assembly);
        SampleCSToLua.Reset();
        return env;
    }

    /// <summary>Runs <paramref name="script"/> and returns its first result.</summary>
    public static object? Run(this LuaEnv env, string script)
    {
        object?[] results = env.DoString(script, "test");
        return results.Length > 0 ? results[0] : null;
    }
}
