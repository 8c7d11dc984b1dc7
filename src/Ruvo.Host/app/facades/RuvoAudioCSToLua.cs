using Ruvo.Lua;
using RuvoAudio;
using RuvoChess;

namespace RuvoLua;

/// <summary>The scripts' sound functions on the app's audio player.</summary>
[LuaExport(Path = "RuvoAudioCSToLua")]
public static class RuvoAudioCSToLua
{
    /// <summary>Plays a sound by name; the play id, or 0 without the app audio player.</summary>
    public static int PlayAudio(string audioName, float volume, bool isLoop, Action? onComplete) =>
        AppAudioWidget.Play(audioName, volume, isLoop, onComplete);

    /// <summary>Plays a sound once on the entity's own sound player; nothing without the entity.</summary>
    public static void PlayEntityAudio(long id, string audioName, float volume) =>
        ChessFactory.Chesss.GetChess(id)?.PlayAudio(audioName, volume);

    /// <summary>Stops the sounds of the entity's own sound player.</summary>
    public static void StopEntityAudio(long id) => ChessFactory.Chesss.GetChess(id)?.StopAudio();

    public static void StopAudioById(int uid) => AppAudioWidget.StopById(uid);

    public static void StopAllAudio() => AppAudioWidget.StopAll();

    public static void SetBGMVolume(float volume) => AppAudioWidget.SetBGMVolume(volume);

    /// <summary>Starts loading a sound into the clip cache; nothing is called back.</summary>
    public static void PreLoadAudio(string audioName) => AudioClipLoader.Load(audioName);
}
