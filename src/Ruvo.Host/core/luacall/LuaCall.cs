using Ruvo.Host;
using Ruvo.Lua;
using RuvoCommon.Utils;

namespace RuvoLua;

/// <summary>
/// The one road from host code to the scripts: a message is the id from <see cref="LuaMsgId"/> followed by its values,
/// handled by the scripts before <c>call</c> returns. Without a sink every message is dropped. An error raised by the
/// scripts reaches the sender as a <see cref="Ruvo.Lua.LuaException"/>. Main thread only.
/// </summary>
public static class LuaCall
{
    /// <summary>The sink and the scripts' message function, kept together so that a message reads its context once.</summary>
    internal static readonly HostSlot<LuaCallRoad> Road = new(() => new LuaCallRoad());

    private static ILuaCall? Sink => Road.Peek?.Sink;

    /// <summary>Keeps <paramref name="sink"/> when none is registered yet; a later sink is ignored.</summary>
    public static void Register(ILuaCall sink) => Road.Value.Sink ??= sink;

    public static void Release()
    {
        if (Road.Peek is { } road)
            road.Sink = null;
    }

    public static void call(object? a1) => Sink?.call(a1);

    public static void call(object? a1, object? a2) => Sink?.call(a1, a2);

    public static void call(object? a1, object? a2, object? a3) => Sink?.call(a1, a2, a3);

    public static void call(object? a1, object? a2, object? a3, object? a4) => Sink?.call(a1, a2, a3, a4);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5) => Sink?.call(a1, a2, a3, a4, a5);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) =>
        Sink?.call(a1, a2, a3, a4, a5, a6);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) =>
        Sink?.call(a1, a2, a3, a4, a5, a6, a7);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) =>
        Sink?.call(a1, a2, a3, a4, a5, a6, a7, a8);

    public static void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) =>
        Sink?.call(a1, a2, a3, a4, a5, a6, a7, a8, a9);

    // The typed overloads below are what host code binds to (a value's own type beats object): to the boot's sink the
    // values cross without a box; any other sink gets them as objects.

    /// <summary>The scripts' message function when the boot's sink is registered (null: the message is dropped, or
    /// goes to <paramref name="other"/>, the sink registered instead, if any).</summary>
    private static LuaFunction? Typed(out ILuaCall? other)
    {
        LuaCallRoad? road = Road.Peek;
        other = road?.Sink;
        if (other is not LuaCallImpl)
            return null;
        other = null;
        return road!.Handle;
    }

    public static void call<T1>(T1 a1)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2>(T1 a1, T2 a2)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3>(T1 a1, T2 a2, T3 a3)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3, a4);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        args.Add(a4);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3, T4, T5>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3, a4, a5);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        args.Add(a4);
        args.Add(a5);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3, T4, T5, T6>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3, a4, a5, a6);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        args.Add(a4);
        args.Add(a5);
        args.Add(a6);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3, T4, T5, T6, T7>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3, a4, a5, a6, a7);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        args.Add(a4);
        args.Add(a5);
        args.Add(a6);
        args.Add(a7);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3, T4, T5, T6, T7, T8>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3, a4, a5, a6, a7, a8);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        args.Add(a4);
        args.Add(a5);
        args.Add(a6);
        args.Add(a7);
        args.Add(a8);
        handle.CallNoResults(ref args);
    }

    public static void call<T1, T2, T3, T4, T5, T6, T7, T8, T9>(T1 a1, T2 a2, T3 a3, T4 a4, T5 a5, T6 a6, T7 a7, T8 a8, T9 a9)
    {
        if (Typed(out ILuaCall? other) is not { } handle)
        {
            other?.call(a1, a2, a3, a4, a5, a6, a7, a8, a9);
            return;
        }
        var args = new LuaArgs();
        args.Add(a1);
        args.Add(a2);
        args.Add(a3);
        args.Add(a4);
        args.Add(a5);
        args.Add(a6);
        args.Add(a7);
        args.Add(a8);
        args.Add(a9);
        handle.CallNoResults(ref args);
    }

    /// <summary>Sends the message when a handler takes it and answers whether it was handled: false without a sink or a
    /// registered handler (the message is dropped). A script error reaches the caller as a
    /// <see cref="Ruvo.Lua.LuaException"/>, so true means the scripts took it without one.</summary>
    public static bool Deliver(object? a1, object? a2)
    {
        if (Sink is not { HasHandler: true } sink)
            return false;
        sink.call(a1, a2);
        return true;
    }

    /// <summary>Posts a named network event with a code and a buffer through the sink.</summary>
    public static void Dispatch(string eventName, short code, ByteBuffer buffer) => Sink?.Dispatch(eventName, code, buffer);
}

/// <summary>What <see cref="LuaCall"/> reaches in one context: the registered sink and the scripts' message function.</summary>
internal sealed class LuaCallRoad
{
    public ILuaCall? Sink;
    public LuaFunction? Handle;
}
