using Ruvo.Host;

namespace RuvoUtilsCS;

/// <summary>The server's time between server messages: set by the scripts, then advanced by 100 every 100 ms on a
/// background thread. Each step adds to the latest value under the lock, so a time set mid-step is never lost.</summary>
public sealed class ServerClock
{
    private const int Step = 100;

    private static readonly HostSlot<ServerClock> Slot = new(static () => new ServerClock(), static c => c._running = false);

    private readonly object _gate = new();
    private long _time;
    private volatile bool _running;
    private Thread? _thread;

    private ServerClock()
    {
    }

    public static void Initilize() => _ = Slot.Value;

    /// <summary>Sets the time (server milliseconds) and starts stepping on the first call.</summary>
    public static void InitilizeServerTime(long time) => Require().setServerTime(time);

    /// <summary>The present server time estimate; 0 before the first server time.</summary>
    public static long GetTime() => Require().Now;

    /// <summary>Stops the stepping thread (it ends at its next wake-up, unwaited) and forgets the instance.</summary>
    public static void Release()
    {
        var clock = Slot.Peek;
        if (clock is null)
            return;
        clock._running = false;
        Slot.Clear();
    }

    public void setServerTime(long time)
    {
        lock (_gate)
            _time = time;
        if (!_running)
        {
            _running = true;
            initClock(time);
        }
    }

    /// <summary>Starts the stepping thread once; the argument is not used.</summary>
    public void initClock(long time)
    {
        if (_thread is not null)
            return;
        _thread = new Thread(tick) { IsBackground = true, Name = "server clock" };
        _thread.Start();
    }

    private long Now
    {
        get
        {
            lock (_gate)
                return _time;
        }
    }

    private void tick()
    {
        if (!_running)
            return;
        bool running;
        do
        {
            Thread.Sleep(Step);
            running = _running;
            lock (_gate)
                _time += Step;
        }
        while (running);
    }

    private static ServerClock Require() =>
        Slot.Peek ?? throw new InvalidOperationException("the server clock is used before ServerClock.Initilize");
}
