namespace Ruvo.Engine;

/// <summary>The kind of an engine log entry; the numbers are part of the log callback's contract.</summary>
public enum LogType
{
    Error = 0,
    Assert = 1,
    Warning = 2,
    Log = 3,
    Exception = 4,
}
