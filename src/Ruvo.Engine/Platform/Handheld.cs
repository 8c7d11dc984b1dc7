namespace Ruvo.Engine;

/// <summary>Phone features; a desktop has no vibration motor, so it only counts the requests.</summary>
public static class Handheld
{
    private static int s_vibrations;

    /// <summary>How many times a vibration was asked for since start-up.</summary>
    public static int VibrationCount => Volatile.Read(ref s_vibrations);

    public static void Vibrate() => Interlocked.Increment(ref s_vibrations);
}
