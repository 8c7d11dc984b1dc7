using Ruvo.Lua;

/// <summary>A rectangle of an atlas description, in pixels.</summary>
[LuaExport]
public sealed class AtlasRect
{
    public float x;
    public float y;
    public float w;
    public float h;
}
