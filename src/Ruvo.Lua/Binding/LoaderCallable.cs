/*
 * Asks the host loader for a module's bytes and loads them as a chunk, or pushes a message when it
 * returns null.
 */
namespace Ruvo.Lua.Binding;

/// <summary>A <c>package.searchers</c> entry over a host <see cref="LuaLoader"/>.</summary>
internal sealed class LoaderCallable(LuaLoader loader) : LuaCallable(returnsValue: true)
{

    public override int Invoke(LuaEnv env, IntPtr L, int argc, uint types)
    {
        string asked = env.ToStringValue(L, 1) ?? "";
        // The loader may replace name, so asked keeps the requested one for the message.
        string name = asked;
        byte[]? bytes = loader(ref name);
        if (bytes == null)
        {
            LuaMarshal.PushString(L, "\n\tno module '" + asked + "' in the host's script folder or archive");
            return 1;
        }
        return env.LoadModuleChunk(L, bytes, name);
    }
}
