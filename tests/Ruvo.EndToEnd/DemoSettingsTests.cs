/*
 * Opens the settings over the table with simulated clicks, makes one choice in the drop-down and
 * one among the speed toggles, and reads each result from the same status text. It then waits for
 * the turning coin and closes the screen. Errors are gathered from before the table is entered and
 * must still be none at the end.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.EndToEnd;

/// <summary>The table's settings button opens the settings screen the scripts build, which takes a choice from its
/// drop-down and its toggles, shows the turning coin, and closes again.</summary>
public sealed class DemoSettingsTests : DemoBootTest
{
    [Fact]
    public void The_table_opens_the_settings_screen_which_takes_choices_and_closes()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        var errors = Errors(engine);
        EnterTable(engine, backend);

        void ClickOn(Transform node) => ClickAt(engine, backend, CentreOf(node));
        void Click(string path) => ClickAt(engine, backend, CentreOf(path));

        Click("Table/OpenSettings");
        Assert.NotNull(SceneObject.Find("Settings/Panel/Title"));
        Assert.True(SceneObject.Find("Settings")!.GetComponent<Canvas>()!.sortingOrder > SceneObject.Find("Table")!.GetComponent<Canvas>()!.sortingOrder);

        Click("Settings/Panel/Language");
        // The list is looked up only after the click that opens it. Single demands exactly one
        // name with this start, so an "Item 20" beside "Item 2" would fail the test.
        var hindi = SceneObject.Find("Settings/Panel/Language/Dropdown List")!.GetComponentsInChildren<Toggle>()
            .Single(t => t.name.StartsWith("Item 2"));
        ClickOn(hindi.transform);
        var status = SceneObject.Find("Settings/Panel/Status")!.GetComponent<Text>()!;
        // U+F35B lies in Unicode's private use area, so the line shows converted text, not plain
        // Devanagari.
        Assert.StartsWith("语言 language: 印地语 Hindi → U+0928 U+092E U+F35B U+0924 U+0947", status.text);
        Click("Settings/Panel/Speed/Speed 1");
        Assert.Equal("速度 speed: 慢 Slow", status.text);

        StepUntil(engine, () => SceneObject.Find("Settings/Panel/Coin") is not null, "the settings' turning coin");
        // An inactive object is found only with includeInactive; without it this lookup would give
        // null.
        Assert.False(SceneObject.Find("Settings/Panel/Gold", includeInactive: true)!.activeSelf); // the still coin gives way

        Click("Settings/Panel/Close");
        Assert.Null(SceneObject.Find("Settings"));
        Assert.Empty(errors);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
