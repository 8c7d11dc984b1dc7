using Ruvo.Host;

namespace RuvoTimer;

/// <summary>The host's clock: milliseconds from 1970-01-01 08:00 of the device's local time (on a device eight
/// hours ahead of UTC, the Unix time in milliseconds). Deadlines, cache stamps and pool live times use this scale.
/// Also the one counter of timer ids, shared by every kind of timer. Both belong to the host context.</summary>
public static class TimerClock
{
    private static readonly DateTime Epoch = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Local);
    private static readonly HostSlot<Clock> Slot = new(static () => new Clock());

    /// <summary>The device's local date and time; tests put a fake clock here.</summary>
    internal static Func<DateTime> LocalNow
    {
        get => Slot.Value.LocalNow;
        set => Slot.Value.LocalNow = value;
    }

    /// <summary>The present moment on the host's scale. Any thread.</summary>
    public static double GetNowTime() => GetTime(LocalNow());

    /// <summary>A local date and time on the host's scale.</summary>
    public static double GetTime(DateTime local) => (local - Epoch).TotalMilliseconds;

    /// <summary>The next timer id: 1 first, never reused. Any thread.</summary>
    public static int GetTimeId()
    {
        return Interlocked.Increment(ref Slot.Value.LastId);
    }

    private sealed class Clock
    {
        public Func<DateTime> LocalNow = static () => DateTime.Now;

        public int LastId;
    }
}
