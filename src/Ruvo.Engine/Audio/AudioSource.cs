using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="clip"/> on the source's own voice (replacing
/// what it played); <see cref="PlayOneShot(AudioClip?, float)"/> adds a voice that overlaps everything else;
/// <see cref="Stop"/> ends the own voice and every one-shot. With <see cref="spatialBlend"/> above 0 the sound is
/// attenuated and panned from the listener; at 0 it is plain 2D. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> _oneShots = [];
    private int _voice;
    private bool _paused;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _panStereo;

    private readonly struct OneShot(int voice, float volumeScale)
    {
        public readonly int Voice = voice;
        public readonly float VolumeScale = volumeScale;
    }

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate; 1 is the clip's own.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, 0f, 3f);
    }

    public bool loop { get; set; }

    public bool mute { get; set; }

    /// <summary>Plays <see cref="clip"/> when the source is enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 is fully 2D, 1 fully 3D.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The 2D pan, -1 (left) to 1 (right).</summary>
    public float panStereo
    {
        get => _panStereo;
        set => _panStereo = Math.Clamp(value, -1f, 1f);
    }

    public float minDistance { get; set; } = 1f;

    public float maxDistance { get; set; } = 500f;

    public AudioRolloffMode rolloffMode { get; set; }

    /// <summary>True while the source's own voice plays (not counting one-shots) and is not paused.</summary>
    public bool isPlaying => _voice != 0 && !_paused && Voices.IsVoicePlaying(_voice);

    /// <summary>Voices of this source that are sounding now: its own and its one-shots.</summary>
    public int playingVoiceCount
    {
        get
        {
            int n = isPlaying ? 1 : 0;
            foreach (OneShot shot in _oneShots) if (Voices.IsVoicePlaying(shot.Voice)) n++;
            return n;
        }
    }

    /// <summary>Seconds into <see cref="clip"/> of the own voice.</summary>
    public float time
    {
        get => _voice != 0 ? Voices.GetVoiceTime(_voice) : 0f;
        set
        {
            if (_voice == 0 || clip == null) return;
            bool wasPaused = _paused;
            Voices.StopVoice(_voice);
            _voice = Voices.PlayVoice(clip, Settings(1f), Math.Clamp(value, 0f, clip.length));
            if (wasPaused) Voices.PauseVoice(_voice, true);
        }
    }

    private static IAudioDevice Voices => Engine.Current.Backend.Audio;

    /// <summary>Plays <see cref="clip"/> from its start on the source's own voice; nothing without a clip.</summary>
    public void Play()
    {
        StopOwnVoice();
        AudioClip? c = clip;
        if (c == null || !c) return;
        _voice = Voices.PlayVoice(c, Settings(1f), 0f);
        _paused = false;
        Audio.Track(this);
    }

    /// <summary>Plays <paramref name="oneShot"/> once on a voice of its own, over whatever already sounds.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !oneShot) return;
        int voice = Voices.PlayVoice(oneShot, Settings(volumeScale) with { Loop = false }, 0f);
        _oneShots.Add(new OneShot(voice, volumeScale));
        Audio.Track(this);
    }

    /// <summary>Ends the own voice and every one-shot of this source.</summary>
    public void Stop()
    {
        StopOwnVoice();
        foreach (OneShot shot in _oneShots) Voices.StopVoice(shot.Voice);
        _oneShots.Clear();
    }

    public void Pause()
    {
        if (_voice == 0 || _paused) return;
        _paused = true;
        Voices.PauseVoice(_voice, true);
    }

    public void UnPause()
    {
        if (_voice == 0 || !_paused) return;
        _paused = false;
        Voices.PauseVoice(_voice, false);
    }

    /// <summary>Plays <paramref name="clipToPlay"/> once at a world position, from a temporary object that goes when
    /// the clip has played.</summary>
    public static void PlayClipAtPoint(AudioClip? clipToPlay, Vector3 position, float volume = 1f)
    {
        if (clipToPlay == null || !clipToPlay) return;
        var holder = new SceneObject("One shot audio");
        holder.transform.position = position;
        AudioSource source = holder.AddComponent<AudioSource>();
        source.clip = clipToPlay;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        Destroy(holder, clipToPlay.length + 0.05f);
    }

    // A copy plays nothing of what the original plays.
    protected internal override void OnCopied(Component source, CloneMap map)
    {
        _voice = 0;
        _paused = false;
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip != null && _voice == 0) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    /// <summary>Brings the voices' volume and pan up to date and forgets ended one-shots; false once silent.</summary>
    internal bool Refresh(AudioModule audio)
    {
        if (_voice != 0)
        {
            if (Voices.IsVoicePlaying(_voice)) Voices.SetVoice(_voice, Settings(1f));
            else if (!_paused) _voice = 0;
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            OneShot shot = _oneShots[i];
            if (Voices.IsVoicePlaying(shot.Voice)) Voices.SetVoice(shot.Voice, Settings(shot.VolumeScale) with { Loop = false });
            else _oneShots.RemoveAt(i);
        }
        return _voice != 0 || _oneShots.Count > 0;
    }

    private void StopOwnVoice()
    {
        if (_voice != 0) Voices.StopVoice(_voice);
        _voice = 0;
        _paused = false;
    }

    private static AudioModule Audio => Engine.Current.GetModule<AudioModule>();

    private VoiceSettings Settings(float volumeScale)
    {
        AudioModule audio = Audio;
        float v = mute ? 0f : _volume * volumeScale * audio.MasterVolume;
        float pan = _panStereo;
        if (_spatialBlend > 0f && audio.Listener is { } listener && AttachedTo != null)
        {
            Vector3 toSource = transform.position - listener.transform.position;
            float distance = toSource.Length();
            float attenuation = Attenuation(distance);
            float side = distance > 1e-4f ? Vector3.Dot(toSource / distance, listener.transform.right) : 0f;
            v *= 1f + (attenuation - 1f) * _spatialBlend;
            pan += (side - pan) * _spatialBlend;
        }
        return new VoiceSettings(v, pan, _pitch, loop);
    }

    private float Attenuation(float distance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (rolloffMode == AudioRolloffMode.Linear) return Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f);
        return distance >= max ? min / max : min / distance;
    }
}
