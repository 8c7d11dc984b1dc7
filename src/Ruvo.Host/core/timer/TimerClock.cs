namespace RuvoTimer;

/// <summary>The host's clock: milliseconds from 1970-01-01 08:00 of the device's local time (on a device eight
/// hours ahead of UTC, the Unix time in milliseconds). Deadlines, cache stamps and pool live times use this scale.
/// Also the one counter of timer ids, shared by every kind of timer.</summary>
public static class TimerClock
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Local);
    private static readonly object IdGate = new();
    private static int _lastId;

    /// <summary>The device's local date and time; tests put a fake clock here.</summary>
    internal static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The present moment on the host's scale. Any thread.</summary>
    public static double GetNowTime() => GetTime(LocalNow());

    /// <summary>A local date and time on the host's scale.</summary>
    public static double GetTime(DateTime local) => (local - Epoch).TotalMilliseconds;

    /// <summary>The next timer id: 1 first, never reused. Any thread.</summary>
    public static int GetTimeId()
    {
        lock (IdGate)
            return ++_lastId;
    }
}
