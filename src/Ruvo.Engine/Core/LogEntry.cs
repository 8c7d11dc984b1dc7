namespace Ruvo.Engine;

/// <summary>One engine log entry as kept in <see cref="EngineLog.Recent"/>.</summary>
public readonly record struct LogEntry(LogType Type, string Message, string StackTrace, int Frame);
