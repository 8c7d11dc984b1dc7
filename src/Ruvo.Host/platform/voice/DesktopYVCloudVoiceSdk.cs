/*
 * Answers each call that takes a reply by queueing one fixed failure text through Refuse, and
 * leaves the others without effect. No state is kept, so calls may come in any order and a refused
 * login changes nothing for later ones.
 */
namespace YVoice;

/// <summary>
/// The desktop's voice-room SDK: there is no voice-room service, so every call that expects a reply is answered with
/// a failure (next frame), the microphone permission is refused and no notification ever comes.
/// </summary>
public sealed class DesktopYVCloudVoiceSdk : IYVCloudVoiceSdk
{
    /// <summary>
    /// The blank inside each key is part of its name, and 1 marks failure where 0 would mean
    /// success.
    /// </summary>
    public const string NoServiceReply = "{\"result \":1,\"msg \":\"no voice-room service on the desktop\"}";

    public void SetLogLevel(int level)
    {
    }

    public void SetEngineLogLevel(int level)
    {
    }

    public void Initialise(int context, string appId, int test, Action<string> reply) => Refuse(reply);

    /// <summary>
    /// The handler is not stored, so Unlisten has nothing to remove.
    /// </summary>
    public void Listen(int kind, Action<string> handler)
    {
    }

    public void Unlisten(int kind, Action<string> handler)
    {
    }

    public void LoginRoom(string userId, string roomId, Action<string> reply) => Refuse(reply);

    public void LogoutRoom(Action<string> reply) => Refuse(reply);

    public void Mic(bool on, Action<string> reply) => Refuse(reply);

    public void PausePlayAudio(bool pause)
    {
    }

    public void PausePlayAudioWithUserId(string userId)
    {
    }

    public void StartPlayAudioWithUserId(string userId)
    {
    }

    public void MicQueryList(Action<string> reply) => Refuse(reply);

    public bool CheckPermission() => false;

    public void SendTextMessage(int kind, string text, string voiceUrl, string extension, Action<string> reply) => Refuse(reply);

    /// <summary>
    /// Only the recorded handler hears of the refusal, already at the start; StopRecord adds no
    /// reply.
    /// </summary>
    public void StartRecord(int mode, Action<string> recorded, Action<string> uploaded, Action<string> recognised, string extension) =>
        Refuse(recorded);

    public void StopRecord()
    {
    }

    public void PlayLocal(string filePath, Action<string> reply) => Refuse(reply);

    public void PlayUrl(string url, Action<string> reply) => Refuse(reply);

    /// <summary>
    /// Queued rather than called directly, so the reply runs after the asking call has returned, as
    /// the interface promises.
    /// </summary>
    private static void Refuse(Action<string> reply) => VoiceReplyQueue.Post(() => reply(NoServiceReply));
}
