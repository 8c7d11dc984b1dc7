namespace RuvoJson;

/// <summary>The kind texts a <see cref="JsonData"/> node carries.</summary>
public static class JsonTypeName
{
    public const string NUMBER = "number";
    public const string STRING = "string";
    public const string BOOL = "bool";
    public const string ARRAY = "array";
    public const string OBJECT = "object";
    public const string OTHER = "other";
}
