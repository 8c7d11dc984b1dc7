namespace Ruvo.Lua;

/// <summary>
/// A host-side reference to a Lua value held in the registry. The reference is released by <see cref="Dispose"/> or,
/// when the host drops the last reference, on the environment's thread at its next call.
/// </summary>
public abstract class LuaRef : IDisposable
{
    private int _reference;

    private protected LuaRef(LuaEnv env, int reference)
    {
        Env = env;
        _reference = reference;
    }

    /// <summary>The environment the value lives in.</summary>
    public LuaEnv Env { get; }

    internal int Reference => _reference;

    internal IntPtr CacheKey { get; set; }

    /// <summary>Pushes the value onto the stack of <paramref name="L"/>.</summary>
    internal void Push(IntPtr L)
    {
        if (_reference <= 0)
            throw new ObjectDisposedException(GetType().Name, "the Lua value was released");
        LuaNative.lua_rawgeti(L, LuaNative.LUA_REGISTRYINDEX, _reference);
    }

    /// <summary>Releases the registry reference now; must be called on the environment's thread.</summary>
    public void Dispose()
    {
        int reference = _reference;
        _reference = 0;
        if (reference > 0)
            Env.ReleaseReference(reference, CacheKey, this);
        GC.SuppressFinalize(this);
    }

    ~LuaRef()
    {
        if (_reference > 0)
            Env.QueueRelease(_reference, CacheKey);
    }
}
