using Ruvo.Engine;
using Ruvo.Lua;
using RuvoLua;

namespace RuvoUI.Samples;

/// <summary>The widget sample's scripts: a Lua environment whose message function counts the clicks (918) it is sent.</summary>
public sealed class WidgetSampleLua : Behaviour
{
    public const string Script = """
        clicks = 0
        function onMessage(id, node)
            if id == 918 then
                clicks = clicks + 1
                status.text = "Lua: onBtnClick (918) x" .. clicks .. " from " .. tostring(node and node.name)
            end
        end
        """;

    private LuaEnv? _env;

    public LuaEnv? Env => _env;

    /// <summary>Starts the scripts with <paramref name="status"/> as their label and makes them the messages' receiver.</summary>
    public void Begin(RuvoText status)
    {
        _env = new LuaEnv();
        _env.Export<RuvoText>();
        _env.Export<Transform>();
        _env.SetGlobal("status", status);
        _env.DoString(Script, "widget_sample");
        LuaCallMgr.RegisterHandle(_env.GetFunction("onMessage"));
        LuaCall.Release();
        LuaCall.Register(new LuaCallImpl());
    }

    /// <summary>The clicks the scripts have counted.</summary>
    public long Clicks => _env?.GetGlobal("clicks") is { } v ? Convert.ToInt64(v) : 0;

    protected override void OnDestroy()
    {
        LuaCall.Release();
        LuaCallMgr.Release();
        _env?.Dispose();
        _env = null;
    }
}
