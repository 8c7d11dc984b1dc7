using Ruvo.Lua;
using YVoice;

namespace RuvoApp.Facades;

/// <summary>The scripts' voice-message facade: each call goes to the agent's operation of the same name (none once
/// the app is quitting). The boot calls <see cref="init"/> at start and <see cref="Release"/> at quit.</summary>
[LuaExport(Path = "RuvoYVReVoiceCSToLua")]
public sealed class RuvoYVReVoiceCSToLua
{
    public static void init() => YVoiceAgent.Instance?.init();

    public static void login(string nike, int uid) => YVoiceAgent.Instance?.login(nike, uid);

    public static void logout() => YVoiceAgent.Instance?.logout();

    /// <summary>Ends the recording without uploading it.</summary>
    public static void stop() => YVoiceAgent.Instance?.stop();

    public static void recordStart() => YVoiceAgent.Instance?.recordStart();

    /// <summary>Ends the recording and uploads it; <paramref name="handle"/> (url, duration) gets ("", −1) when the
    /// upload failed.</summary>
    public static void endRecord(YVRecordHandle handle) => YVoiceAgent.Instance?.endRecord(handle);

    public static void play(string url, int pos) => YVoiceAgent.Instance?.play(url, pos);

    public static void donwload(string url, int pos, YVDownloadHandle handle) => YVoiceAgent.Instance?.donwload(url, pos, handle);

    public static void playFile(string fileid, string url, int pos, YVPlayHandle handle) => YVoiceAgent.Instance?.playFile(fileid, url, pos, handle);

    public static void stopPlayFile() => YVoiceAgent.Instance?.stopPlayFile();

    public static void Release() => YVoiceAgent.Release();
}
