namespace Ruvo.Engine;

/// <summary>Resumes the task once this many seconds of scaled game time have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}
