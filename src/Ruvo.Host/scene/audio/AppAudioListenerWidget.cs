using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoAudio;

/// <summary>The app's one audio listener on its own persistent object, so sounds are heard in every scene.</summary>
public sealed class AppAudioListenerWidget : Behaviour
{
    public const string ObjectName = "AppAudioListener";

    private static readonly HostSlot<AppAudioListenerWidget> Slot = new();

    private static AppAudioListenerWidget? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    public static AppAudioListenerWidget? Instance => Live ? Live : null;

    /// <summary>Makes the listener's object when there is none.</summary>
    public static AppAudioListenerWidget initilize()
    {
        if (Live)
            return Live!;
        var go = new SceneObject(ObjectName, typeof(AudioListener));
        DontDestroyOnLoad(go);
        Live = go.AddComponent<AppAudioListenerWidget>();
        return Live;
    }

    /// <summary>Destroys the listener's object when there is one and drops the instance.</summary>
    public static void Release()
    {
        if (Live is { IsAlive: true } listener)
            Destroy(listener.sceneObject);
        Live = null;
    }
}
