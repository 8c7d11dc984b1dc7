using Ruvo.Engine;
using RuvoUtilsCS;

namespace RuvoTimer;

/// <summary>Schedules work in time for the host and the scripts: deadlines and count-downs, handlers every so many
/// milliseconds, seconds or minutes, and frame timers within a per-frame budget. A component on its own scene object
/// "_qotimer", kept across scene loads; all handlers run on the main thread inside its per-frame pass. Ids are
/// positive; -1 means nothing was scheduled.</summary>
public sealed class TimerMgr : HostSingleton<TimerMgr>, IHostSingleton
{
    public const string ObjectName = "_qotimer";
    private const float FpsWindow = 1f;

    private ClockTimerGroup _clock = new();
    private FrameTimerGroup _frame = new();
    private float _frames;
    private float _windowStart;
    private float _lastReading;

    public static string HolderName => ObjectName;

    public override void init()
    {
        _clock = new ClockTimerGroup();
        _frame = new FrameTimerGroup();
        _frames = 0;
        _windowStart = _lastReading = Time.realtimeSinceStartup;
    }

    public ClockTimerGroup ClockTimers => _clock;

    public FrameTimerGroup FrameTimers => _frame;

    /// <summary>Runs <paramref name="complete"/> once in the first frame later than <paramref name="deadline"/>
    /// (host scale, see <see cref="GetNowTime"/>); <paramref name="tick"/> every second with the whole seconds left.</summary>
    public static int SetDeadLine(double deadline, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        Instance._clock.AddDeadLine(deadline, complete, tick);

    public static int SetCountDown(double seconds, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        Instance._clock.AddCoundDown(seconds, complete, tick);

    /// <summary>A count-down whose tick runs every <paramref name="step"/> seconds with the milliseconds left.</summary>
    public static int SetCountDownbyStep(double seconds, double step, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        Instance._clock.AddCoundDown(seconds, step, complete, tick);

    public static int SetEveryMillSecond(TimerTickHandler? tick, int period = 1) => Instance._clock.AddMillsecond(tick, period);

    public static int SetEverySecond(TimerTickHandler? tick, int period = 1) => Instance._clock.AddSecond(tick, period);

    public static int SetEveryMinute(TimerTickHandler? tick, int period = 1) => Instance._clock.AddMinute(tick, period);

    /// <summary>A handler that runs once per frame, at the end of the turn order.</summary>
    public static int SetFixTimer(FixTimerHandler? handler) => Instance._frame.AddFixTimer(handler);

    /// <summary>Removes whatever the id scheduled; a non-positive or unknown id, or no manager, does nothing.</summary>
    public static void Remove(int id)
    {
        if (id <= 0 || Live is not { } manager)
            return;
        manager._clock.Remove(id);
        manager._frame.Remove(id);
    }

    public static void RemoveFixTimer(FixTimerHandler? handler)
    {
        Live?._frame.RemoveFixTimer(handler);
    }

    /// <summary>Milliseconds from 1970-01-01 08:00 local time. Any thread.</summary>
    public static double GetNowTime() => TimerClock.GetNowTime();

    public static double GetTime(DateTime local) => TimerClock.GetTime(local);

    /// <summary>Drops everything scheduled, uncalled, and removes the manager's scene object; a later Set... call
    /// starts a new, empty manager. Ids keep counting.</summary>
    protected override void OnRelease()
    {
        Clear();
        Destroy(sceneObject);
    }

    protected override void Update()
    {
        checkFps();
        _frame.Check(Time.deltaTime, Engine.Current.Backend.Window.Clock);
        _clock.Check();
    }

    protected override void OnDestroy() => Clear();

    private void Clear()
    {
        _clock.Dispose();
        _frame.Dispose();
    }

    private void checkFps()
    {
        _frames++;
        _lastReading = Time.realtimeSinceStartup;
        var window = _lastReading - _windowStart;
        if (window <= FpsWindow)
            return;
        var rate = _frames / window;
        if (rate > 0 && rate != _frame.Fps)
            _frame.Fps = rate;
        _frames = 0;
        _windowStart = _lastReading;
    }
}
