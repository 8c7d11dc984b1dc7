using RuvoAppLancher.Cfg;

namespace RuvoUpdate;

/// <summary>One patch as the updater uses it: both versions as numbers, the checked package name and the digest that
/// the download checks.</summary>
public sealed class PatchEntry
{
    public long srcVer;
    public long dstVer;
    public int size;
    public string package = "";
    public string fileCRC = "";

    /// <exception cref="FormatException">A version that is no version, or a package name that leaves the storage folder.</exception>
    /// <exception cref="OverflowException">A version group outside 32 bits.</exception>
    public static PatchEntry From(PatchEntryData data) => new()
    {
        srcVer = VersionUtils.strToVersion(data.srcver),
        dstVer = VersionUtils.strToVersion(data.dstver),
        size = data.size,
        package = PackageName.Normalize(data.package),
        fileCRC = data.filecrc ?? "",
    };
}
