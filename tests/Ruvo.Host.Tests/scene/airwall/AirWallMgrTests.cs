/*
 * Checks how AirWallMgr turns a JSON file into walls that rise out of the ground and sink back.
 * The constructor writes the file to a temporary script folder and parses it, so each test begins
 * with two known walls and none shown. Showing a wall creates an object under AirWallRoot named
 * after its index, and Run moves it in steps of 50 ms. AirWallMgr is static, so the parsed data
 * and the root are shared by the calls of a test.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.airwall;

public sealed class AirWallMgrTests : CoreEngineTest
{
    /// <summary>
    /// The door gives no box size, so it shows the defaults; the gate gives one but has no model
    /// node.
    /// </summary>
    private const string Walls = """
        {"name": "AirWallRoot", "items": [
          {"name": "door", "index": 3, "x": 2, "y": 1, "z": 5, "angle": 90, "sizeX": 1, "sizeY": 2, "sizeZ": 1,
           "node": {"prefab": "", "name": "doorModel"}},
          {"name": "gate", "index": 4, "x": -2, "y": 0, "z": 0, "angle": 0, "sizeX": 1, "sizeY": 1, "sizeZ": 1,
           "boxX": 2, "boxY": 3, "boxZ": 4}
        ]}
        """;

    private readonly TempFolder _temp = new();

    public AirWallMgrTests()
    {
        // Must be set before Parse, which looks for data/airwall under it; the path needs its
        // closing slash.
        AppPaths.ScriptPath = _temp["scripts"] + "/";
        Directory.CreateDirectory(_temp["scripts/data/airwall"]);
        File.WriteAllText(_temp["scripts/data/airwall/hall.txt"], Walls);
        AirWallMgr.Parse("hall");
    }

    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Inactive objects are included because a sunken wall is deactivated, not destroyed.
    /// </summary>
    private static SceneObject? Wall(int index) => SceneObject.Find("/AirWallRoot/AirWallItem" + index, includeInactive: true);

    [Fact]
    public void The_file_is_read_with_its_defaults_and_a_wall_rises_in_one_and_a_half_seconds()
    {
        Assert.Equal(2, AirWallMgr.rootData!.items.Count);
        Assert.Equal(new Vector3(2, 3, 4), new Vector3(AirWallMgr.findItemByIndex(4)!.boxX, AirWallMgr.findItemByIndex(4)!.boxY, AirWallMgr.findItemByIndex(4)!.boxZ));
        Assert.Equal(new Vector3(1, 20, 1), new Vector3(AirWallMgr.findItemByIndex(3)!.boxX, AirWallMgr.findItemByIndex(3)!.boxY, AirWallMgr.findItemByIndex(3)!.boxZ));
        Assert.Null(AirWallMgr.findItemByIndex(9));

        AirWallMgr.showItemByIndex(3);
        var wall = Wall(3)!;
        Assert.Equal(LayerDefine.AirWallMask, wall.layer);
        Assert.Equal(new Vector3(1, 20, 1), wall.GetComponent<BoxCollider>()!.size);
        Assert.Equal(new Vector3(1, 2, 1), wall.transform.localScale);
        // A new wall starts hideY below its place in the file and climbs from there.
        Assert.Equal(new Vector3(2, 1 - AirWallMgr.hideY, 5), wall.transform.position);
        // The missing model is logged as an error, but the wall with its collider is there all the
        // same.
        Assert.Contains(Entries(LogType.Error), e => e.Message == AirWallMgr.NoModelError);
        Run(750, 50);
        // After 750 of 1500 ms half the distance is covered, so the rise is even.
        Assert.Equal(1 - AirWallMgr.hideY / 2, wall.transform.position.Y, 1);
        Run(800, 50);
        Assert.Equal(new Vector3(2, 1, 5), wall.transform.position);
    }

    [Fact]
    public void A_second_show_only_activates_and_a_hidden_wall_sinks_then_shows_again_where_it_lies()
    {
        AirWallMgr.showItemByIndex(4);
        Run(1600, 50);
        AirWallMgr.showItemByIndex(4);
        // Showing a wall that already exists must not create a second one.
        Assert.Equal(1, SceneObject.Find(AirWallMgr.RootName)!.transform.childCount);

        AirWallMgr.hideItemByIndex(4);
        Run(700, 50);
        // At 700 ms the wall is still sinking and active; it is switched off only once it is down,
        // within 1600 ms.
        Assert.True(Wall(4)!.activeSelf);
        Run(900, 50);
        Assert.False(Wall(4)!.activeSelf);
        Assert.Equal(new Vector3(-2, -AirWallMgr.hideY, 0), Wall(4)!.transform.position);

        AirWallMgr.showItemByIndex(4);
        Run(1600, 50);
        Assert.True(Wall(4)!.activeSelf);
        // Showing it again activates it where it lies; it does not rise a second time.
        Assert.Equal(new Vector3(-2, -AirWallMgr.hideY, 0), Wall(4)!.transform.position);
    }

    [Fact]
    public void Hiding_a_wall_never_shown_does_nothing_and_remove_all_keeps_the_file()
    {
        AirWallMgr.hideItemByIndex(3);
        Assert.Null(Wall(3));
        AirWallMgr.showItemByIndex(3);
        AirWallMgr.showItemByIndex(4);
        AirWallMgr.removeAll();
        // The objects are gone only after a frame has passed.
        Frame(20);
        Assert.Equal(0, SceneObject.Find(AirWallMgr.RootName)!.transform.childCount);
        Assert.NotNull(AirWallMgr.findItemByIndex(3));
    }

    [Fact]
    public void Parsing_again_replaces_the_root_and_a_refused_name_changes_nothing()
    {
        AirWallMgr.showItemByIndex(3);
        AirWallMgr.Parse("hall");
        Frame(20);
        Assert.Null(Wall(3));
        var root = SceneObject.Find(AirWallMgr.RootName);
        // A name leading out of the folder and a name without a file both leave the present root
        // in place, which Assert.Same confirms.
        AirWallMgr.Parse("../hall");
        AirWallMgr.Parse("nowhere");
        Assert.Same(root, SceneObject.Find(AirWallMgr.RootName));
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("refused"));
    }
}
