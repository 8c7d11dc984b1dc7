using Ruvo.Engine;
using RuvoTimer;

namespace RuvoAudio;

/// <summary>
/// The sound player of one table entity: one-shots on a child "audioSrouce" whose source is fully two-dimensional,
/// made on the first play. Each clip is held until its length has passed or the player stops.
/// </summary>
public sealed class AudioWidget : Behaviour
{
    public const string SourceName = "audioSrouce";

    private readonly Dictionary<int, AudioClip> _playing = new();
    private AudioSource? _source;
    private Transform? _root;

    public AudioSource? source => _source;

    /// <summary>Clips held while they sound (tests read it).</summary>
    internal int PlayingCount => _playing.Count;

    /// <summary>Plays the clip <paramref name="name"/> once at <paramref name="volume"/>; a name without a clip
    /// stays silent.</summary>
    public void playAudio(string? name, float volume)
    {
        if (_root is null)
            return;
        AudioClipLoader.Instance.Load(name, clip => OnClip(clip, volume));
    }

    /// <summary>Silences the player and gives back every clip it holds.</summary>
    public void Stop()
    {
        if (_source is null)
            return;
        if (_source)
            _source.Stop();
        foreach (var (timer, clip) in _playing)
        {
            TimerMgr.Remove(timer);
            AudioClipLoader.Instance.ReleaseAudio(clip);
        }
        _playing.Clear();
    }

    public void Dispose()
    {
        Stop();
        _source = null;
        _root = null;
    }

    protected override void Awake() => _root = transform;

    protected override void OnDestroy() => Dispose();

    private void OnClip(AudioClip? clip, float volume)
    {
        if (clip is null)
            return;
        // A clip that arrives after the player was disposed or destroyed goes straight back.
        if (_root is null || !this)
        {
            AudioClipLoader.Instance.ReleaseAudio(clip);
            return;
        }
        if (_source is null || !_source)
        {
            var child = new SceneObject(SourceName);
            child.transform.SetParent(_root, false);
            _source = child.AddComponent<AudioSource>();
            _source.playOnAwake = false;
            _source.spatialBlend = 0;
        }
        _source.PlayOneShot(clip, volume);
        int timer = TimerMgr.SetCountDown(clip.length, OnCountDownEnd);
        _playing[timer] = clip;
    }

    private void OnCountDownEnd(int timer)
    {
        if (_playing.Remove(timer, out var clip))
            AudioClipLoader.Instance.ReleaseAudio(clip);
    }
}
