namespace RuvoNet;

/// <summary>The game's download manager: the same manager as the launcher's, with its own instance and worker.</summary>
public static class DownloadMgr
{
    public const int FragmentSize = RuvoCommon.HTTP.DownloadMgr.FragmentSize;

    /// <summary>The game's manager, created (with its worker) on first use.</summary>
    public static RuvoCommon.HTTP.DownloadMgr Instance => RuvoCommon.HTTP.HttpSide.Game.Manager;

    public static bool IsZipFile(string name, string extension) => RuvoCommon.HTTP.DownloadMgr.IsZipFile(name, extension);
}
