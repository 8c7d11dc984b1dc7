using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoAudio;

/// <summary>The app's one audio listener on the persistent object "AudioListener", so sounds are heard in every
/// scene. The app sound player adopts it as its child.</summary>
public sealed class AppAudioListenerWidget : Behaviour
{
    public const string ObjectName = "AudioListener";

    private static readonly HostSlot<AppAudioListenerWidget> Slot = new();

    private static AppAudioListenerWidget? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private AudioListener? _listener;

    /// <summary>The listener, made on first use.</summary>
    public static AppAudioListenerWidget Instance => Live ? Live! : initilize();

    public AudioListener? listener => _listener;

    /// <summary>Makes the listener's object when there is none.</summary>
    public static AppAudioListenerWidget initilize()
    {
        if (Live)
            return Live!;
        var go = new SceneObject(ObjectName);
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

    /// <summary>Puts the listener under <paramref name="parent"/>, keeping its local placement.</summary>
    public static void Attach(SceneObject? parent)
    {
        if (parent)
            Instance.transform.SetParent(parent!.transform, false);
    }

    public static void UnAttach()
    {
        if (Live)
            Live!.transform.SetParent(null, false);
    }

    /// <summary>Silences the app: the listener and its object, and the app sound player's object, are switched off.</summary>
    public static void StopListener() => Switch(false);

    public static void StartListener() => Switch(true);

    protected override void Awake()
    {
        _listener = sceneObject.GetComponent<AudioListener>() ?? sceneObject.AddComponent<AudioListener>();
    }

    protected override void OnDestroy()
    {
        if (Live == this)
            Live = null;
    }

    private static void Switch(bool on)
    {
        var self = Instance;
        if (self._listener)
            self._listener!.enabled = on;
        self.sceneObject.SetActive(on);
        if (on)
            AppAudioWidget.StartAudioWidget();
        else
            AppAudioWidget.StopAudioWidget();
    }
}
