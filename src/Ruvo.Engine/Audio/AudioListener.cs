namespace Ruvo.Engine;

/// <summary>
/// The ears of the scene: 3D sounds are attenuated and panned from its position and orientation. One listener
/// counts, the one enabled last; <see cref="volume"/> and <see cref="pause"/> act on every sound.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master volume, 0 to 1.</summary>
    public static float volume
    {
        get => Audio.MasterVolume;
        set => Audio.MasterVolume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true, the sources that were playing when it was set stay paused.</summary>
    public static bool pause
    {
        get => Audio.Paused;
        set => Audio.SetPaused(value);
    }

    private static AudioModule Audio => Engine.Current.GetModule<AudioModule>();

    protected internal override void OnEnable() => Audio.AddListener(this);

    protected internal override void OnDisable() => Audio.RemoveListener(this);
}
