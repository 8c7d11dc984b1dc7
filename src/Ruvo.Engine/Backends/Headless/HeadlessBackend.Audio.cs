namespace Ruvo.Engine;

/// <summary>Null audio: no sound is made, but every voice plays, loops, pauses and ends on the backend's clock.</summary>
public sealed partial class HeadlessBackend
{
    private VoiceTracker? _voices;

    private VoiceTracker Voices => _voices ??= new VoiceTracker(Clock);

    public bool AudioDeviceReady => false;

    /// <summary>Voices started so far.</summary>
    public int VoicesStarted => Voices.Started;

    /// <summary>Voices playing right now.</summary>
    public int PlayingVoiceCount => Voices.PlayingCount;

    /// <summary>The clip of a voice still known to the backend, or null.</summary>
    public AudioClip? VoiceClip(int voice) => Voices.ClipOf(voice);

    /// <summary>The settings a voice was last given.</summary>
    public VoiceSettings VoiceSettingsOf(int voice) => Voices.SettingsOf(voice);

    public int PlayVoice(AudioClip clip, in VoiceSettings settings, float startSeconds) => Voices.Start(clip, settings, startSeconds);

    public void SetVoice(int voice, in VoiceSettings settings) => Voices.Set(voice, settings);

    public void StopVoice(int voice) => Voices.Stop(voice);

    public void PauseVoice(int voice, bool paused) => Voices.Pause(voice, paused);

    public bool IsVoicePlaying(int voice) => Voices.IsPlaying(voice);

    public float GetVoiceTime(int voice) => Voices.Time(voice);

    public void ReleaseClip(AudioClip clip) => Voices.StopClip(clip);

    public void UpdateAudio() => Voices.Sweep();
}
