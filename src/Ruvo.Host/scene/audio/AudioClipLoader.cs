using Ruvo.Engine;

namespace RuvoAudio;

/// <summary>
/// Clips by name, loaded once and shared between requesters with a reference count. Clips come from the engine's
/// resources under their lower-cased name. Main thread only.
/// </summary>
public sealed class AudioClipLoader
{
    private static AudioClipLoader? _instance;
    private readonly Dictionary<string, LoadedClip> _loaded = new(StringComparer.Ordinal);

    public static AudioClipLoader Instance => _instance ??= new AudioClipLoader();

    public static void initilize() => _ = Instance;

    /// <summary>Loads the clip into the cache without a callback.</summary>
    public static void Load(string? name) => Instance.Load(name, null);

    /// <summary>The references a cached clip holds (tests read it); 0 when it is not cached.</summary>
    internal int RefCount(string name) => _loaded.TryGetValue(name.ToLowerInvariant(), out var e) ? e.refCount : 0;

    public void Load(string? name, Action<AudioClip?>? callback)
    {
        var key = (name ?? "").ToLowerInvariant();
        if (_loaded.TryGetValue(key, out var entry))
        {
            if (entry.asset)
            {
                entry.refCount++;
                Deliver(callback, entry.asset);
                return;
            }
            _loaded.Remove(key);
        }
        var clip = key.Length == 0 ? null : Resources.Load<AudioClip>(key);
        if (clip is null)
        {
            Deliver(callback, null);
            return;
        }
        clip.name = key;
        _loaded[key] = new LoadedClip { audioName = key, asset = clip, refCount = 1 };
        Deliver(callback, clip);
    }

    public void ReleaseAudio(AudioClip? clip)
    {
        if (clip is null)
            return;
        if (_loaded.TryGetValue(clip.name.ToLowerInvariant(), out var entry))
            entry.refCount--;
    }

    public static void Release() => _instance = null;

    private static void Deliver(Action<AudioClip?>? callback, AudioClip? clip)
    {
        try
        {
            callback?.Invoke(clip);
        }
        catch (Exception)
        {
            // a requester's failure must not stop the others or the loader
        }
    }

    private sealed class LoadedClip
    {
        public string audioName = "";
        public AudioClip? asset;
        public int refCount;
    }
}
