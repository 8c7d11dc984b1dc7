using Ruvo.Lua;
using RuvoAudio;

namespace RuvoLua;

/// <summary>The scripts' sound functions on the app's audio player.</summary>
[LuaExport(Path = "RuvoAudioCSToLua")]
public static class RuvoAudioCSToLua
{
    /// <summary>Plays a sound by name; the play id, or 0 without the app audio player.</summary>
    public static int PlayAudio(string audioName, float volume, bool isLoop, Action? onComplete) =>
        AppAudioWidget.Play(audioName, volume, isLoop, onComplete);

    public static void StopAudioById(int uid) => AppAudioWidget.StopById(uid);

    public static void StopAllAudio() => AppAudioWidget.StopAll();

    public static void SetBGMVolume(float volume) => AppAudioWidget.SetBGMVolume(volume);

    /// <summary>Starts loading a sound into the clip cache; nothing is called back.</summary>
    public static void PreLoadAudio(string audioName) => AudioClipLoader.Load(audioName);
}
