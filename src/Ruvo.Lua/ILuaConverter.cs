namespace Ruvo.Lua;

/// <summary>The untyped face of a <see cref="LuaConverter{T}"/>, used where values travel as objects.</summary>
public interface ILuaConverter
{
    Type Type { get; }
    bool Fits(LuaState state, int idx);
    object? ReadBoxed(LuaState state, int idx);
    void PushBoxed(LuaState state, object? value);
}
