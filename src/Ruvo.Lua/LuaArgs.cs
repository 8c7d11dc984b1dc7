using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;

namespace Ruvo.Lua;

/// <summary>
/// The values of one call from the host into Lua, up to <see cref="Capacity"/>, kept on the caller's stack: numbers,
/// booleans, nil and short strings are packed for the native shim, which pushes them and makes the call in one
/// crossing; any other value (a host object, a Lua reference, a long string) is pushed the usual way just before it.
/// A value type added through <see cref="Add{T}"/> is never boxed when it is a number or a boolean.
/// </summary>
public ref struct LuaArgs
{
    /// <summary>The most values one pack holds.</summary>
    public const int Capacity = 9;

    private const int TextRoom = 64;

    private Slots _slots;
    private Others _others;
    private Text _text;
    private int _count;
    private int _textUsed;
    private int _otherCount;

    /// <summary>How many values were added.</summary>
    public readonly int Count => _count;

    /// <summary>Adds <paramref name="value"/> as the next value; a number or boolean type crosses without a box.</summary>
    /// <exception cref="InvalidOperationException">The pack already holds <see cref="Capacity"/> values.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add<T>(T value)
    {
        if (!typeof(T).IsValueType)
        {
            AddObject(value);
            return;
        }
        if (typeof(T) == typeof(int))
            AddInteger(Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long))
            AddInteger(Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(double))
            AddNumber(Unsafe.As<T, double>(ref value));
        else if (typeof(T) == typeof(float))
            AddNumber(Unsafe.As<T, float>(ref value));
        else if (typeof(T) == typeof(bool))
            AddBoolean(Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(short))
            AddInteger(Unsafe.As<T, short>(ref value));
        else if (typeof(T) == typeof(byte))
            AddInteger(Unsafe.As<T, byte>(ref value));
        else if (typeof(T) == typeof(uint))
            AddInteger(Unsafe.As<T, uint>(ref value));
        else
            AddObject(value);
    }

    /// <summary>Adds a value of any type, read by its run-time type as a call with object values would push it.</summary>
    public void AddObject(object? value)
    {
        switch (value)
        {
            case null:
                Next() = new LuaArg(LuaArg.Nil, 0, 0);
                return;
            case string s when TryAddString(s):
                return;
            case int i:
                AddInteger(i);
                return;
            case double d:
                AddNumber(d);
                return;
            case float f:
                AddNumber(f);
                return;
            case bool b:
                AddBoolean(b);
                return;
            case long l:
                AddInteger(l);
                return;
        }
        ref LuaArg slot = ref Next();
        slot = new LuaArg(LuaArg.Pushed, 0, 0);
        _others[_otherCount++] = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddInteger(long value) => Next() = new LuaArg(LuaArg.Integer, 0, value);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddNumber(double value) => Next() = new LuaArg(LuaArg.Number, 0, BitConverter.DoubleToInt64Bits(value));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddBoolean(bool value) => Next() = new LuaArg(value ? LuaArg.True : LuaArg.False, 0, 0);

    private bool TryAddString(string value)
    {
        // Strings that could not fit whatever their characters go the usual way, which has room for any length.
        if (value.Length * 3 > TextRoom - _textUsed)
            return false;
        Span<byte> room = ((Span<byte>)_text)[_textUsed..];
        int length = value.Length;
        // Most strings of a message are short ASCII names and texts: copied by hand, they skip the encoder's set-up.
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c >= 0x80)
            {
                length = Encoding.UTF8.GetBytes(value, room);
                break;
            }
            room[i] = (byte)c;
        }
        Next() = new LuaArg(LuaArg.String, length, _textUsed);
        _textUsed += length;
        return true;
    }

    [UnscopedRef]
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref LuaArg Next()
    {
        if ((uint)_count >= Capacity)
            Full();
        return ref Unsafe.Add(ref _slots[0], _count++);
    }

    private static void Full() =>
        throw new InvalidOperationException($"a call from the host takes at most {Capacity} packed values");

    /// <summary>Pushes the values that the shim cannot push and gives their slots the stack index they took.</summary>
    internal void PushOthers(LuaEnv env, IntPtr L)
    {
        int other = 0;
        for (int i = 0; other < _otherCount; i++)
        {
            if (_slots[i].Kind != LuaArg.Pushed)
                continue;
            env.PushAny(L, _others[other++]);
            _slots[i] = new LuaArg(LuaArg.Pushed, 0, LuaNative.lua_gettop(L));
        }
    }

    internal readonly bool HasOthers => _otherCount > 0;

    [UnscopedRef]
    internal ref LuaArg FirstSlot => ref _slots[0];

    [UnscopedRef]
    internal ref byte FirstText => ref _text[0];

    [InlineArray(Capacity)]
    private struct Slots
    {
        private LuaArg _first;
    }

    [InlineArray(Capacity)]
    private struct Others
    {
        private object? _first;
    }

    [InlineArray(TextRoom)]
    private struct Text
    {
        private byte _first;
    }
}

/// <summary>One packed value as the shim reads it (<c>ruvo_arg</c> in native/ruvo_lua.c).</summary>
[StructLayout(LayoutKind.Sequential)]
internal readonly struct LuaArg(int kind, int length, long bits)
{
    public const int Nil = 0, False = 1, True = 2, Integer = 3, Number = 4, String = 5, Pushed = 6;

    public readonly int Kind = kind;
    public readonly int Length = length;
    public readonly long Bits = bits;
}
