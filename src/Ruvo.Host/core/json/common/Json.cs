using JsonData = RuvoJson.JsonData;

namespace RuvoCommon.Json;

/// <summary>The launcher side's JSON codec: the game side's codec and trees, except that a failed parse
/// writes the failure's stack text to the engine's error log before it gives null.</summary>
public static class Json
{
    public static JsonData? ToObject(string? text) => RuvoJson.Json.ToObject(text, LogFailure);

    public static object? Deserialize(string? text) => RuvoJson.Json.Deserialize(text, LogFailure);

    public static string ToJson(JsonData? node, bool escape = false) => RuvoJson.Json.ToJson(node, escape);

    public static string Serialize(object? value, bool escape = false) => RuvoJson.Json.Serialize(value, escape);

    public static T? ToObject<T>(string? text) => RuvoJson.Json.ToObject<T>(text, LogFailure);

    public static object? GetT(Type type, JsonData? node) => RuvoJson.Json.GetT(type, node);

    public static object? GetObjT(Type type, JsonData? node) => RuvoJson.Json.GetObjT(type, node);

    private static void LogFailure(string stack) => RuvoApp.AppEnvironment.Current.LogError(stack);
}
