namespace YVoice;

/// <summary>
/// The desktop's voice-message SDK: no voice server and no microphone, so messages stay on the local disk
/// (<see cref="LocalVoiceClips"/>): a recording writes a short clip, its upload answers the clip's own address,
/// downloads copy such addresses, and playback plays through the engine's audio. Logging in has nothing to reach and
/// no microphone level is ever reported.
/// </summary>
public sealed class DesktopYVoiceSdk : IYVoiceSdk
{
    /// <summary>The result of an upload, download or playback that the desktop cannot do.</summary>
    public const int NotAvailable = 1;

    public uint AppId { get; private set; }

    public LocalVoiceClips Clips { get; } = new();

    public int Initialise(int context, uint appId, string rootFolder, bool test, bool oversea)
    {
        AppId = appId;
        Clips.Root = rootFolder;
        return 0;
    }

    public void Login(string loginText, string serverId, string[] wildcards, int readStatus)
    {
    }

    public void Logout()
    {
    }

    public void StartRecord(string filePath, int mode, string extension) => Clips.StartRecording(filePath);

    public void StopRecord(Action<YVRecordStopResponse>? stopped, Action<YVUploadResponse>? uploaded)
    {
        var (path, ms) = Clips.StopRecording();
        if (stopped is not null)
            VoiceReplyQueue.Post(() => stopped(new YVRecordStopResponse(path, ms)));
        if (uploaded is null)
            return;
        var url = path.Length > 0 ? Clips.AddressOf(path) : "";
        VoiceReplyQueue.Post(() => uploaded(new YVUploadResponse(url.Length > 0 ? 0 : NotAvailable, url)));
    }

    public void StartPlay(string filePath, string url, string extension, Action<YVPlayFinishResponse> finished)
    {
        if (!File.Exists(filePath) && !Clips.Fetch(url, filePath))
        {
            VoiceReplyQueue.Post(() => finished(new YVPlayFinishResponse(NotAvailable)));
            return;
        }
        VoicePlayback.Current.Play(filePath, result => finished(new YVPlayFinishResponse(result)));
    }

    public void StopPlay() => VoicePlayback.Current.Stop();

    public void DownloadFile(string url, string filePath, string fileId, Action<YVDownloadResponse> downloaded)
    {
        var ok = Clips.Fetch(url, filePath);
        VoiceReplyQueue.Post(() => downloaded(new YVDownloadResponse(ok ? 0 : NotAvailable, ok ? filePath : "")));
    }

    public void AddRecordVolumeListener(Action<YVRecordVolumeNotify> handler)
    {
    }

    public void RemoveRecordVolumeListener(Action<YVRecordVolumeNotify> handler)
    {
    }
}
