using RuvoCommon.Utils;

namespace RuvoLua;

/// <summary>The sink behind <see cref="LuaCall"/>: one message with 1 to 9 values, or a named network event.</summary>
public interface ILuaCall
{
    /// <summary>Whether a message sent now reaches a handler; a sink that is no road to the scripts takes every one.</summary>
    bool HasHandler => true;

    void call(object? a1);
    void call(object? a1, object? a2);
    void call(object? a1, object? a2, object? a3);
    void call(object? a1, object? a2, object? a3, object? a4);
    void call(object? a1, object? a2, object? a3, object? a4, object? a5);
    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6);
    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7);
    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8);
    void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9);
    void Dispatch(string eventName, short code, ByteBuffer buffer);
}
