namespace RuvoCommon.HTTP;

/// <summary>
/// Fetches one file into "<see cref="Filename"/>.tmp" and moves it into place on success. A streamed download with
/// resume continues a shorter temporary file with a Range request; a temporary file that already has the expected
/// length finishes at once as <see cref="DownloadResult.eFileExists"/>. The temporary file is opened only when the
/// first bytes of a good reply arrive, so a reply such as 404 or 500 neither leaves an empty one nor cuts one that
/// a later resume could use. Main thread only.
/// </summary>
public class HttpFileDownloader : HttpDownloaderBase
{
    public const string TempSuffix = ".tmp";

    private readonly HttpSide _side;
    private string _tempPath = "";
    private DownloadFinishCallback? _finish;
    private SaveProgressCallback? _saveProgress;
    private FileStream? _file;
    private FileMode? _fileMode;
    private bool _contentLengthKnown;
    private int _contentLength;
    private int _bytesWritten;

    public HttpFileDownloader() : this(HttpSide.Launcher)
    {
    }

    private protected HttpFileDownloader(HttpSide side) => _side = side;

    private protected HttpSide Side => _side;

    /// <summary>The final path of the file.</summary>
    public string Filename { get; private set; } = "";

    /// <summary>The expected length in bytes; 0 or less expects none.</summary>
    public long FileLength { get; private set; }

    /// <summary>Bytes already in the temporary file when a Range request was sent, else 0.</summary>
    public long FileOffset { get; private set; }

    /// <summary>The expected digest text, empty for none.</summary>
    public string FileCRC { get; private set; } = "";

    /// <summary>Fragment size of a streamed download; 0 for a download in one piece.</summary>
    public int StreamFragmentSize { get; private set; }

    public int RetryCount { get; private set; }

    public bool IsRequestInProgress { get; private set; }

    /// <summary>The file the bytes go to until they are checked: <see cref="Filename"/> + ".tmp".</summary>
    public string TempPath => _tempPath;

    /// <summary>Prepares the download; false when a request already exists.</summary>
    public bool Init(string url, string path, DownloadFinishCallback? finish)
    {
        if (CurrentRequest is not null)
        {
            HttpLog.Error($"HttpFileDownloader.Init: the current request is not empty ({CurrentRequest.Uri})");
            return false;
        }
        RetryCount = 0;
        Filename = path;
        _finish = finish;
        _tempPath = path + TempSuffix;
        CurrentRequest = new HttpRequest(_side, new Uri(url, UriKind.Absolute), HttpMethod.Get, Receive)
        {
            StallTimeout = _side.DownloadStallTimeout,
        };
        CurrentRequest.AcceptBody = reply => WantsBody(CurrentRequest, reply);
        return true;
    }

    public void SetSaveFileProcess(SaveProgressCallback? callback) => _saveProgress = callback;

    public void SetFileCRC(long length, string? crc)
    {
        FileLength = length;
        FileCRC = crc ?? "";
    }

    /// <summary>Opens the temporary file and sends the request, or finishes at once with
    /// <see cref="DownloadResult.eFileExists"/> (before this returns) when the file is already complete.</summary>
    public bool RequestDownload(int fragmentSize, bool resume)
    {
        if (_file is not null || _fileMode is not null)
        {
            HttpLog.Error($"HttpFileDownloader.RequestDownload: the file stream is not empty ({_tempPath})");
            return false;
        }
        var request = CurrentRequest ?? throw new InvalidOperationException("HttpFileDownloader.RequestDownload: call Init first");
        SupportResume = false;
        FileOffset = 0;
        StreamFragmentSize = fragmentSize;
        request.RemoveHeader("Range");
        _contentLengthKnown = false;
        _contentLength = 0;
        _bytesWritten = 0;
        if (fragmentSize > 0)
        {
            request.UseStreaming = true;
            request.StreamFragmentSize = fragmentSize;
            if (resume && File.Exists(_tempPath))
            {
                long length = new FileInfo(_tempPath).Length;
                if (FileLength > 0 && length == FileLength)
                {
                    OnDownloadFinish(this, DownloadResult.eFileExists);
                    return true;
                }
                if (length > 0)
                {
                    FileOffset = length;
                    request.SetHeader("Range", $"bytes={length}-");
                    SupportResume = true;
                }
            }
            // Only a range request continues the bytes already there; any other request starts the file anew, or
            // a whole reply would be appended to an old partial one.
            _fileMode = SupportResume ? FileMode.Append : FileMode.Create;
        }
        else
        {
            request.UseStreaming = false;
            _fileMode = FileMode.Create;
        }
        if (IsRequestInProgress)
            return false;
        IsRequestInProgress = true;
        request.Send();
        return true;
    }

