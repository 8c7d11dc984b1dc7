namespace RuvoScene.SceneData;

/// <summary>Light maps are baked into the scenes' own materials here, so setting one changes nothing.</summary>
public static class MapLightmapUtil
{
    public static void SetLightMaps(Ruvo.Engine.SceneObject? obj, int index)
    {
    }
}
