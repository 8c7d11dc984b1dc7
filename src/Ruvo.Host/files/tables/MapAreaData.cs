using Ruvo.Lua;

/// <summary>One scene area: a box turned by <see cref="angle"/> about the vertical axis, tagged for the scripts.</summary>
[LuaExport]
public sealed class MapAreaData
{
    public int areaTag;
    public float angle;
    public float posX;
    public float posY;
    public float posZ;
    public float length;
    public float width;
    public float hight;
}
