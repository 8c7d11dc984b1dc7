namespace Ruvo.Engine;

/// <summary>Phone features; a desktop has no vibration motor, so it only counts the requests.</summary>
public static class Handheld
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    /// <summary>How many times a vibration was asked for since start-up.</summary>
    public static int VibrationCount => Volatile.Read(ref S.Vibrations);

    public static void Vibrate() => Interlocked.Increment(ref S.Vibrations);

    private sealed class State
    {
        public int Vibrations;
    }
}
