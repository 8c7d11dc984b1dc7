using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoUI;

namespace Ruvo.EndToEnd;

/// <summary>
/// A headless boot of the real content, frame by frame: the engine resources the host loads by name are there, and
/// the demo's lobby, which its scripts build from the exported engine classes, shows sprites by their atlas id and
/// face emoticons; the table's Lobby button brings it back over the hall, and its Play button counts a click that
/// reaches the scripts as 918 and enters the table again.
/// </summary>
public sealed class DemoLobbyTests : DemoBootTest
{
    [Fact]
    public void The_engine_resources_load_by_name_and_the_lobby_shows_sprites_by_id_faces_and_takes_a_click()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        var log = Log;

        // The lobby is built at the start and lies over the hall once the loading view closes.
        SceneObject? Node(string path) => SceneObject.Find(path, includeInactive: true);
        Image Find(string path) => Node(path)!.GetComponent<Image>()!;
        bool Shown() => Node("Lobby/Coin")?.GetComponent<Image>() is { sprite: not null }
            && Node("Lobby/Chat")?.GetComponent<RichTextLabel>() is { } c && c.quadImages.Count == 2 && c.quadImages.All(i => i.sprite);
        StepUntil(engine, Shown, "the lobby's sprites and faces");

        Assert.True(Resources.Load<Texture2D>("sprite/default") is not null || Resources.Load<Sprite>("sprite/default") is not null);
        Assert.NotNull(SpriteTaskLoader.GetDefault());
        Assert.Equal("UI/Default", Resources.Load<Material>("mats/QuadMat")?.shader?.name);
        Assert.Equal("UI/Default", Resources.Load<Material>("mats/staticQuadMat")?.shader?.name);
        Assert.NotNull(Shader.Find("UI/UI-Icon"));
        Assert.Equal("coin", SpriteTaskLoader.LoadKeyOf("gold"));

        Assert.Equal("coin", Find("Lobby/Coin").sprite?.name);
        Assert.Equal("btn_orange", Find("Lobby/Play").sprite?.name);
        Assert.Equal("UI/UI-Icon", Find("Lobby/Star").material?.shader?.name);
        var chat = Node("Lobby/Chat")!.GetComponent<RichTextLabel>()!;
        Assert.Equal(["face_smile", "face_laugh"], chat.quadImages.Select(i => i.sprite?.name));
        Assert.NotNull(chat.quadMaterial);

        // The loading view sorts above the screens until it closes; the lobby's Play enters the table, whose button
        // goes back to the hall under the lobby, and Play enters the table again.
        EnterTable(engine, backend);
        Assert.Equal("clicked 1 time", Node("Lobby/Status")!.GetComponent<Text>()!.text);
        Assert.False(Node("Lobby")!.activeSelf);
        BackToHall(engine, backend);
        Assert.False(Node("Table")!.activeSelf);
        ClickOn(engine, backend, "Lobby/Play");
        StepUntil(engine, () => Node("Table") is { activeSelf: true }, "the table again by the lobby's Play");

        Assert.Equal("clicked 2 times", Node("Lobby/Status")!.GetComponent<Text>()!.text);
        Assert.Equal("room", SceneManager.GetActiveScene().name);
        Assert.False(Node("Lobby")!.activeSelf);
        Assert.Contains(log, line => line.StartsWith("main: message 918 (button click)", StringComparison.Ordinal));
        // A desktop has no store: its purchase service says so at every start, which is no failure of the game.
        Assert.DoesNotContain(log, line => line.Contains("failed", StringComparison.OrdinalIgnoreCase) &&
                                           line != "Billing failed to initialize!");
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
