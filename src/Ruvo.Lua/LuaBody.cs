namespace Ruvo.Lua;

/// <summary>
/// One form of an exported operation: reads its arguments off the stack of <paramref name="L"/> (it has
/// <paramref name="argc"/> values, the Lua types of the first eight packed in <paramref name="types"/>, four bits each
/// from the lowest), runs the operation and pushes the result; returns the number of results. It reports failure by
/// throwing.
/// </summary>
public delegate int LuaBody(LuaEnv env, IntPtr L, int argc, uint types);
