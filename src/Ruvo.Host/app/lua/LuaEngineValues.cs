using Ruvo.Lua;

namespace RuvoLua;

/// <summary>
/// The scripts' side of the engine's value types: the metatables that give vector, quaternion and colour tables their
/// operators and their class's operations (EngineValues.lua, run once per environment after the engine's types are
/// exported). The registry keys double as the class tables' paths.
/// </summary>
public static class LuaEngineValues
{
    public const string Vector2 = "Ruvo.Engine.Vector2";
    public const string Vector3 = "Ruvo.Engine.Vector3";
    public const string Vector4 = "Ruvo.Engine.Vector4";
    public const string Quaternion = "Ruvo.Engine.Quaternion";
    public const string Color = "Ruvo.Engine.Color";
    public const string Color32 = "Ruvo.Engine.Color32";

    private static readonly Lazy<string> Script = new(() =>
    {
        using var stream = typeof(LuaEngineValues).Assembly.GetManifestResourceStream("EngineValues.lua")
            ?? throw new InvalidOperationException("the host assembly lacks its EngineValues.lua resource");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    });

    /// <summary>Exports the host's types (the engine's among them) into <paramref name="env"/> and gives the value tables their metatables.</summary>
    public static void Install(LuaEnv env)
    {
        ArgumentNullException.ThrowIfNull(env);
        LuaEngineConverters.Register();
        env.ExportAssembly(typeof(LuaEngineValues).Assembly);
        env.DoString(Script.Value, "@host/EngineValues.lua");
    }
}
