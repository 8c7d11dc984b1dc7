/*
 * Moves values between the Lua stack and .NET, and turns values already read into the .NET type a
 * host asks for. The stack side works on a raw state and index: readers fall back to a default or
 * null instead of throwing, and each push adds exactly one value. The object side centres on
 * ChangeType, which LuaFunction uses for a delegate's result; it and ToArray call each other, so
 * nested tables become nested arrays or lists. The environment is passed in only for table
 * elements and delegates, and the one piece of shared state is a read-only cache of boxed
 * integers.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua;

/// <summary>Value conversions that need no environment state.</summary>
internal static unsafe class LuaMarshal
{
    private const int StackLimit = 512;

    /// <summary>
    /// Tries an exact integer first so that large 64-bit values never pass through a double.
    /// Otherwise the number is cut toward zero, so 2.7 gives 2, and a value that is no number gives
    /// 0.
    /// </summary>
    public static long ToInt64(IntPtr L, int idx)
    {
        int isnum;
        long value = lua_tointegerx(L, idx, &isnum);
        return isnum != 0 ? value : (long)lua_tonumberx(L, idx, null);
    }

    public static double ToDouble(IntPtr L, int idx) => lua_tonumberx(L, idx, null);

    /// <summary>
    /// Follows Lua's truth rule: only nil and false are false, so 0 and an empty string give true.
    /// </summary>
    public static bool ToBool(IntPtr L, int idx) => lua_toboolean(L, idx) != 0;

    /// <summary>Whether the number at <paramref name="idx"/> has an exact integer value (an integer, or a float such as 2.0).</summary>
    public static bool HasIntegerValue(IntPtr L, int idx)
    {
        int isnum;
        lua_tointegerx(L, idx, &isnum);
        return isnum != 0;
    }

    /// <summary>A number as Lua writes it when it turns one into a string: 10, 2.5, 3.0, 1e+20.</summary>
    public static string NumberText(IntPtr L, int idx)
    {
        if (lua_isinteger(L, idx) != 0)
            return lua_tointegerx(L, idx, null).ToString(CultureInfo.InvariantCulture);
        double d = lua_tonumberx(L, idx, null);
        if (double.IsNaN(d))
            return double.IsNegative(d) ? "-nan" : "nan";
        if (double.IsInfinity(d))
            return d > 0 ? "inf" : "-inf";
        // Fourteen significant digits match Lua's own float format, and the exponent mark is
        // lowered because .NET writes 1E+20.
        string text = d.ToString("G14", CultureInfo.InvariantCulture).Replace("E+", "e+", StringComparison.Ordinal).Replace("E-", "e-", StringComparison.Ordinal);
        // Text with neither a point nor an exponent would read as an integer, so 3.0, formatted as
        // "3", gets ".0" back.
        return text.AsSpan().IndexOfAny('.', 'e') < 0 ? text + ".0" : text;
    }

    /// <summary>
    /// The type test is strict: a number gives null rather than its text. The result is a copy, so
    /// it stays valid after the Lua string is collected.
    /// </summary>
    public static byte[]? ToBytes(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != LUA_TSTRING)
            return null;
        return ToStringSpan(L, idx).ToArray();
    }

    /// <summary>
    /// Bytes that are not valid UTF-8 become replacement characters, so binary data has to go
    /// through ToBytes.
    /// </summary>
    public static string? DecodeString(IntPtr L, int idx)
    {
        if (lua_type(L, idx) != LUA_TSTRING)
            return null;
        return Encoding.UTF8.GetString(ToStringSpan(L, idx));
    }

    /// <summary>Pushes <paramref name="value"/> as UTF-8 (embedded zeros kept), or nil for null; allocates nothing.</summary>
    public static void PushString(IntPtr L, string? value)
    {
        if (value == null)
        {
            lua_pushnil(L);
            return;
        }
        // The worst case is three bytes per char plus three, so up to 169 chars (510 bytes) use
        // the stack and 170 (513) go to the pool.
        int max = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (max <= StackLimit)
        {
            byte* buffer = stackalloc byte[max];
            int count = Encoding.UTF8.GetBytes(value, new Span<byte>(buffer, max));
            lua_pushlstring(L, buffer, (nuint)count);
            return;
        }
        // The rented array can be longer than requested, so the push below uses the encoded count.
        // Lua copies the bytes, which is why the array can be returned straight afterwards.
        byte[] rented = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(value));
        try
        {
            int count = Encoding.UTF8.GetBytes(value, rented);
            fixed (byte* p = rented)
                lua_pushlstring(L, p, (nuint)count);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    public static void PushBytes(IntPtr L, ReadOnlySpan<byte> bytes)
    {
        // Pinning an empty span yields a null pointer; the address of the local stands in for it
        // and is never read, as the length is 0.
        fixed (byte* p = bytes)
            lua_pushlstring(L, p == null ? (byte*)&p : p, (nuint)bytes.Length);
    }

    public static void PushBytesOrNil(IntPtr L, byte[]? bytes)
    {
        if (bytes == null)
            lua_pushnil(L);
        else
            PushBytes(L, bytes);
    }

    /// <summary>
    /// Holds -128 to 1023, with value v at index v + 128, so common integers need no new box.
    /// </summary>
    private static readonly object[] SmallInts = Enumerable.Range(-128, 1152).Select(i => (object)i).ToArray();

    /// <summary>A Lua integer boxed for an <c>object</c> slot: an <c>int</c> when it fits in 32 bits, else the <c>long</c>.</summary>
    public static object Narrow(long value)
    {
        // The unsigned cast checks both ends at once: -129 gives -1, which wraps to a huge number
        // and fails, while 5 gives index 133.
        if ((ulong)(value + 128) < (ulong)SmallInts.Length)
            return SmallInts[value + 128];
        return value is >= int.MinValue and <= int.MaxValue ? (object)(int)value : value;
    }

    public static bool IsIntegral(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(char);

    public static bool IsFloat(Type t) => t == typeof(double) || t == typeof(float) || t == typeof(decimal);

    /// <summary>Converts a value read from Lua (null, bool, long, double, string, LuaTable, LuaFunction, host object) to <paramref name="type"/>.</summary>
    /// <exception cref="InvalidCastException">The value cannot become a <paramref name="type"/>.</exception>
    public static object? ChangeType(LuaEnv env, object? value, Type type)
    {
        if (type == typeof(object))
            return value is long l ? Narrow(l) : value;
        if (type == typeof(void))
            return value;
        // Nil becomes the zero value of a plain value type, but stays null for a reference type or
        // a nullable.
        if (value == null)
            return type.IsValueType && Nullable.GetUnderlyingType(type) == null ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value))
            return value;
        Type? underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
            return ChangeType(env, value, underlying);
        if (type.IsEnum)
            return Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture));
        if (type.IsPrimitive || type == typeof(decimal))
        {
            // Convert rounds to the nearest integer, ties to even, so 2.5 becomes 2 and 3.7
            // becomes 4, unlike the cut in ToInt64. A value outside the target's range, such as
            // 300 for a byte, throws OverflowException.
            if (value is long or double or bool)
                return Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
            if (value is string s && type != typeof(bool))
                return Convert.ChangeType(double.Parse(s, CultureInfo.InvariantCulture), type, CultureInfo.InvariantCulture);
        }
        // Uses .NET formatting, so a double 3.0 becomes "3" here, where NumberText gives "3.0".
        if (type == typeof(string) && value is long or double)
            return Convert.ToString(value, CultureInfo.InvariantCulture);
        if (value is LuaTable table)
        {
            if (type.IsArray && type.GetArrayRank() == 1)
                return ToArray(env, table, type.GetElementType()!);
            // Matches List<T> itself only; an interface such as IList<T> falls through to the
            // exception at the end.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                Type element = type.GetGenericArguments()[0];
                Array items = ToArray(env, table, element);
                var list = (IList)Activator.CreateInstance(type, items.Length)!;
                foreach (object? item in items)
                    list.Add(item);
                return list;
            }
        }
        if (value is LuaFunction function && typeof(Delegate).IsAssignableFrom(type))
            return env.DelegateFor(function, type);
        throw new InvalidCastException($"cannot convert a {Describe(value)} to {type.Name}");
    }

    /// <summary>
    /// Reads Lua indices 1 to Length into slots 0 to Length - 1. One element that cannot be
    /// converted makes the whole conversion throw.
    /// </summary>
    private static Array ToArray(LuaEnv env, LuaTable table, Type element)
    {
        int length = table.Length;
        Array array = Array.CreateInstance(element, length);
        // Elements of a converter's type (a list of vectors) are read by the converter from the table itself.
        bool converted = LuaConverters.Find(element) != null;
        for (int i = 0; i < length; i++)
            array.SetValue(converted ? env.TableGetAs(table, i + 1, element) : ChangeType(env, table[i + 1], element), i);
        return array;
    }

    /// <summary>
    /// Names the value in Lua's terms for error messages, as in "cannot convert a table to Int32";
    /// a host object shows its .NET type name.
    /// </summary>
    public static string Describe(object? value) => value switch
    {
        null => "nil",
        bool => "boolean",
        long => "integer",
        double => "number",
        string => "string",
        LuaTable => "table",
        LuaFunction => "function",
        _ => value.GetType().Name,
    };
}
