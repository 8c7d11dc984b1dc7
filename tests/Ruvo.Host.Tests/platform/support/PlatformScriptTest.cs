using Ext.Monitor.Log;
using Ruvo.Engine;
using Ruvo.Host.Tests.app.facades;
using RuvoApp.Facades;
using RuvoLua;
using RuvoPlatform;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.platform.support;

/// <summary>The platform utilities as the game has them after the hand-over (on "SDKobj", registered with the SDK
/// facade), a Lua handler that keeps every message the scripts receive, the log plug-in writing to the engine's log,
/// and the engine's data folder (the test's own) in a temporary folder.</summary>
public abstract class PlatformScriptTest : FacadeLuaTest
{
    protected PlatformScriptTest()
    {
        Application.SetDataDirectory(Temp["data"]);
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1", false, LogPlugin.LogLevel.Exception, "");
        Logger.Register(LogPlugin.GetLogPlugin());
        LuaCall.Register(new LuaCallImpl());
    }

    /// <summary>Makes both utilities, as the launcher does, and gives them to the facade.</summary>
    protected void HandOver() => RuvoSDKCSToLua.RegisterPlugin(RuvoShareScript.Instance, RuvoPayUtilScript.Instance);

    /// <summary>From now on the scripts keep every message, each as its values joined by "|".</summary>
    protected void ListenFromLua() => Run("""
        msgs = {}
        LuaCallMgr.RegisterHandle(function(...)
            local values = {}
            for i = 1, select('#', ...) do values[#values + 1] = tostring((select(i, ...))) end
            msgs[#msgs + 1] = table.concat(values, '|')
        end)
        """);

    /// <summary>The messages the scripts received, in order.</summary>
    protected string[] Messages()
    {
        // Messages may hold line breaks; a record separator keeps them apart.
        var joined = (string?)Run("return table.concat(msgs or {}, '\\30')") ?? "";
        return joined.Length == 0 ? [] : joined.Split('\u001e');
    }

    protected string[] Logged(LogType type) => Entries(type).Select(e => e.Message).ToArray();

    /// <summary>Every line the engine's log holds, whatever its kind, with stack traces.</summary>
    protected string WholeLog() => string.Join('\n', Engine.Log.Recent.Select(e => e.Message + "\n" + e.StackTrace));
}
