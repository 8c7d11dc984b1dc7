/*
 * Checks the character controller as a component in a scene, where obstacles are colliders on
 * scene objects rather than bare shapes. The helpers build a walker and box obstacles; a test then
 * moves the walker directly, or lets a behaviour do so while the engine steps. Results are read
 * back from the controller and its transform, so the tests also cover the write-back of the moved
 * position.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Physics;

public sealed class CharacterControllerTests : EngineTestBase
{
    private CharacterController MakeWalker(Vector3 position, int layer = 0)
    {
        var obj = new SceneObject("walker") { layer = layer };
        obj.transform.position = position;
        return obj.AddComponent<CharacterController>();
    }

    /// <summary>
    /// The size is the full edge length, not the half extents that Shape.Box takes. A width of 1
    /// centered at x = 2.5 therefore spans 2 to 3.
    /// </summary>
    private static BoxCollider Wall(Vector3 position, Vector3 size, int layer = 0)
    {
        var obj = new SceneObject("wall") { layer = layer };
        obj.transform.position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void Moving_against_a_wall_stops_at_it_slides_along_it_and_reports_sides()
    {
        Wall(new Vector3(2.5f, 1, 0), new Vector3(1, 4, 10));
        CharacterController walker = MakeWalker(new Vector3(0, 1, 0));
        // With its default radius the walker stops 0.5 before the face at x = 2. Nothing lies
        // below it, so it must not count as grounded.
        CollisionFlags flags = walker.Move(new Vector3(3, 0, 1));
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.Equal(walker.collisionFlags, flags);
        Assert.Equal(1.5f, walker.transform.position.X, 2);
        Assert.Equal(1f, walker.transform.position.Z, 2);
        Assert.False(walker.isGrounded);
    }

    [Fact]
    public void A_move_onto_the_floor_is_grounded()
    {
        Wall(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        CharacterController walker = MakeWalker(new Vector3(0, 1.2f, 0));
        // The floor's top is y = 0 and the walker rests with its center at 1, so 0.2 of the drop
        // is used. The sideways part must still be covered in full.
        walker.Move(new Vector3(1, -1, 0));
        Assert.True(walker.isGrounded);
        Assert.Equal(1f, walker.transform.position.Y, 2);
        Assert.Equal(1f, walker.transform.position.X, 2);
    }

    [Fact]
    public void A_wall_on_an_ignored_layer_or_a_trigger_does_not_block()
    {
        const int airWalls = 17;
        Wall(new Vector3(2.5f, 1, 0), new Vector3(1, 4, 10), airWalls);
        Wall(new Vector3(4.5f, 1, 0), new Vector3(1, 4, 10)).isTrigger = true;
        // The walker is on layer 0, so this pair exempts the first wall, while the second is
        // passed because it is a trigger. The move to x = 6 crosses both, whose near faces are at
        // 2 and 4.
        Ruvo.Engine.Physics.IgnoreLayerCollision(0, airWalls);
        CharacterController walker = MakeWalker(new Vector3(0, 1, 0));
        Assert.Equal(CollisionFlags.None, walker.Move(new Vector3(6, 0, 0)));
        Assert.Equal(6f, walker.transform.position.X, 3);
    }

    [Fact]
    public void SimpleMove_walks_on_the_ground_under_gravity()
    {
        Wall(new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        CharacterController walker = MakeWalker(new Vector3(0, 1.5f, 0));
        var mover = walker.sceneObject.AddComponent<Walk>();
        // At 2 units per second, ending near x = 2 means that 30 steps make up about one second.
        // The walker also has to drop from 1.5 to 1 in that time.
        Step(30);
        Assert.True(walker.isGrounded);
        Assert.Equal(1f, walker.transform.position.Y, 1);
        Assert.Equal(2f, walker.transform.position.X, 1);
        Assert.Equal(2f, walker.velocity.X, 1);
        Assert.NotNull(mover);
    }

    [Fact]
    public void A_walking_controller_raises_trigger_events()
    {
        var area = Wall(new Vector3(3, 1, 0), new Vector3(1, 4, 4));
        area.isTrigger = true;
        TriggerLog log = area.sceneObject.AddComponent<TriggerLog>();
        CharacterController walker = MakeWalker(new Vector3(0, 1, 0));
        // The area spans x = 2.5 to 3.5 and the moves add up to 7.5, so the walker ends well past
        // it. Stepping after each small move lets the engine see it before, inside and beyond the
        // area.
        for (int i = 0; i < 30; i++)
        {
            walker.Move(new Vector3(0.25f, 0, 0));
            Step();
        }
        Assert.Equal(["enter walker", "exit walker"], log.Events);
    }

    private sealed class Walk : Behaviour
    {
        /// <summary>
        /// The controller must be on the same object, since the lookup result is used without a
        /// null check.
        /// </summary>
        protected internal override void Update() => GetComponent<CharacterController>()!.SimpleMove(new Vector3(2, 0, 0));
    }
}
