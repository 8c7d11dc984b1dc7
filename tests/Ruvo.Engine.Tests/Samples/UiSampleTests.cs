/*
 * Operates the sample canvas as a user would and checks how its controls respond. Two tests script
 * a headless backend's mouse and keyboard; the third sends events to a real window through xdotool
 * and waits for their effect. Input takes effect only when the engine steps, so each headless
 * action is followed by a frame. Controls are found by scene path and aimed at by the centre of
 * their rectangle. The steps inside a test build on one another, for example focus before typing.
 */
using System.Numerics;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.Samples;

/// <summary>The sample canvas used by scripted input headless, and by real mouse and key events in a window under Xvfb.</summary>
[Collection(WindowCollection.Name)]
public sealed class UiSampleTests : ScopedTest
{
    private const int Width = UiSampleScene.Width;
    private const int Height = UiSampleScene.Height;

    private static Engine Start(IBackend backend) => UiSampleScene.Start(backend);

    private static Vector2 ScreenCentreOf(string path) => UiSampleScene.ScreenCentreOf(path);

    [Fact]
    public void Scripted_input_clicks_the_button_types_into_the_field_and_picks_from_the_dropdown()
    {
        // The test makes the backend itself because it needs its Input to script the mouse and
        // keys.
        var backend = new HeadlessBackend(new FakeClock(), Width, Height);
        using var engine = Start(backend);
        void Frame() => engine.Step(1.0 / 30.0);
        // Move, press and release each get a frame of their own, so the pointer is over the
        // control before the button goes down.
        void Click(Vector2 p)
        {
            backend.Input.MoveMouse(p.X, p.Y);
            Frame();
            backend.Input.PressMouse();
            Frame();
            backend.Input.ReleaseMouse();
            Frame();
        }

        Click(ScreenCentreOf("Canvas/Button"));
        Assert.Equal("点击 Click 1", SceneObject.Find("Canvas/Button/Label")!.GetComponent<Text>()!.text);

        var toggle = SceneObject.Find("Canvas/Toggle")!.GetComponent<Toggle>()!;
        // One click has to turn the toggle off, so this relies on the sample starting it on.
        Click(ScreenCentreOf("Canvas/Toggle"));
        Assert.False(toggle.isOn);

        // The click gives the field focus; the characters typed next arrive with the following
        // frame.
        Click(ScreenCentreOf("Canvas/InputField"));
        backend.Input.Type("你好 Ruvo");
        Frame();
        Assert.Equal("你好 Ruvo", SceneObject.Find("Canvas/InputField")!.GetComponent<InputField>()!.text);

        var dropdown = SceneObject.Find("Canvas/Dropdown")!.GetComponent<Dropdown>()!;
        Click(ScreenCentreOf("Canvas/Dropdown"));
        Assert.True(dropdown.IsExpanded);
        // The item can be looked up only now, since its node hangs under the list that opening the
        // dropdown creates. Item 2 in the name matches the value expected below.
        Click(ScreenCentreOf("Canvas/Dropdown/Dropdown List/Item 2: 西风 West"));
        Assert.Equal(2, dropdown.value);

        var content = (RectTransform)SceneObject.Find("Canvas/List/Content")!.transform;
        // Twenty rows of 44, nineteen gaps of 4 and 6 at both ends: 6 + 880 + 76 + 6 = 968.
        Assert.Equal(6 + 20 * 44 + 19 * 4 + 6, content.rect.height, 1);
        var list = ScreenCentreOf("Canvas/List");
        backend.Input.MoveMouse(list.X, list.Y);
        Frame();
        backend.Input.PressMouse();
        Frame();
        // Drags upwards in ten steps of 20 pixels, a frame each, 200 in all; the content must
        // follow by more than 100.
        for (var i = 1; i <= 10; i++)
        {
            backend.Input.MoveMouse(list.X, list.Y + i * 20);
            Frame();
        }
        backend.Input.ReleaseMouse();
        Frame();
        Assert.True(content.anchoredPosition.Y > 100);
        Assert.Empty(Array.FindAll(engine.Log.Recent, e => e.Type is LogType.Error or LogType.Exception));
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_is_a_click_and_the_wheel_scrolls_the_list()
    {
        var backend = new HeadlessBackend(new FakeClock(), Width, Height);
        using var engine = Start(backend);
        void Frame() => engine.Step(1.0 / 30.0);
        var button = ScreenCentreOf("Canvas/Button");
        backend.Input.MoveMouse(button.X, button.Y);
        Frame();
        // Both events are queued before a single frame, so the button must notice a press that is
        // already over when the frame looks at the mouse.
        backend.Input.PressMouse();
        backend.Input.ReleaseMouse();
        Frame();
        Assert.Equal("点击 Click 1", SceneObject.Find("Canvas/Button/Label")!.GetComponent<Text>()!.text);

        var content = (RectTransform)SceneObject.Find("Canvas/List/Content")!.transform;
        var list = ScreenCentreOf("Canvas/List");
        backend.Input.MoveMouse(list.X, list.Y);
        Frame();
        for (var i = 0; i < 3; i++)
        {
            backend.Input.Scroll(-1);
            Frame();
        }
        // Another second of frames lets any scrolling still under way finish before the position
        // is read. A row and its gap take 44 + 4 = 48, so the limit is 96.
        for (var i = 0; i < 30; i++)
            Frame();
        // Three notches towards the user show rows further down, by more than two rows' height.
        Assert.True(content.anchoredPosition.Y > 2 * 48, $"content at {content.anchoredPosition.Y}");
    }

    [WindowFact]
    public void Real_mouse_and_keyboard_events_of_the_window_click_the_button_scroll_the_list_and_type_into_the_field()
    {
        // Without the tool the test returns early and counts as passed.
        if (!File.Exists(XDoTool.Path))
            return; // ./ruvo installs xdotool; without it the window cannot be sent events
        // The window is found by this title, so the options and mouse.Find must use the same text.
        const string title = "ruvo ui sample input";
        // Declared before the engine, so it is disposed after it.
        using var mouse = new RealMouse();
        var engine = new Engine(new RaylibBackend(new FakeClock()), new EngineOptions { WindowWidth = Width, WindowHeight = Height, WindowTitle = title, DefaultFrameRate = 0 });
        using var _ = engine;
        EngineSamples.Register();
        SceneManager.LoadScene(EngineSamples.SceneName(UiSample.Name));
        engine.Step(1.0 / 30.0, 2);
        // Must come before any click or key, which are sent to the window found here.
        mouse.Find(engine, title, Height);

        var label = SceneObject.Find("Canvas/Button/Label")!.GetComponent<Text>()!;
        var button = ScreenCentreOf("Canvas/Button");
        // The label counts clicks, so the quick click below reaches 2 only if this one was counted
        // exactly once.
        Assert.True(mouse.ClickUntil(() => button, () => label.text == "点击 Click 1"), "the click: " + label.text);

        // A click whose press and release reach the window together, as a touchpad tap does, is a click too.
        Assert.True(mouse.TapUntil(button, "click 1", () => label.text == "点击 Click 2"), "the quick click: " + label.text);

        var content = (RectTransform)SceneObject.Find("Canvas/List/Content")!.transform;
        var list = ScreenCentreOf("Canvas/List");
        // Button 5 is the wheel turned down under X11; three notches 50 ms apart must pass the
        // same 96 as in the headless test.
        Assert.True(mouse.TapUntil(list, "click --repeat 3 --delay 50 5", () => content.anchoredPosition.Y > 2 * 48),
            $"the wheel scrolling the list: content at {content.anchoredPosition.Y}");

        var field = SceneObject.Find("Canvas/InputField")!.GetComponent<InputField>()!;
        // Keys reach the field only while it has focus, so typing waits for it.
        Assert.True(mouse.ClickUntil(() => ScreenCentreOf("Canvas/InputField"), () => field.isFocused), "the field's focus");
        XDoTool.Run($"type --window {mouse.Window} --delay 30 Ruvo");
        mouse.Until(() => field.text == "Ruvo", "the typed text");

        // Keys the tool presses and lets go at once, within one poll of the window, still reach the field.
        XDoTool.Run($"key --window {mouse.Window} BackSpace");
        // Backspace takes the last letter, Ruvo to Ruv, which also shows the caret stood at the
        // end.
        mouse.Until(() => field.text == "Ruv", "the tapped Backspace");
        XDoTool.Run($"key --window {mouse.Window} Return");
        // Return ends the edit, so lost focus is the sign that the key arrived.
        mouse.Until(() => !field.isFocused, "the tapped Return ending the edit");
    }
}
