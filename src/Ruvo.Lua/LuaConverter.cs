namespace Ruvo.Lua;

/// <summary>
/// Carries values of one host type across the boundary in a form of its own (a vector as a table, a destroyed scene
/// object as nil, ...). Register converters with <see cref="LuaConverters.Register{T}"/> before the first environment
/// exports a type that uses <typeparamref name="T"/>.
/// </summary>
public abstract class LuaConverter<T> : ILuaConverter
{
    public Type Type => typeof(T);

    /// <summary>Whether the Lua value at <paramref name="idx"/> can be read as a <typeparamref name="T"/>.</summary>
    public abstract bool Fits(LuaState state, int idx);

    /// <summary>Reads the value at <paramref name="idx"/>; called only after <see cref="Fits"/> said yes.</summary>
    public abstract T Read(LuaState state, int idx);

    /// <summary>Pushes exactly one Lua value for <paramref name="value"/>.</summary>
    public abstract void Push(LuaState state, T value);

    object? ILuaConverter.ReadBoxed(LuaState state, int idx) => Read(state, idx);

    void ILuaConverter.PushBoxed(LuaState state, object? value) => Push(state, (T)value!);
}
