using Ruvo.Engine;
using Ruvo.Host;

namespace RuvoAppLancher.Version;

/// <summary>
/// The launcher's dispatcher between threads and frames, on its own scene object "_RuvoLoom": any thread hands it
/// actions to run on the main thread in the next frame or after a delay in seconds of game time, and it runs actions on
/// the thread pool, at most <see cref="maxThreads"/> at once.
/// </summary>
/// <remarks>Each frame the immediate actions run first, in the order queued, then the delayed ones that are due, in
/// the order queued (not by due time). A failing action is logged and the actions behind it still run. After
/// <see cref="Release"/> no new dispatcher is made in the same host context, and work queued then is dropped.</remarks>
public sealed class RuvoLoom : Behaviour
{
    public const string ObjectName = "_RuvoLoom";

    /// <summary>How many thread-pool actions may run at once.</summary>
    public const int maxThreads = 8;

    private static readonly HostSlot<Shared> Slot = new(static () => new Shared());

    private readonly List<Action> _queue = [];
    private readonly List<DelayedQueueItem> _delayed = [];
    private readonly List<DelayedQueueItem> _due = [];
    private readonly List<Action> _batch = [];

    /// <summary>The dispatcher, made on first use; null after <see cref="Release"/> or where no engine runs. The first
    /// call must come from the main thread.</summary>
    public static RuvoLoom? Current
    {
        get
        {
            Initialize();
            return Slot.Value.Current;
        }
    }

    /// <summary>Thread-pool actions running now.</summary>
    public static int RunningThreads => Volatile.Read(ref Slot.Value.Running);

    /// <summary>Makes the dispatcher's object once per host context, on the main thread of a running engine.</summary>
    public static void Initialize()
    {
        var shared = Slot.Value;
        if (shared.Initialized || !Ruvo.Engine.Engine.TryGetCurrent(out _))
            return;
        shared.Initialized = true;
        new SceneObject(ObjectName).AddComponent<RuvoLoom>();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread in the next frame.</summary>
    public static void QueueOnMainThread(Action action) => QueueOnMainThread(action, 0f);

    /// <summary>Runs <paramref name="action"/> on the main thread: in the next frame for a delay of 0, otherwise in
    /// the first frame whose game clock is at least <paramref name="delay"/> seconds past now (a negative delay is
    /// due at once). Any thread may call.</summary>
    public static void QueueOnMainThread(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        var shared = Slot.Value;
        if (!shared.Initialized && Ruvo.Engine.Engine.TryGetCurrent(out var engine) && !engine.IsMainThread)
        {
            // The dispatcher's object can only be made on the main thread: the queueing goes there first.
            engine.Post(() => QueueOnMainThread(action, delay));
            return;
        }
        var loom = Current;
        if (loom is null)
        {
            Debug.LogWarning("RuvoLoom: an action was queued after the dispatcher was released; it is dropped");
            return;
        }
        loom.Enqueue(action, delay);
    }

    /// <summary>Runs <paramref name="action"/> on the thread pool. While <see cref="maxThreads"/> actions run, the
    /// caller waits (1 ms at a time) for a free slot.</summary>
    public static void RunAsync(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Initialize();
        var shared = Slot.Value;
        while (true)
        {
            int running = Volatile.Read(ref shared.Running);
            if (running < maxThreads && Interlocked.CompareExchange(ref shared.Running, running + 1, running) == running)
                break;
            Thread.Sleep(1);
        }
        ThreadPool.QueueUserWorkItem(static state => RunAction(state.action, state.shared), (action, shared), preferLocal: false);
    }

    /// <summary>Destroys the dispatcher's object; what is still queued is dropped.</summary>
    public static void Release()
    {
        if (Slot.Peek?.Current is { } loom && loom.sceneObject)
            Destroy(loom.sceneObject);
    }

    // A failing pool action only frees its slot.
    private static void RunAction(Action action, Shared shared)
    {
        try
        {
            action();
        }
        catch (Exception)
        {
        }
        finally
        {
            Interlocked.Decrement(ref shared.Running);
        }
    }

    private void Enqueue(Action action, float delay)
    {
        if (delay != 0f)
        {
            var item = new DelayedQueueItem(Time.time + delay, action);
            lock (_delayed)
                _delayed.Add(item);
            return;
        }
        lock (_queue)
            _queue.Add(action);
    }

    protected override void Awake()
    {
        var shared = Slot.Value;
        shared.Current = this;
        shared.Initialized = true;
    }

    protected override void Update()
    {
        lock (_queue)
        {
            _batch.Clear();
            _batch.AddRange(_queue);
            _queue.Clear();
        }
        for (int i = 0; i < _batch.Count; i++)
            Run(_batch[i]);
        _batch.Clear();

        float now = Time.time;
        lock (_delayed)
        {
            _due.Clear();
            for (int i = 0; i < _delayed.Count; i++)
            {
                if (_delayed[i].time <= now)
                    _due.Add(_delayed[i]);
            }
            if (_due.Count > 0)
                _delayed.RemoveAll(item => item.time <= now);
        }
        for (int i = 0; i < _due.Count; i++)
            Run(_due[i].action);
        _due.Clear();
    }

    protected override void OnDisable() => Forget();

    protected override void OnDestroy() => Forget();

    private void Forget()
    {
        if (Slot.Peek is { } shared && ReferenceEquals(shared.Current, this))
            shared.Current = null;
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Debug.LogError("RuvoLoom: a queued action failed; the rest of the frame's actions still run: " + e);
        }
    }

    private sealed class Shared
    {
        public int Running;
        public RuvoLoom? Current;
        public bool Initialized;
    }
}
