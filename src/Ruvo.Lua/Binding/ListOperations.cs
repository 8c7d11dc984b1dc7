using System.Collections;
using System.Collections.Concurrent;
using static Ruvo.Lua.LuaNative;

namespace Ruvo.Lua.Binding;

/// <summary>
/// Element access of host lists and arrays from Lua, indexes from 0 as in C#: reading outside the list gives nil,
/// writing there is an error; a written value is converted to the list's element type.
/// </summary>
internal static class ListOperations
{
    private static readonly ConcurrentDictionary<Type, Type> _elements = new();

    public static readonly int ItemId = LuaCallables.Add(new ItemCallable());
    public static readonly int SetItemId = LuaCallables.Add(new SetItemCallable());
    public static readonly int CountId = LuaCallables.Add(new CountCallable());

    /// <summary>The element type of a list type: an array's, the T of its <c>IList&lt;T&gt;</c>, else object.</summary>
    public static Type ElementType(Type listType) => _elements.GetOrAdd(listType, static t =>
    {
        if (t.IsArray)
            return t.GetElementType()!;
        foreach (Type i in t.GetInterfaces())
        {
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))
                return i.GetGenericArguments()[0];
        }
        return typeof(object);
    });

    private static IList List(LuaEnv env, IntPtr L) =>
        env.ToHostObject(L, 1) as IList ?? throw new LuaBindingException("a list operation needs a host list");

    /// <summary>The index at <paramref name="idx"/> when it is a number with an integer value; otherwise false.</summary>
    private static bool Index(IntPtr L, int idx, out long index)
    {
        index = 0;
        if (lua_type(L, idx) != LUA_TNUMBER || !LuaMarshal.HasIntegerValue(L, idx))
            return false;
        index = LuaMarshal.ToInt64(L, idx);
        return true;
    }

    private sealed class ItemCallable() : LuaCallable(returnsValue: true)
    {

        public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
        {
            IList list = List(env, L);
            if (Index(L, 2, out long index) && index >= 0 && index < list.Count)
                env.PushAny(L, list[(int)index]);
            else
                lua_pushnil(L);
            return 1;
        }
    }

    private sealed class SetItemCallable() : LuaCallable(returnsValue: false)
    {

        public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
        {
            IList list = List(env, L);
            if (!Index(L, 2, out long index) || index < 0 || index >= list.Count)
                throw new LuaBindingException($"index {LuaMarshal.NumberText(L, 2)} is outside the list (count {list.Count})");
            list[(int)index] = env.ToObjectOfType(L, 3, ElementType(list.GetType()));
            return 0;
        }
    }

    private sealed class CountCallable() : LuaCallable(returnsValue: true)
    {

        public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
        {
            lua_pushinteger(L, List(env, L).Count);
            return 1;
        }
    }
}
