/*
 * Drives the immediate-mode GUI with simulated mouse and keyboard input and checks what the
 * controls and the event list report. Panel redraws its controls in OnGUI and keeps their results
 * in its fields, feeding the text and scroll position back in on each pass. Input is queued on
 * Mouse and takes effect when Step() runs a frame.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class GuiTests : UITestBase
{
    private sealed class Panel : Behaviour
    {
        public int Clicks;
        public string Field = "";
        public Vector2 Scroll;

        protected internal override void OnGUI()
        {
            Gui.Box(new Rect(0, 0, 300, 150), "EventSystem");
            if (Gui.Button(new Rect(10, 20, 100, 40), "继续"))
                Clicks++;
            // The returned text must be stored, since the next pass draws from this field.
            Field = Gui.TextField(new Rect(10, 70, 200, 30), Field);
            Scroll = Gui.BeginScrollView(new Rect(0, 200, 100, 100), Scroll, new Rect(0, 0, 100, 400));
            GuiLayout.Label("line");
            Gui.EndScrollView();
        }
    }

    [Fact]
    public void A_gui_button_counts_a_click_and_a_text_field_takes_typing_after_a_click()
    {
        var panel = new SceneObject("panel").AddComponent<Panel>();
        Step();
        var h = Backend.ScreenHeight;
        // GUI rectangles run from the top-left; the mouse reports from the bottom-left.
        Click(new Vector2(50, h - 40));
        Assert.Equal(1, panel.Clicks);
        // This is 85 down from the top, inside the field's 70 to 100 span, so the field has focus
        // before typing.
        Click(new Vector2(50, h - 85));
        // The backspace removes the "i", leaving "h!".
        Mouse.Type("hi\b!");
        Step();
        Assert.Equal("h!", panel.Field);
        Assert.Equal(1, panel.Clicks);
        MoveTo(new Vector2(50, h - 250));
        Mouse.Scroll(-3);
        Step();
        // Three notches at 20 units each give 60, well within the 300 units of hidden content.
        Assert.Equal(60, panel.Scroll.Y, 3);
    }

    [Fact]
    public void The_gui_pass_lists_this_frames_key_and_mouse_events()
    {
        Mouse.PressKey(KeyCode.Escape);
        Mouse.Type("a");
        Mouse.PressMouse();
        Step();
        var events = GuiEvent.frameEvents.Select(e => e.ToString()).ToArray();
        Assert.Equal(GuiEventType.MouseDown, GuiEvent.current.type);
        Assert.Contains("KeyDown Escape '\0'", events);
        // Typed text arrives as its own KeyDown with no key code, while the Escape press carries
        // no character.
        Assert.Contains("KeyDown None 'a'", events);
        Mouse.ReleaseKey(KeyCode.Escape);
        Step();
        Assert.Equal("KeyUp Escape '\0'", GuiEvent.current.ToString());
        Step();
        Assert.Equal(GuiEventType.Repaint, GuiEvent.current.type);
    }
}
