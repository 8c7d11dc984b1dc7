namespace Ruvo.Lua;

/// <summary>
/// Marks a class, struct or enum whose public members <see cref="LuaEnv.ExportAssembly"/> exports to Lua.
/// The global path is the type's namespace and name joined by dots unless <see cref="Path"/> gives another.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class LuaExportAttribute : Attribute
{
    /// <summary>A dotted global path such as "Game.Board"; null for namespace + name.</summary>
    public string? Path { get; set; }
}
