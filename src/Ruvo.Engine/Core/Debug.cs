/*
 * Forwards messages, exceptions and failed assertions to the log of the engine in the current
 * scope. The message methods go through Write, which turns the message into text and picks the
 * target; LogException does its own lookup because it hands over the exception itself. The engine
 * is looked up on each call, so logging also works before one is created and after it is disposed.
 */
namespace Ruvo.Engine;

/// <summary>Writes to the running engine's log (to standard error when no engine runs).</summary>
public static class Debug
{
    public static void Log(object? message) => Write(LogType.Log, message);

    public static void Log(object? message, EngineObject? context) => Write(LogType.Log, message);

    /// <summary>
    /// The text is formatted before a target is chosen, so a format that names a missing argument
    /// throws to the caller and nothing is logged.
    /// </summary>
    public static void LogFormat(string format, params object?[] args) => Write(LogType.Log, string.Format(format, args));

    public static void LogWarning(object? message) => Write(LogType.Warning, message);

    public static void LogWarning(object? message, EngineObject? context) => Write(LogType.Warning, message);

    public static void LogWarningFormat(string format, params object?[] args) => Write(LogType.Warning, string.Format(format, args));

    public static void LogError(object? message) => Write(LogType.Error, message);

    public static void LogError(object? message, EngineObject? context) => Write(LogType.Error, message);

    public static void LogErrorFormat(string format, params object?[] args) => Write(LogType.Error, string.Format(format, args));

    public static void LogAssertion(object? message) => Write(LogType.Assert, message);

    public static void LogException(Exception exception) => LogException(exception, null);

    public static void LogException(Exception exception, EngineObject? context)
    {
        if (Engine.TryGetCurrent(out var engine))
            engine.Log.LogException(exception, context);
        else
            Console.Error.WriteLine($"[Exception] {exception}");
    }

    /// <summary>Logs an assert entry when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        // A failed condition is only logged; the caller carries on.
        if (!condition)
            Write(LogType.Assert, message ?? "Assertion failed");
    }

    private static void Write(LogType type, object? message)
    {
        // A null message, or a ToString that returns null, is written as "Null".
        var text = message?.ToString() ?? "Null";
        if (Engine.TryGetCurrent(out var engine))
            engine.Log.Write(type, text);
        else
            Console.Error.WriteLine($"[{type}] {text}");
    }
}
