namespace Ruvo.Engine;

/// <summary>Names and version of the prefab and scene files.</summary>
public static class PrefabFormat
{
    public const string PrefabFormatName = "ruvo-prefab";
    public const string SceneFormatName = "ruvo-scene";
    public const int Version = 1;
}
