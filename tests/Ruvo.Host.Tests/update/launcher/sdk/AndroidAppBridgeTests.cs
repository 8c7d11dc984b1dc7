/*
 * Checks the bridge to the Android application class with a fake class in place of the Java one.
 * The fake environment decides the platform and ClassFinder supplies the class, so both are set
 * before the bridge is used. Error messages from the engine log are gathered in _errors, which
 * shows whether a call got through or ended in its log line.
 */
using Ruvo.Engine;
using RuvoApp;
using RuvoAppLancher.SDK;

namespace Ruvo.Host.Tests.update.launcher.sdk;

public sealed class AndroidAppBridgeTests : HostTest
{
    private readonly Ruvo.Engine.Engine _engine;
    private readonly List<string> _errors = [];
    private readonly FakeAppEnvironment _env = new();

    public AndroidAppBridgeTests()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        _engine.Log.MessageReceived += (text, _, type) =>
        {
            if (type == LogType.Error)
                _errors.Add(text);
        };
        _env.Install();
    }

    public override void Dispose()
    {
        base.Dispose();
        _engine.Dispose();
    }

    [Fact]
    public void On_Android_the_calls_reach_the_app_s_own_class_by_its_method_names()
    {
        _env.Platform = HostPlatform.Android;
        var native = new FakeClass();
        var asked = new List<string>();
        AndroidAppBridge.ClassFinder = name =>
        {
            asked.Add(name);
            return native;
        };
        var bridge = new AndroidAppBridge();
        bridge.installApk("/data/x/client.apk");
        Assert.Equal("cpu: 8 cores", bridge.getCpuInfo());
        Assert.Equal(["installApk /data/x/client.apk", "getCpuInfo "], native.Calls);
        // Two calls were made but the name was asked for once, so the class that was found is
        // kept.
        Assert.Equal(["com.harvik.fendraruvo.application.RuvoApplication"], asked);
        // The fake answers null to these methods, and the bridge turns that into 0 or an empty
        // string.
        Assert.Equal((0, "", ""), (bridge.getCurBatteryPercent(), bridge.getDeviceID(), bridge.getSubChannelId()));
        // Steps a frame before the errors are read, so messages handed out with the frame are
        // counted.
        _engine.Step(0.02);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Elsewhere_the_calls_fail_into_their_log_lines_and_the_caller_goes_on()
    {
        // A class is on offer here, yet RuvoApplication gives null because the platform is not
        // Android.
        AndroidAppBridge.ClassFinder = _ => new FakeClass();
        Assert.Null(AndroidAppBridge.RuvoApplication());
        var bridge = new AndroidAppBridge();
        bridge.installApk("/x.apk");
        Assert.Equal("", bridge.getCpuInfo());
        _engine.Step(0.02);
        Assert.Equal(2, _errors.Count);
        Assert.StartsWith("installApkInAndroid  error", _errors[0]);
        Assert.StartsWith("getCpuInfo  error", _errors[1]);
    }

    private sealed class FakeClass : IAndroidClass
    {
        public readonly List<string> Calls = [];

        public object? CallStatic(string method, params object?[] args)
        {
            Calls.Add(method + " " + string.Join(",", args));
            // Answers the one method whose text is checked; the others get null, which exercises
            // the bridge's fallback values.
            return method == AndroidAppBridge.GetCpuInfoMethod ? "cpu: 8 cores" : null;
        }
    }
}
