using Ruvo.Lua;

/// <summary>The root of a scene-area file ("data/scenearea/" + set name + ".txt"): a position and its areas.</summary>
[LuaExport]
public sealed class MapAreaGroupData
{
    public float posX;
    public float posY;
    public float posZ;
    public List<MapAreaData> lst = [];
}
