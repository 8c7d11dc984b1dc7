using Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// Raylib audio: each clip becomes one sound, each voice an alias of it, so one-shots of one clip overlap. When no
/// audio device opens (as on a build machine) it runs null audio: voices are tracked, nothing is heard. The device
/// opens with the window.
/// </summary>
public sealed class RaylibAudio : IAudioDevice
{
    private readonly VoiceTracker _voices;
    private readonly Dictionary<AudioClip, Sound> _sounds = [];
    private readonly Dictionary<int, Sound> _aliases = [];
    private readonly List<int> _endedVoices = [];
    private bool _audioReady;

    internal RaylibAudio(IClock clock) => _voices = new VoiceTracker(clock);

    public bool AudioDeviceReady => _audioReady;

    internal void Open()
    {
        // Without a sound card the audio library and the system's sound library below it each print their own
        // complaints to the terminal; the one warning below says all a player needs to know.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            _audioReady = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex)
        {
            _audioReady = false;
            Debug.LogWarning("audio device could not be opened, sound is off: " + ex.Message);
            return;
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        if (!_audioReady) Debug.LogWarning("no audio device opened; sound is off and voices are only tracked");
    }

    internal void Close()
    {
        foreach (Sound alias in _aliases.Values) Raylib.UnloadSoundAlias(alias);
        _aliases.Clear();
        foreach (Sound sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        _voices.Clear();
        if (_audioReady) Raylib.CloseAudioDevice();
        _audioReady = false;
    }

    public int PlayVoice(AudioClip clip, in VoiceSettings settings, float startSeconds)
    {
        int id = _voices.Start(clip, settings, startSeconds);
        if (!_audioReady || !TryGetSound(clip, out Sound sound)) return id;
        Sound alias = Raylib.LoadSoundAlias(sound);
        Apply(alias, settings);
        Raylib.PlaySound(alias);
        _aliases[id] = alias;
        return id;
    }

    public void SetVoice(int voice, in VoiceSettings settings)
    {
        _voices.Set(voice, settings);
        if (_aliases.TryGetValue(voice, out Sound alias)) Apply(alias, settings);
    }

    public void StopVoice(int voice)
    {
        _voices.Stop(voice);
        DropAlias(voice);
    }

    public void PauseVoice(int voice, bool paused)
    {
        _voices.Pause(voice, paused);
        if (!_aliases.TryGetValue(voice, out Sound alias)) return;
        if (paused) Raylib.PauseSound(alias);
        else Raylib.ResumeSound(alias);
    }

    public bool IsVoicePlaying(int voice) => _voices.IsPlaying(voice);

    public float GetVoiceTime(int voice) => _voices.Time(voice);

    public void ReleaseClip(AudioClip clip)
    {
        _endedVoices.Clear();
        _voices.StopClip(clip, _endedVoices);
        foreach (int id in _endedVoices) DropAlias(id);
        if (_sounds.Remove(clip, out Sound sound)) Raylib.UnloadSound(sound);
    }

    public void UpdateAudio()
    {
        _endedVoices.Clear();
        _voices.Sweep(_endedVoices);
        foreach (int id in _endedVoices) DropAlias(id);
        if (!_audioReady) return;
        foreach (KeyValuePair<int, Sound> pair in _aliases)
        {
            // Raylib sounds do not loop by themselves: start a looping voice again when it runs out.
            if (_voices.SettingsOf(pair.Key).Loop && !_voices.IsPaused(pair.Key) && !Raylib.IsSoundPlaying(pair.Value))
                Raylib.PlaySound(pair.Value);
        }
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        byte[] bytes = clip.EncodedForBackend(out string fileType);
        Wave wave = Raylib.LoadWaveFromMemory(fileType, bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            Debug.LogWarning($"sound \"{clip.name}\" could not be decoded for playing");
            return false;
        }
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound)) return false;
        _sounds[clip] = sound;
        return true;
    }

    private void DropAlias(int voice)
    {
        if (!_aliases.Remove(voice, out Sound alias)) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    private static void Apply(Sound alias, in VoiceSettings settings)
    {
        Raylib.SetSoundVolume(alias, Math.Clamp(settings.Volume, 0f, 1f));
        // Raylib's pan runs from 0 (left) to 1 (right) with 0.5 in the middle.
        Raylib.SetSoundPan(alias, Math.Clamp(0.5f + settings.Pan * 0.5f, 0f, 1f));
        Raylib.SetSoundPitch(alias, settings.Pitch > 0f ? settings.Pitch : 1f);
    }
}
