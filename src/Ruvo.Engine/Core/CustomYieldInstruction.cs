namespace Ruvo.Engine;

/// <summary>A wait of your own: the task resumes in the first task phase where <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
