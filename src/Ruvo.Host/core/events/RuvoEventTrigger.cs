using Ruvo.Engine;
using Ruvo.Host;
using RuvoUtilsCS;

namespace RuvoEvent;

/// <summary>The main-thread queue of named events. Any thread may add; the per-frame pass drains the whole queue at
/// most once every 10 ms, so every listener runs on the main thread and never inside the dispatch call. The drain
/// times come from the engine's steady clock, so a change of the device's date never holds the queue back.</summary>
public sealed class RuvoEventTrigger : HostSingleton<RuvoEventTrigger>, IHostSingleton
{
    public const string ObjectName = "RuvoEventObj";

    /// <summary>Milliseconds that must pass between two drains.</summary>
    public const double Gate = 10.0;

    private readonly record struct Record(EventHandler Handler, TriggerEventArgs Args);

    // One queue per host context, outliving trigger instances; it is also the lock that guards it.
    private static readonly HostSlot<Queue<Record>> Queued = new(static () => new Queue<Record>());

    private static Queue<Record> Queue => Queued.Value;

    private double _lastDrain;
    private double _passTime;

    public static string HolderName => ObjectName;

    public override void init() => _lastDrain = GetTime();

    /// <summary>Milliseconds of the engine's steady clock.</summary>
    public double GetTime() => Engine.Current.RealtimeSinceStartup * 1000.0;

    /// <summary>Queues <paramref name="listener"/> with <paramref name="args"/> for the next drain. A worker thread
    /// that finds no trigger yet only queues and asks the main thread to make it: scene objects are made there.</summary>
    public static void TriggerDelegate(EventHandler listener, TriggerEventArgs args)
    {
        if (Live is null && Engine.TryGetCurrent(out var engine) && !engine.IsMainThread)
        {
            Enqueue(listener, args);
            engine.Post(static () => Initilize());
            return;
        }
        Instance.Add(listener, args);
    }

    public void Add(EventHandler listener, TriggerEventArgs args) => Enqueue(listener, args);

    private static void Enqueue(EventHandler listener, TriggerEventArgs args)
    {
        lock (Queue)
            Queue.Enqueue(new Record(listener, args));
    }

    /// <summary>Drops the queued events undelivered and removes the trigger's scene object.</summary>
    protected override void OnRelease() => Dispose();

    public void Dispose()
    {
        lock (Queue)
            Queue.Clear();
        if (IsAlive)
            Destroy(sceneObject);
    }

    protected override void Update() => Dispatch();

    /// <summary>The drain: every queued event, oldest first, including those that listeners add meanwhile.</summary>
    public void Dispatch()
    {
        _passTime = GetTime();
        if (_passTime - _lastDrain < Gate)
            return;
        while (TryTake(out var record))
            Deliver(record);
        _lastDrain = _passTime;
    }

    /// <summary>Events waiting for the next drain.</summary>
    internal static int Pending
    {
        get
        {
            lock (Queue)
                return Queue.Count;
        }
    }

    private static bool TryTake(out Record record)
    {
        lock (Queue)
            return Queue.TryDequeue(out record);
    }

    // Each listener of the event on its own: one that fails is logged and the ones behind it still receive it.
    private static void Deliver(in Record record)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(record.Handler))
        {
            try
            {
                listener(record.Args);
            }
            catch (Exception e)
            {
                Engine.Current.Log.Write(LogType.Exception,
                    $"a listener of the event \"{record.Args.EventName}\" failed: {e.GetType().Name}: {e.Message}", e.StackTrace ?? string.Empty);
            }
        }
    }
}
