/*
 * Answers sprite requests through callbacks, with UIHost doing the actual loading. The static
 * methods go to the one live loader, which turns an id into a sprite name through the
 * configuration and keeps a task for each load in flight. The host's answer comes back to
 * OnCompleted, which finds the task by its key, calls the waiters and returns the task to the
 * pool. Create has to run before sprites can be loaded: without a loader a load request is
 * answered with nulls.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoJson;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>
/// Sprites by atlas configuration id or by web URL. Concurrent requests for one sprite share one load with a list of
/// waiting callbacks; ids missing from the configuration get the default sprite at once. Main thread only.
/// </summary>
public sealed class SpriteTaskLoader
{
    public const string DefaultSpritePath = "sprite/default";

    private static readonly HostSlot<SpriteTaskLoader> Slot = new();

    private readonly Queue<SpriteTask> _taskPool = new();
    /// <summary>
    /// Keyed by sprite name for atlas loads and by URL for web loads, so two ids that name the same
    /// sprite share one task.
    /// </summary>
    private readonly Dictionary<string, SpriteTask> _tasks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteConf> _confs = new(StringComparer.Ordinal);
    private Sprite? _defaultSprite;

    private static SpriteTaskLoader? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private SpriteTaskLoader(string? altasConfFile)
    {
        if (!string.IsNullOrEmpty(altasConfFile))
            ReadConfs(UIHost.LoadFile(altasConfFile));
        _defaultSprite = LoadDefault();
    }

    public static SpriteTaskLoader? Instance => Live;

    /// <summary>Loads in flight, by load key (tests look at them).</summary>
    internal int RunningTasks => _tasks.Count;

    internal int PooledTasks => _taskPool.Count;

    /// <summary>Makes the one loader; a loader already made stays.</summary>
    internal static void Create(string? altasConfFile) => Live ??= new SpriteTaskLoader(altasConfFile);

    public static Sprite? GetDefault() => Live?._defaultSprite;

    /// <summary>The key the answer for <paramref name="id"/> will carry: its atlas sprite name, or the id itself.</summary>
    public static string LoadKeyOf(string? id)
    {
        // With an entry "hero" naming the sprite "hero_01", "Hero" gives "hero_01", while an
        // unknown "Foo" gives "foo". Load lower-cases in the same way, so a caller can compare
        // this result with the key its callback receives.
        var key = string.IsNullOrEmpty(id) ? "" : id.ToLowerInvariant();
        return Live is { } l && l._confs.TryGetValue(key, out var conf) ? conf.spriteName : key;
    }

    public static void LoadSprite(string? id, UISpriteCallback? callback)
    {
        if (Live is not { } loader)
        {
            // Answered within the call, so the caller is not left waiting for a load that cannot
            // start.
            callback?.Invoke(null, null);
            return;
        }
        loader.Load(id, callback);
    }

    public static void LoadSpriteWWW(string? url, UISpriteCallback? callback, bool flag)
    {
        if (Live is not { } loader)
        {
            callback?.Invoke(null, null);
            return;
        }
        loader.LoadWeb(url ?? "", callback);
    }

    public static void UnLoadSprite(string? id, UISpriteCallback? callback)
    {
        if (Live is not { } loader || callback is null)
            return;
        var key = string.IsNullOrEmpty(id) ? "" : id.ToLowerInvariant();
        // Load answers an id without an entry at once, so there is no task to withdraw from.
        if (loader._confs.TryGetValue(key, out var conf))
            loader.Withdraw(conf.spriteName, callback);
    }

    public static void UnLoadSpriteWWW(string? url, UISpriteCallback? callback)
    {
        if (Live is { } loader && callback is not null && url is not null)
            loader.Withdraw(url, callback);
    }

    public static void RemoveCachedSprite(string? id)
    {
        if (Live is not { } loader || string.IsNullOrEmpty(id))
            return;
        if (loader._confs.TryGetValue(id, out var conf))
            UIHost.RemoveCacheSprite(conf.spriteName, conf.abName);
    }

    public static void ReleaseSprite(Sprite? sprite)
    {
        if (Live is null || sprite is null)
            return;
        UIHost.ReleaseSprite(sprite.name);
    }

    public static void ReleaseSprite(string? name)
    {
        if (Live is null || name is null)
            return;
        UIHost.ReleaseSprite(name);
    }

    /// <summary>Clears the configuration and the tasks and drops the default sprite; the loader is gone.</summary>
    public static void Dispose()
    {
        if (Live is not { } loader)
            return;
        loader._confs.Clear();
        loader._taskPool.Clear();
        // Host loads still running answer this old instance. With its tasks cleared, OnCompleted
        // releases their sprites, and the waiting callbacks are not called.
        loader._tasks.Clear();
        loader._defaultSprite = null;
        Live = null;
    }

    /// <summary>The default sprite from the engine resources, as a sprite or as a plain texture made into one.</summary>
    private static Sprite? LoadDefault()
    {
        if (Resources.Load<Sprite>(DefaultSpritePath) is { } sprite)
            return sprite;
        // Tried when the path gives no Sprite. If there is no texture either, the default stays
        // null, and ids without an entry are answered with a null sprite.
        if (Resources.Load<Texture2D>(DefaultSpritePath) is not { } texture)
            return null;
        return Sprite.Create(texture, new Rect(0, 0, texture.width, texture.height), new System.Numerics.Vector2(0.5f, 0.5f), 100f, "default");
    }

    private void ReadConfs(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return;
        JsonData? root;
        try
        {
            root = Json.ToObject(text);
        }
        catch (Exception e)
        {
            // A broken file costs the entries, not the loader: Load then falls back to the default
            // sprite.
            Logger.E("atlas configuration unreadable: " + e.Message);
            return;
        }
        if (root is null)
            return;
        for (var i = 0; i < root.Count; i++)
        {
            if (root[i] is not { } entry)
                continue;
            var conf = new SpriteConf
            {
                id = entry["id"]?.ToString() ?? "",
                spriteName = entry["spriteName"]?.ToString() ?? "",
                abName = entry["abName"]?.ToString() ?? "",
            };
            // The first entry for an id wins; later duplicates are ignored.
            _confs.TryAdd(conf.id, conf);
        }
    }

    private void Load(string? id, UISpriteCallback? callback)
    {
        var key = string.IsNullOrEmpty(id) ? id ?? "" : id.ToLowerInvariant();
        if (!_confs.TryGetValue(key, out var conf))
        {
            // Runs before Load returns, and the key is the lower-cased id, as there is no sprite
            // name.
            callback?.Invoke(key, _defaultSprite);
            return;
        }
        if (_tasks.TryGetValue(conf.spriteName, out var running))
        {
            if (callback is not null)
                running.loadList.Add(callback);
            return;
        }
        var task = Rent(conf.id, conf.spriteName, conf.abName);
        if (callback is not null)
            task.loadList.Add(callback);
        // Rent has already registered the task, so an answer that comes within this call still
        // finds it. A null callback also gets here: the load starts with nobody waiting.
        UIHost.LoadSprite(conf.spriteName, conf.abName, OnCompleted);
    }

    private void LoadWeb(string url, UISpriteCallback? callback)
    {
        if (_tasks.TryGetValue(url, out var running))
        {
            if (callback is not null)
                running.loadList.Add(callback);
            return;
        }
        // The URL stands in for id, sprite name and atlas name, with its case kept, so
        // UnLoadSpriteWWW needs exactly the same spelling.
        var task = Rent(url, url, url);
        if (callback is not null)
            task.loadList.Add(callback);
        UIHost.LoadSpriteByWWW(url, OnCompleted);
    }

    /// <summary>
    /// Both callers first check that the key has no task. Otherwise TryAdd would leave the new task
    /// out of the dictionary, and its callbacks would not be reached.
    /// </summary>
    private SpriteTask Rent(string id, string spriteName, string abName)
    {
        var task = _taskPool.Count > 0 ? _taskPool.Dequeue() : new SpriteTask();
        task.id = id;
        task.spriteName = spriteName;
        task.abName = abName;
        _tasks.TryAdd(spriteName, task);
        return task;
    }

    private void OnCompleted(string? key, Sprite? sprite)
    {
        // No task means that the waiters withdrew or the loader was disposed. Nobody will take the
        // sprite, so it goes back to the host.
        if (key is null || !_tasks.TryGetValue(key, out var task))
        {
            if (sprite is not null)
                UIHost.ReleaseSprite(sprite);
            return;
        }
        // Callbacks may start new loads for this key; they go to a fresh task.
        _tasks.Remove(key);
        // Withdraw no longer finds this task, so a callback withdrawn by an earlier one in this
        // loop is still called.
        var waiting = task.loadList.ToArray();
        foreach (var callback in waiting)
        {
            // Skips a callback whose target is an engine object that tests false. A static method
            // has no target and a closure has its own object as target, so those are called
            // regardless.
            if (callback.Target is EngineObject owner && !owner)
                continue;
            // One failing callback must not keep the later ones from their answer or the task from
            // being recycled.
            try
            {
                callback(key, sprite);
            }
            catch (Exception e)
            {
                Logger.E("SpriteTask execute error : " + e.StackTrace);
            }
        }
        Recycle(task);
    }

    private void Withdraw(string key, UISpriteCallback callback)
    {
        if (!_tasks.TryGetValue(key, out var task))
            return;
        // Takes out one occurrence, so a callback added twice has to be withdrawn twice.
        task.loadList.Remove(callback);
        if (task.loadList.Count == 0)
        {
            // The host load goes on without the task. If the key is requested again before it
            // answers, a second host load starts; the first answer serves the new task, and the
            // second finds none and is released.
            _tasks.Remove(key);
            Recycle(task);
        }
    }

    private void Recycle(SpriteTask task)
    {
        // Emptied before pooling, so the pool does not keep callbacks and their targets alive and
        // the next Rent starts with an empty list.
        task.Reset();
        _taskPool.Enqueue(task);
    }

    /// <summary>One entry of the atlas configuration file.</summary>
    public sealed class SpriteConf
    {
        public string id = "";
        public string spriteName = "";
        public string abName = "";
    }

    /// <summary>One load in flight and the callbacks waiting for it.</summary>
    public sealed class SpriteTask
    {
        public string id = "";
        public string spriteName = "";
        public string abName = "";
        public readonly List<UISpriteCallback> loadList = new();

        public void Reset()
        {
            id = "";
            spriteName = "";
            abName = "";
            loadList.Clear();
        }
    }
}
