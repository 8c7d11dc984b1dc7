/*
 * Checks the lookups by name, path, tag and component type, mostly on one small tree with an
 * inactive branch. Tree builds it, and the tests then compare searches that skip inactive objects
 * with ones that include them, or switch the branch on and search again.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class SceneQueryTests : EngineTestBase
{
    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker;

    private SceneObject Tree()
    {
        // Canvas/Panel(inactive)/Button, Canvas/Label
        var canvas = new SceneObject("Canvas");
        var panel = new SceneObject("Panel");
        panel.transform.SetParent(canvas.transform, false);
        var button = new SceneObject("Button");
        button.transform.SetParent(panel.transform, false);
        button.AddComponent<Marked>();
        button.tag = "Player";
        var label = new SceneObject("Label");
        label.transform.SetParent(canvas.transform, false);
        // Only Panel is switched off: Button is inactive through its parent, so turning Panel on
        // is enough to make Button findable again.
        panel.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// A leading slash ties the path to a root object, so /Panel/Button finds nothing even with
    /// inactive objects included, while Panel/Button may start below the root.
    /// </summary>
    [Theory]
    [InlineData("Canvas/Panel/Button", false, null)]
    [InlineData("Canvas/Panel/Button", true, "Button")]
    [InlineData("/Canvas/Label", false, "Label")]
    [InlineData("/Panel/Button", true, null)]
    [InlineData("Panel/Button", true, "Button")]
    [InlineData("Button", false, null)]
    [InlineData("Button", true, "Button")]
    [InlineData("Label", false, "Label")]
    [InlineData("Canvas/Nope", true, null)]
    public void Find_by_name_or_path_sees_inactive_objects_only_when_asked(string path, bool includeInactive, string? expected)
    {
        Tree();
        Assert.Equal(expected, SceneObject.Find(path, includeInactive)?.name);
    }

    [Fact]
    public void Transform_find_walks_a_path_through_inactive_children()
    {
        var canvas = Tree();
        Assert.Equal("Button", canvas.transform.Find("Panel/Button")?.name);
        // Find takes one level per path part, so a bare Button isn't seen below Panel; FindDeep
        // goes further down.
        Assert.Null(canvas.transform.Find("Button"));
        Assert.Equal("Button", canvas.transform.FindDeep("Button")?.name);
    }

    [Fact]
    public void Components_are_found_by_type_interface_and_type_name_in_self_children_and_parents()
    {
        var canvas = Tree();
        var button = canvas.transform.Find("Panel/Button")!.sceneObject;

        Assert.NotNull(button.GetComponent<IMarker>());
        // By string, the type's short name is enough, and an interface's name works as well as the
        // class's.
        Assert.NotNull(button.GetComponent("Marked"));
        Assert.NotNull(button.GetComponent("IMarker"));
        Assert.Null(canvas.GetComponentInChildren<Marked>());
        Assert.NotNull(canvas.GetComponentInChildren<Marked>(includeInactive: true));
        Assert.Single(canvas.GetComponentsInChildren<IMarker>(includeInactive: true));
        Assert.NotNull(button.GetComponentInParent<Transform>(includeInactive: true));
        // The list runs from the object upwards, so its last entry is the root.
        Assert.Same(canvas.transform, button.GetComponentsInParent<Transform>(includeInactive: true)[^1]);
    }

    [Fact]
    public void Find_by_tag_ignores_inactive_objects()
    {
        var canvas = Tree();
        Assert.Null(SceneObject.FindWithTag("Player"));
        canvas.transform.Find("Panel")!.sceneObject.SetActive(true);
        Assert.Equal("Button", SceneObject.FindWithTag("Player")?.name);
        Assert.Single(SceneObject.FindSceneObjectsWithTag("Player"));
    }

    [Fact]
    public void Objects_marked_to_survive_scene_loads_move_to_the_persistent_scene_and_are_still_found()
    {
        var app = new SceneObject("_App");
        EngineObject.DontDestroyOnLoad(app);
        Assert.True(app.IsPersistent);
        // The move takes effect at once, with no step in between, and Find has to search the
        // persistent scene too.
        Assert.Same(Engine.PersistentScene, app.scene);
        Assert.Same(app, SceneObject.Find("_App"));
    }
}
