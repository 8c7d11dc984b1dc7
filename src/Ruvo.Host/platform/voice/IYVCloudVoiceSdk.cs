namespace YVoice;

/// <summary>
/// What the voice-room agent and the voice test screen use of the voice-room SDK. Every reply and notification is a
/// JSON text and arrives on the main thread, after the call that asked for it has returned.
/// </summary>
public interface IYVCloudVoiceSdk
{
    void SetLogLevel(int level);

    void SetEngineLogLevel(int level);

    /// <summary>Starts the SDK for the account <paramref name="appId"/>; the reply's "result " is 0 on success.</summary>
    void Initialise(int context, string appId, int test, Action<string> reply);

    /// <summary>Adds a handler of one kind of notification (<see cref="YVCloudNotify"/>).</summary>
    void Listen(int kind, Action<string> handler);

    void Unlisten(int kind, Action<string> handler);

    void LoginRoom(string userId, string roomId, Action<string> reply);

    void LogoutRoom(Action<string> reply);

    /// <summary>Takes (<paramref name="on"/>) or leaves the microphone of the room.</summary>
    void Mic(bool on, Action<string> reply);

    /// <summary>Pauses or resumes the playback of the whole room; no reply.</summary>
    void PausePlayAudio(bool pause);

    void PausePlayAudioWithUserId(string userId);

    void StartPlayAudioWithUserId(string userId);

    /// <summary>Lists who holds a microphone: the reply's "userMicInfos", an array of objects with "userId".</summary>
    void MicQueryList(Action<string> reply);

    /// <summary>Whether the app may use the microphone.</summary>
    bool CheckPermission();

    /// <summary>Sends a room message of <paramref name="kind"/> (1 text, 2 voice address, 3 voice address with text).</summary>
    void SendTextMessage(int kind, string text, string voiceUrl, string extension, Action<string> reply);

    /// <summary>Records a message: <paramref name="recorded"/> gets "filePath" and "voiceDuration",
    /// <paramref name="uploaded"/> "voiceUrl", <paramref name="recognised"/> the text heard and "voiceUrl".</summary>
    void StartRecord(int mode, Action<string> recorded, Action<string> uploaded, Action<string> recognised, string extension);

    void StopRecord();

    /// <summary>Plays a recorded file; the reply comes when it ends.</summary>
    void PlayLocal(string filePath, Action<string> reply);

    /// <summary>Plays a message by its address; the reply comes when it ends.</summary>
    void PlayUrl(string url, Action<string> reply);
}
