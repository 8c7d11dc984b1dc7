/*
 * Drives the debug overlay, the queued error window, the event-system monitor and the PNG writer
 * inside the engine that the base class provides. Log callbacks route a message by its type either
 * to the overlay's lines or to TraceFrame.stack, the static queue that the error window shows and
 * its buttons empty. Frame advances the engine by a number of milliseconds, so drawing and clicks
 * take effect only after it is called. Tests that need the window add a TraceFrame to an "_App"
 * object first.
 */
using System.Numerics;
using Ext.Monitor.UI;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoDevTools;

namespace Ruvo.Host.Tests.core.devtools;

public sealed class DevToolsTests : CoreEngineTest
{
    /// <summary>
    /// The queue is static and outlives a test instance, so entries left by another test would
    /// shift the counts and positions asserted here. It is emptied both before and after each test.
    /// </summary>
    public DevToolsTests()
    {
        TraceFrame.stack.Clear();
    }

    public override void Dispose()
    {
        TraceFrame.stack.Clear();
        base.Dispose();
    }

    [Fact]
    public void The_debug_overlay_keeps_the_last_21_lines()
    {
        for (int i = 0; i < 25; i++)
            DebugTool.LogString("line" + i);
        Assert.Equal(Enumerable.Range(4, 21).Select(i => "line" + i), DebugTool.Lines);
    }

    [Fact]
    public void A_line_past_the_log_limit_reaches_the_overlay_and_the_error_window_cut()
    {
        // 307,200 characters, which must be longer than EngineLog's limit or nothing would be cut.
        var line = new string('z', 300 * 1024);
        var frame = new SceneObject("_App").AddComponent<TraceFrame>();
        DebugTool.LogString(line);
        frame.LogCallback(line, "", LogType.Log);
        // Subscribed only now, so the direct callback above is not doubled. The Log-type callback
        // and LogString account for the two overlay lines; the error goes to the queue alone.
        Engine.Log.MessageReceived += frame.LogCallback;
        Debug.LogError(line);
        var expected = EngineLog.Cut(line);
        Assert.EndsWith($"… [cut: {line.Length} characters]", expected);
        Assert.Equal([expected, expected], DebugTool.Lines);
        Assert.NotEmpty(TraceFrame.stack);
        Assert.All(TraceFrame.stack, entry => Assert.StartsWith(expected + "\n", entry));
        // An entry is the message, a line feed and the trace, so the bound allows two message
        // limits plus a little slack.
        Assert.All(TraceFrame.stack, entry => Assert.True(entry.Length < 2 * EngineLog.MaxMessageLength + 100));
    }

    [Fact]
    public void Log_joins_the_values_and_a_missing_value_fails()
    {
        DebugTool.Log(1, "a", 2.5);
        Assert.Equal("1, a, 2.5", Assert.Single(DebugTool.Lines));
        Assert.Throws<ArgumentNullException>(() => DebugTool.Log(1, null!));
    }

    [Fact]
    public void The_raycast_switch_makes_the_overlay_while_playing()
    {
        // Turning the switch on must also create the overlay object. The toggle then has to leave
        // it hidden, and SetDebug(true) has to bring it back.
        DebugTool.debugRaycast = true;
        Assert.True(DebugTool.debugRaycast);
        Assert.NotNull(SceneObject.Find(DebugTool.ObjectName));
        DebugTool.hideAndShow();
        Assert.False(DebugTool.Show);
        DebugTool.SetDebug(true);
        Assert.True(DebugTool.Show);
    }

    [Fact]
    public void The_bounds_outline_is_four_red_lines_in_the_plane_of_the_centre()
    {
        // The edges lie one unit either side of the centre: x 1 gives 0 and 2, y 2 gives 1 and 3.
        // The depth of 5 has no effect, as both ends of each line stay at z 3.
        DebugTool.DrawBounds(new Bounds(new Vector3(1, 2, 3), new Vector3(1, 1, 5)));
        var lines = DebugLines.Current;
        Assert.Equal(4, lines.Count);
        Assert.All(lines, l => Assert.Equal((3f, 3f, Color.red), (l.From.Z, l.To.Z, l.Color)));
        Assert.Equal((new Vector3(0, 1, 3), new Vector3(2, 1, 3)), (lines[0].From, lines[0].To));
        Assert.Equal((new Vector3(0, 3, 3), new Vector3(2, 3, 3)), (lines[3].From, lines[3].To));
    }

    [Fact]
    public void Errors_queue_for_the_window_plain_lines_go_to_the_overlay_and_warnings_nowhere()
    {
        // One call for each log type. Errors and exceptions are stored as message, line feed,
        // trace; the plain line keeps its bare text; an assert is dropped just as a warning is.
        var frame = new SceneObject("_App").AddComponent<TraceFrame>();
        frame.LogCallback("e1", "s1", LogType.Error);
        frame.LogCallback("x", "s", LogType.Exception);
        frame.LogCallback("info", "", LogType.Log);
        frame.LogCallback("warn", "", LogType.Warning);
        frame.LogCallback("assert", "", LogType.Assert);
        Assert.Equal(["e1\ns1", "x\ns"], TraceFrame.stack);
        Assert.Equal(["info"], DebugTool.Lines);
    }

