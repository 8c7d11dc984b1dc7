namespace Ruvo.Engine;

/// <summary>
/// Keeps sound in step with the scene: after the late updates, every sounding source gets its current volume and
/// pan from the listener, ended one-shots are forgotten and the backend frees finished voices.
/// </summary>
public sealed class AudioModule : EngineModule
{
    private readonly List<AudioSource> _sounding = [];
    private readonly List<AudioListener> _listeners = [];
    private readonly List<AudioSource> _pausedByListener = [];

    /// <summary>The master volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; private set; }

    /// <summary>The listener that counts: the one enabled last and still enabled.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
        if (_listeners.Count > 1) Debug.LogWarning("more than one audio listener is enabled; the last one counts");
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    internal void Track(AudioSource source)
    {
        if (!_sounding.Contains(source)) _sounding.Add(source);
    }

    internal void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        if (paused)
        {
            _pausedByListener.Clear();
            foreach (AudioSource source in _sounding)
            {
                if (source && source.isPlaying)
                {
                    source.Pause();
                    _pausedByListener.Add(source);
                }
            }
        }
        else
        {
            // Sources paused by their owners stay paused.
            foreach (AudioSource source in _pausedByListener) if (source) source.UnPause();
            _pausedByListener.Clear();
        }
    }

    protected internal override void OnLateUpdate()
    {
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            AudioSource source = _sounding[i];
            if (!source || !source.Refresh(this)) _sounding.RemoveAt(i);
        }
        Engine.Backend.Audio.UpdateAudio();
    }

    protected internal override void OnShutdown()
    {
        foreach (AudioSource source in _sounding) if (source) source.Stop();
        _sounding.Clear();
        _listeners.Clear();
    }
}
