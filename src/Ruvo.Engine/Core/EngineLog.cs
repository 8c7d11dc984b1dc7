using System.Diagnostics;

namespace Ruvo.Engine;

/// <summary>
/// The engine log. <see cref="MessageReceived"/> gets every entry on the main thread (entries written on other
/// threads are handed over at the start of the next frame); <see cref="MessageReceivedThreaded"/> gets them at once
/// on the writing thread. A handler that throws never breaks logging: its exception is reported on standard error.
/// </summary>
public sealed class EngineLog
{
    public const int RecentCapacity = 512;

    /// <summary>The longest message (and stack trace) an entry keeps, in characters. A longer one is cut there and
    /// ends in a note of its whole length: every handler, the overlays among them, lays the text out again, and one
    /// line of hundreds of KB made each frame take half a second.</summary>
    public const int MaxMessageLength = 8192;

    private readonly object _gate = new();
    private readonly Queue<LogEntry> _recent = new();
    private readonly Queue<LogEntry> _fromOtherThreads = new();
    private readonly int _mainThreadId;
    private int _frame;

    internal EngineLog(int mainThreadId) => _mainThreadId = mainThreadId;

    /// <summary>Every entry, on the main thread.</summary>
    public event LogCallback? MessageReceived;

    /// <summary>Every entry, at once, on whatever thread wrote it.</summary>
    public event LogCallback? MessageReceivedThreaded;

    /// <summary>Entries less severe than this are dropped: Log keeps all, Warning drops plain logs, Error keeps errors, asserts and exceptions.</summary>
    public LogType FilterLogType { get; set; } = LogType.Log;

    /// <summary>Also write entries to standard error (the desktop turns this on).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>Capture stack traces for plain logs and warnings too (errors, asserts and exceptions always have one).</summary>
    public bool CaptureAllStackTraces { get; set; }

    /// <summary>The last <see cref="RecentCapacity"/> entries, oldest first.</summary>
    public LogEntry[] Recent
    {
        get
        {
            lock (_gate)
                return _recent.ToArray();
        }
    }

    public void ClearRecent()
    {
        lock (_gate)
            _recent.Clear();
    }

    public void Write(LogType type, string message, string? stackTrace = null)
    {
        if (!Passes(type))
            return;
        stackTrace ??= NeedsStackTrace(type) ? new StackTrace(2, true).ToString() : string.Empty;
        var entry = new LogEntry(type, Cut(message ?? string.Empty), Cut(stackTrace), _frame);
        var onMain = Environment.CurrentManagedThreadId == _mainThreadId;
        lock (_gate)
        {
            _recent.Enqueue(entry);
            while (_recent.Count > RecentCapacity)
                _recent.Dequeue();
            if (!onMain)
                _fromOtherThreads.Enqueue(entry);
        }
        if (EchoToConsole)
        {
            // Exceptions keep their stack on the console, where the desktop's crashes are read.
            Console.Error.WriteLine(type == LogType.Exception && entry.StackTrace.Length > 0
                ? $"[{type}] {entry.Message}\n{entry.StackTrace}"
                : $"[{type}] {entry.Message}");
        }
        Deliver(MessageReceivedThreaded, entry);
        if (onMain)
            Deliver(MessageReceived, entry);
    }

    /// <summary>Logs an exception entry: "Type: message" with the exception's stack trace.</summary>
    public void LogException(Exception exception, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var where = context is EngineObject obj ? $" (in {obj.GetType().Name} of '{obj.name}')" : string.Empty;
        Write(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}{where}", exception.StackTrace ?? string.Empty);
    }

    /// <summary>The text as an entry keeps it: whole up to <see cref="MaxMessageLength"/> characters, else its start
    /// and "… [cut: N characters]", N being its whole length.</summary>
    public static string Cut(string text)
    {
        if (text.Length <= MaxMessageLength)
            return text;
        int keep = MaxMessageLength;
        // Never half a surrogate pair.
        if (char.IsHighSurrogate(text[keep - 1]))
            keep--;
        return string.Concat(text.AsSpan(0, keep), $"… [cut: {text.Length} characters]");
    }

    internal void SetFrame(int frame) => _frame = frame;

    /// <summary>Hands entries written on other threads to the main-thread handlers.</summary>
    internal void DeliverQueued()
    {
        while (true)
        {
            LogEntry entry;
            lock (_gate)
            {
                if (_fromOtherThreads.Count == 0)
                    return;
                entry = _fromOtherThreads.Dequeue();
            }
            Deliver(MessageReceived, entry);
        }
    }

    private bool Passes(LogType type) => Severity(type) <= Severity(FilterLogType);

    private static int Severity(LogType type) => type switch
    {
        LogType.Exception or LogType.Error => 0,
        LogType.Assert => 1,
        LogType.Warning => 2,
        _ => 3,
    };

    private bool NeedsStackTrace(LogType type) => CaptureAllStackTraces || type is LogType.Error or LogType.Assert;

    private void Deliver(LogCallback? handlers, LogEntry entry)
    {
        if (handlers is null)
            return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((LogCallback)d)(entry.Message, entry.StackTrace, entry.Type);
            }
            catch (Exception e)
            {
                // Not through the handlers again: a handler that always throws would loop forever.
                Console.Error.WriteLine($"[Exception] a log handler failed: {e}");
            }
        }
    }
}
