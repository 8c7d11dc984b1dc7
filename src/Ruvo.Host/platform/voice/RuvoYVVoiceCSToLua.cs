using Ruvo.Lua;
using YVoice;

namespace RuvoApp.Facades;

/// <summary>The scripts' voice-room facade: each call goes to the voice-room agent's operation of the same name; the
/// outcomes come back as message 2333.</summary>
[LuaExport(Path = "RuvoYVVoiceCSToLua")]
public sealed class RuvoYVVoiceCSToLua
{
    public static void init() => YVCloudVoiceAgent.Instance.init();

    public static bool CheckInit() => YVCloudVoiceAgent.Instance.CheckInit();

    public static bool CheckInRoom() => YVCloudVoiceAgent.Instance.CheckInRoom();

    public static void JoinRoom(string userid, string roomid) => YVCloudVoiceAgent.Instance.JoinRoom(userid, roomid);

    public static void ExitRoom() => YVCloudVoiceAgent.Instance.ExitRoom();

    public static void ChatMic(bool onOff) => YVCloudVoiceAgent.Instance.ChatMic(onOff);

    public static void PausePlayAudio(bool isPause) => YVCloudVoiceAgent.Instance.PausePlayAudio(isPause);

    public static void PausePlayAudioWithUserId(string userId) => YVCloudVoiceAgent.Instance.PausePlayAudioWithUserId(userId);

    public static void StartPlayAudioWithUserId(string userId) => YVCloudVoiceAgent.Instance.StartPlayAudioWithUserId(userId);

    public static void MicQueryList() => YVCloudVoiceAgent.Instance.MicQueryList();
}
