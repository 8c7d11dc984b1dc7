namespace RuvoCommon.HTTP;

/// <summary>Turns the HTTP client's report on a download request into a <see cref="DownloadResult"/> and a readable
/// <see cref="LastError"/>. Everything here runs on the main thread.</summary>
public abstract class HttpDownloaderBase : IDownloadInfo
{
    private DownloadProgressCallback? _progress;
    private string _customId = "";
    private string _lastError = "";
    private int _stateCode;

    /// <summary>The request of this download, from its preparation until it is closed.</summary>
    public HttpRequest? CurrentRequest { get; private protected set; }

    /// <summary>True while the current request carries a Range header.</summary>
    public bool SupportResume { get; protected set; }

    protected DownloadProgressCallback? ProgressCallback => _progress;

    public virtual string CustomID
    {
        get => _customId;
        set => _customId = value ?? "";
    }

    public virtual string LastError
    {
        get => _lastError;
        set => _lastError = value ?? "";
    }

    public virtual int StateCode
    {
        get => _stateCode;
        set => _stateCode = value;
    }

    protected abstract void OnResponseFinish(DownloadResult result, HttpRequest request, HttpResponse? reply);

    /// <summary>Takes over the fragments of a streamed reply that arrived since the last call.</summary>
    protected abstract void OnResponseStream(HttpResponse reply);

    /// <summary>Takes over the whole body of a reply in one piece.</summary>
    protected abstract void OnResponseWrite(HttpResponse reply);

    protected virtual void OnDownloadProgress(HttpRequest request, long received, long expected)
    {
        StateCode = (int)DownloadResult.eHttpProcessing;
        if (expected > 0)
            _progress?.Invoke((int)DownloadResult.eHttpProcessing, DownloadPhase.Download, (float)received / expected);
    }

    /// <summary>Sets the progress callback; a callback routes the request's progress to <see cref="OnDownloadProgress"/>.</summary>
    public void SetProgress(DownloadProgressCallback? callback)
    {
        _progress = callback;
        if (CurrentRequest is { } request)
            request.OnProgress = callback is null ? null : OnDownloadProgress;
    }

    /// <summary>The completion handler given to the HTTP client: called for streamed fragments and at the end.</summary>
    protected virtual void OnReceived(HttpRequest request, HttpResponse? reply)
    {
        DownloadResult result;
        switch (request.State)
        {
            case HttpRequestState.Finished:
                result = Classify(request, reply);
                break;
            case HttpRequestState.Error:
                KeepArrivedBytes(request, reply);
                LastError = "Request Finished with Error! " + ExceptionText(request.Exception);
                result = DownloadResult.eError;
                break;
            case HttpRequestState.Aborted:
                KeepArrivedBytes(request, reply);
                LastError = "Request Aborted!";
                result = DownloadResult.eAborted;
                break;
            case HttpRequestState.ConnectionTimedOut:
                LastError = "Connection Timed Out!";
                result = DownloadResult.eConnectionTimedOut;
                break;
            case HttpRequestState.TimedOut:
                KeepArrivedBytes(request, reply);
                LastError = "Connection Timed Out!";
                result = DownloadResult.eTimedOut;
                break;
            default:
                if (reply is not null)
                {
                    if (request.UseStreaming)
                        OnResponseStream(reply);
                    return;
                }
                LastError = "Host Unreachable with Error! " + ExceptionText(request.Exception);
                result = DownloadResult.eUnreachable;
                break;
        }
        OnResponseFinish(result, request, reply);
    }

    /// <summary>Whether the body of this reply is wanted at all; a reply that cannot end in
    /// <see cref="DownloadResult.eDownloadOK"/> is never written to the file.</summary>
    internal bool WantsBody(HttpRequest request, HttpResponse reply) => reply.StatusCode switch
    {
        200 => !(request.UseStreaming && SupportResume),
        416 => false,
        _ when RefusesRanges(reply) => false,
        206 => true,
        _ => false,
    };

    private DownloadResult Classify(HttpRequest request, HttpResponse? reply)
    {
        if (reply is null)
        {
            LastError = "Host Unreachable with Error! No Exception";
            return DownloadResult.eUnreachable;
        }
        if (reply.StatusCode == 200)
        {
            if (!request.UseStreaming)
            {
                OnResponseWrite(reply);
                return DownloadResult.eDownloadOK;
            }
            if (SupportResume)
            {
                LastError = "Partial content doesn't supported by the server, content can be downloaded as a whole.";
                return DownloadResult.eDontSupportResume;
            }
            OnResponseStream(reply);
            return DownloadResult.eDownloadOK;
        }
        if (reply.StatusCode == 416)
        {
            LastError = "Requested range not satisfiable";
            return DownloadResult.eDontSupportResume;
        }
        if (RefusesRanges(reply))
        {
            LastError = "Server doesn't supports the 'Range' header! The file can't be downloaded in parts.";
            return DownloadResult.eDontSupportResume;
        }
        if (reply.StatusCode == 206)
        {
            if (request.UseStreaming)
                OnResponseStream(reply);
            else
                OnResponseWrite(reply);
            return DownloadResult.eDownloadOK;
        }
        LastError = string.Format("response.StatusCode Code:{0}", reply.StatusCode);
        return DownloadResult.eError;
    }

    private static bool RefusesRanges(HttpResponse reply) => reply.HasHeaderWithValue("accept-ranges", "none");

    /// <summary>Bytes of an accepted body that arrived before the connection failed are a sound prefix of the file:
    /// keeping them lets the next resumable download go on from there.</summary>
    private void KeepArrivedBytes(HttpRequest request, HttpResponse? reply)
    {
        if (reply is { BodyAccepted: true } && request.UseStreaming)
            OnResponseStream(reply);
    }

    private static string ExceptionText(Exception? e) => e is null ? "No Exception" : e.Message + "\n" + e.StackTrace;

    internal void Receive(HttpRequest request, HttpResponse? reply) => OnReceived(request, reply);
}
