using Ruvo.Host;
using RuvoCommon.Utils;

namespace RuvoLua;

/// <summary>
/// The one road from host code to the scripts: a message is the id from <see cref="LuaMsgId"/> followed by its values,
/// handled by the scripts before <c>call</c> returns. Without a sink every message is dropped. An error raised by the
/// scripts reaches the sender as a <see cref="Ruvo.Lua.LuaException"/>. Main thread only.
/// </summary>
public static class LuaCall
{
    private static readonly HostSlot<ILuaCall> Sink = new();

    /// <summary>Keeps <paramref name="sink"/> when none is registered yet; a later sink is ignored.</summary>
    public static void Register(ILuaCall sink)
    {
        if (Sink.Peek is null)
            Sink.Set(sink);
    }

    public static void Release() => Sink.Clear();

    public static void call(object? a1) => Sink.Peek?.call(a1);

    public static void call(object? a1, object? a2) => Sink.Peek?.call(a1, a2);

    public static void call(object? a1, object? a2, object? a3) => Sink.Peek?.call(a1, a2, a3);

    public static void call(object? a1, object? a2, object? a3, object? a4) => Sink.Peek?.call(a1, a2, a3, a4);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5) => Sink.Peek?.call(a1, a2, a3, a4, a5);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) =>
        Sink.Peek?.call(a1, a2, a3, a4, a5, a6);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) =>
        Sink.Peek?.call(a1, a2, a3, a4, a5, a6, a7);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) =>
        Sink.Peek?.call(a1, a2, a3, a4, a5, a6, a7, a8);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) =>
        Sink.Peek?.call(a1, a2, a3, a4, a5, a6, a7, a8, a9);

    /// <summary>Sends the message when a handler takes it and answers whether it was handled: false without a sink or a
    /// registered handler (the message is dropped). A script error reaches the caller as a
    /// <see cref="Ruvo.Lua.LuaException"/>, so true means the scripts took it without one.</summary>
    public static bool Deliver(object? a1, object? a2)
    {
        if (Sink.Peek is not { HasHandler: true } sink)
            return false;
        sink.call(a1, a2);
        return true;
    }

    /// <summary>Posts a named network event with a code and a buffer through the sink.</summary>
    public static void Dispatch(string eventName, short code, ByteBuffer buffer) => Sink.Peek?.Dispatch(eventName, code, buffer);
}
