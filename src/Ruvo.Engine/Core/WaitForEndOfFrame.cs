namespace Ruvo.Engine;

/// <summary>Resumes the task at the end of the frame: after rendering and the GUI, before the frame is shown.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
