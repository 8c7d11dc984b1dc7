using Ruvo.Engine;

namespace Ruvo.Desktop;

/// <summary>
/// What of the engine log the terminal shows. A player's terminal gets warnings and failures only, each as its first
/// line (the whole entry is in the log file); in develop mode every entry goes there whole, with its stack trace.
/// </summary>
internal sealed class TerminalLog
{
    private readonly bool _everything;
    private int _failures;

    public TerminalLog(bool everything) => _everything = everything;

    /// <summary>Errors, asserts and exceptions shown so far.</summary>
    public int Failures => _failures;

    /// <summary>Shows what <paramref name="log"/> holds already (the window's and the audio's start), then every new entry.</summary>
    public void Attach(EngineLog log)
    {
        foreach (var entry in log.Recent)
            Show(entry.Message, entry.StackTrace, entry.Type);
        log.MessageReceivedThreaded += Show;
    }

    public void Detach(EngineLog log) => log.MessageReceivedThreaded -= Show;

    private void Show(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Assert or LogType.Exception)
            Interlocked.Increment(ref _failures);
        if (_everything)
        {
            Console.Error.WriteLine(type == LogType.Exception && stackTrace.Length > 0 ? $"[{type}] {message}\n{stackTrace}" : $"[{type}] {message}");
            return;
        }
        if (type == LogType.Log)
            return;
        var end = message.IndexOfAny(['\r', '\n']);
        Console.Error.WriteLine($"[{type}] {(end < 0 ? message : message[..end])}");
    }
}
