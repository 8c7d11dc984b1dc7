using Ruvo.Host;
using Ruvo.Lua;
using RuvoCommon.Utils;
using RuvoEvent;

namespace RuvoLua;

/// <summary>
/// The sink the boot registers: each message becomes one call of the scripts' message function, with exactly as many
/// arguments as values (a null keeps its place as nil). Reads the function at every call, so a message sent before the
/// scripts registered it, or after its release, is dropped.
/// </summary>
public sealed class LuaCallImpl : ILuaCall
{
    // The values travel as a stack-held array of exactly n elements; the call packs them without boxing.
    private static void Send(ReadOnlySpan<object?> values) => Handle?.CallNoResults(values);

    /// <summary>The scripts' message function. The Lua host's registration keeps it here, so that the folders below the
    /// Lua host reach the scripts without naming it.</summary>
    internal static LuaFunction? Handle
    {
        get => LuaCall.Road.Peek?.Handle;
        set
        {
            if (value != null || LuaCall.Road.Peek != null)
                LuaCall.Road.Value.Handle = value;
        }
    }

    public bool HasHandler => Handle != null;

    public void call(object? a1)
    {
        if (Handle != null)
            Send([a1]);
    }

    public void call(object? a1, object? a2)
    {
        if (Handle != null)
            Send([a1, a2]);
    }

    public void call(object? a1, object? a2, object? a3)
    {
        if (Handle != null)
            Send([a1, a2, a3]);
    }

    public void call(object? a1, object? a2, object? a3, object? a4)
    {
        if (Handle != null)
            Send([a1, a2, a3, a4]);
    }

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5)
    {
        if (Handle != null)
            Send([a1, a2, a3, a4, a5]);
    }

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6)
    {
        if (Handle != null)
            Send([a1, a2, a3, a4, a5, a6]);
    }

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7)
    {
        if (Handle != null)
            Send([a1, a2, a3, a4, a5, a6, a7]);
    }

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8)
    {
        if (Handle != null)
            Send([a1, a2, a3, a4, a5, a6, a7, a8]);
    }

    public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9)
    {
        if (Handle != null)
            Send([a1, a2, a3, a4, a5, a6, a7, a8, a9]);
    }

    public void Dispatch(string eventName, short code, ByteBuffer buffer) =>
        NetEventDispatcher.Instance.Dispatch(eventName, [code, buffer]);
}
