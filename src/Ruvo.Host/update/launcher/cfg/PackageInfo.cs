using RuvoAppLancher.Version.Utils;

namespace RuvoAppLancher.Cfg;

/// <summary>The launcher's form of one patch: both versions as numbers, the package name checked and with "/"
/// separators, and the list's digest, which the download checks together with the length before the patch is
/// applied (an empty digest gets the length check alone).</summary>
public sealed class PackageInfo
{
    public long srcVer;
    public long dstVer;
    public int size;
    public string package = "";
    public string fileCRC = "";

    /// <summary>The entry with both versions turned into numbers; a bad version text throws as
    /// <see cref="VersionUtils.strToVersion"/> does, a package name that would leave the storage folder as
    /// <see cref="PackageName.Normalize"/> does.</summary>
    public static PackageInfo From(PackageJson entry) => new()
    {
        srcVer = VersionUtils.strToVersion(entry.srcver),
        dstVer = VersionUtils.strToVersion(entry.dstver),
        size = entry.size,
        package = PackageName.Normalize(entry.package),
        fileCRC = entry.filecrc ?? "",
    };

    /// <summary>The list's patches by source version; of several entries for one source version the first in list
    /// order counts.</summary>
    public static Dictionary<long, PackageInfo> Index(PackageListJson list)
    {
        var index = new Dictionary<long, PackageInfo>();
        foreach (var entry in list.lst ?? [])
        {
            if (entry is null)
                continue;
            var info = From(entry);
            index.TryAdd(info.srcVer, info);
        }
        return index;
    }
}
