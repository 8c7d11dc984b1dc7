using System.Text;

namespace Ruvo.Engine;

/// <summary>
/// Writes every entry of an engine log to a file, one time-stamped line each with its stack trace indented below,
/// flushed as it is written so that a crash leaves the entries before it. Opening it keeps the file of the run
/// before as <see cref="PreviousFileName"/>. The file stops growing at <see cref="MaxBytes"/>, saying so in its
/// last line. Safe from any thread.
/// </summary>
public sealed class EngineLogFile : IDisposable
{
    public const string FileName = "engine.log";
    public const string PreviousFileName = "engine-prev.log";
    public const long MaxBytes = 16L << 20;

    private readonly object _gate = new();
    private readonly StreamWriter _writer;
    private readonly HashSet<EngineLog> _logs = [];
    private long _written;
    private bool _full;
    private bool _disposed;

    private EngineLogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Starts <see cref="FileName"/> in <paramref name="folder"/> (which must exist), the old one kept as the
    /// previous run's. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> where the folder
    /// cannot take it.</summary>
    public static EngineLogFile Open(string folder)
    {
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        if (File.Exists(path))
            File.Move(path, System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, PreviousFileName), overwrite: true);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new EngineLogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
    }

    /// <summary>Writes the entries <paramref name="log"/> already holds, then each new one as it is written.</summary>
    public void Attach(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        lock (_gate)
        {
            if (_disposed || !_logs.Add(log))
                return;
            foreach (var entry in log.Recent)
                WriteEntry(entry.Type, entry.Message, entry.StackTrace);
            log.MessageReceivedThreaded += OnEntry;
        }
    }

    /// <summary>Writes one line of the app's own (a start-up failure before any engine runs, say).</summary>
    public void WriteLine(string text)
    {
        lock (_gate)
            Append(Stamp() + text + "\n");
    }

    private void OnEntry(string message, string stackTrace, LogType type)
    {
        lock (_gate)
            WriteEntry(type, message, stackTrace);
    }

    private void WriteEntry(LogType type, string message, string stackTrace)
    {
        var text = new StringBuilder(message.Length + stackTrace.Length + 32);
        text.Append(Stamp()).Append('[').Append(type).Append("] ").Append(message).Append('\n');
        foreach (var line in stackTrace.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            text.Append("    ").Append(line).Append('\n');
        Append(text.ToString());
    }

    private static string Stamp() => DateTime.Now.ToString("HH:mm:ss.fff ");

    private void Append(string text)
    {
        if (_disposed || _full)
            return;
        try
        {
            var bytes = Encoding.UTF8.GetByteCount(text);
            if (_written + bytes > MaxBytes)
            {
                _full = true;
                _writer.Write($"{Stamp()}the log file reached {MaxBytes >> 20} MiB; later entries are not written\n");
                return;
            }
            _writer.Write(text);
            _written += bytes;
        }
        catch (IOException)
        {
            // A full disk must not take logging down with it: the file just stops.
            _full = true;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            foreach (var log in _logs)
                log.MessageReceivedThreaded -= OnEntry;
            _logs.Clear();
            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }
}
