namespace RuvoBundle;

/// <summary>The metadata block of a sprite-atlas description.</summary>
public sealed class AtlasJsonMeta
{
    public string app = "";
    public string version = "";
    public string image = "";
    public string format = "";
    public AtlasSize size = new();
    public float scale;
    public string smartupdate = "";
}
