using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoUI;

namespace Ruvo.EndToEnd;

/// <summary>The table's chat button opens the chat panel; a face button and typing make a message that comes out
/// wrapped in the scroll view with the face as an image and the team link clickable.</summary>
public sealed class DemoChatTests : DemoBootTest
{
    private const string Panel = "Table/ChatPanel";

    [Fact]
    public void A_typed_message_with_a_face_and_a_link_appears_wrapped_and_its_link_answers_a_click()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        var errors = Errors(engine);
        // The table opens from the hall's Play button after the loading view.
        EnterTable(engine, backend);

        void ClickAt(Vector2 at) => DemoBootTest.ClickAt(engine, backend, at);
        void Click(string path) => ClickOn(engine, backend, path);

        Assert.False(SceneObject.Find(Panel, includeInactive: true)!.activeSelf);
        Click("Table/OpenChat");
        Assert.True(SceneObject.Find(Panel)!.activeInHierarchy);
        var content = SceneObject.Find(Panel + "/Messages/Content")!.transform;
        Assert.Equal(1, content.childCount); // the table's greeting

        Click(Panel + "/Face 1");
        Click(Panel + "/Input");
        backend.Input.Type(" hello everyone at this table, come JoinTeam77\n");
        engine.Step(1.0 / 30.0, 3);

        Assert.Equal(2, content.childCount);
        var rich = content.GetChild(1).GetComponent<RichTextLabel>()!;
        Assert.Contains("<quad class=\"face_smile\"", rich.text, StringComparison.Ordinal);
        Assert.Contains("<a name=JoinTeam77>", rich.text, StringComparison.Ordinal);
        Assert.Contains('\n', rich.label!.text); // wrapped by the scripts, not by the label
        Assert.Equal(HorizontalWrapMode.Overflow, rich.label.horizontalOverflow);
        StepUntil(engine, () => rich.quadImages.All(i => i.sprite), "the message's face sprites");
        Assert.Equal("face_smile", Assert.Single(rich.quadImages).sprite?.name);
        Assert.Equal("", SceneObject.Find(Panel + "/Input")!.GetComponent<InputField>()!.text);

        // The middle of the link's first character, from the label's layout into the screen.
        var link = Assert.Single(rich.links);
        var generator = rich.label.cachedTextGenerator;
        var glyph = generator.characters.First(c => c.charIndex == link.Start);
        var line = generator.lines[glyph.line];
        var local = new Vector3(glyph.cursorPos.X + glyph.charWidth / 2, line.topY - line.height / 2, 0);
        var world = rich.transform.TransformPoint(local);
        ClickAt(new Vector2(world.X, world.Y));
        Assert.Equal("加入队伍 joining team 77", SceneObject.Find(Panel + "/Status")!.GetComponent<Text>()!.text);

        Click("Table/OpenChat");
        Assert.False(SceneObject.Find(Panel, includeInactive: true)!.activeSelf);
        Assert.Empty(errors);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
