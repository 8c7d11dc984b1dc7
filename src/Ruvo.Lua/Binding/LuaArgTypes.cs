using System.Runtime.CompilerServices;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua.Binding;

/// <summary>
/// The Lua types of a call's first eight arguments packed four bits each, argument 1 lowest, as the native shim hands
/// them to the entry: the overload chooser reads them without a call into Lua per argument.
/// </summary>
internal static class LuaArgTypes
{
    public const int Packed = 8;

    /// <summary>The packed types of the first arguments of <paramref name="argc"/> on the stack.</summary>
    public static uint Read(IntPtr L, int argc)
    {
        uint types = 0;
        for (int i = Math.Min(argc, Packed); i >= 1; i--)
            types = (types << 4) | (uint)lua_type(L, i);
        return types;
    }

    /// <summary>The type of argument <paramref name="idx"/> (1-based, present): from the packed ones when it is among them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Of(IntPtr L, int idx, uint types) =>
        idx <= Packed ? (int)((types >> ((idx - 1) * 4)) & 0xF) : lua_type(L, idx);
}
