namespace RuvoUpdate;

/// <summary>The in-game update list: the target resource version, the patches, and the rules for a full client
/// download instead of patches.</summary>
public sealed class UpdateListData
{
    public string version = "";
    public List<PatchEntryData> lst = [];

    /// <summary>Size threshold in MiB: patches at least this big together mean a full client download.</summary>
    public int forcesize;

    /// <summary>True: always a full client download.</summary>
    public bool forceupdate;

    /// <summary>The full address of the client package.</summary>
    public string forceurl = "";

    /// <summary>True: no update at all.</summary>
    public bool ignoreupdate;
}
