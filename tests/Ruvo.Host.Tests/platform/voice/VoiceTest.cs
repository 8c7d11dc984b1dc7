using Ext.Monitor.Log;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using Ruvo.Host.Tests.ui.support;
using RuvoLua;
using RuvoUtilsCS;
using YVoice;

namespace Ruvo.Host.Tests.platform.voice;

/// <summary>A headless engine whose data folder lies in a temporary folder, the in-process voice service behind both
/// voice SDKs, the host's logger on the engine's log, and a sink that keeps every message to the scripts.</summary>
public abstract class VoiceTest : CoreEngineTest
{
    protected VoiceTest()
    {
        Env = new FakeAppEnvironment();
        Env.Install();
        Application.SetDataDirectory(Temp["data"]);
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1", false, LogPlugin.LogLevel.Exception, "");
        Logger.Register(LogPlugin.GetLogPlugin());
        LuaCall.Register(Sink);
        VoiceServices.Use(Fake);
    }

    protected TempFolder Temp { get; } = new();

    protected FakeAppEnvironment Env { get; }

    protected FakeVoiceService Fake { get; } = new();

    protected RecordingLuaSink Sink { get; } = new();

    /// <summary>The values after the id of every message <paramref name="id"/> so far, in order.</summary>
    protected List<object?[]> Sent(int id) => [.. Sink.WithId(id).Select(m => m[1..])];

    protected bool Logged(string text) => Array.Exists(Engine.Log.Recent, e => e.Message == text);

    protected bool LoggedStartingWith(string text) => Array.Exists(Engine.Log.Recent, e => e.Message.StartsWith(text, StringComparison.Ordinal));

    public override void Dispose()
    {
        base.Dispose();
        Temp.Dispose();
    }
}
