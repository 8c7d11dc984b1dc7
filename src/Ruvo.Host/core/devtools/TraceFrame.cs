using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host;

namespace RuvoDevTools;

/// <summary>The develop-mode error window: a log listener that collects errors and exceptions and shows them one
/// by one in a red window titled "错误", with "继续" for the next and "全部取消" to drop them all.</summary>
public sealed class TraceFrame : Behaviour
{
    public const int WindowWidth = 550;
    public const int WindowHeight = 400;
    public const int ContentTop = 20;

    /// <summary>The pending entries, oldest first.</summary>
    public static List<string> stack => Stack.Value;

    private static readonly HostSlot<List<string>> Stack = new(static () => []);

    private Rect _windowRect = new(0, 0, WindowWidth, WindowHeight);
    private Vector2 _scroll;

    public Rect WindowRect => _windowRect;

    /// <summary>Errors and exceptions go to the window; plain lines to the debug overlay; the rest nowhere.</summary>
    public void LogCallback(string condition, string stackTrace, LogType kind)
    {
        switch (kind)
        {
            case LogType.Error:
            case LogType.Exception:
                stack.Add(condition + "\n" + stackTrace);
                break;
            case LogType.Log:
                DebugTool.Log(condition);
                break;
        }
    }

    protected override void OnGUI()
    {
        if (stack.Count == 0)
            return;
        var previous = Gui.backgroundColor;
        Gui.backgroundColor = Color.red;
        _windowRect = Gui.Window(0, _windowRect, windowContain, "错误");
        Gui.backgroundColor = previous;
    }

    public void windowContain(int id)
    {
        GuiLayout.BeginVertical();
        float screenHeight = Screen.height;
        _scroll = Gui.BeginScrollView(new Rect(15, ContentTop, WindowWidth - 30, 340), _scroll,
            new Rect(15, ContentTop, WindowWidth - 30, screenHeight), alwaysShowVertical: true);
        if (stack.Count > 0)
            Gui.TextArea(new Rect(15, ContentTop, WindowWidth - 40, screenHeight), stack[0]);
        Gui.EndScrollView();
        GuiLayout.BeginHorizontal();
        if (Gui.Button(new Rect(WindowWidth - 110, ContentTop + 344, 100, 30), "继续") && stack.Count > 0)
            stack.RemoveAt(0);
        if (Gui.Button(new Rect(WindowWidth - 220, ContentTop + 344, 100, 30), "全部取消"))
            stack.Clear();
        GuiLayout.EndHorizontal();
        GuiLayout.EndVertical();
    }
}
