using Ruvo.Engine;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// Plays one voice file at a time through the engine's audio, on the voice stand-ins' scene object. The end of a
/// playback is reported once: 0 when the clip has played out or was stopped (also by a newer playback), 1 when the
/// file is missing or holds no sound the engine can play.
/// </summary>
public sealed class VoicePlayback : Behaviour
{
    public const int Played = 0;
    public const int Unplayable = 1;

    private AudioSource? _source;
    private AudioClip? _clip;
    private Action<int>? _ended;

    /// <summary>The playback component, made on first use.</summary>
    public static VoicePlayback Current => PersistentComponent.FindOrMake<VoicePlayback>(VoiceReplyQueue.HolderName);

    /// <summary>The file playing now, or null.</summary>
    public string? PlayingPath { get; private set; }

    /// <summary>Starts <paramref name="filePath"/>; <paramref name="ended"/> gets the result on a later frame.</summary>
    public void Play(string filePath, Action<int> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        Stop();
        var clip = Load(filePath);
        if (clip is null)
        {
            VoiceReplyQueue.Post(() => ended(Unplayable));
            return;
        }
        _source ??= sceneObject.GetComponent<AudioSource>() ?? sceneObject.AddComponent<AudioSource>();
        _source.playOnAwake = false;
        _source.loop = false;
        _source.spatialBlend = 0;
        _source.clip = clip;
        _clip = clip;
        _ended = ended;
        PlayingPath = filePath;
        _source.Play();
    }

    /// <summary>Ends the playback running now; its end is reported as played.</summary>
    public void Stop()
    {
        if (_ended is not { } ended)
            return;
        Finish();
        VoiceReplyQueue.Post(() => ended(Played));
    }

    protected override void Update()
    {
        if (_ended is { } ended && _source is { isPlaying: false })
        {
            Finish();
            ended(Played);
        }
    }

    protected override void OnDestroy()
    {
        _ended = null;
        ReleaseClip();
    }

    private void Finish()
    {
        _ended = null;
        PlayingPath = null;
        _source?.Stop();
        ReleaseClip();
    }

    private void ReleaseClip()
    {
        if (_source)
            _source!.clip = null;
        if (_clip)
            Destroy(_clip!);
        _clip = null;
    }

    private static AudioClip? Load(string filePath)
    {
        try
        {
            var clip = AudioClip.TryFromBytes(Path.GetFileName(filePath), File.ReadAllBytes(filePath), out var error);
            if (clip is null)
                Logger.LogWarnning("voice file " + filePath + " cannot be played: " + error);
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logger.LogWarnning("voice file " + filePath + " cannot be read: " + e.Message);
            return null;
        }
    }
}