    [Fact]
    public void The_error_window_draws_while_entries_wait()
    {
        var frame = new SceneObject("_App").AddComponent<TraceFrame>();
        // One frame runs with an empty queue and one with an entry waiting. Drawing must not
        // consume the entry; only a click does.
        Frame(20);
        frame.LogCallback("e1", "s1", LogType.Error);
        Frame(20);
        Assert.Equal(new Rect(0, 0, 550, 400), frame.WindowRect);
        Assert.Single(TraceFrame.stack);
    }

    [Fact]
    public void Without_pointer_lines_the_monitor_shows_only_the_selected_line()
    {
        Assert.Equal("<b>Selected:</b>Button\n", UIMonitor._MatchSelect("<b>Selected:</b>Button\n"));
        // Empty input still yields a line feed, while a selected line that already ends in one
        // gets no second.
        Assert.Equal("\n", UIMonitor._MatchSelect(""));
    }

    [Fact]
    public void The_monitor_shows_the_first_pointer_only()
    {
        // Two groups of four pointer fields with CRLF endings go in. The first comes out under a
        // "Pointer:0" heading with bare line feeds, and A2 to D2 vanish.
        const string text = "<b>Selected:</b>S\r\n" +
            "<b>pointerEnter</b>: A\r\n<b>pointerPress</b>: B\r\n<b>lastPointerPress</b>: C\r\n<b>pointerDrag</b>: D\r\n" +
            "<b>pointerEnter</b>: A2\r\n<b>pointerPress</b>: B2\r\n<b>lastPointerPress</b>: C2\r\n<b>pointerDrag</b>: D2\r\n";
        Assert.Equal("<b>Selected:</b>S\nPointer:0\n<b>pointerEnter</b>: A\n<b>pointerPress</b>: B\n<b>lastPointerPress</b>: C\n<b>pointerDrag</b>: D\n\n",
            UIMonitor._MatchSelect(text));
    }

    [Fact]
    public void The_monitor_finds_the_event_system_of_the_app()
    {
        // The monitor is made before any event system exists, so its property starts as null.
        // Calling init() once "_App/EventSystem" is in place fills it.
        UIMonitor.CreateInstance();
        Assert.Null(UIMonitor.Instance!.EventSystem);
        var app = new SceneObject("_App");
        var es = new SceneObject("EventSystem");
        es.transform.SetParent(app.transform);
        var system = es.AddComponent<Ruvo.Engine.UI.EventSystem>();
        UIMonitor.Instance.init();
        Assert.Same(system, UIMonitor.Instance.EventSystem);
        Frame(20);
    }

    [Fact]
    public void A_render_texture_is_written_as_a_png_file()
    {
        using var temp = new TempFolder();
        // Width and height differ so that swapping them would show. The 2 by 2 texture below is
        // only a holder, which LoadImage resizes to the decoded picture.
        var texture = RenderTexture.GetTemporary(4, 2, 0, RenderTextureFormat.ARGB32);
        Assert.True(SaveToPng.SaveRenderTextureToPNG(texture, temp["shots"], "a"));
        var image = new Texture2D(2, 2);
        Assert.True(image.LoadImage(File.ReadAllBytes(temp["shots/a.png"])));
        Assert.Equal((4, 2), (image.width, image.height));
        RenderTexture.ReleaseTemporary(texture);
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, so the window sees a separate
    /// press and release at a pointer position that is already settled.
    /// </summary>
    private void ClickAt(float x, float y)
    {
        var h = Backend.ScreenHeight;
        // GUI rectangles run from the top-left; the mouse reports from the bottom-left.
        Backend.Input.MoveMouse(x, h - y);
        Frame(20);
        Backend.Input.PressMouse();
        Frame(20);
        Backend.Input.ReleaseMouse();
        Frame(20);
    }

    [Fact]
    public void Continue_shows_the_errors_one_by_one_and_cancel_all_closes_the_window()
    {
        var frame = new SceneObject("_App").AddComponent<TraceFrame>();
        foreach (var e in new[] { "e1", "e2", "e3" })
            frame.LogCallback(e, "trace", LogType.Error);
        Frame(20);
        Assert.Equal("e1\ntrace", TraceFrame.stack[0]);
        // This point lies near the lower edge of the 550 by 400 window and hits the button that
        // removes the entry at the head of the queue, so e2 moves to the front.
        ClickAt(490, 379);
        Assert.Equal(["e2\ntrace", "e3\ntrace"], TraceFrame.stack);
        ClickAt(490, 379);
        ClickAt(490, 379);
        Assert.Empty(TraceFrame.stack);
        // New entries after the queue ran empty must open the window again; a single click on the
        // other button then drops both.
        foreach (var e in new[] { "e4", "e5" })
            frame.LogCallback(e, "trace", LogType.Exception);
        Frame(20);
        ClickAt(380, 379);
        Assert.Empty(TraceFrame.stack);
    }
}
