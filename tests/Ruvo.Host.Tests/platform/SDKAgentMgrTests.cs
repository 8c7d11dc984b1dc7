using RuvoApp;
using RuvoCommon.SDKAgent;
using RuvoCommon.SDKAgent.Agent;
using RuvoCommon.SDKAgent.Interface;

namespace Ruvo.Host.Tests.platform;

public sealed class SDKAgentMgrTests : HostTest
{
    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env;
    private readonly Handler _handler = new();

    public SDKAgentMgrTests()
    {
        // DataPath lies one level inside install, because on the desktop the sdkagent folder is
        // expected beside App_Data, not in it.
        _env = new FakeAppEnvironment { DataPath = _temp["install/App_Data"], PersistentDataPath = _temp["persistent"] };
        Directory.CreateDirectory(_env.PersistentDataPath);
        _env.Install();
    }

    /// <summary>
    /// The base class is disposed first, while the temp folder that the environment's paths point
    /// to still exists.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Turns each callback into one line of text, so a test can compare outcome, call type, code
    /// and text at once. Its default channel 42 differs from the manager's 999999, which shows who
    /// answered.
    /// </summary>
    private sealed class Handler : ISDKHandler
    {
        public List<string> Results { get; } = [];

        public string DeviceId { get; set; } = "";

        public void onCallSucceed(int callType, int code, string text) => Results.Add($"ok {callType} {code} {text}");

        public void onCallFail(int callType, int code, string text) => Results.Add($"fail {callType} {code} {text}");

        public string getSDKCfg() => "";

        public string getDefaultChannel() => "42";

        public string getDefaultDeviceID() => DeviceId;
    }

    /// <summary>
    /// Overrides only the channel and the release; other calls go to BaseAgent.
    /// </summary>
    private sealed class ChannelAgent : BaseAgent
    {
        public bool Released { get; private set; }

        public override string getChannelId() => "channel";

        public override void release() => Released = true;
    }

    /// <summary>
    /// Its battery value 0.5 differs from the default 1, so a test can see whether the provider was
    /// asked.
    /// </summary>
    private sealed class Device : IDeviceInfo
    {
        public bool Released { get; private set; }

        public string getDeviceID() => "dev";

        public string getSubChannelId() => "sub";

        public void installApk(string path)
        {
        }

        public float getCurBatteryPercent() => 0.5f;

        public string getCpuInfo() => "cpu";

        public void release() => Released = true;
    }

    [Fact]
    public void Forwarders_answer_the_defaults_without_an_agent()
    {
        Assert.Equal(("999999", "", "", "", "", false, false, 1f), (SDKAgentMgr.GetChannelId(), SDKAgentMgr.GetSubChannelId(), SDKAgentMgr.GetCustomParam(),
            SDKAgentMgr.GetUserID(), SDKAgentMgr.GetOrderId(), SDKAgentMgr.SDKExit(), SDKAgentMgr.IsLogined(), SDKAgentMgr.GetCurBatteryPercent()));
        // Without an agent these two calls must simply do nothing, neither throwing nor creating
        // the save folder, as the last assertion checks.
        SDKAgentMgr.Share("x");
        SDKAgentMgr.InstallAPK("a.apk");
        Assert.Equal("", SDKAgentMgr.GetDeviceID());
        Assert.False(Directory.Exists(_temp["install/sdkagent"]));
    }

    [Fact]
    public void The_debug_agent_answers_from_its_handler_and_shares_at_once()
    {
        SDKAgentMgr.Initialize("debug", _handler);
        Assert.Equal("42", SDKAgentMgr.GetChannelId());
        Assert.True(SDKAgentMgr.IsLogined());
        Assert.Equal(1f, SDKAgentMgr.GetCurBatteryPercent());
        SDKAgentMgr.Share("anything");
        // Share answers during the call itself, so no waiting is needed; the line reads as
        // success, call type 1, code 1 and no text.
        Assert.Equal(["ok 1 1 "], _handler.Results);
        Assert.Equal(_temp["install/sdkagent/"], SDKAgentMgr.SavePath);
    }

    [Fact]
    public void A_debug_agent_without_handler_answers_as_the_base_agent()
    {
        // GetAgent works without Initialize and makes a debug agent that has no handler, hence the
        // channel 999999 instead of 42.
        var agent = SDKAgentMgr.GetAgent();
        Assert.IsType<DebugAgent>(agent);
        Assert.Equal("999999", agent.getChannelId());
        // With no handler to ask, the device id comes from the registered provider.
        DeviceInfoMgr.Register(new Device());
        Assert.Equal("dev", agent.getDeviceID());
        agent.share("x");
    }

