using Ruvo.Engine;

namespace RuvoAudio;

/// <summary>The app's one audio listener on its own persistent object, so sounds are heard in every scene.</summary>
public sealed class AppAudioListenerWidget : Behaviour
{
    public const string ObjectName = "AppAudioListener";

    private static AppAudioListenerWidget? _instance;

    public static AppAudioListenerWidget? Instance => _instance ? _instance : null;

    /// <summary>Makes the listener's object when there is none.</summary>
    public static AppAudioListenerWidget initilize()
    {
        if (_instance)
            return _instance!;
        var go = new SceneObject(ObjectName, typeof(AudioListener));
        DontDestroyOnLoad(go);
        _instance = go.AddComponent<AppAudioListenerWidget>();
        return _instance;
    }

    /// <summary>Destroys the listener's object when there is one and drops the instance.</summary>
    public static void Release()
    {
        if (_instance is { IsAlive: true } listener)
            Destroy(listener.sceneObject);
        _instance = null;
    }
}
