/*
 * Checks the static physics queries and the stepped simulation against colliders in a scene. Query
 * tests place boxes and cast at once, without a step, so a new or changed collider must be visible
 * to the next query. Event and body tests call Step, because trigger messages and falling come
 * from the simulation. Log behaviours on the objects record those messages as text, which lets a
 * test check order and count in one comparison.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Physics;

public sealed class PhysicsTests : EngineTestBase
{
    /// <summary>
    /// These are layer indices. A query mask needs them as bits, such as 1 &lt;&lt; Tiles.
    /// </summary>
    private const int Tiles = 8;
    private const int Walls = 9;

    private static BoxCollider Box(string name, Vector3 position, int layer = 0, Vector3? size = null)
    {
        var obj = new SceneObject(name) { layer = layer };
        obj.transform.position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        // An omitted size gives a unit cube, whose faces lie 0.5 from its position; the expected
        // distances below build on that.
        box.size = size ?? Vector3.One;
        return box;
    }

    [Fact]
    public void A_ray_hits_the_nearest_box_on_the_layers_of_its_mask()
    {
        Box("near", new Vector3(0, 0, 5), Walls);
        Box("far", new Vector3(0, 0, 10), Tiles);
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit any, 100f, Ruvo.Engine.Physics.AllLayers));
        Assert.Equal("near", any.collider.name);
        // The mask holds the Tiles bit alone, so the nearer box is skipped. The far box has its
        // front face at 10 - 0.5 = 9.5, with a normal that points back at the ray.
        Assert.True(Ruvo.Engine.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit tile, 100f, 1 << Tiles));
        Assert.Equal("far", tile.collider.name);
        Assert.Equal(9.5f, tile.distance, 4);
        Approx.Equal(new Vector3(0, 0, 9.5f), tile.point);
        Approx.Equal(-Vector3.UnitZ, tile.normal);
        Assert.Same(tile.collider.transform, tile.transform);
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 3));
    }

    [Fact]
    public void RaycastAll_gives_every_hit_nearest_first()
    {
        // The farther box is created first, so creation order would give the wrong result and the
        // hits must really be sorted by distance.
        Box("b", new Vector3(0, 0, 10));
        Box("a", new Vector3(0, 0, 5));
        Box("aside", new Vector3(5, 0, 5));
        RaycastHit[] hits = Ruvo.Engine.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(["a", "b"], hits.Select(h => h.collider.name));
    }

    [Fact]
    public void Linecast_sees_only_what_lies_between_its_ends()
    {
        Box("wall", new Vector3(0, 0, 5));
        // The wall's near face is at z = 4.5, so a line that ends at 4 falls short and one that
        // ends at 6 crosses it.
        Assert.False(Ruvo.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 4)));
        Assert.True(Ruvo.Engine.Physics.Linecast(Vector3.Zero, new Vector3(0, 0, 6), out RaycastHit hit));
        Assert.Equal("wall", hit.collider.name);
        // A line of zero length has no direction to cast along and must report no hit.
        Assert.False(Ruvo.Engine.Physics.Linecast(Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void The_layer_collision_table_does_not_change_ray_tests()
    {
        Box("blocker", new Vector3(0, 0, 5), Walls);
        Ruvo.Engine.Physics.IgnoreLayerCollision(0, Walls);
        Ruvo.Engine.Physics.IgnoreLayerCollision(Walls, Walls);
        // The pair was set as (0, Walls) and is read in the other order, so the table has to be
        // symmetric.
        Assert.True(Ruvo.Engine.Physics.GetIgnoreLayerCollision(Walls, 0));
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << Walls));
    }

    [Fact]
    public void The_ignore_raycast_layer_is_left_out_unless_asked_for()
    {
        Box("hidden", new Vector3(0, 0, 5), 2);
        // Without a mask the query skips layer 2, so colliders on it are found when the caller
        // passes a mask that includes it, such as AllLayers.
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Ruvo.Engine.Physics.AllLayers));
    }

    [Fact]
    public void Trigger_colliders_are_hit_unless_the_query_ignores_them()
    {
        Box("area", new Vector3(0, 0, 5)).isTrigger = true;
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Triggers can be left out in two ways: by an argument for one query, as here, or by the
        // global switch below for queries that don't state a choice.
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Ruvo.Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Ruvo.Engine.Physics.queriesHitTriggers = false;
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_disabled_collider_or_inactive_object_is_not_hit()
    {
        BoxCollider box = Box("wall", new Vector3(0, 0, 5));
        box.enabled = false;
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        // The collider is enabled again before its object is deactivated, so each switch is shown
        // to hide it on its own.
        box.enabled = true;
        box.sceneObject.SetActive(false);
        Assert.False(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.sceneObject.SetActive(true);
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Scaled_and_turned_colliders_are_hit_where_they_are()
    {
        BoxCollider box = Box("slab", new Vector3(0, 0, 10));
        // Scale stretches the half depth from 0.5 to 2, so the front face moves to z = 10 - 2 = 8.
        box.transform.localScale = new Vector3(1, 1, 4);
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(8f, hit.distance, 3);
        var ball = new SceneObject("ball");
        ball.transform.position = new Vector3(0, 10, 0);
        // The scale of 2 doubles the radius of 1, so the ball's lowest point is at y = 10 - 2 = 8.
        ball.transform.localScale = new Vector3(2);
        ball.AddComponent<SphereCollider>().radius = 1f;
        Assert.True(Ruvo.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitY, out hit));
        Assert.Equal(8f, hit.distance, 3);
    }

    [Fact]
    public void An_object_moving_through_a_trigger_enters_once_and_exits_once()
    {
        BoxCollider area = Box("area", Vector3.Zero, size: new Vector3(2, 2, 2));
        area.isTrigger = true;
        TriggerLog areaLog = area.sceneObject.AddComponent<TriggerLog>();
        BoxCollider walker = Box("walker", new Vector3(-3, 0, 0), size: new Vector3(0.5f, 0.5f, 0.5f));
        // The body makes the walker count for trigger events. Being kinematic, it moves by its
        // transform and isn't pulled down by gravity.
        walker.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        TriggerLog walkerLog = walker.sceneObject.AddComponent<TriggerLog>();
        // Sixty moves of 0.1 take the walker from x = -3 to 3. The boxes meet while its center is
        // within 1 + 0.25 of the origin, so it starts and ends outside and spends many steps
        // inside without a repeated enter.
        for (int i = 0; i < 60; i++)
        {
            walker.transform.position += new Vector3(0.1f, 0, 0);
            Step();
        }
        Assert.Equal(["enter walker", "exit walker"], areaLog.Events);
        Assert.Equal(["enter area", "exit area"], walkerLog.Events);
    }

    [Fact]
    public void A_character_controller_walking_through_turned_triggers_is_told_apart_by_its_tag()
    {
        BoxCollider area = Box("area", new Vector3(0, 0, 0), size: new Vector3(1, 2, 6));
        area.isTrigger = true;
        // Unturned, the box would reach z = ±3 and catch the other walker at z = 2, so a test that
        // ignored rotation would log extra events.
        area.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // now 6 long along x
        var tags = area.sceneObject.AddComponent<TagLog>();
        var player = new SceneObject("player") { tag = "MainPlayer" };
        player.transform.position = new Vector3(-5, 0, 0);
        player.AddComponent<CharacterController>().radius = 0.3f;
        var other = new SceneObject("other");
        other.transform.position = new Vector3(-5, 0, 2);
        other.AddComponent<CharacterController>().radius = 0.3f;
        // Fifty moves of 0.2 carry both walkers from x = -5 to 5, past the far end of the area.
        for (var i = 0; i < 50; i++)
        {
            player.GetComponent<CharacterController>()!.Move(new Vector3(0.2f, 0, 0));
            other.GetComponent<CharacterController>()!.Move(new Vector3(0.2f, 0, 0));
            Step();
        }
        // The turned box reaches x = ±3 but only z = ±0.5, so the other walker passes beside it.
        Assert.Equal(["enter MainPlayer", "exit MainPlayer"], tags.Events);
    }

    [Fact]
    public void Trigger_events_need_a_body_and_layers_that_collide()
    {
        BoxCollider area = Box("area", Vector3.Zero, layer: Walls);
        area.isTrigger = true;
        TriggerLog log = area.sceneObject.AddComponent<TriggerLog>();
        // This box sits in the middle of the area, but neither object has a body, so no event may
        // come.
        Box("bodiless", Vector3.Zero);
        Step(3);
        Assert.Empty(log.Events);

        // The box starts away from the area and is moved in after the layer pair is ignored, so no
        // step sees it inside while the layers still collide.
        BoxCollider bodied = Box("bodied", new Vector3(5, 0, 0), layer: Tiles);
        bodied.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        Ruvo.Engine.Physics.IgnoreLayerCollision(Tiles, Walls);
        bodied.transform.position = Vector3.Zero;
        Step(3);
        Assert.Empty(log.Events);
        // Passing false lets the pair collide again. The enter must then come although the box
        // hasn't moved, and the bodiless box must still be missing from the log.
        Ruvo.Engine.Physics.IgnoreLayerCollision(Tiles, Walls, false);
        Step(3);
        Assert.Equal(["enter bodied"], log.Events);
    }

    [Fact]
    public void Destroying_an_object_inside_a_trigger_reports_its_exit_to_the_trigger()
    {
        BoxCollider area = Box("area", Vector3.Zero);
        area.isTrigger = true;
        TriggerLog log = area.sceneObject.AddComponent<TriggerLog>();
        BoxCollider visitor = Box("visitor", Vector3.Zero);
        visitor.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        // The enter has to be delivered before the object is destroyed, or there would be no
        // contact to end.
        Step(2);
        EngineObject.Destroy(visitor.sceneObject);
        Step(3);
        // The log reads the visitor's name while handling the exit, so the name must still be
        // readable after the destroy call.
        Assert.Equal(["enter visitor", "exit visitor"], log.Events);
    }

    [Fact]
    public void A_dynamic_body_falls_onto_the_ground_and_rests_there()
    {
        Box("ground", new Vector3(0, -0.5f, 0), size: new Vector3(10, 1, 10));
        BoxCollider crate = Box("crate", new Vector3(0, 3, 0));
        Rigidbody body = crate.sceneObject.AddComponent<Rigidbody>();
        // The crate falls from y = 3 until its half height of 0.5 rests on the ground's top at y =
        // 0. The checks allow a small remaining error in height and speed.
        Step(60);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);
        Assert.True(MathF.Abs(body.velocity.Y) < 0.5f);
    }

    [Fact]
    public void A_kinematic_body_does_not_fall()
    {
        BoxCollider crate = Box("crate", new Vector3(0, 3, 0));
        crate.sceneObject.AddComponent<Rigidbody>().isKinematic = true;
        Step(30);
        // The comparison has no tolerance: a kinematic body must not drift at all.
        Assert.Equal(3f, crate.transform.position.Y);
    }

    /// <summary>
    /// Logs tags where TriggerLog logs names. The handlers are private and override nothing, so the
    /// engine has to find them by name.
    /// </summary>
    private sealed class TagLog : Behaviour
    {
        public List<string> Events { get; } = [];

        private void OnTriggerEnter(Collider other) => Events.Add("enter " + other.tag);

        private void OnTriggerExit(Collider other) => Events.Add("exit " + other.tag);
    }
}
