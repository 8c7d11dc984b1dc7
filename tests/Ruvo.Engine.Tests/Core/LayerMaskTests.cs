/*
 * Checks that layer names and numbers come from a JSON table, loaded either by a starting engine
 * or straight through LoadTable. The tests use a small table of their own, the shipped file, and
 * tables of the wrong shape.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class LayerMaskTests : DataDirTestBase
{
    [Fact]
    public void The_project_layer_table_names_layers_when_an_engine_starts()
    {
        // Has to be written before the engine is built, as the table is read at its start.
        WriteResource("ProjectSettings/Layers.json", """{"layers":["Default","TransparentFX","Ignore Raycast","","Water","UI","","","Role","MainRole","Ground"]}""");
        using (new Engine(new HeadlessBackend()))
        {
            Assert.Equal(8, LayerMask.NameToLayer("Role"));
            Assert.Equal(10, LayerMask.NameToLayer("Ground"));
            Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
            // A layer's number is its place in the array, counted from 0: Role 8, Ground 10. The
            // mask is 256 + 1024 = 1280; the unknown name adds no bit.
            Assert.Equal((1 << 8) | (1 << 10), LayerMask.GetMask("Role", "Ground", "NoSuchLayer"));
            Assert.Equal("UI", LayerMask.LayerToName(5));
        }
    }

    [Fact]
    public void The_shipped_layer_table_names_every_layer_the_scene_code_looks_up()
    {
        var shipped = FindContent("resources/ProjectSettings/Layers.json");
        LayerMask.LoadTable(File.ReadAllText(shipped));
        foreach (var name in new[] { "Default", "TransparentFX", "Role", "MainRole", "UI", "Ground", "GroundMask", "BlockCameraMask",
                     "BlockWallMask", "Teleporter", "Drop", "Title", "Npc", "Trap", "CGRole", "OcclusionMask", "SceneEffectMask",
                     "AirWallMask", "TransparentFXNpc", "NoMainCamera" })
            Assert.True(LayerMask.NameToLayer(name) >= 0, name);
    }

    [Theory]
    [InlineData("""{"nolayers":[]}""")]
    [InlineData("""{"layers":"Default"}""")]
    public void A_table_without_a_layer_array_is_refused(string json) =>
        Assert.Throws<FormatException>(() => LayerMask.LoadTable(json));

    /// <summary>
    /// Climbs from the test binaries' folder towards the drive root and takes the nearest content
    /// folder that holds the file, so the depth of the build output doesn't matter.
    /// </summary>
    private static string FindContent(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", relative);
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException(relative);
    }
}
