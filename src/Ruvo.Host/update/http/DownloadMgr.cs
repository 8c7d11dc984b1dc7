namespace RuvoCommon.HTTP;

/// <summary>
/// The entry point for file downloads of one copy of the HTTP layer: knows the storage folder and the base address,
/// treats a local name ending in ".zip" as an archive to unpack, and starts a <see cref="DownloadTask"/> with the
/// right fragment size and resume setting. Keeps no list of downloads: a task is held by its request while it
/// downloads and by the worker's lists while it is checked. Main thread only.
/// </summary>
public sealed class DownloadMgr
{
    /// <summary>Fragment size of streamed downloads, in bytes.</summary>
    public const int FragmentSize = 262144;

    private readonly HttpSide _side;

    internal DownloadMgr(HttpSide side)
    {
        _side = side;
        UncompressMgr = new UncompressMgr(side);
        UncompressMgr.Start();
    }

    /// <summary>The launcher's manager, created (with its worker) on first use.</summary>
    public static DownloadMgr Instance => HttpSide.Launcher.Manager;

    public UncompressMgr UncompressMgr { get; }

    /// <summary>The folder downloads are saved into and, by default, unpacked into.</summary>
    public string StoragePath { get; private set; } = "";

    /// <summary>The prefix of relative download addresses.</summary>
    public string BaseURL { get; private set; } = "";

    public void Initialize(string storagePath, string baseUrl)
    {
        StoragePath = storagePath ?? "";
        BaseURL = baseUrl ?? "";
        if (StoragePath.Length > 0)
            HttpPathUtil.RecursionCreateFolder(StoragePath);
    }

    /// <summary>Whether the text after the last "." of <paramref name="name"/> (the whole name without a ".") is
    /// exactly <paramref name="extension"/>, letter case included.</summary>
    public static bool IsZipFile(string name, string extension)
    {
        int dot = name.LastIndexOf('.');
        return string.Equals(dot < 0 ? name : name[(dot + 1)..], extension, StringComparison.Ordinal);
    }

    /// <summary>Whether the address is absolute ("http://" or "https://", in any case) and so never gets
    /// <see cref="BaseURL"/> in front.</summary>
    public static bool IsAbsoluteUrl(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public void Download(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, string? unpackFolder, long length, string? crc, int fragmentSize, bool resume)
    {
        if (!IsAbsoluteUrl(url))
            url = BaseURL + url;
        Start(url, localName, customId, finish, progress, saveProgress, unpackFolder, length, crc, fragmentSize, resume);
    }

    /// <summary>A streamed download of an address used as it is.</summary>
    public void DownloadWithUrl(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, bool resume, string? unpackFolder, long length, string? crc) =>
        Start(url, localName, customId, finish, progress, saveProgress, unpackFolder, length, crc, FragmentSize, resume);

    /// <summary>A streamed download that resumes from an earlier partial file.</summary>
    public void DownloadLarge(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, string? unpackFolder, long length, string? crc) =>
        Download(url, localName, customId, finish, progress, saveProgress, unpackFolder, length, crc, FragmentSize, resume: true);

    /// <summary>A download in one piece, from the start.</summary>
    public void DownloadSmall(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, string? unpackFolder, long length, string? crc) =>
        Download(url, localName, customId, finish, progress, saveProgress, unpackFolder, length, crc, 0, resume: false);

    /// <summary>Main thread, once per frame: delivers the worker's results.</summary>
    public void OnUpdate() => UncompressMgr.OnUpdate();

    /// <summary>Stops the worker.</summary>
    public void OnQuit() => UncompressMgr.End();

    private void Start(string url, string localName, string customId, DownloadFinishCallback? finish, DownloadProgressCallback? progress,
        SaveProgressCallback? saveProgress, string? unpackFolder, long length, string? crc, int fragmentSize, bool resume)
    {
        var savePath = Path.Combine(StoragePath, localName ?? "");
        var task = DownloadTask.For(_side, url, savePath, finish, length, crc);
        task.CustomID = customId;
        if (!LiesInStorage(savePath))
        {
            // Local names come from update lists and scripts: one must not place a file anywhere else.
            task.Refuse(DownloadResult.eError, $"the local name \"{localName}\" lies outside the storage folder {StoragePath}");
            return;
        }
        HttpPathUtil.CheckFileSavePath(savePath);
        string? folder = null;
        if (IsZipFile(localName ?? "", "zip"))
            folder = string.IsNullOrEmpty(unpackFolder) ? StoragePath : unpackFolder;
        task.Download(customId, fragmentSize, resume, folder, progress, saveProgress);
    }

    private bool LiesInStorage(string savePath)
    {
        var root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(StoragePath.Length == 0 ? "." : StoragePath)) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(savePath);
        return full.StartsWith(root, StringComparison.Ordinal) && full.Length > root.Length;
    }
}
