using Ruvo.Engine;
using Ruvo.Lua;
using RuvoLua;

namespace RuvoUI.Samples;

/// <summary>
/// The widget sample's scripts: a Lua environment with the host's exports that requires the settings screen's
/// module, built into the sample, opens it, and counts the clicks (918) it is sent.
/// </summary>
public sealed class WidgetSampleLua : Behaviour
{
    public const string Script = """
        local E, UI = Ruvo.Engine, Ruvo.Engine.UI
        settings = require 'game.settings'
        clicks, lastClicked = 0, nil

        local back = E.SceneObject('Backdrop', UI.RectTransform, UI.Canvas, UI.CanvasScaler, UI.GraphicRaycaster)
        local scaler = back:GetComponent(UI.CanvasScaler)
        scaler.uiScaleMode = UI.CanvasScaleMode.ScaleWithScreenSize
        scaler.referenceResolution = E.Vector2(1280, 720)
        local open = E.SceneObject('Open', UI.RectTransform, UI.Image)
        open.transform:SetParent(back.transform, false)
        open.transform.sizeDelta = E.Vector2(300, 70)
        open:GetComponent(UI.Image).color = E.Color(0.85, 0.35, 0.15, 1)
        local label = E.SceneObject('Label', UI.RectTransform, UI.Text)
        label.transform:SetParent(open.transform, false)
        label.transform.sizeDelta = E.Vector2(300, 70)
        local text = RuvoUI.RuvoText.Create(label)
        text.fontSize = 28
        text.alignment = UI.TextAnchor.MiddleCenter
        text.text = '打开设置 Open settings'
        text:getTextComponent().raycastTarget = false
        RuvoUI.EventListener.Get(open).onClick = function() settings.open() end

        function onMessage(id, node)
            if id == 918 then
                clicks = clicks + 1
                lastClicked = node and node.name
            end
        end

        settings.open()
        """;

    private LuaEnv? _env;

    public LuaEnv? Env => _env;

    /// <summary>Starts the scripts and makes them the messages' receiver.</summary>
    public void Begin()
    {
        _env = new LuaEnv();
        LuaEngineValues.Install(_env);
        _env.AddLoader(LoadBuiltIn);
        _env.DoString(Script, "widget_sample");
        LuaCallMgr.RegisterHandle(_env.GetFunction("onMessage"));
        LuaCall.Release();
        LuaCall.Register(new LuaCallImpl());
    }

    /// <summary>The clicks the scripts have counted.</summary>
    public long Clicks => _env?.GetGlobal("clicks") is { } v ? Convert.ToInt64(v) : 0;

    // Modules built into the host under "samples/": a.b is the resource samples/a/b.lua.
    private static byte[]? LoadBuiltIn(ref string moduleName)
    {
        var resource = "samples/" + moduleName.Replace('.', '/') + ".lua";
        using var stream = typeof(WidgetSampleLua).Assembly.GetManifestResourceStream(resource);
        if (stream is null)
            return null;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        moduleName = moduleName.Replace('.', '/');
        return bytes.ToArray();
    }

    protected override void OnDestroy()
    {
        LuaCall.Release();
        LuaCallMgr.Release();
        _env?.Dispose();
        _env = null;
    }
}
