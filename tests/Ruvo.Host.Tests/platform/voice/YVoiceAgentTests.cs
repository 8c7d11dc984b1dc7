using Ext.Monitor.Log;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoApp.Facades;
using RuvoUtilsCS;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

public sealed class YVoiceAgentTests : CoreEngineTest
{
    private sealed class RecordingSdk(int result) : IYVoiceSdk
    {
        public List<(uint AppId, string Root)> Starts { get; } = [];

        public int Released { get; private set; }

        public int Initialise(int context, uint appId, string rootFolder, bool test, bool oversea)
        {
            Starts.Add((appId, rootFolder));
            return result;
        }

        public void Release() => Released++;
    }

    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env = new();

    public YVoiceAgentTests()
    {
        _env.Install();
        Application.SetDataDirectory(_temp["install"]);
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1", false, LogPlugin.LogLevel.Exception, "");
        Logger.Register(LogPlugin.GetLogPlugin());
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [InlineData("{\"yvoiceId\":\"1234567\"}", 1234567u)]
    [InlineData("{\"yvoiceId\":\"not a number\"}", 1000000u)]
    [InlineData(null, 1000000u)]
    public void Init_takes_the_configured_app_id_or_the_built_in_default(string? config, uint expected)
    {
        if (config is not null)
            _env.Resources[CoreCfg.InternalSDKCfg] = config;
        var sdk = new RecordingSdk(0);
        YVoiceAgent.Sdk = sdk;

        RuvoYVReVoiceCSToLua.init();

        var agent = YVoiceAgent.Instance!;
        Assert.Equal([(expected, agent.VoiceRoot)], sdk.Starts);
        Assert.True(agent.sceneObject.IsPersistent);
        Assert.Contains(Engine.Log.Recent, e => e.Message == "语音初始化成功...appId=" + expected);
    }

    [Fact]
    public void Init_empties_the_last_runs_messages_and_a_failed_start_is_logged()
    {
        var sdk = new RecordingSdk(7);
        YVoiceAgent.Sdk = sdk;
        var agent = YVoiceAgent.GetOrMake();
        Directory.CreateDirectory(agent.RecordFolder);
        File.WriteAllText(Path.Combine(agent.RecordFolder, "old.amr"), "x");

        agent.init();

        Assert.Empty(Directory.GetFiles(agent.RecordFolder));
        Assert.True(Directory.Exists(agent.DownloadFolder));
        Assert.Contains(Engine.Log.Recent, e => e.Type == LogType.Error && e.Message == "语音初始化失败...");
        RuvoYVReVoiceCSToLua.Release();
        Assert.Equal(1, sdk.Released);
        Assert.Null(YVoiceAgent.Instance);
    }
}
