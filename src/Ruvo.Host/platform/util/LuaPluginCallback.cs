using RuvoLua;

namespace RuvoCommon.Platform;

/// <summary>Passes the utilities' values unchanged to the scripts' message function, found at each call; without
/// one the values are dropped.</summary>
public sealed class LuaPluginCallback : IPluginCallback
{
    private static void Send(ReadOnlySpan<object?> values) => LuaCallMgr.luaHandle?.CallNoResults(values);

    public void call(object? a1) => Send([a1]);

    public void call(object? a1, object? a2) => Send([a1, a2]);

    public void call(object? a1, object? a2, object? a3) => Send([a1, a2, a3]);

    public void call(object? a1, object? a2, object? a3, object? a4) => Send([a1, a2, a3, a4]);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5) => Send([a1, a2, a3, a4, a5]);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) => Send([a1, a2, a3, a4, a5, a6]);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) =>
        Send([a1, a2, a3, a4, a5, a6, a7]);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) =>
        Send([a1, a2, a3, a4, a5, a6, a7, a8]);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) =>
        Send([a1, a2, a3, a4, a5, a6, a7, a8, a9]);
}
