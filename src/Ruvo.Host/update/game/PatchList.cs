namespace RuvoUpdate;

/// <summary>The update list as the updater uses it; the patches by source version, the first entry of a version
/// winning.</summary>
public sealed class PatchList
{
    /// <summary>Bytes in one MiB of the list's threshold.</summary>
    public const long MiB = 1048576;

    public string version = "";

    /// <summary>The threshold in bytes, in 64 bits, so thresholds of 2048 MiB and more hold.</summary>
    public long forcesize;

    public bool forceupdate;
    public string forceurl = "";
    public bool ignoreUpdate;
    public Dictionary<long, PatchEntry> packageLst = new();

    /// <exception cref="FormatException">A bad version or package name.</exception>
    /// <exception cref="OverflowException">A version group outside 32 bits.</exception>
    public static PatchList From(UpdateListData data)
    {
        var list = new PatchList
        {
            version = data.version ?? "",
            forcesize = data.forcesize * MiB,
            forceupdate = data.forceupdate,
            forceurl = data.forceurl ?? "",
            ignoreUpdate = data.ignoreupdate,
        };
        foreach (var entry in data.lst ?? [])
        {
            if (entry is null)
                continue;
            var patch = PatchEntry.From(entry);
            list.packageLst.TryAdd(patch.srcVer, patch);
        }
        return list;
    }
}
