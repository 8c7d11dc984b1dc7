using Ruvo.Engine;

namespace RuvoTimer;

/// <summary>Deadlines and count-downs, and the every-second, every-millisecond and every-minute handles. Each pass
/// works on a snapshot, so handlers may add and remove timers while it runs.</summary>
public sealed class ClockTimerGroup
{
    private readonly record struct Deadline(TimerCompleteHandler Handler, double At);

    private sealed class PeriodicGroup(double unit, double gap)
    {
        public readonly Dictionary<int, EveryHandleData> Handles = [];
        public readonly List<KeyValuePair<int, EveryHandleData>> Snapshot = [];

        /// <summary>Milliseconds per unit of the group's periods.</summary>
        public readonly double Unit = unit;

        /// <summary>Milliseconds that must pass between two passes.</summary>
        public readonly double Gap = gap;

        public double LastPass = TimerClock.GetNowTime();
    }

    private readonly Dictionary<int, Deadline> _deadlines = [];
    private readonly List<KeyValuePair<int, Deadline>> _deadlineSnapshot = [];
    private readonly List<int> _fired = [];
    private readonly PeriodicGroup _seconds = new(1000, 1000);
    private readonly PeriodicGroup _millis = new(1, 0);
    private readonly PeriodicGroup _minutes = new(60000, 60000);

    // No deadline lies before this moment, so a pass before it has nothing to fire.
    private double _earliest = double.PositiveInfinity;

    /// <summary>-1 without a completion handler; otherwise a new id whose handler runs once in the first pass later
    /// than <paramref name="deadline"/>. A tick handler gets an every-second handle under the same id.</summary>
    public int AddDeadLine(double deadline, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        AddDeadLine(deadline, complete, tick, _seconds, 1);

    public int AddCoundDown(double seconds, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        AddDeadLine(TimerClock.GetNowTime() + seconds * 1000, complete, tick);

    /// <summary>As a count-down whose tick handler runs every <paramref name="step"/> seconds, with the remaining
    /// milliseconds.</summary>
    public int AddCoundDown(double seconds, double step, TimerCompleteHandler? complete, TimerTickHandler? tick = null) =>
        AddDeadLine(TimerClock.GetNowTime() + seconds * 1000, complete, tick, _millis, (int)(step * 1000));

    public int AddSecond(TimerTickHandler? tick, int period = 1) => AddPeriodic(_seconds, tick, period);

    public int AddMillsecond(TimerTickHandler? tick, int period = 1) => AddPeriodic(_millis, tick, period);

    public int AddMinute(TimerTickHandler? tick, int period = 1) => AddPeriodic(_minutes, tick, period);

    /// <summary>Drops the id's completion handler, deadline and periodic handle.</summary>
    public void Remove(int id)
    {
        _deadlines.Remove(id);
        _seconds.Handles.Remove(id);
        _millis.Handles.Remove(id);
        _minutes.Handles.Remove(id);
    }

    public void Dispose()
    {
        _deadlines.Clear();
        _seconds.Handles.Clear();
        _millis.Handles.Clear();
        _minutes.Handles.Clear();
        _earliest = double.PositiveInfinity;
    }

    /// <summary>Completions, then the every-second, every-millisecond and every-minute handles, all at one reading of
    /// the clock.</summary>
    public void Check()
    {
        var now = TimerClock.GetNowTime();
        CheckComplete(now);
        CheckPeriodic(_seconds, now, (deadline, at) => (int)(deadline - at) / 1000);
        CheckPeriodic(_millis, now, (deadline, at) => (int)(deadline - at));
        CheckPeriodic(_minutes, now, (deadline, at) => (int)(deadline - at) / 60000);
    }

    internal int Count => _deadlines.Count + _seconds.Handles.Count + _millis.Handles.Count + _minutes.Handles.Count;

    private int AddDeadLine(double deadline, TimerCompleteHandler? complete, TimerTickHandler? tick, PeriodicGroup ticks, int period)
    {
        if (complete is null)
            return -1;
        var id = TimerClock.GetTimeId();
        _deadlines[id] = new Deadline(complete, deadline);
        _earliest = Math.Min(_earliest, deadline);
        if (tick is not null)
            Start(ticks, id, new EveryHandleData(tick, period) { Deadline = deadline });
        return id;
    }

    private static int AddPeriodic(PeriodicGroup group, TimerTickHandler? tick, int period)
    {
        if (tick is null)
            return -1;
        var id = TimerClock.GetTimeId();
        Start(group, id, new EveryHandleData(tick, period));
        return id;
    }

    // An empty group starts measuring from the add, so the first period is a whole one.
    private static void Start(PeriodicGroup group, int id, EveryHandleData handle)
    {
        if (group.Handles.Count == 0)
            group.LastPass = TimerClock.GetNowTime();
        group.Handles[id] = handle;
    }

    private void CheckComplete(double now)
    {
        if (_deadlines.Count == 0 || now <= _earliest)
            return;
        _deadlineSnapshot.Clear();
        _deadlineSnapshot.AddRange(_deadlines);
        _fired.Clear();
        var later = double.PositiveInfinity;
        _earliest = double.PositiveInfinity;
        foreach (var (id, _) in _deadlineSnapshot)
        {
            if (!_deadlines.TryGetValue(id, out var deadline))
                continue;
            if (deadline.At < now)
            {
                try
                {
                    deadline.Handler(id);
                }
                catch (Exception e)
                {
                    Debug.LogError("CheckComplete error=" + e.Message);
                }
                _fired.Add(id);
            }
            else
            {
                later = Math.Min(later, deadline.At);
            }
        }
        foreach (var id in _fired)
            Remove(id);
        _earliest = Math.Min(_earliest, later);
    }

    private static void CheckPeriodic(PeriodicGroup group, double now, Func<double, double, int> remainingOf)
    {
        if (group.Handles.Count == 0)
            return;
        if (now < group.LastPass)
        {
            // The device clock went back: restart the measurement instead of waiting out the change.
            group.LastPass = now;
            return;
        }
        if (now - group.LastPass < group.Gap)
            return;
        var delta = (float)((now - group.LastPass) / group.Unit);
        group.Snapshot.Clear();
        group.Snapshot.AddRange(group.Handles);
        foreach (var (id, handle) in group.Snapshot)
            handle.Call(id, double.IsNaN(handle.Deadline) ? 0 : remainingOf(handle.Deadline, now), delta);
        group.LastPass = now;
    }
}
