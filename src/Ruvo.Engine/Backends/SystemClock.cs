using System.Diagnostics;

namespace Ruvo.Engine;

/// <summary>Real time from the high-resolution timer.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(_start).TotalSeconds;
}
