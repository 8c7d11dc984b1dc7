namespace Ruvo.Engine;

/// <summary>A clock that moves only when told to: tests step frames with exact deltas.</summary>
public sealed class FakeClock : IClock
{
    private double _seconds;

    public double Seconds => Volatile.Read(ref _seconds);

    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clock only moves forward.");
        Volatile.Write(ref _seconds, _seconds + seconds);
    }
}
