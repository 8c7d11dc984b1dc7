using System.Globalization;
using System.Text;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoCommon.Log.Interface;
using RuvoCommon.Utils;
using RuvoTimer;

namespace Ext.Monitor.Log;

/// <summary>The log plug-in: filters by level and writes to the engine's log, hooks the engine's log to collect
/// errors for the uploader and to pass every message to its listeners, appends time-stamped lines to log files, and
/// at shut-down saves the errors not uploaded yet into the cache file.</summary>
public sealed class LogPlugin : ILogPlugin
{
    /// <summary>Log types and levels, one numbering for both, the same as the engine's log types.</summary>
    public static class LogLevel
    {
        public const int Error = 0;
        public const int Assert = 1;
        public const int Warning = 2;
        public const int Log = 3;
        public const int Exception = 4;
    }

    /// <summary>Settings of a plug-in as a record.</summary>
    public sealed class LogPluginInfo
    {
        public bool isdevelop;
        public string clientlog_url = "";
        public string clientVersion = "1";
        public string resVersion = "1";
    }

    private const string Separator = "  ,  ";
    private static readonly HostSlot<LogPlugin> Slot = new(release: static p => p.Unhook());

    private LogCallback? _listeners;
    private bool _develop;
    private int _level;
    private string _cachePath = "";
    private EngineLog? _hooked;

    private LogPlugin()
    {
    }

    /// <summary>Makes the one plug-in and hooks it into the engine's log; a second call does nothing. The server
    /// address, app tag and version are taken and not used: no uploader is started here.</summary>
    public static void Initialize(string serverAddress, string appTag, string version, bool develop, int level, string cachePath)
    {
        if (Slot.Peek is not null)
            return;
        var plugin = new LogPlugin();
        plugin._Init(develop, level, cachePath);
        Slot.Set(plugin);
    }

    public static ILogPlugin? GetLogPlugin() => Slot.Peek;

    public static void ReSetInfo(string appTag, string version) => LogUploader.ReSetInfo(appTag, version);

    private void _Init(bool develop, int level, string cachePath)
    {
        _develop = develop;
        _level = level;
        _cachePath = cachePath ?? "";
        if (Engine.TryGetCurrent(out var engine))
        {
            _hooked = engine.Log;
            _hooked.MessageReceived += LogCallback;
        }
    }

    /// <summary>Unhooks and forgets the plug-in, so that a test can start a fresh one on its own engine.</summary>
    internal static void Forget()
    {
        Slot.Peek?.Unhook();
        Slot.Clear();
    }

    private void Unhook()
    {
        if (_hooked is { } log)
            log.MessageReceived -= LogCallback;
        _hooked = null;
    }

    public bool IsDevelop => _develop;

    public void RegisterLogListener(LogCallback? listener)
    {
        if (listener is not null)
            _listeners += listener;
    }

    /// <summary>Takes out the listener's last registration.</summary>
    public void RemoveLogListener(LogCallback? listener)
    {
        if (listener is not null)
            _listeners -= listener;
    }

    public void Log(params object?[]? args)
    {
        if (!_CanOutPut(LogLevel.Log))
            return;
        var text = Obj2String(args);
        Debug.Log(text);
        NullLogWriter.writeLog(text);
    }

    public void LogWarnning(params object?[]? args)
    {
        if (_CanOutPut(LogLevel.Warning))
            Debug.LogWarning(Obj2String(args));
    }

    public void LogError(params object?[]? args)
    {
        if (_CanOutPut(LogLevel.Error))
            Debug.LogError(Obj2String(args));
    }

    /// <summary>The values' texts ("null" for none) joined by "  ,  ".</summary>
    public static string Obj2String(params object?[]? args)
    {
        if (args is null || args.Length == 0)
            return string.Empty;
        var text = new StringBuilder();
        for (var i = 0; i < args.Length; i++)
        {
            if (i > 0)
                text.Append(Separator);
            text.Append(args[i]?.ToString() ?? "null");
        }
        return text.ToString();
    }

    public bool _CanOutPut(int level) => _level >= level;

    /// <summary>Appends "yyyy-MM-dd HH:mm:ss[Info]:text" and a line feed to <paramref name="name"/> in the log folder
    /// (an absolute name stands for itself), whatever the level. A missing folder fails to the caller.</summary>
    public void WirteFile(string name, string text)
    {
        var path = FileUtil.GetFullPath(AppPaths.LogPath, name);
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var line = LogLine(TimerClock.LocalNow(), text);
        file.Write(Encoding.UTF8.GetBytes(line));
        file.Flush();
    }

    internal static string LogLine(DateTime local, string text) =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1}:{2}", local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), "[Info]", text) + "\n";

    public void Flush()
    {
    }

    /// <summary>Saves the pending errors into the cache file and stops the uploader; the hook stays.</summary>
    public void Release()
    {
        _SaveToCache();
        LogUploader.Release();
    }

    /// <summary>The hook on the engine's log: errors and exceptions go to the uploader, every message to the
    /// listeners.</summary>
    public void LogCallback(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception)
            LogUploader.AddExcption(message, stackTrace);
        _Broadcast(message, stackTrace, type);
    }

    // Each listener on its own: one that fails is dropped for that message, the others still get it.
    private void _Broadcast(string message, string stackTrace, LogType type)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(_listeners))
        {
            try
            {
                listener(message, stackTrace, type);
            }
            catch (Exception)
            {
                // Logging about a failing log listener would feed it again.
            }
        }
    }

    /// <summary>The count, then each pending entry as a byte-buffer string; nothing when there is no uploader or
    /// nothing pending.</summary>
    private void _SaveToCache()
    {
        if (_cachePath.Length == 0)
            return;
        var entries = LogUploader.GetExcption();
        if (entries is null || entries.Count == 0)
            return;
        FileUtil.DelFile(_cachePath);
        var buffer = new ByteBuffer();
        buffer.WriteInt(entries.Count);
        foreach (var entry in entries)
            buffer.WriteUTF(entry);
        FileUtil.WriteAllBytes(_cachePath, buffer.Buffer);
    }

    /// <summary>Reads the cache file, deletes it and hands its entries to the uploader.</summary>
    internal void _UpLoadCache()
    {
        if (_cachePath.Length == 0 || !File.Exists(_cachePath))
            return;
        var bytes = FileUtil.LoadByteFile(_cachePath);
        if (bytes is null || bytes.Length == 0)
            return;
        var buffer = new ByteBuffer(bytes);
        var count = buffer.ReadInt();
        var entries = new List<string>(Math.Max(0, count));
        for (var i = 0; i < count; i++)
            entries.Add(buffer.ReadUTFString());
        FileUtil.DelFile(_cachePath);
        _UpLoadLogs(entries);
    }

    internal static void _UpLoadLogs(List<string> entries) => LogUploader.UpLoadLogs(entries);
}
