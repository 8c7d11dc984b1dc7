/*
 * Checks the capsule sweep on bare shapes, without scene objects or a physics step. A test passes
 * the capsule center by reference with a displacement and an obstacle array, then reads two
 * results together: the returned collision flags and the center that the call has moved.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Physics;

public sealed class CapsuleMoverTests : ScopedTest
{
    private static readonly float GroundCos = MathF.Cos(45f * MathF.PI / 180f);

    [Fact]
    public void Moving_into_a_wall_stops_at_the_wall_and_slides_along_it()
    {
        // A wall at x = 2 .. 3; the capsule (radius 0.5) moves diagonally into it.
        Shape[] wall = [Shape.Box(new Vector3(2.5f, 1, 0), Quaternion.Identity, new Vector3(0.5f, 5f, 5f))];
        Vector3 center = new(0, 1, 0);
        // The wall's near face is at x = 2.5 - 0.5 = 2, so the center stops one radius short, at
        // 1.5. The blocked x motion must not shorten the z motion of 2.
        CollisionFlags flags = CapsuleMover.Move(ref center, 0.5f, 0.5f, new Vector3(4, 0, 2), wall, GroundCos);
        Assert.Equal(CollisionFlags.Sides, flags);
        Assert.Equal(1.5f, center.X, 3);
        Assert.Equal(2f, center.Z, 3);
    }

    [Fact]
    public void Falling_onto_the_ground_reports_below()
    {
        Shape[] ground = [Shape.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(10, 0.5f, 10))];
        Vector3 center = new(0, 1.1f, 0);
        // The ground's top is y = 0 and the center comes to rest at 1, so radius and half height
        // (0.5 + 0.5) add up below the center.
        CollisionFlags flags = CapsuleMover.Move(ref center, 0.5f, 0.5f, new Vector3(0, -1, 0), ground, GroundCos);
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(1f, center.Y, 3);
    }

    [Fact]
    public void A_free_move_goes_the_whole_way_without_flags()
    {
        Vector3 center = Vector3.Zero;
        Assert.Equal(CollisionFlags.None, CapsuleMover.Move(ref center, 0.5f, 0.5f, new Vector3(3, 0, 4), [], GroundCos));
        Approx.Equal(new Vector3(3, 0, 4), center);
    }
}
