/*
 * Checks what Instantiate copies and what it leaves shared. Holder carries a reference inside the
 * copied tree, one outside it, a list, an array and a counter. Tests set up the source, copy it,
 * then compare the copy or change it and look back at the source.
 */
namespace Ruvo.Engine.Tests.Core;

public sealed class InstantiateTests : EngineTestBase
{
    private sealed class Holder : Behaviour
    {
        public Transform? Inside;
        public SceneObject? Outside;
        public List<int> Numbers = new();
        public Holder[] Links = [];
        public int Awakes;

        /// <summary>
        /// Counts up from whatever value was copied in, so tests reset the source's count first to
        /// see just the copy's own wake.
        /// </summary>
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void A_copy_gets_clone_on_the_root_name_and_the_same_child_names()
    {
        var root = new SceneObject("Tile");
        new SceneObject("Face").transform.SetParent(root.transform, false);

        var copy = EngineObject.Instantiate(root);

        Assert.Equal("Tile(Clone)", copy.name);
        Assert.Equal("Face", copy.transform.GetChild(0).name);
        Assert.NotEqual(root.InstanceId, copy.InstanceId);
    }

    [Fact]
    public void A_copy_is_independent_and_its_references_inside_the_tree_follow_the_copy()
    {
        var outside = new SceneObject("Camera");
        var root = new SceneObject("Tile");
        var face = new SceneObject("Face");
        face.transform.SetParent(root.transform, false);
        face.transform.localPosition = new(1, 2, 3);
        var holder = root.AddComponent<Holder>();
        holder.Inside = face.transform;
        holder.Outside = outside;
        holder.Numbers.Add(7);
        // The array points back at its own holder, so the copy's element must be mapped to the new
        // holder.
        holder.Links = [holder];
        holder.Awakes = 0; // copied like any field; the copy's own wake adds one

        var copy = EngineObject.Instantiate(root);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyFace = copy.transform.Find("Face")!;

        Assert.Same(copyFace, copyHolder.Inside);
        Assert.Same(outside, copyHolder.Outside);
        Assert.Same(copyHolder, copyHolder.Links[0]);
        Assert.Equal(1, copyHolder.Awakes);

        // From here the copy is changed and the source read: a shared list would show 7, 8 there.
        copyHolder.Numbers.Add(8);
        copyFace.localPosition = new(9, 9, 9);
        copy.tag = "Moved";
        Assert.Equal([7], holder.Numbers);
        Assert.Equal(new(1, 2, 3), face.transform.localPosition);
        Assert.Equal(SceneObject.Untagged, root.tag);
    }

    [Fact]
    public void An_inactive_source_gives_an_inactive_copy_that_has_not_woken()
    {
        var root = new SceneObject("Off");
        var holder = root.AddComponent<Holder>();
        root.SetActive(false);
        holder.Awakes = 0;

        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy.
        var copy = EngineObject.Instantiate(holder);

        Assert.False(copy.sceneObject.activeSelf);
        Assert.Equal(0, copy.Awakes);
        copy.sceneObject.SetActive(true);
        Assert.Equal(1, copy.Awakes);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_its_local_placement()
    {
        var parent = new SceneObject("Desk");
        parent.transform.position = new(10, 0, 0);
        var source = new SceneObject("Tile");
        source.transform.localPosition = new(1, 0, 0);

        var copy = EngineObject.Instantiate(source, parent.transform);

        Assert.Same(parent.transform, copy.transform.parent);
        // Local x of 1 under a parent at 10 gives 11 in the world; keeping the world position
        // instead would give 1.
        Assert.Equal(new(11, 0, 0), copy.transform.position);
    }
}
