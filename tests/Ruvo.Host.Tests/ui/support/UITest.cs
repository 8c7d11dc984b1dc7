using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.support;

/// <summary>
/// A headless engine on a fake clock with an event system and a canvas, a recording sink for the messages to the
/// scripts, and the mouse scripted through the engine's input. Each test starts with an empty UI host.
/// </summary>
public abstract class UITest : HostTest
{
    protected const double FrameSeconds = 1.0 / 30.0;

    protected UITest()
    {
        Backend = new HeadlessBackend();
        Engine = new Ruvo.Engine.Engine(Backend);
        Lua = new RecordingLuaSink();
        LuaCall.Register(Lua);
        EventSystemObject = new SceneObject("EventSystem", typeof(EventSystem));
        Events = EventSystemObject.GetComponent<EventSystem>()!;
        Canvas = new SceneObject("canvas", typeof(RectTransform), typeof(Canvas), typeof(GraphicRaycaster));
    }

    protected HeadlessBackend Backend { get; }

    protected Ruvo.Engine.Engine Engine { get; }

    protected RecordingLuaSink Lua { get; }

    protected SceneObject EventSystemObject { get; }

    protected EventSystem Events { get; }

    protected SceneObject Canvas { get; }

    protected ScriptedInput Input => Backend.Input;

    /// <summary>The screen centre (headless screens are 1280 x 720).</summary>
    protected Vector2 Center => new(Backend.ScreenWidth / 2f, Backend.ScreenHeight / 2f);

    protected void Step(int frames = 1) => Engine.Step(FrameSeconds, frames);

    protected void StepSeconds(double seconds) => Engine.Step(seconds);

    /// <summary>A node with an image of <paramref name="size"/> at <paramref name="position"/> from the canvas centre.</summary>
    protected SceneObject Button(string name, Vector2 position = default, Vector2? size = null, params Type[] components)
    {
        var all = new List<Type> { typeof(RectTransform), typeof(Image) };
        all.AddRange(components);
        var go = new SceneObject(name, all.ToArray());
        go.transform.SetParent(Canvas.transform, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size ?? new Vector2(100, 40);
        rt.anchoredPosition = position;
        return go;
    }

    protected void MoveTo(Vector2 screen)
    {
        Input.MoveMouse(screen.X, screen.Y);
        Step();
    }

    protected void Press(int button = 0)
    {
        Input.PressMouse(button);
        Step();
    }

    protected void Release(int button = 0)
    {
        Input.ReleaseMouse(button);
        Step();
    }

    protected void Click(Vector2 screen, int button = 0)
    {
        MoveTo(screen);
        Press(button);
        Release(button);
    }

    private TempFolder? _data;

    /// <summary>Writes an engine resource file into a data folder of this test's own (made on first use).</summary>
    protected void WriteResource(string relativePath, byte[] bytes)
    {
        if (_data is null)
        {
            _data = new TempFolder();
            Application.SetDataDirectory(_data.Path);
        }
        var file = Path.Combine(Application.resourcesPath, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    protected int BtnClicks => Lua.WithId(LuaMsgId.onBtnClick).Count();

    public override void Dispose()
    {
        base.Dispose();
        Engine.Dispose();
        _data?.Dispose();
        Cleanup();
    }

    protected virtual void Cleanup()
    {
    }
}
