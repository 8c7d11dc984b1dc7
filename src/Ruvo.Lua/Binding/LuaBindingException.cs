namespace Ruvo.Lua.Binding;

/// <summary>Arguments that fit no form of an operation; its message is the whole Lua error text.</summary>
internal sealed class LuaBindingException(string message) : Exception(message);
