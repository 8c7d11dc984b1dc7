namespace Ruvo.Lua.Binding;

/// <summary>Process-wide list of callables; a Lua closure carries its callable's index as its one upvalue.</summary>
internal static class LuaCallables
{
    private static readonly object _lock = new();
    private static LuaCallable[] _items = new LuaCallable[256];
    private static int _count;

    public static int Add(LuaCallable callable)
    {
        lock (_lock)
        {
            if (_count == _items.Length)
            {
                var grown = new LuaCallable[_items.Length * 2];
                Array.Copy(_items, grown, _count);
                Volatile.Write(ref _items, grown);
            }
            _items[_count] = callable;
            return _count++;
        }
    }

    public static LuaCallable Get(int id) => Volatile.Read(ref _items)[id];
}
