namespace Ruvo.Engine;

/// <summary>Sound: voices that play clips. Every backend tracks voices on its clock, heard or not.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound reaches a device; false for null audio, which still tracks every voice.</summary>
    bool AudioDeviceReady { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/> into it; gives a voice id above 0.</summary>
    int PlayVoice(AudioClip clip, in VoiceSettings settings, float startSeconds);

    /// <summary>Changes the volume, pan, pitch or looping of a voice; nothing for an ended one.</summary>
    void SetVoice(int voice, in VoiceSettings settings);

    void StopVoice(int voice);

    void PauseVoice(int voice, bool paused);

    /// <summary>True until the voice's clip has played out (never, for a looping voice) or it is stopped.</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Seconds into the voice's clip.</summary>
    float GetVoiceTime(int voice);

    /// <summary>Stops the clip's voices and frees what the backend made of it (the clip was changed or destroyed).</summary>
    void ReleaseClip(AudioClip clip);

    /// <summary>Once a frame: restarts looping sounds, frees ended voices.</summary>
    void UpdateAudio();
}
