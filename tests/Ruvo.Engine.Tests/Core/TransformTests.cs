/*
 * Pins down the transform hierarchy: how local and world placement combine, how Euler angles read
 * back, how sibling order and parent changes behave, and how a derived transform takes the place
 * of a plain one. The tests build scene objects in the engine their base class creates. Results of
 * rotation maths go through a distance check with a tolerance, while identity and order are
 * compared exactly.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Core;

public sealed class TransformTests : EngineTestBase
{
    /// <summary>
    /// Compares the length of the difference vector, so errors on the three axes count together.
    /// Angle checks pass a looser 1e-2 because their values are in degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class Rect : Transform
    {
        /// <summary>
        /// Goes up by one per callback; the last test uses it to show that one SetParent gives one
        /// call.
        /// </summary>
        public int ParentChanges;

        protected override void OnParentChanged() => ParentChanges++;
    }

    [Fact]
    public void World_placement_combines_parent_position_rotation_and_scale()
    {
        var parent = new SceneObject("p").transform;
        parent.position = new(10, 0, 0);
        parent.eulerAngles = new(0, 90, 0);
        parent.localScale = new(2, 2, 2);
        var child = new SceneObject("c").transform;
        child.SetParent(parent, false);
        child.localPosition = new(0, 0, 1);

        // Yaw 90 turns +Z into +X; scale 2 doubles the offset.
        Near(new(12, 0, 0), child.position);
        Near(new(12, 0, 0), parent.TransformPoint(new(0, 0, 1)));
        // Undoes the placement in reverse: 12 - 10 leaves 2 along X, the yaw turns that back to
        // +Z, and dividing by scale 2 gives 1.
        Near(new(0, 0, 1), parent.InverseTransformPoint(new(12, 0, 0)));
        Near(new(1, 0, 0), child.forward);
        // Directions take the rotation only: the result has length 1 despite the parent's scale of
        // 2 and its offset.
        Near(new(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
    }

    /// <summary>
    /// The case with 350 and 270 shows that angles come back in the 0 to 360 form, not as -10 and
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 270, 5)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var t = new SceneObject("e").transform;
        t.eulerAngles = new(x, y, z);
        Near(new(x, y, z), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void Positive_pitch_tips_forward_down_and_look_at_points_forward_at_the_target()
    {
        var t = new SceneObject("cam").transform;
        t.eulerAngles = new(90, 0, 0);
        Near(new(0, -1, 0), t.forward);

        t.position = new(0, 5, -5);
        t.LookAt(Vector3.Zero);
        // From (0, 5, -5) the origin lies 5 down and 5 ahead, so the pitch is 45 degrees with no
        // yaw or roll.
        Near(Vector3.Normalize(new(0, -5, 5)), t.forward);
        Assert.True(t.up.Y > 0);
        Near(new(45, 0, 0), t.eulerAngles, 1e-2f);
    }

    [Fact]
    public void Set_parent_keeps_world_placement_by_default_or_the_local_values_when_asked()
    {
        var parent = new SceneObject("p").transform;
        parent.position = new(5, 0, 0);
        var a = new SceneObject("a").transform;
        a.position = new(1, 1, 1);
        var b = new SceneObject("b").transform;
        b.position = new(1, 1, 1);

        // Keeping the world position (1, 1, 1) under a parent at x = 5 makes the local x 1 - 5 =
        // -4. The other child keeps its local x of 1 and so lands at 5 + 1 = 6.
        a.SetParent(parent);
        b.SetParent(parent, worldPositionStays: false);

        Near(new(1, 1, 1), a.position);
        Near(new(-4, 1, 1), a.localPosition);
        Near(new(6, 1, 1), b.position);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        var parent = new SceneObject("p").transform;
        var kids = new[] { "a", "b", "c" }.Select(n =>
        {
            var t = new SceneObject(n).transform;
            t.SetParent(parent, false);
            return t;
        }).ToArray();

        // The order becomes c, a, b; index 5 lies past the end and is clamped to the last place,
        // 2, which gives c, b, a.
        kids[2].SetAsFirstSibling();
        kids[0].SetSiblingIndex(5);

        Assert.Equal("c,b,a", string.Join(",", Enumerable.Range(0, parent.childCount).Select(i => parent.GetChild(i).name)));
        Assert.Equal(2, kids[0].GetSiblingIndex());
    }

    [Fact]
    public void A_parent_cycle_is_refused()
    {
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        b.SetParent(a);
        // The second object is already a child of the first, so this call would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_and_moving_out_reactivates()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.transform.SetParent(parent.transform);
        Assert.False(child.activeInHierarchy);
        // A null parent makes the object a root of the scene. Its own active flag was never
        // cleared, so it is active again once the inactive parent is gone.
        child.transform.SetParent(null);
        Assert.True(child.activeInHierarchy);
        Assert.Contains(child, Engine.ActiveScene.GetRootSceneObjects());
    }

    [Fact]
    public void Adding_a_derived_transform_replaces_the_plain_one_keeping_placement_parent_and_children()
    {
        var parent = new SceneObject("p").transform;
        var obj = new SceneObject("o");
        obj.transform.SetParent(parent);
        obj.transform.localPosition = new(1, 2, 3);
        var kid = new SceneObject("k").transform;
        kid.SetParent(obj.transform);
        // Kept so that the replaced transform can be shown to be dead afterwards.
        var old = obj.transform;

        var rect = obj.AddComponent<Rect>();

        Assert.Same(rect, obj.transform);
        Assert.Same(rect, obj.Components[0]);
        Assert.False(old.IsAlive);
        Assert.Equal(new(1, 2, 3), rect.localPosition);
        Assert.Same(parent, rect.parent);
        Assert.Same(rect, parent.GetChild(0));
        Assert.Same(rect, kid.parent);
        // A second request for the same type returns the transform already there instead of
        // replacing it again.
        Assert.Same(rect, obj.AddComponent<Rect>());

        // Naming the type at construction gives the object the derived transform from the start.
        var made = new SceneObject("ui", typeof(Rect));
        Assert.IsType<Rect>(made.transform);
        made.transform.SetParent(parent);
        Assert.Equal(1, ((Rect)made.transform).ParentChanges);
    }
}
