using RuvoLua;

namespace RuvoCommon.Platform;

/// <summary>Passes the utilities' values unchanged to the scripts' message function, found at each call; without
/// one the values are dropped.</summary>
public sealed class LuaPluginCallback : IPluginCallback
{
    // The gateway's sink does exactly this: one call of the registered function, nothing without one.
    private static readonly LuaCallImpl _sink = new();

    public void call(object? a1) => _sink.call(a1);

    public void call(object? a1, object? a2) => _sink.call(a1, a2);

    public void call(object? a1, object? a2, object? a3) => _sink.call(a1, a2, a3);

    public void call(object? a1, object? a2, object? a3, object? a4) => _sink.call(a1, a2, a3, a4);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5) => _sink.call(a1, a2, a3, a4, a5);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) => _sink.call(a1, a2, a3, a4, a5, a6);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) => _sink.call(a1, a2, a3, a4, a5, a6, a7);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) => _sink.call(a1, a2, a3, a4, a5, a6, a7, a8);

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) => _sink.call(a1, a2, a3, a4, a5, a6, a7, a8, a9);
}
