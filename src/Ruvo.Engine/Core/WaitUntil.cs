namespace Ruvo.Engine;

/// <summary>Resumes the task once the predicate returns true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : CustomYieldInstruction
{
    private readonly Func<bool> _predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => !_predicate();
}
