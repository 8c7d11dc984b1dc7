namespace Ruvo.Engine;

/// <summary>Names and version of the prefab and scene files.</summary>
public static class PrefabFormat
{
    public const string PrefabFormatName = "ruvo-prefab";
    public const string SceneFormatName = "ruvo-scene";
    public const int Version = 1;

    /// <summary>The deepest nesting of JSON objects and arrays a prefab or scene file may have, as for every JSON
    /// text of the app.</summary>
    public const int MaxDepth = 512;
}
