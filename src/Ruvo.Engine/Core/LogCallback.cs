namespace Ruvo.Engine;

/// <summary>Receives every engine log entry: its text, its stack trace (may be empty) and its type.</summary>
public delegate void LogCallback(string condition, string stackTrace, LogType type);