    [Theory]
    [InlineData(HostPlatform.Android, true)]
    [InlineData(HostPlatform.IOS, true)]
    [InlineData(HostPlatform.Desktop, false)]
    [InlineData(HostPlatform.Editor, false)]
    public void A_registered_agent_is_used_on_phones_only(HostPlatform platform, bool used)
    {
        _env.Platform = platform;
        var first = new ChannelAgent();
        SDKAgentMgr.Register("velsdk", first);
        // A second registration under the same name must not replace the first; the reference
        // comparison below would fail on phones if it did.
        SDKAgentMgr.Register("velsdk", new ChannelAgent());
        Assert.True(SDKAgentMgr.IsSupportSDKAgent("velsdk"));
        var agent = SDKAgentMgr.Initialize("velsdk", _handler);
        Assert.Equal(used, ReferenceEquals(first, agent));
        // On Desktop and Editor the registered agent is passed over although its name is
        // supported, and the handler's 42 comes back.
        Assert.Equal(used ? "channel" : "42", SDKAgentMgr.GetChannelId());
        if (used)
            Assert.Equal(_temp["persistent/sdkagent/"], SDKAgentMgr.SavePath);
    }

    [Fact]
    public void A_second_initialisation_keeps_the_first_agent_and_reload_replaces_it()
    {
        var first = SDKAgentMgr.Initialize("debug", _handler);
        // Both the new name and the null handler are ignored once an agent exists; only Reload
        // makes a new one.
        Assert.Same(first, SDKAgentMgr.Initialize("other", null));
        Assert.NotSame(first, SDKAgentMgr.Reload("debug", _handler));
    }

    [Fact]
    public void Release_calls_the_agent_and_brings_the_defaults_back()
    {
        _env.Platform = HostPlatform.Android;
        var agent = new ChannelAgent();
        SDKAgentMgr.Register("u8sdk", agent);
        SDKAgentMgr.Initialize("u8sdk", _handler);
        SDKAgentMgr.Release();
        Assert.True(agent.Released);
        Assert.Equal(("999999", ""), (SDKAgentMgr.GetChannelId(), SDKAgentMgr.GetDeviceID()));
        // Release drops the active agent but not the registrations, so the name can be initialised
        // again.
        Assert.True(SDKAgentMgr.IsSupportSDKAgent("u8sdk"));
    }

    [Fact]
    public void The_device_file_is_written_once_per_run_even_when_the_first_write_failed()
    {
        SDKAgentMgr.Initialize("debug", _handler);
        var file = Path.Combine(SDKAgentMgr.SavePath, "device.txt");
        // A directory with the name of the file makes the write fail. GetDeviceID must still
        // return the id and only log the error.
        Directory.CreateDirectory(file);
        string id = SDKAgentMgr.GetDeviceID();
        Assert.Equal(Ruvo.Engine.SystemInfo.deviceUniqueIdentifier, id);
        Assert.Contains(_env.Errors, e => e.StartsWith("deviceID=" + id + " save error", StringComparison.Ordinal));
        // The obstacle is gone, yet the second call writes nothing: the one attempt of this run is
        // used up even though it failed.
        Directory.Delete(file);
        SDKAgentMgr.GetDeviceID();
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void The_device_file_holds_the_identifier_and_a_line_end()
    {
        SDKAgentMgr.Initialize("debug", _handler);
        string id = SDKAgentMgr.GetDeviceID();
        Assert.Equal(id + Environment.NewLine, File.ReadAllText(Path.Combine(SDKAgentMgr.SavePath, "device.txt")));
    }

    [Fact]
    public void A_new_device_provider_releases_the_old_one()
    {
        var old = new Device();
        DeviceInfoMgr.Register(old);
        Assert.Equal(("dev", "sub", "cpu", 0.5f), (DeviceInfoMgr.GetDeviceID(), DeviceInfoMgr.GetSubChannelId(), DeviceInfoMgr.GetCpuInfo(), DeviceInfoMgr.GetCurBatteryPercent()));
        // Registering null is allowed: it releases the old provider and brings the battery value
        // from 0.5 back to the default 1.
        DeviceInfoMgr.Register(null);
        Assert.True(old.Released);
        Assert.Equal(1f, DeviceInfoMgr.GetCurBatteryPercent());
    }
}
