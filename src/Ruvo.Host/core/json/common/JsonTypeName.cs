/*
 * Repeats the kind texts under this namespace, each constant taken from its RuvoJson counterpart,
 * so both sets compare equal and the texts are defined once.
 */
namespace RuvoCommon.Json;

/// <summary>The launcher side's name for <see cref="RuvoJson.JsonTypeName"/>.</summary>
public static class JsonTypeName
{
    public const string NUMBER = RuvoJson.JsonTypeName.NUMBER;
    public const string STRING = RuvoJson.JsonTypeName.STRING;
    public const string BOOL = RuvoJson.JsonTypeName.BOOL;
    public const string ARRAY = RuvoJson.JsonTypeName.ARRAY;
    public const string OBJECT = RuvoJson.JsonTypeName.OBJECT;
    public const string OTHER = RuvoJson.JsonTypeName.OTHER;
}
