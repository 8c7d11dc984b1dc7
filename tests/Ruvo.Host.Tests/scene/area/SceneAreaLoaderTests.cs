/*
 * Exercises SceneAreaLoader.Parse, which turns a JSON text file into one root object with a
 * trigger box for each listed area. The constructor points the static script path at a temporary
 * folder, writes hall.txt there and registers a recording Lua sink, so a test just passes a bare
 * name and then inspects the scene, the log or the recorded messages. Both the path and the sink
 * are static state, so they must be set before the first Parse. Results that depend on physics or
 * on objects going away are read after Frame has run.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using Ruvo.Host.Tests.ui.support;
using RuvoApp;
using RuvoLua;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.area;

public sealed class SceneAreaLoaderTests : CoreEngineTest
{
    /// <summary>
    /// Positions in "lst" are relative to the root's. Area 7 therefore has its centre at (1, 1, 2)
    /// in the world, and area 8 stands far off at x = 21, where no test walks.
    /// </summary>
    private const string Hall = """
        {"posX": 1, "posY": 0, "posZ": 2, "lst": [
          {"areaTag": 7, "angle": 90, "posX": 0, "posY": 1, "posZ": 0, "length": 6, "width": 2, "hight": 3},
          {"areaTag": 8, "angle": 0, "posX": 20, "posY": 1, "posZ": 0, "length": 2, "width": 2, "hight": 2}
        ]}
        """;

    private readonly TempFolder _temp = new();
    private readonly RecordingLuaSink _lua = new();

    public SceneAreaLoaderTests()
    {
        AppPaths.ScriptPath = _temp["scripts"] + "/";
        Directory.CreateDirectory(_temp["scripts/data/scenearea"]);
        File.WriteAllText(_temp["scripts/data/scenearea/hall.txt"], Hall);
        LuaCall.Register(_lua);
    }

    /// <summary>
    /// The temporary folder goes first, then the engine that the base class set up.
    /// </summary>
    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Areas_stand_as_turned_trigger_boxes_under_one_root_and_parsing_again_leaves_one_root()
    {
        // Parsing twice in a row checks that a second load does not add a second root; the frame
        // that follows gives objects on their way out time to leave before the count.
        SceneAreaLoader.Parse("hall");
        SceneAreaLoader.Parse("hall");
        Frame(20);
        var roots = Engine.ActiveScene.GetRootSceneObjects().Where(o => o.name == SceneAreaLoader.RootName).ToList();
        var root = Assert.Single(roots);
        Assert.Equal(new Vector3(1, 0, 2), root.transform.position);
        Assert.Equal(2, root.transform.childCount);
        var first = root.transform.GetChild(0).sceneObject;
        Assert.Equal("area", first.name);
        Assert.Equal(LayerDefine.TransparentFX, first.layer);
        Assert.Equal(7, first.GetComponent<SceneAreaListener>()!.areaTag);
        var box = first.GetComponent<BoxCollider>()!;
        Assert.True(box.isTrigger);
        // The size maps length to x, "hight" to y and width to z: 6, 3 and 2.
        Assert.Equal(new Vector3(6, 3, 2), box.size);
        Assert.Equal(90, first.transform.localEulerAngles.Y, 3);
        Assert.False(first.GetComponent<Rigidbody>()!.useGravity);
        // Turned a quarter, the box 6 long reaches along z now.
        Assert.True(box.bounds.Contains(new Vector3(1, 1, 4.5f)));
        // The unturned box would span x from -2 to 4 and hold this point. Turned by 90 degrees it
        // spans x from 0 to 2 and z from -1 to 5, so the first point is inside and this one is
        // outside.
        Assert.False(box.bounds.Contains(new Vector3(3.5f, 1, 2)));
    }

    [Fact]
    public void The_main_player_entering_a_box_sends_916_with_its_tag_once_per_entry_and_others_send_nothing()
    {
        SceneAreaLoader.Parse("hall");
        var player = new SceneObject("player") { tag = "MainPlayer", layer = LayerDefine.Role };
        player.transform.position = new Vector3(-10, 1, 2);
        player.AddComponent<CharacterController>().radius = 0.3f;
        // The stranger matches the player in layer, radius and path and lacks just the MainPlayer
        // tag, so a message too many would show that the tag is not being checked.
        var stranger = new SceneObject("stranger") { layer = LayerDefine.Role };
        stranger.transform.position = new Vector3(-10, 1, 2);
        stranger.AddComponent<CharacterController>().radius = 0.3f;
        Frame(20);
        // The steps are in, out and in again, which makes two entries into area 7 and the expected
        // [7, 7]. Each position lasts two frames, so that entering or leaving is noticed before
        // the next move.
        foreach (var x in new[] { 1f, -10f, 1f })
        {
            player.transform.position = new Vector3(x, 1, 2);
            stranger.transform.position = new Vector3(x, 1, 2);
            Frame(20);
            Frame(20);
        }
        Assert.Equal([7, 7], _lua.WithId(LuaMsgId.OnEnterSceneArea).Select(m => (int)m[1]!));
    }

    [Fact]
    public void A_missing_file_keeps_the_root_and_a_name_that_leaves_the_folder_is_refused_and_logged()
    {
        SceneAreaLoader.Parse("hall");
        var root = SceneObject.Find(SceneAreaLoader.RootName);
        // The file sits one folder above scenearea and holds a valid hall. A name that climbed out
        // would thus load successfully, and the check on the unchanged root would catch it.
        File.WriteAllText(_temp["scripts/data/secret.txt"], Hall);
        foreach (var name in new[] { "../secret", "..\\secret", "a/b", "nowhere", "" })
            SceneAreaLoader.Parse(name);
        Frame(20);
        Assert.Same(root, SceneObject.Find(SceneAreaLoader.RootName));
        Assert.True(root!.IsAlive);
        // Five names go in and four refusals are expected: a plain name whose file is missing is
        // not counted as a refusal.
        Assert.Equal(4, Entries(LogType.Error).Count(e => e.Message.Contains("refused")));
    }

    [Fact]
    public void A_damaged_file_is_logged_and_a_file_without_areas_leaves_an_empty_root()
    {
        // The JSON itself is well formed, but a word stands where a number belongs and a number
        // where the list belongs, so the failure comes from the types of the values.
        File.WriteAllText(_temp["scripts/data/scenearea/broken.txt"], """{"posX": "far", "lst": 3}""");
        SceneAreaLoader.Parse("broken");
        Assert.NotEmpty(Entries(LogType.Error));
        File.WriteAllText(_temp["scripts/data/scenearea/bare.txt"], """{"posX": 3}""");
        SceneAreaLoader.Parse("bare");
        Assert.Equal(0, SceneObject.Find(SceneAreaLoader.RootName)!.transform.childCount);
    }
}
