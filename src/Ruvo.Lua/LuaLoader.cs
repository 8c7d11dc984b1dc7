namespace Ruvo.Lua;

/// <summary>
/// A module loader: gets the name given to <c>require</c> and may rewrite it (the rewritten name becomes the chunk's
/// name). Returns the chunk's bytes, or null when this loader does not have the module.
/// </summary>
public delegate byte[]? LuaLoader(ref string moduleName);
