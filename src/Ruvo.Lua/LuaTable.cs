namespace Ruvo.Lua;

/// <summary>A Lua table held by the host. Reads and writes are raw: they never run metamethods.</summary>
public sealed class LuaTable : LuaRef
{
    internal LuaTable(LuaEnv env, int reference) : base(env, reference)
    {
    }

    /// <summary>The raw field under a text key.</summary>
    public object? this[string key]
    {
        get => Env.TableGet(this, key);
        set => Env.TableSet(this, key, value);
    }

    /// <summary>The raw field under an integer key (Lua arrays start at 1).</summary>
    public object? this[long key]
    {
        get => Env.TableGet(this, key);
        set => Env.TableSet(this, key, value);
    }

    /// <summary>The raw length (the border of the array part).</summary>
    public int Length => Env.TableLength(this);

    /// <summary>Every key and value, in the table's own order.</summary>
    public IReadOnlyList<KeyValuePair<object, object?>> Pairs() => Env.TablePairs(this);
}
