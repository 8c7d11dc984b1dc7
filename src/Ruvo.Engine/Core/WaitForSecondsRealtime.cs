namespace Ruvo.Engine;

/// <summary>Resumes the task once this many seconds of real (unscaled) time have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
