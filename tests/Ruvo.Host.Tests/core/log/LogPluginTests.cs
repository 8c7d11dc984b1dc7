/*
 * Covers the way of a message from Logger through the registered plug-in to the engine log, the
 * listeners, the log files and the uploader. Logger, LogPlugin, LogUploader and AppPaths are used
 * through static members, so a test calls Begin first to get a fresh plug-in with a known level
 * and a temporary log folder. Tests that need pending uploads then call
 * LogUploader.InitializeIdle. Results are read back from the engine's recent entries, from a
 * listener, or from files in the folder.
 */
using Ext.Monitor.Log;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.log;

public sealed class LogPluginTests : CoreEngineTest
{
    private readonly TempFolder _folder = new();

    private string Cache => _folder["clienttrace.txt"];

    /// <summary>
    /// The order matters: Forget drops the plug-in of an earlier call, Initialize sets up the new
    /// one, and only then can GetLogPlugin hand it to Logger. A test that wants another log folder
    /// has to set LogPath after this call.
    /// </summary>
    private void Begin(int level)
    {
        LogPlugin.Forget();
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1.1_1", false, level, Cache);
        Logger.Register(LogPlugin.GetLogPlugin());
        AppPaths.LogPath = _folder.Path;
    }

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private string[] Logged(LogType type) => Entries(type).Select(e => e.Message).ToArray();

    /// <summary>
    /// Level 2 drops plain messages but passes warnings and errors. Levels 1 and 0 both pass errors
    /// alone, and it takes -1 to silence those too.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 1)]
    [InlineData(2, 0, 1, 1)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(-1, 0, 0, 0)]
    public void The_level_is_the_highest_kind_that_passes(int level, int plain, int warnings, int errors)
    {
        Begin(level);
        Logger.I("i");
        Logger.W("w");
        Logger.E("e");
        Assert.Equal((plain, warnings, errors), (Logged(LogType.Log).Length, Logged(LogType.Warning).Length, Logged(LogType.Error).Length));
    }

    [Fact]
    public void Values_are_joined_with_spaced_commas_and_null_is_named()
    {
        Begin(3);
        Logger.E(1, null, "a");
        // The separator is two blanks, a comma and two blanks, and a null among the values is
        // spelled out as "null".
        Assert.Equal(["1  ,  null  ,  a"], Logged(LogType.Error));
        Assert.Equal("", LogPlugin.Obj2String());
        // A bare null gives the empty text, the same as no values at all, unlike the null between
        // other values above.
        Assert.Equal("", LogPlugin.Obj2String(null));
    }

    [Fact]
    public void Before_a_plug_in_is_registered_nothing_is_logged()
    {
        // Registering null takes away whatever plug-in is set, so the outcome does not depend on
        // earlier tests. Both calls below must then return without throwing.
        Logger.Register(null);
        Logger.E("e");
        Logger.WirteFile("x.txt", "t");
        Assert.Empty(Logged(LogType.Error));
    }

    [Fact]
    public void Log_files_get_one_time_stamped_line_per_call_whatever_the_level()
    {
        // Level -1 silences even errors in the log, which shows that file writing does not look at
        // the level.
        Begin(-1);
        Logger.WirteFile("x.txt", "hello");
        Logger.WirteFile("x.txt", "again");
        var lines = File.ReadAllText(_folder["x.txt"]);
        // The stamp is the Start moment of the base class: no frame has run, so the fake clock has
        // not moved and both lines carry the same second.
        Assert.Equal("2024-01-02 03:04:05[Info]:hello\n2024-01-02 03:04:05[Info]:again\n", lines);
        Assert.Equal("2024-01-02 03:04:05[Info]:hello\n", PluginLine(new DateTime(2024, 1, 2, 3, 4, 5), "hello"));
        // A name that is already a full path is written to that path and is not put below LogPath
        // once more.
        Logger.WirteFile(_folder["abs.txt"], "a");
        Assert.True(File.Exists(_folder["abs.txt"]));
    }

    private static string PluginLine(DateTime at, string text) => LogPlugin.LogLine(at, text);

    [Fact]
    public void Writing_into_a_missing_log_folder_fails_to_the_caller()
    {
        Begin(3);
        // This must follow Begin, which sets LogPath itself. The folder is not created on demand,
        // and the failure is not swallowed on its way through Logger.
        AppPaths.LogPath = _folder["missing"];
        Assert.ThrowsAny<IOException>(() => Logger.WirteFile("x.txt", "t"));
    }

