/*
 * Opens the sample's settings screen and works it as a user would, checking what its widgets,
 * status line and script report. The first class runs on the headless UI harness: its constructor
 * swaps the harness's own event system and canvas for the sample's, then each test sends clicks,
 * keys and drags and steps frames so the screen can react before it is read. Nodes are addressed
 * by their path under "Settings/Panel/". The second class repeats a short part of this in a real
 * window, where input arrives through the operating system and has to be waited for.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Samples;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;
using RuvoUI.Samples;

namespace Ruvo.Host.Tests.app.samples;

/// <summary>The widget sample is the demo's settings screen, driven here by the mouse and the keyboard.</summary>
public sealed class WidgetSampleTests : UITest
{
    /// <summary>
    /// The harness's event system and canvas go first, so that the sample's own objects take the
    /// input. The three steps let the new screen build and lay itself out before a test asks for
    /// positions.
    /// </summary>
    public WidgetSampleTests()
    {
        EngineObject.Destroy(EventSystemObject);
        EngineObject.Destroy(Canvas);
        WidgetSample.AddToSamples();
        Assert.True(EngineSamples.Open(WidgetSample.Name));
        Step(3);
    }

    private static SceneObject Node(string path) => SceneObject.Find("Settings/Panel/" + path) ?? throw new Xunit.Sdk.XunitException("no node " + path);

    private static T Part<T>(string path) where T : class => Node(path).GetComponent<T>()!;

    /// <summary>
    /// The centre is looked up on each call, so it follows layout changes; dx moves the point to
    /// the right of it.
    /// </summary>
    private static Vector2 At(string path, float dx = 0) => ControlNodes.CentreOf(Node(path).transform) + new Vector2(dx, 0);

    private string Status => Part<Text>("Status").text;

    private WidgetSampleLua Scripts => SceneObject.Find("Sample")!.GetComponent<WidgetSampleLua>()!;

    /// <summary>
    /// The step after typing lets the focused field take the characters; without it the next
    /// assertion would read the old text.
    /// </summary>
    private void Key(string typed)
    {
        Input.Type(typed);
        Step();
    }

    [Fact]
    public void The_settings_screen_takes_a_name_a_language_a_volume_and_a_speed()
    {
        Assert.DoesNotContain(Engine.Log.Recent, e => e.Type is LogType.Error or LogType.Exception);
        Assert.Equal("设置 Settings", Part<Text>("Title").text);

        Click(At("Name"));
        // The field drops the angle brackets and keeps the letters, so "Bo<b>" becomes "Bob". The
        // line feed that follows submits the name, which is what changes the status.
        Key("Bo<b>");
        Key("\n");
        Assert.Equal("Bob", Part<InputField>("Name").text);
        Assert.Equal("昵称已保存 name saved: Bob", Status);

        Assert.Equal("简体中文 Chinese", Part<Text>("Language/Label").text);
        Click(At("Language"));
        // The list is looked up only after the click that opens it. Single also checks that
        // exactly one item name starts with "Item 1", the entry for English.
        var english = SceneObject.Find("Settings/Panel/Language/Dropdown List")!.GetComponentsInChildren<Toggle>()
            .Single(t => t.name.StartsWith("Item 1"));
        Click(ControlNodes.CentreOf(english.transform));
        Assert.Equal("English", Part<Text>("Language/Label").text);
        Assert.Equal("语言 language: English", Status);

        // The run reaches 90 to each side of the centre, so 45 to the right is (90 + 45) / 180 =
        // 0.75, shown as 75.
        Click(At("Volume", 45)); // three quarters of the handle's 180-unit run, at a scale of 1
        Assert.Equal("75", Part<Text>("VolumeValue").text);

        Click(At("Speed/Speed 3"));
        Assert.Equal((false, false, true), (Part<Toggle>("Speed/Speed 1").isOn, Part<Toggle>("Speed/Speed 2").isOn, Part<Toggle>("Speed/Speed 3").isOn));
        Assert.Equal("速度 speed: 快 Fast", Status);
        Click(At("Sound"));
        Assert.Equal("音效 sound: off", Status);
    }

    [Fact]
    public void The_rules_scroll_the_cloth_buttons_reach_the_script_as_918_and_fold_and_the_mood_turns()
    {
        var content = (RectTransform)Node("Rules/Content").transform;
        Assert.Equal(380, content.rect.height, 1); // the rules stacked by their heights
        // The drag is made in two moves: the first 40 start it, and the content follows the
        // remaining 120 - 40 = 80. A single jump would leave no movement to measure after the
        // start.
        MoveTo(At("Rules"));
        Press();
        MoveTo(At("Rules") + new Vector2(0, 40));
        MoveTo(At("Rules") + new Vector2(0, 120));
        Release();
        Assert.Matches(@"^规则 rules: \d+% read$", Status);
        Assert.InRange(content.anchoredPosition.Y, 79, 200); // dragged 80 up, and let go it may glide on
        Assert.Equal(Part<ScrollRect>("Rules").verticalNormalizedPosition, Part<Scrollbar>("RulesBar").value, 3);

        Click(At("Cloths/Cloth 3"));
        Assert.Equal("桌布 cloth: 酒红 Wine", Status);
        Assert.Equal(Part<Image>("Cloths/Cloth 3").color, Part<Image>("ClothPreview").color);
        // Counts only what reached the script in this test, so the drag before it must not have
        // registered as a click.
        Assert.Equal(1, Scripts.Clicks);

        Click(At("Fold"));
        Step();
        Assert.Equal(0, Part<GridLayoutGroup>("Cloths").cellSize.Y);
        Click(At("Fold"));
        Step();
        Assert.Equal(46, Part<GridLayoutGroup>("Cloths").cellSize.Y);

        var mood = Part<RuvoFrame>("Mood");
        Assert.Equal(4, mood.FrameCount);
        var faces = new[] { "smile", "laugh", "cry", "angry" };
        // The face now showing depends on the frames already stepped, so it is read here rather
        // than assumed. The modulo wraps from "angry" back to "smile".
        var shown = Array.IndexOf(faces, Part<Image>("Mood").sprite!.name);
        Step(16); // a little over the half second each face shows
        Assert.Equal(faces[(shown + 1) % 4], Part<Image>("Mood").sprite!.name);
    }

    [Fact]
    public void Closing_the_screen_leaves_the_button_that_opens_it_again()
    {
        Click(At("Close"));
        Step();
        Assert.Null(SceneObject.Find("Settings"));
        // The button hangs under "Backdrop", outside "Settings", and so outlives the closed
        // screen.
        var open = (RectTransform)SceneObject.Find("Backdrop/Open")!.transform;
        Click(ControlNodes.CentreOf(open));
        Step();
        Assert.NotNull(SceneObject.Find("Settings/Panel/Title"));
        Assert.Equal(100, SceneObject.Find("Settings")!.GetComponent<Canvas>()!.sortingOrder);
    }
}

[Collection(WindowCollection.Name)]
public sealed class WidgetSampleWindowTests : HostTest
{
    [WindowFact]
    public void In_a_window_the_real_mouse_and_keyboard_fill_in_the_name_and_pick_a_cloth()
    {
        const string title = "ruvo settings screen";
        const int height = 720;
        using var mouse = new RealMouse();
        using var engine = new Ruvo.Engine.Engine(new RaylibBackend(new FakeClock()),
            new EngineOptions { WindowWidth = 1280, WindowHeight = height, WindowTitle = title, DefaultFrameRate = 0 });
        WidgetSample.AddToSamples();
        Assert.True(EngineSamples.Open(WidgetSample.Name));
        engine.Step(1.0 / 30.0, 3);
        mouse.Find(engine, title, height);

        // The position is passed as a function, so it is worked out when the click is made, and
        // the condition decides when the click has taken effect.
        void ClickUntil(string path, Func<bool> done) => Assert.True(
            mouse.ClickUntil(() => ControlNodes.CentreOf(SceneObject.Find("Settings/Panel/" + path)!.transform), done), "the click on " + path + " did not take");

        var field = SceneObject.Find("Settings/Panel/Name")!.GetComponent<InputField>()!;
        // Focus must be confirmed before the keys are sent, or the name would not land in the
        // field.
        ClickUntil("Name", () => field.isFocused);
        XDoTool.Run($"type --window {mouse.Window} --delay 30 Mei");
        XDoTool.Run($"key --window {mouse.Window} Return");
        var status = SceneObject.Find("Settings/Panel/Status")!.GetComponent<Text>()!;
        // The keys come from another process, so the result is polled for instead of being
        // asserted straight away.
        mouse.Until(() => status.text == "昵称已保存 name saved: Mei", "the saved name");

        ClickUntil("Cloths/Cloth 2", () => status.text == "桌布 cloth: 墨蓝 Navy");
        Assert.Equal(1, SceneObject.Find("Sample")!.GetComponent<WidgetSampleLua>()!.Clicks);
    }
}
