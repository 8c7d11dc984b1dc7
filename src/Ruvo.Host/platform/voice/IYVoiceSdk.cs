namespace YVoice;

/// <summary>
/// What the voice-message agent uses of the voice-message SDK. Every response and notification arrives on the main
/// thread, after the call that asked for it has returned.
/// </summary>
public interface IYVoiceSdk
{
    /// <summary>Starts the SDK for the account <paramref name="appId"/>, keeping its files under
    /// <paramref name="rootFolder"/>; 0 on success.</summary>
    int Initialise(int context, uint appId, string rootFolder, bool test, bool oversea);

    /// <summary>Logs the player in with the login text (a JSON object of "nickname" and "uid"); no answer is used.</summary>
    void Login(string loginText, string serverId, string[] wildcards, int readStatus);

    void Logout();

    /// <summary>Starts recording into <paramref name="filePath"/>; a recording already running is replaced.</summary>
    void StartRecord(string filePath, int mode, string extension);

    /// <summary>Ends the recording: <paramref name="stopped"/> gets the file and its duration; with
    /// <paramref name="uploaded"/> the file is uploaded and its address follows.</summary>
    void StopRecord(Action<YVRecordStopResponse>? stopped, Action<YVUploadResponse>? uploaded);

    /// <summary>Plays <paramref name="filePath"/>, fetching <paramref name="url"/> into it first when the file is not
    /// there; <paramref name="finished"/> gets the result when playback ends (also when it is stopped).</summary>
    void StartPlay(string filePath, string url, string extension, Action<YVPlayFinishResponse> finished);

    void StopPlay();

    /// <summary>Fetches <paramref name="url"/> into <paramref name="filePath"/>.</summary>
    void DownloadFile(string url, string filePath, string fileId, Action<YVDownloadResponse> downloaded);

    /// <summary>Adds a handler of the microphone level notifications sent while recording.</summary>
    void AddRecordVolumeListener(Action<YVRecordVolumeNotify> handler);

    void RemoveRecordVolumeListener(Action<YVRecordVolumeNotify> handler);
}
