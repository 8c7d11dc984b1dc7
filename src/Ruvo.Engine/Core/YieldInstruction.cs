namespace Ruvo.Engine;

/// <summary>The base of the values a resumable task yields to say when it wants to go on.</summary>
public abstract class YieldInstruction
{
}
