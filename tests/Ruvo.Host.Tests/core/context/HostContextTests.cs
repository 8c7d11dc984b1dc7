/*
 * Checks that the static faces of the app read and write state that belongs to the current
 * HostContext. The first test runs two contexts on two threads: each side writes values marked
 * with its number, waits until the other has written, then reads back, and the test thread
 * compares the results after both have ended. The other two tests cover which context a worker
 * thread sees and what is left once a context has been disposed.
 */
using Ext.Monitor.Log;
using Ruvo.Host.Tests.ui.support;
using RuvoApp;
using RuvoApp.UserConfig;
using RuvoBundle;
using RuvoCommon.HTTP;
using RuvoDevTools;
using RuvoEvent;
using RuvoLua;
using RuvoTimer;
using RuvoUI;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.context;

public sealed class HostContextTests : HostTest
{
    // Faces that hand out one object per context, made on first use.
    private static readonly (string Name, Func<object> Read)[] Faces =
    [
        ("ConfMgr.Instance", () => ConfMgr.Instance),
        ("HttpSide.Launcher", () => HttpSide.Launcher),
        ("HttpSide.Game", () => HttpSide.Game),
        ("DownloadMgr.Instance", () => DownloadMgr.Instance),
        ("RuvoNet.DownloadMgr.Instance", () => RuvoNet.DownloadMgr.Instance),
        ("GlobalEventDispatcher.Instance", () => GlobalEventDispatcher.Instance),
        ("NetEventDispatcher.Instance", () => NetEventDispatcher.Instance),
        ("EventCenter.Instance", () => EventCenter.Instance),
        ("TextParams.Instance", () => TextParams.Instance),
        ("UserConfigMgr.Instance", () => UserConfigMgr.Instance),
        ("LuaDataCache.Instance", () => LuaDataCache.Instance),
        ("BundleManifest.Instance", () => BundleManifest.Instance),
        ("UIExtensionFactory.Instance", () => UIExtensionFactory.Instance),
        ("AppSetting.Instance", () => AppSetting.Instance),
        ("TraceFrame.stack", () => TraceFrame.stack),
    ];

    /// <summary>What one side wrote into its context and what it read back once both sides had written.</summary>
    private sealed class Side(int number)
    {
        /// <summary>
        /// The number marks what this side writes, so a value found on the wrong side can be traced
        /// to its writer.
        /// </summary>
        public readonly int Number = number;
        public readonly FakeAppEnvironment Environment = new() { DataPath = "data" + number };
        public readonly RecordingLuaSink Sink = new();
        /// <summary>
        /// Filled by the side's own thread and read by the test thread only after Join, so it needs
        /// no lock.
        /// </summary>
        public readonly Dictionary<string, object?> Read = [];
        public HostContext? Context;
    }

    private static void Write(Side side)
    {
        side.Environment.Install();
        AppPaths.RootPath = "root" + side.Number;
        LuaCall.Register(side.Sink);
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1", false, LogPlugin.LogLevel.Log, "");
        Logger.Register(LogPlugin.GetLogPlugin());
        TimerClock.LocalNow = () => new DateTime(2000 + side.Number, 1, 1, 8, 0, 0, DateTimeKind.Local);
        // Side 0 takes one id and side 1 takes two, so the next ids are 2 and 3. A shared counter
        // would have gone further.
        for (var i = 0; i <= side.Number; i++)
            TimerClock.GetTimeId();
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
    }

    /// <summary>
    /// Runs only after both sides have written, so a static that both share would show the other
    /// side's value here.
    /// </summary>
    private static void ReadBack(Side side)
    {
        side.Read["AppEnvironment.Current"] = AppEnvironment.Current;
        side.Read["AppPaths.RootPath"] = AppPaths.RootPath;
        side.Read["LogPlugin"] = LogPlugin.GetLogPlugin();
        side.Read["TimerClock.GetNowTime"] = TimerClock.GetNowTime();
        side.Read["TimerClock.GetTimeId"] = TimerClock.GetTimeId();
        side.Read["UIPluginRegistry.Factory"] = UIPluginRegistry.Factory;
        LuaCall.call(LuaMsgId.onBtnClick, side.Number);
        foreach (var (name, read) in Faces)
            side.Read[name] = read();
    }

