namespace RuvoCommon.HTTP;

/// <summary>
/// A file download with its last stage: the length check, then, for a file with a digest or an archive, the digest
/// check and unpacking on the download manager's worker thread. Archives report progress 0 to 0.5 while the bytes
/// arrive and 0.5 to 1 while they are unpacked; plain files 0 to 1. A check or unpacking that fails deletes the
/// temporary file, so the next attempt fetches it again.
/// </summary>
public class DownloadTask : HttpFileDownloader, IUnCompressTask
{
    private bool _isArchive;
    private string _unpackFolder = "";
    private float _process;

    public DownloadTask(string url, string path, DownloadFinishCallback? finish, long length, string? crc)
        : this(HttpSide.Launcher, url, path, finish, length, crc)
    {
    }

    private protected DownloadTask(HttpSide side, string url, string path, DownloadFinishCallback? finish, long length, string? crc)
        : base(side)
    {
        Init(url, path, finish);
        SetFileCRC(length, crc);
    }

    internal static DownloadTask For(HttpSide side, string url, string path, DownloadFinishCallback? finish, long length, string? crc) =>
        new(side, url, path, finish, length, crc);

    /// <summary>Starts the download; a non-empty <paramref name="unpackFolder"/> makes it an archive unpacked there.</summary>
    public void Download(string customId, int fragmentSize, bool resume, string? unpackFolder,
        DownloadProgressCallback? progress, SaveProgressCallback? saveProgress)
    {
        SetUnZipPath(unpackFolder);
        CustomID = customId;
        SetProgress(progress);
        SetSaveFileProcess(saveProgress);
        RequestDownload(fragmentSize, resume);
    }

    public void SetUnZipPath(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
            return;
        _unpackFolder = folder;
        _isArchive = true;
    }

    public string getZipFileName() => TempPath;

    public string getDestFoldName() => _unpackFolder;

    public string getFileCRC() => FileCRC;

    public bool IsZip() => _isArchive;

    public float Process
    {
        get => Volatile.Read(ref _process);
        set => Volatile.Write(ref _process, value);
    }

    protected override void OnDownloadProgress(HttpRequest request, long received, long expected)
    {
        StateCode = (int)DownloadResult.eHttpProcessing;
        if (expected <= 0)
            return;
        float share = _isArchive ? 0.5f : 1f;
        ProgressCallback?.Invoke((int)DownloadResult.eHttpProcessing, DownloadPhase.Download, share * received / expected);
    }

    protected override void OnDownloadFinish(HttpFileDownloader downloader, DownloadResult result)
    {
        switch (result)
        {
            case DownloadResult.eDownloadOK when HasWrongLength():
                LastError = $"the download has {new FileInfo(TempPath).Length} bytes, {FileLength} expected";
                File.Delete(TempPath);
                Finish(DownloadResult.eFileLengthError);
                return;
            case DownloadResult.eDownloadOK:
            case DownloadResult.eFileExists:
                break;
            default:
                Finish(result);
                return;
        }
        if (FileCRC.Length > 0 || _isArchive)
            Side.Manager.UncompressMgr.SendTask(this);
        else
            Finish(DownloadResult.eOK);
    }

    public void OnFinishUnCompress(DownloadResult result) => Finish(result);

    public void OnUnZipProcess(float process) =>
        ProgressCallback?.Invoke((int)DownloadResult.eHttpProcessing, DownloadPhase.UnZip, 0.5f + 0.5f * process);

    /// <summary>Ends a download that was refused before it started.</summary>
    internal void Refuse(DownloadResult result, string error)
    {
        LastError = error;
        Finish(result);
    }

    private void Finish(DownloadResult result)
    {
        switch (result)
        {
            case DownloadResult.eOK when _isArchive:
                DeleteTemp();
                break;
            case DownloadResult.eOK:
                RenameFile();
                break;
            case DownloadResult.eCRCError:
                LastError = $"the digest of {TempPath} differs from the expected one";
                DeleteTemp();
                break;
            case DownloadResult.eUncompressError:
                LastError = $"unpacking {TempPath} into {_unpackFolder} failed";
                DeleteTemp();
                break;
        }
        Report(result);
    }

    private void DeleteTemp()
    {
        if (File.Exists(TempPath))
            File.Delete(TempPath);
    }
}
