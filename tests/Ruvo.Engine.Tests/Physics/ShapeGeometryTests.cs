/*
 * Checks the pure geometry functions behind ray casts, overlap tests and push-out on shapes built
 * in place. Expected values follow from simple sums over half extents and radii, so a failure
 * points at the math and not at scene state. Ray tests check the distance and often the surface
 * normal; overlap and penetration tests place shapes just inside and just outside the limit.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Physics;

public sealed class ShapeGeometryTests : ScopedTest
{
    /// <summary>
    /// The last argument holds half extents, so the faces lie at ±0.5.
    /// </summary>
    private static readonly Shape UnitBox = Shape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(0.5f));

    /// <summary>
    /// The expected distance is the start's distance from the center minus 0.5, such as 5 - 0.5 =
    /// 4.5. The last three numbers are the normal of the face that is hit, which points against the
    /// ray.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, 4.5f, -1f, 0f, 0f)]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, 4.5f, 0f, 1f, 0f)]
    [InlineData(0.2f, -3f, 0.2f, 0f, 1f, 0f, 2.5f, 0f, -1f, 0f)]
    public void A_ray_hits_a_box_face_at_its_distance_with_the_face_normal(
        float ox, float oy, float oz, float dx, float dy, float dz, float distance, float nx, float ny, float nz)
    {
        Assert.True(ShapeGeometry.Raycast(UnitBox, new Vector3(ox, oy, oz), Vector3.Normalize(new Vector3(dx, dy, dz)), 100f, out float d, out Vector3 n));
        Assert.Equal(distance, d, 4);
        Approx.Equal(new Vector3(nx, ny, nz), n);
    }

    /// <summary>
    /// In row order: the ray passes at y = 2, above the box; it points away; its reach of 4 ends
    /// before the face at 4.5; it starts inside the box, which counts as a miss.
    /// </summary>
    [Theory]
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, 100f)]
    [InlineData(-5f, 0f, 0f, -1f, 0f, 0f, 100f)]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, 4f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 100f)]
    public void A_ray_misses_a_box_beside_behind_out_of_reach_or_around_its_origin(float ox, float oy, float oz, float dx, float dy, float dz, float max)
    {
        Assert.False(ShapeGeometry.Raycast(UnitBox, new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), max, out _, out _));
    }

    [Fact]
    public void A_turned_box_is_hit_on_its_turned_face()
    {
        var box = Shape.Box(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f), new Vector3(0.5f));
        Assert.True(ShapeGeometry.Raycast(box, new Vector3(-5, 0, 0), Vector3.UnitX, 100f, out float d, out Vector3 n));
        // Turned by 45 degrees, the box shows the ray a vertical edge at half its diagonal,
        // sqrt(0.5) or about 0.707. Two faces meet there and share the same normal X but have
        // opposite Z, so X alone is checked.
        Assert.Equal(5f - MathF.Sqrt(0.5f), d, 4);
        Assert.Equal(-MathF.Sqrt(0.5f), n.X, 4);
    }

    [Fact]
    public void Rays_hit_spheres_and_capsules_on_their_surface()
    {
        Assert.True(ShapeGeometry.Raycast(Shape.Sphere(new Vector3(0, 0, 10), 2f), Vector3.Zero, Vector3.UnitZ, 100f, out float d, out Vector3 n));
        Assert.Equal(8f, d, 4);
        Approx.Equal(-Vector3.UnitZ, n);

        var capsule = Shape.Capsule(new Vector3(0, -1, 5), new Vector3(0, 1, 5), 0.5f);
        // A height of 0.8 is within the segment from y = -1 to 1, so the ray meets the straight
        // side at 5 - 0.5 = 4.5.
        Assert.True(ShapeGeometry.Raycast(capsule, new Vector3(0, 0.8f, 0), Vector3.UnitZ, 100f, out d, out _));
        Assert.Equal(4.5f, d, 4);
        // From above, the ray meets the round cap, whose top is at 1 + 0.5 = 1.5, after 5 - 1.5 =
        // 3.5.
        Assert.True(ShapeGeometry.Raycast(capsule, new Vector3(0, 5, 5), -Vector3.UnitY, 100f, out d, out n));
        Assert.Equal(3.5f, d, 4);
        Approx.Equal(Vector3.UnitY, n);
    }

    /// <summary>
    /// Two half extents of 0.5 meet at an offset of 1 on an axis. The last row is offset on two
    /// axes, but each offset is below 1, so nothing separates the boxes.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, true)]
    [InlineData(1.1f, 0f, 0f, false)]
    [InlineData(0.7f, 0.7f, 0f, true)]
    public void Boxes_overlap_when_no_axis_separates_them(float x, float y, float z, bool overlap)
    {
        var other = Shape.Box(new Vector3(x, y, z), Quaternion.Identity, new Vector3(0.5f));
        Assert.Equal(overlap, ShapeGeometry.Overlaps(UnitBox, other));
    }

    [Fact]
    public void A_turned_box_near_a_corner_is_told_apart_by_an_edge_axis()
    {
        // On the X and Y axes these boxes overlap, so the diagonal decides. There the unit box
        // reaches 0.707, and the turned box starts at 1.273 - 0.5 = 0.773, which leaves a gap. At
        // 0.8 it starts at 0.631 and the boxes overlap.
        var turned = Shape.Box(new Vector3(0.9f, 0.9f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), new Vector3(0.5f));
        Assert.False(ShapeGeometry.Overlaps(UnitBox, turned));
        var near = Shape.Box(new Vector3(0.8f, 0.8f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f), new Vector3(0.5f));
        Assert.True(ShapeGeometry.Overlaps(UnitBox, near));
    }

    [Fact]
    public void A_sphere_in_a_box_is_pushed_out_through_the_nearest_face()
    {
        // The sphere's center is inside the box, 0.1 from the +X face, so the depth is that 0.1
        // plus the radius of 0.2. The direction moves the first shape out of the second.
        Assert.True(ShapeGeometry.Penetration(Shape.Sphere(new Vector3(0.4f, 0, 0), 0.2f), UnitBox, out Vector3 dir, out float depth));
        Approx.Equal(Vector3.UnitX, dir);
        Assert.Equal(0.3f, depth, 4);
        Assert.False(ShapeGeometry.Penetration(Shape.Sphere(new Vector3(1f, 0, 0), 0.2f), UnitBox, out _, out _));
        // The center is 0.2 from the face, the same as the radius, so this is the limit case of a
        // bare touch.
        Assert.True(ShapeGeometry.Overlaps(Shape.Sphere(new Vector3(0.7f, 0, 0), 0.2f), UnitBox));
    }
}
