namespace Ruvo.Engine;

/// <summary>
/// The playing state of backend voices on a clock: when each started, where it is in its clip, whether it has ended.
/// It is the whole of null audio, and the window backend keeps its real voices in step with it, so a voice is
/// "playing" for exactly the clip's length (over the pitch) whether or not a device makes it heard.
/// </summary>
internal sealed class VoiceTracker
{
    private readonly IClock _clock;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _nextId;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public double StartClock;
        public float Offset;
        public VoiceSettings Settings;
        public bool Paused;
        public double PausedAt;
    }

    public VoiceTracker(IClock clock) => _clock = clock;

    /// <summary>Voices started since creation.</summary>
    public int Started { get; private set; }

    public int Count => _voices.Count;

    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (int id in _voices.Keys) if (IsPlaying(id)) n++;
            return n;
        }
    }

    public int Start(AudioClip clip, in VoiceSettings settings, float startSeconds)
    {
        int id = ++_nextId;
        _voices[id] = new Voice { Clip = clip, StartClock = _clock.Seconds, Offset = MathF.Max(0f, startSeconds), Settings = settings };
        Started++;
        return id;
    }

    public bool Contains(int id) => _voices.ContainsKey(id);

    public AudioClip? ClipOf(int id) => _voices.TryGetValue(id, out Voice? v) ? v.Clip : null;

    public VoiceSettings SettingsOf(int id) => _voices.TryGetValue(id, out Voice? v) ? v.Settings : default;

    public void Set(int id, in VoiceSettings settings)
    {
        if (!_voices.TryGetValue(id, out Voice? v)) return;
        if (v.Settings.Pitch != settings.Pitch)
        {
            // Keep the place in the clip when the rate changes.
            v.Offset = Position(v, _clock.Seconds, wrap: false);
            v.StartClock = v.Paused ? v.PausedAt : _clock.Seconds;
        }
        v.Settings = settings;
    }

    public void Stop(int id) => _voices.Remove(id);

    public void Pause(int id, bool paused)
    {
        if (!_voices.TryGetValue(id, out Voice? v) || v.Paused == paused) return;
        double now = _clock.Seconds;
        if (paused)
        {
            v.PausedAt = now;
        }
        else
        {
            v.StartClock += now - v.PausedAt;
        }
        v.Paused = paused;
    }

    public bool IsPaused(int id) => _voices.TryGetValue(id, out Voice? v) && v.Paused;

    /// <summary>True from the start until the clip's end (never ending when looped), paused time not counted.</summary>
    public bool IsPlaying(int id)
    {
        if (!_voices.TryGetValue(id, out Voice? v)) return false;
        return v.Settings.Loop || Position(v, _clock.Seconds, wrap: false) < v.Clip.length;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time(int id)
    {
        if (!_voices.TryGetValue(id, out Voice? v)) return 0f;
        return Math.Min(Position(v, _clock.Seconds, wrap: true), v.Clip.length);
    }

    /// <summary>Forgets the voices that have ended; gives their ids to <paramref name="ended"/> when given.</summary>
    public void Sweep(List<int>? ended = null)
    {
        _ended.Clear();
        foreach (int id in _voices.Keys) if (!IsPlaying(id)) _ended.Add(id);
        foreach (int id in _ended)
        {
            _voices.Remove(id);
            ended?.Add(id);
        }
    }

    /// <summary>Stops every voice of <paramref name="clip"/>; gives their ids to <paramref name="stopped"/> when given.</summary>
    public void StopClip(AudioClip clip, List<int>? stopped = null)
    {
        _ended.Clear();
        foreach (KeyValuePair<int, Voice> pair in _voices) if (pair.Value.Clip == clip) _ended.Add(pair.Key);
        foreach (int id in _ended)
        {
            _voices.Remove(id);
            stopped?.Add(id);
        }
    }

    public void Clear() => _voices.Clear();

    private static float Position(Voice v, double now, bool wrap)
    {
        double at = v.Paused ? v.PausedAt : now;
        float played = (float)(at - v.StartClock) * Math.Max(0f, v.Settings.Pitch) + v.Offset;
        if (wrap && v.Settings.Loop && v.Clip.length > 0f) played %= v.Clip.length;
        return played;
    }
}
