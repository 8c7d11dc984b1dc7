using RuvoAppLancher.Version.Utils;

namespace RuvoAppLancher.Cfg;

/// <summary>The launcher's form of one patch. <see cref="fileCRC"/> stays "": the launcher does not take the list's
/// digest, so its patches get the length check only.</summary>
public sealed class PackageInfo
{
    public long srcVer;
    public long dstVer;
    public int size;
    public string package = "";
    public string fileCRC = "";

    /// <summary>The entry with both versions turned into numbers; a bad version text throws as
    /// <see cref="VersionUtils.strToVersion"/> does.</summary>
    public static PackageInfo From(PackageJson entry) => new()
    {
        srcVer = VersionUtils.strToVersion(entry.srcver),
        dstVer = VersionUtils.strToVersion(entry.dstver),
        size = entry.size,
        package = entry.package ?? "",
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
