using Ruvo.Engine;
using Ruvo.Host;
using RuvoTimer;
using RuvoUI;

namespace RuvoAudio;

/// <summary>
/// The app-wide sound player on the persistent object "AppAudio": one-shot sounds with a play id and a completion,
/// and one looping background track. Play ids start at 1 and only grow. The app's audio listener lives under it.
/// </summary>
public sealed class AppAudioWidget : Behaviour
{
    public const string ObjectName = "AppAudio";
    public const string SourceName = "AudioSource";

    private static readonly HostSlot<AppAudioWidget> Slot = new();

    private static AppAudioWidget? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<int, string> _requested = new();
    private readonly Dictionary<int, AudioClip> _playing = new();
    private readonly Dictionary<int, AudioPlayRecord> _records = new();
    private AudioSource? _effectSource;
    private AudioSource? _bgmSource;
    private int _lastUid;
    private int _bgmUid;

    public static AppAudioWidget? Instance => Live;

    public AudioSource? effectSource => _effectSource;

    public AudioSource? bgmSource => _bgmSource;

    public int bgmUid => _bgmUid;

    public int lastUid => _lastUid;

    /// <summary>One-shot sounds whose completion is still due (tests read it).</summary>
    internal int RecordCount => _records.Count;

    internal int PlayingCount => _playing.Count;

    public static void initilize()
    {
        if (Live)
            return;
        var go = new SceneObject(ObjectName);
        DontDestroyOnLoad(go);
        Live = go.AddComponent<AppAudioWidget>();
        UIHost.RegisterAudioPlayer(WidgetSounds.Instance);
    }

    public static void Release()
    {
        if (Live is not { } player)
            return;
        StopAll();
        player._effectSource = null;
        player._bgmSource = null;
        if (player.IsAlive)
            Destroy(player.sceneObject);
        Live = null;
    }

    /// <summary>Plays <paramref name="name"/>; the play id, or 0 without the player.</summary>
    public static int Play(string? name, float volume, bool loop, Action? onComplete)
    {
        if (!Live)
            return 0;
        var player = Live!;
        var uid = ++player._lastUid;
        player._requested[uid] = name ?? "";
        AudioClipLoader.Instance.Load(name, clip => player.OnClip(uid, clip, volume, loop, onComplete));
        return uid;
    }

    public static void StopById(int uid) => Live?.Stop(uid, stopEffects: true);

    /// <summary>Everything stops at once: both sources fall silent, every clip is given back, the count-downs
    /// are removed and no completion runs afterwards; sounds still loading are given back unplayed when they arrive.</summary>
    public static void StopAll()
    {
        if (Live is not { } player)
            return;
        foreach (var clip in player._playing.Values)
            AudioClipLoader.Instance.ReleaseAudio(clip);
        player._playing.Clear();
        player._bgmUid = 0;
        foreach (var record in player._records.Values)
            TimerMgr.Remove(record.timerid);
        player._records.Clear();
        player._requested.Clear();
        player._effectSource?.Stop();
        player._bgmSource?.Stop();
    }

    public static void SetBGMVolume(float volume)
    {
        if (Live is { _bgmSource: { } source })
            source.volume = volume;
    }

    /// <summary>Switches the "AppAudio" object off, and every sound of the player with it.</summary>
    public static void StopAudioWidget()
    {
        if (Live)
            Live!.sceneObject.SetActive(false);
    }

    public static void StartAudioWidget()
    {
        if (Live)
            Live!.sceneObject.SetActive(true);
    }

    protected override void Awake()
    {
        AppAudioListenerWidget.Attach(sceneObject);
        var child = new SceneObject(SourceName);
        child.transform.SetParent(transform, false);
        _effectSource = child.AddComponent<AudioSource>();
        _bgmSource = child.AddComponent<AudioSource>();
        _effectSource.playOnAwake = false;
        _bgmSource.playOnAwake = false;
    }

    protected override void OnDestroy()
    {
        if (Live == this)
            Live = null;
    }

    private void OnClip(int uid, AudioClip? clip, float volume, bool loop, Action? onComplete)
    {
        if (clip is null)
        {
            onComplete?.Invoke();
            return;
        }
        if (!_requested.ContainsKey(uid))
        {
            AudioClipLoader.Instance.ReleaseAudio(clip);
            return;
        }
        if (!loop)
        {
            _effectSource?.PlayOneShot(clip, volume);
            var timer = TimerMgr.SetCountDown(clip.length, OnCountDownEnd);
            _records[uid] = new AudioPlayRecord { timerid = timer, uid = uid, onPlayComplete = onComplete };
            _playing[uid] = clip;
            return;
        }
        if (uid < _bgmUid)
        {
            AudioClipLoader.Instance.ReleaseAudio(clip);
            return;
        }
        if (_bgmUid != 0)
            Stop(_bgmUid, stopEffects: false);
        if (_bgmSource is { } bgm)
        {
            bgm.clip = clip;
            bgm.loop = true;
            bgm.Play();
        }
        _bgmUid = uid;
        _playing[uid] = clip;
    }

    private void OnCountDownEnd(int timerId)
    {
        foreach (var record in _records.Values)
        {
            if (record.timerid == timerId)
            {
                Stop(record.uid, stopEffects: false);
                return;
            }
        }
    }

    private void Stop(int uid, bool stopEffects)
    {
        _requested.Remove(uid);
        if (_playing.Remove(uid, out var clip))
        {
            AudioClipLoader.Instance.ReleaseAudio(clip);
            if (uid == _bgmUid)
            {
                _bgmUid = 0;
                _bgmSource?.Stop();
                return;
            }
        }
        if (_records.Remove(uid, out var record))
            record.onPlayComplete?.Invoke();
        if (stopEffects)
            _effectSource?.Stop();
    }

    // The widgets' sounds (a button's click) play as one-shots on this player, and on nothing while it is gone.
    private sealed class WidgetSounds : IUIAudioPlayer
    {
        public static readonly WidgetSounds Instance = new();

        public int PlayAudio(string audioName, float volume) => Play(audioName, volume, false, null);
    }
}
