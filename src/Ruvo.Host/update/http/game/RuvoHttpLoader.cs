using RuvoCommon.HTTP;

namespace RuvoNet;

/// <summary>The game's HTTP loader: sets up the game's download manager and pumps it every frame.</summary>
public sealed class RuvoHttpLoader : HttpLoaderBehaviour
{
    private protected override HttpSide Side => HttpSide.Game;

    /// <summary>Creates the loader once; while it exists, later calls change nothing, so the first paths stay.</summary>
    public static void Initialize(string storagePath, string baseUrl) => Initialize<RuvoHttpLoader>(HttpSide.Game, storagePath, baseUrl);

    /// <summary>A download in one piece with only a finish callback: no unpack folder, no expected length or digest.</summary>
    public static void DownloadSmall(string url, string localName, string customId, DownloadFinishCallback? finish) =>
        DownloadMgr.Instance.DownloadSmall(url, localName, customId, finish, null, null, null, 0, "");

    public static void DownloadSmall(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, string? unpackFolder, long length, string? crc) =>
        DownloadMgr.Instance.DownloadSmall(url, localName, customId, finish, progress, saveProgress, unpackFolder, length, crc);

    public static void DownloadLarge(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, string? unpackFolder, long length, string? crc) =>
        DownloadMgr.Instance.DownloadLarge(url, localName, customId, finish, progress, saveProgress, unpackFolder, length, crc);

    public static void DownloadWithUrl(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, bool resume, string? unpackFolder, long length, string? crc) =>
        DownloadMgr.Instance.DownloadWithUrl(url, localName, customId, finish, progress, saveProgress, resume, unpackFolder, length, crc);

    /// <summary>Destroys the loader's object, if there is one, and forgets the loader.</summary>
    public static void Dispose() => Dispose(HttpSide.Game);
}
