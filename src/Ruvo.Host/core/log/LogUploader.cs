using System.Globalization;
using System.Text;
using Ext.Monitor.Utils;
using Ruvo.Host;
using RuvoUtilsCS;

namespace Ext.Monitor.Log;

/// <summary>Collects the errors and exceptions of the engine's log and posts them, gzipped, to the log server from
/// a background thread. The pending list is the only shared state and is only touched under its own lock.</summary>
public sealed class LogUploader
{
    private const int PassMilliseconds = 1000;

    private static readonly HostSlot<LogUploader> Slot = new(static () => new LogUploader(), static u => u.Dispose());

    private readonly List<string> _pending = [];
    private readonly ManualResetEventSlim _stop = new();
    private int _interval = 5;
    private string _serverAddress = string.Empty;
    private volatile string _appTag = string.Empty;
    private volatile string _version = string.Empty;
    private double _lastSend;
    private volatile bool _uploadRequested;
    private volatile bool _stopped;
    private Thread? _thread;

    private LogUploader()
    {
    }

    /// <summary>Starts the one uploader; a second call does nothing. <paramref name="interval"/> is in milliseconds.</summary>
    public static void Initialize(int interval, string serverAddress, string appTag, string version)
    {
        if (Slot.Peek is not null)
            return;
        Slot.Value._Init(interval, serverAddress, appTag, version);
    }

    /// <summary>An uploader that collects but never sends: its thread is not started.</summary>
    internal static void InitializeIdle()
    {
        _ = Slot.Value;
    }

    /// <summary>Adds "message\nstackTrace" unless an equal entry is pending.</summary>
    public static void AddExcption(string message, string stackTrace) => Slot.Peek?._AddExcption(message, stackTrace);

    /// <summary>Appends the entries and asks for a send in the next pass; an empty list does nothing.</summary>
    public static void UpLoadLogs(IReadOnlyList<string>? entries)
    {
        var uploader = Slot.Peek;
        if (uploader is null || entries is null || entries.Count == 0)
            return;
        lock (uploader._pending)
            uploader._pending.AddRange(entries);
        uploader.UpLoad();
    }

    /// <summary>A copy of the pending entries, or null without an uploader.</summary>
    public static List<string>? GetExcption()
    {
        var uploader = Slot.Peek;
        if (uploader is null)
            return null;
        lock (uploader._pending)
            return [.. uploader._pending];
    }

    public static void ReSetInfo(string appTag, string version) => Slot.Peek?.setInfo(appTag, version);

    /// <summary>Stops the thread (unwaited) and forgets the uploader; pending entries are not sent.</summary>
    public static void Release()
    {
        Slot.Peek?.Dispose();
        Slot.Clear();
    }

    public void setInfo(string appTag, string version)
    {
        _appTag = appTag;
        _version = version;
    }

    private void _Init(int interval, string serverAddress, string appTag, string version)
    {
        _stopped = false;
        _interval = interval;
        _serverAddress = serverAddress;
        setInfo(appTag, version);
        _lastSend = 0;
        _thread = new Thread(Update) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "log upload" };
        _thread.Start();
    }

    private void Update()
    {
        while (!_stopped)
        {
            if (GetNowTime() - _lastSend > _interval || _uploadRequested)
            {
                _SendLogs();
                _uploadRequested = false;
                _lastSend = GetNowTime();
            }
            _stop.Wait(PassMilliseconds);
        }
    }

    private void _SendLogs()
    {
        string[] entries;
        lock (_pending)
        {
            if (_pending.Count == 0)
                return;
            entries = [.. _pending];
            _pending.Clear();
        }
        try
        {
            HttpUtil.HttpPosReq(_serverAddress, Body(entries, GetNowTime(), _appTag, _version));
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OutOfMemoryException)
        {
            // A send that fails loses its entries; the next ones still go.
        }
    }

    /// <summary>{"msg":[...],"time":N,"appTag":"...","version":"..."}: joined by hand, no spaces, tag and version as
    /// they are.</summary>
    internal static string Body(IReadOnlyList<string> entries, double now, string appTag, string version)
    {
        var body = new StringBuilder("{\"msg\":[");
        for (var i = 0; i < entries.Count; i++)
            body.Append(i == 0 ? "\"" : ",\"").Append(Compress(entries[i])).Append('"');
        body.Append("],\"time\":").Append(Math.Floor(now).ToString("0", CultureInfo.InvariantCulture));
        body.Append(",\"appTag\":\"").Append(appTag).Append("\",\"version\":\"").Append(version).Append("\"}");
        return body.ToString();
    }

    /// <summary>Base64 of the gzip of the text's UTF-8.</summary>
    public static string Compress(string text) => ConvertUtil.CompressText(text);

    private void _AddExcption(string message, string stackTrace)
    {
        var entry = message + "\n" + stackTrace;
        lock (_pending)
        {
            if (!_pending.Contains(entry))
                _pending.Add(entry);
        }
    }

    public void UpLoad() => _uploadRequested = true;

    /// <summary>The pending list itself.</summary>
    internal List<string> _GetStack() => _pending;

    private void Dispose()
    {
        _stopped = true;
        _stop.Set();
    }

    /// <summary>Milliseconds from 1970-01-01 00:00 local time to the local <paramref name="date"/>.</summary>
    public static double GetTime(DateTime date) => (date - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalMilliseconds;

    public static double GetNowTime() => GetTime(DateTime.Now);
}
