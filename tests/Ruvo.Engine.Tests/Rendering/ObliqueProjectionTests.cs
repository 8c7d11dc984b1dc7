using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class ObliqueProjectionTests
{
    [Fact]
    public void The_oblique_projection_puts_its_clip_plane_at_the_near_depth_and_keeps_the_far_plane_in_range()
    {
        var projection = Camera.Perspective(60, 1.5f, 0.3f, 100f);
        var plane = Vector4.Normalize(new Vector4(0, 1, -1, -4));   // a slanted plane through (0, 0, -4) of camera space
        var oblique = Camera.ObliqueProjection(projection, plane);

        float Depth(Vector3 p)
        {
            var clip = Vector4.Transform(new Vector4(p, 1), oblique);
            return clip.Z / clip.W;
        }

        Assert.Equal(-1f, Depth(new Vector3(0, 0, -4)), 3);
        Assert.Equal(-1f, Depth(new Vector3(0.5f, -1, -5)), 3);           // also on the plane
        Assert.InRange(Depth(new Vector3(0, -1, -20)), -1f, 1f);          // beyond it
        Assert.True(Depth(new Vector3(0, 0, -2)) < -1f);                  // before it: clipped
        var x = Vector4.Transform(new Vector4(1, 2, -7, 1), oblique);     // x, y and w as the plain projection
        var y = Vector4.Transform(new Vector4(1, 2, -7, 1), projection);
        Assert.Equal((y.X, y.Y, y.W), (x.X, x.Y, x.W));
    }
}
