namespace RuvoCommon.Json;

/// <summary>The launcher side's name for <see cref="RuvoJson.JsonType"/>.</summary>
public static class JsonType
{
    public static string GetDataType(Type type) => RuvoJson.JsonType.GetDataType(type);
}