    [Fact]
    public void Listeners_get_every_engine_message_and_uncaught_errors_as_exceptions()
    {
        Begin(3);
        var heard = new List<(string, LogType)>();
        Logger.RegisterLogListener((m, _, t) => heard.Add((m, t)));
        // A null listener has to be accepted and must not disturb delivery to the one registered
        // before it.
        Logger.RegisterLogListener(null);
        Debug.Log("engine message");
        new SceneObject("thrower").AddComponent<Thrower>();
        // The component throws in its Update during this frame. The exception does not leave Frame
        // but arrives at the listener with the type Exception.
        Frame(20);
        Assert.Contains(("engine message", LogType.Log), heard);
        Assert.Contains(heard, h => h.Item2 == LogType.Exception && h.Item1.Contains("uncaught"));
    }

    [Fact]
    public void A_line_past_the_log_limit_reaches_the_listeners_cut_with_its_length_noted()
    {
        Begin(3);
        var heard = new List<string>();
        Logger.RegisterLogListener((m, _, _) => heard.Add(m));
        // 307,200 characters, which is past the limit. The line goes out once through Logger and
        // once through the engine's own Debug.Log, because both ways have to cut it.
        var line = new string('q', 300 * 1024);
        Logger.E(line);
        Debug.Log(line);
        Assert.Equal(2, heard.Count);
        Assert.All(heard, h => Assert.StartsWith(line[..EngineLog.MaxMessageLength], h));
        Assert.All(heard, h => Assert.EndsWith($"… [cut: {line.Length} characters]", h));
        // The note after the cut is 26 characters long for this length, so a margin of 40 leaves
        // room for it but not for uncut text.
        Assert.All(heard, h => Assert.True(h.Length < EngineLog.MaxMessageLength + 40));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("uncaught");
    }

    [Fact]
    public void A_failing_listener_neither_stops_the_logging_call_nor_the_listeners_behind_it()
    {
        Begin(3);
        var heard = 0;
        Ruvo.Engine.LogCallback failing = (_, _, _) => throw new InvalidOperationException("listener");
        // The failing listener is registered first so that the counter stands behind it. It is
        // kept in a variable because removal needs the same delegate.
        Logger.RegisterLogListener(failing);
        Logger.RegisterLogListener((_, _, _) => heard++);
        Logger.E("e");
        // Exactly one also shows that the listener's own failure is not sent round to the
        // listeners as a further message.
        Assert.Equal(1, heard);
        Logger.RemoveLogListener(failing);
        Logger.E("e");
        Assert.Equal(2, heard);
    }

    [Fact]
    public void Without_an_uploader_release_saves_nothing_and_twice_fails_nothing()
    {
        // No uploader is set up here, so Release has no pending entries to save and creates no
        // cache file. Logging goes on after it: the two errors counted below lie on either side of
        // the releases.
        Begin(3);
        Logger.E("e");
        Logger.Release();
        Logger.Release();
        Assert.False(File.Exists(Cache));
        Logger.E("still logging");
        Assert.Equal(2, Logged(LogType.Error).Length);
    }

    [Fact]
    public void Release_saves_the_pending_errors_into_the_cache_file()
    {
        Begin(3);
        // An idle uploader keeps its entries pending, so they are still there when Release writes
        // the cache file whose path Begin passed in.
        LogUploader.InitializeIdle();
        LogUploader.UpLoadLogs(["a", "b"]);
        LogUploader.UpLoadLogs(null);
        Logger.Release();
        // The entries a and b appear in the order they were handed over, and the null upload
        // leaves no trace.
        Assert.Equal([2, 0, 0, 0, 1, 0, 0, 0, 0x61, 1, 0, 0, 0, 0x62], File.ReadAllBytes(Cache));
    }

    [Fact]
    public void Errors_and_exceptions_of_the_engine_log_are_handed_to_the_uploader()
    {
        Begin(3);
        LogUploader.InitializeIdle();
        Engine.Log.Write(LogType.Error, "bad", "at x");
        Engine.Log.Write(LogType.Warning, "meh", "at y");
        Engine.Log.Write(LogType.Exception, "worse", "at z");
        // Message and stack are joined by a line break, and the warning between the two is left
        // out. The entries were written straight to the engine log, so the hand-over does not
        // depend on Logger being called.
        Assert.Equal(["bad\nat x", "worse\nat z"], LogUploader.GetExcption());
    }
}
