namespace Ruvo.Lua;

/// <summary>
/// Marks a class, struct or enum whose public members <see cref="LuaEnv.ExportAssembly"/> exports to Lua. On an
/// assembly, <c>[assembly: LuaExport(typeof(T))]</c> exports a type of another assembly (one that cannot reference
/// the binding, such as the engine's) with the assembly's own types.
/// The global path is the type's namespace and name joined by dots unless <see cref="Path"/> gives another.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Assembly,
    Inherited = false, AllowMultiple = true)]
public sealed class LuaExportAttribute : Attribute
{
    public LuaExportAttribute()
    {
    }

    /// <param name="type">The type to export; only on an assembly.</param>
    public LuaExportAttribute(Type type) => Type = type;

    /// <summary>The type an assembly attribute exports; null on a type.</summary>
    public Type? Type { get; }

    /// <summary>A dotted global path such as "Game.Board"; null for namespace + name.</summary>
    public string? Path { get; set; }
}
