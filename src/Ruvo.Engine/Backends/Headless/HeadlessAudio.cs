namespace Ruvo.Engine;

/// <summary>Null audio: no sound is made, but every voice plays, loops, pauses and ends on the backend's clock.</summary>
public sealed class HeadlessAudio : IAudioDevice
{
    private readonly VoiceTracker _voices;

    internal HeadlessAudio(IClock clock) => _voices = new VoiceTracker(clock);

    public bool AudioDeviceReady => false;

    /// <summary>Voices started so far.</summary>
    public int VoicesStarted => _voices.Started;

    /// <summary>Voices playing right now.</summary>
    public int PlayingVoiceCount => _voices.PlayingCount;

    /// <summary>The clip of a voice still known to the backend, or null.</summary>
    public AudioClip? VoiceClip(int voice) => _voices.ClipOf(voice);

    /// <summary>The settings a voice was last given.</summary>
    public VoiceSettings VoiceSettingsOf(int voice) => _voices.SettingsOf(voice);

    public int PlayVoice(AudioClip clip, in VoiceSettings settings, float startSeconds) => _voices.Start(clip, settings, startSeconds);

    public void SetVoice(int voice, in VoiceSettings settings) => _voices.Set(voice, settings);

    public void StopVoice(int voice) => _voices.Stop(voice);

    public void PauseVoice(int voice, bool paused) => _voices.Pause(voice, paused);

    public bool IsVoicePlaying(int voice) => _voices.IsPlaying(voice);

    public float GetVoiceTime(int voice) => _voices.Time(voice);

    public void ReleaseClip(AudioClip clip) => _voices.StopClip(clip);

    public void UpdateAudio() => _voices.Sweep();
}
