namespace Ruvo.Lua;

/// <summary>Keeps a public member of an exported type out of Lua.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Constructor)]
public sealed class LuaHideAttribute : Attribute;
