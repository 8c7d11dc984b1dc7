namespace RuvoUpdate;

/// <summary>The updater's version numbers: the same conversion as the launcher's.</summary>
public static class VersionUtils
{
    public static long strToVersion(string? text) => RuvoAppLancher.Version.Utils.VersionUtils.strToVersion(text);

    public static int GetValue(string[] groups, int index) => RuvoAppLancher.Version.Utils.VersionUtils.GetValue(groups, index);

    public static string intToStrVersion(long version) => RuvoAppLancher.Version.Utils.VersionUtils.intToStrVersion(version);
}