    /// <summary>Sends the same request again while <see cref="RetryCount"/> is below <paramref name="maximum"/>;
    /// otherwise closes the download and gives false.</summary>
    public bool Retry(int maximum)
    {
        while (RetryCount < maximum)
        {
            RetryCount++;
            if (RequestDownload(StreamFragmentSize, SupportResume))
                return true;
        }
        Close();
        return false;
    }

    /// <summary>Aborts the request, forgets it and closes the file.</summary>
    public void Close()
    {
        CurrentRequest?.Abort();
        CurrentRequest = null;
        CloseFile();
    }

    public void CloseFile()
    {
        _file?.Dispose();
        _file = null;
        _fileMode = null;
    }

    /// <summary>The temporary file, opened in the mode the request was made for when the first bytes come.</summary>
    private FileStream? OpenFile()
    {
        if (_file is null && _fileMode is { } mode)
            _file = new FileStream(_tempPath, mode, FileAccess.Write, FileShare.Read, 1);
        return _file;
    }

    /// <summary>Moves the temporary file over the final path.</summary>
    public void RenameFile() => File.Move(_tempPath, Filename, overwrite: true);

    protected override void OnResponseStream(HttpResponse reply)
    {
        if (!_contentLengthKnown && reply.GetFirstHeaderValue("content-length") is { } header)
        {
            _contentLengthKnown = true;
            _ = int.TryParse(header, out _contentLength);
        }
        if (!reply.HasFragments || OpenFile() is not { } file)
            return;
        _bytesWritten += reply.DrainFragments(file);
        onSaveFile();
    }

    protected override void OnResponseWrite(HttpResponse reply)
    {
        if (OpenFile() is not { } file)
            return;
        file.Write(reply.Data);
        _bytesWritten += reply.Data.Length;
        onSaveFile();
    }

    protected virtual void onSaveFile()
    {
        if (_saveProgress is null || _contentLength <= 0)
            return;
        try
        {
            _saveProgress(_bytesWritten, _contentLength);
        }
        catch (Exception e)
        {
            HttpLog.Error("NoticeSize error:" + e.StackTrace);
        }
    }

    protected override void OnResponseFinish(DownloadResult result, HttpRequest request, HttpResponse? reply)
    {
        // A good reply with an empty body is an empty file.
        if (result == DownloadResult.eDownloadOK)
            OpenFile();
        CloseFile();
        if (result == DownloadResult.eDontSupportResume)
        {
            SupportResume = false;
            request.RemoveHeader("Range");
            if (File.Exists(_tempPath))
            {
                HttpLog.Info($"the partial download {_tempPath} cannot be resumed and is deleted");
                File.Delete(_tempPath);
            }
        }
        IsRequestInProgress = false;
        OnDownloadFinish(this, result);
    }

    protected virtual void OnDownloadFinish(HttpFileDownloader downloader, DownloadResult result)
    {
        if (result == DownloadResult.eDownloadOK)
        {
            if (HasWrongLength())
            {
                File.Delete(_tempPath);
                result = DownloadResult.eFileLengthError;
            }
            else
            {
                RenameFile();
            }
        }
        else if (result == DownloadResult.eFileExists)
        {
            RenameFile();
        }
        Report(result);
    }

    /// <summary>Whether a length is expected and the temporary file has another one.</summary>
    private protected bool HasWrongLength() => FileLength > 0 && File.Exists(_tempPath) && new FileInfo(_tempPath).Length != FileLength;

    /// <summary>Ends the download: state code and the finish callback, once.</summary>
    private protected void Report(DownloadResult result)
    {
        StateCode = (int)result;
        _finish?.Invoke(this, result);
    }
}
