namespace RuvoUpdate;

/// <summary>One patch of the update list, as the launcher's patch list writes it.</summary>
public sealed class PatchEntryData
{
    public string srcver = "";
    public string dstver = "";
    public int size;
    public string package = "";
    public string filecrc = "";
}
