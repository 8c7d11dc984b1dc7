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
        var errors = new List<string>();
        engine.Log.MessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception)
                errors.Add(text);
        };
        EnterTable(engine, backend);

        void ClickOn(Transform node)
        {
            var corners = new Vector3[4];
            ((RectTransform)node).GetWorldCorners(corners);
            var at = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
            backend.Input.MoveMouse(at.X, at.Y);
            engine.Step(1.0 / 30.0);
            backend.Input.PressMouse();
            engine.Step(1.0 / 30.0);
            backend.Input.ReleaseMouse();
            engine.Step(1.0 / 30.0, 2);
        }

        void Click(string path) => ClickOn(SceneObject.Find(path)!.transform);

        Click("Table/OpenSettings");
        Assert.NotNull(SceneObject.Find("Settings/Panel/Title"));
        Assert.True(SceneObject.Find("Settings")!.GetComponent<Canvas>()!.sortingOrder > SceneObject.Find("Table")!.GetComponent<Canvas>()!.sortingOrder);

        Click("Settings/Panel/Language");
        var hindi = SceneObject.Find("Settings/Panel/Language/Dropdown List")!.GetComponentsInChildren<Toggle>()
            .Single(t => t.name.StartsWith("Item 2"));
        ClickOn(hindi.transform);
        var status = SceneObject.Find("Settings/Panel/Status")!.GetComponent<Text>()!;
        Assert.StartsWith("语言 language: 印地语 Hindi → U+0928 U+092E U+F35B U+0924 U+0947", status.text);
        Click("Settings/Panel/Speed/Speed 1");
        Assert.Equal("速度 speed: 慢 Slow", status.text);

        StepUntil(engine, () => SceneObject.Find("Settings/Panel/Coin") is not null, "the settings' turning coin");
        Assert.False(SceneObject.Find("Settings/Panel/Gold", includeInactive: true)!.activeSelf); // the still coin gives way

        Click("Settings/Panel/Close");
        Assert.Null(SceneObject.Find("Settings"));
        Assert.Empty(errors);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