    [Fact]
    public void Two_contexts_running_side_by_side_share_nothing()
    {
        var sides = new[] { new Side(0), new Side(1) };
        // Without this meeting point one side could read before the other had written, and sharing
        // would go unnoticed.
        using var bothWrote = new Barrier(2);
        using var bothRead = new Barrier(2);
        var failures = new Exception?[2];
        var threads = sides.Select((side, i) => new Thread(() =>
        {
            try
            {
                // Begun on the side's own thread, so that each thread has its own current context.
                using var context = HostContext.Begin();
                side.Context = context;
                Write(side);
                bothWrote.SignalAndWait();
                ReadBack(side);
            }
            catch (Exception e)
            {
                // An exception that escaped a thread would end the process, so it is kept for the
                // test thread to assert on.
                failures[i] = e;
                // A side that fails before the meeting point would leave the other waiting for
                // good; with one participant fewer the other can go on.
                bothWrote.RemoveParticipant();
            }
            finally
            {
                // Being in the finally block, this is reached after success and failure alike, so
                // neither thread waits here in vain.
                bothRead.SignalAndWait();
            }
        })).ToArray();
        foreach (var thread in threads)
            thread.Start();
        // The wait is bounded, so a deadlock fails the test instead of hanging the run.
        foreach (var thread in threads)
            Assert.True(thread.Join(Patience.Bound));

        // Comes first, because after a failure the entries compared below may be missing.
        Assert.All(failures, f => Assert.Null(f));
        var (a, b) = (sides[0], sides[1]);
        Assert.NotSame(a.Context, b.Context);
        Assert.Same(a.Environment, a.Read["AppEnvironment.Current"]);
        Assert.Same(b.Environment, b.Read["AppEnvironment.Current"]);
        Assert.Equal(("root0", "root1"), (a.Read["AppPaths.RootPath"], b.Read["AppPaths.RootPath"]));
        Assert.Equal((2, 3), (a.Read["TimerClock.GetTimeId"], b.Read["TimerClock.GetTimeId"]));
        Assert.NotEqual(a.Read["TimerClock.GetNowTime"], b.Read["TimerClock.GetNowTime"]);
        Assert.Equal([LuaMsgId.onBtnClick, 0], Assert.Single(a.Sink.Messages));
        Assert.Equal([LuaMsgId.onBtnClick, 1], Assert.Single(b.Sink.Messages));
        // The three names left out were compared by value above; two separately boxed numbers are
        // different references even when equal. The remaining entries are objects, so identity is
        // the right test, and a key added in ReadBack is covered without a change here.
        foreach (var name in a.Read.Keys.Except(["AppPaths.RootPath", "TimerClock.GetTimeId", "TimerClock.GetNowTime"]))
        {
            Assert.True(a.Read[name] is not null, name + " is missing");
            Assert.True(!ReferenceEquals(a.Read[name], b.Read[name]), name + " is shared by both contexts");
        }
    }

    [Fact]
    public void A_worker_thread_keeps_the_context_that_started_it()
    {
        AppPaths.RootPath = "first";
        string? seen = null;
        using var started = new ManualResetEventSlim();
        using var switched = new ManualResetEventSlim();
        var worker = new Thread(() =>
        {
            started.Set();
            // Holds the read back until the test thread has switched context; otherwise it could
            // pass without meeting the second one.
            switched.Wait();
            seen = AppPaths.RootPath;
        });
        worker.Start();
        // The worker must be running before the switch, so that it belongs to the first context.
        started.Wait();
        using (HostContext.Begin())
        {
            AppPaths.RootPath = "second";
            switched.Set();
            Assert.True(worker.Join(Patience.Bound));
        }
        Assert.Equal("first", seen);
        Assert.Equal("first", AppPaths.RootPath);
    }

    [Fact]
    public void The_end_of_a_context_stops_its_workers_and_gives_the_previous_one_back()
    {
        AppPaths.RootPath = "outer";
        var inner = HostContext.Begin();
        AppPaths.RootPath = "inner";
        // Reached through a face while the inner context is current, so this worker is one that
        // the inner context has to stop.
        var worker = HttpSide.Game.Manager.UncompressMgr;
        worker.Start();
        ServerClock.Initilize();
        ServerClock.InitilizeServerTime(1000);
        Assert.True(worker.IsRunning);

        inner.Dispose();

        Assert.False(worker.IsRunning);
        Assert.Same(Context, HostContext.Current);
        Assert.Equal("outer", AppPaths.RootPath);
        // The clock was set only in the inner context, so the outer one still has no server time.
        Assert.Throws<InvalidOperationException>(() => ServerClock.GetTime());
        Assert.True(inner.IsDisposed);
        string? left = null;
        // Run still calls the delegate after disposal, but it finds an empty root path rather than
        // "inner".
        inner.Run(() => left = AppPaths.RootPath);
        Assert.Equal("", left);
    }
}
