using Ruvo.Lua;
using RuvoBundle;

/// <summary>One frame of a sprite-atlas description (its <c>frames</c> list).</summary>
[LuaExport]
public sealed class AtlasFrameData
{
    public string filename = "";
    public AtlasRect frame = new();
    public bool rotated;
    public bool trimmed;
    public AtlasRect spriteSourceSize = new();
    public AtlasSize sourceSize = new();
}
