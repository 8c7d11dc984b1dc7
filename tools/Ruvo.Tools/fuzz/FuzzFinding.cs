namespace Ruvo.Tools.Fuzz;

/// <summary>One input that did not fail cleanly, and how.</summary>
internal sealed record FuzzFinding(string Kind, long Index, string Detail)
{
    /// <summary>The process died, or an exception the reader does not document escaped its public call.</summary>
    public const string Crash = "crash";

    /// <summary>The input was not done within the time limit (or a callback was never answered).</summary>
    public const string Hang = "hang";

    /// <summary>The input allocated or wrote past its limit, or the worker ran out of its memory limit.</summary>
    public const string Huge = "huge";

    /// <summary>The input made the reader write outside its folder.</summary>
    public const string Escape = "escape";
}
