/*
 * Checks the camera's arithmetic without rendering a picture: view and projection matrices,
 * conversions between world, viewport and screen, the choice of main camera, and the pixel
 * rectangle. Tests of a camera object start from MakeCamera, whose fixed field of view and clip
 * planes the expected numbers rely on; the clip-plane test calls the static projection builders
 * directly.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

public sealed class CameraTests : EngineTestBase
{
    /// <summary>
    /// The reset test rebuilds the projection from 60, 0.5 and 100, so a change here must be made
    /// there too.
    /// </summary>
    private Camera MakeCamera()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.fieldOfView = 60;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 100;
        return camera;
    }

    [Fact]
    public void Camera_space_looks_down_minus_z_and_right_is_right_on_screen()
    {
        var camera = MakeCamera();
        camera.transform.position = new Vector3(0, 0, -10);

        // A point 10 units ahead has z = -10 in camera space, but its viewport z is the positive
        // distance 10.
        Approx.Equal(new Vector3(0, 0, -10), Vector3.Transform(Vector3.Zero, camera.worldToCameraMatrix));
        Approx.Equal(new Vector3(0.5f, 0.5f, 10), camera.WorldToViewportPoint(Vector3.Zero));
        Assert.True(camera.WorldToViewportPoint(new Vector3(1, 0, 0)).X > 0.5f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 1, 0)).Y > 0.5f);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_forward_axis()
    {
        var camera = MakeCamera();
        camera.transform.position = new Vector3(0, 5, 0);
        camera.transform.LookAt(new Vector3(0, 0, 5));

        var v = camera.WorldToViewportPoint(new Vector3(0, 0, 5));

        // The target lies on the forward axis, so it maps to the centre, at a distance of sqrt(5²
        // + 5²), about 7.07.
        Approx.Equal(new Vector3(0.5f, 0.5f, MathF.Sqrt(50)), v);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_points_go_to_the_world_and_back(bool orthographic)
    {
        var camera = MakeCamera();
        camera.orthographic = orthographic;
        camera.orthographicSize = 3;
        camera.transform.position = new Vector3(1, 2, -7);
        camera.transform.Rotate(new Vector3(20, 30, 0));

        // The z of 6 is a distance in front of the camera, not a depth-buffer value.
        var world = camera.ViewportToWorldPoint(new Vector3(0.25f, 0.8f, 6));

        Approx.Equal(new Vector3(0.25f, 0.8f, 6), camera.WorldToViewportPoint(world));
    }

    [Fact]
    public void Points_at_the_clip_planes_map_to_the_ends_of_the_depth_range()
    {
        var p = Camera.Perspective(60, 4f / 3f, 0.5f, 100);

        var near = Vector4.Transform(new Vector4(0, 0, -0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, -100, 1), p);
        var o = Vector4.Transform(new Vector4(0, 0, -100, 1), Camera.Orthographic(3, 1, 0.5f, 100));

        // After the division by w, depth runs from -1 at the near plane to 1 at the far plane.
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 4);
        Assert.Equal(1f, o.Z / o.W, 4);
    }

    [Fact]
    public void Set_matrices_hold_until_reset()
    {
        var camera = MakeCamera();
        var custom = Matrix4x4.CreateScale(2);

        camera.projectionMatrix = custom;
        camera.worldToCameraMatrix = custom;
        Assert.Equal(custom, camera.projectionMatrix);
        Assert.Equal(custom, camera.worldToCameraMatrix);

        camera.ResetProjectionMatrix();
        camera.ResetWorldToCameraMatrix();
        // After a reset the matrix is computed from the camera's settings again, so the custom
        // scale must be gone.
        Assert.Equal(Camera.Perspective(60, camera.aspect, 0.5f, 100), camera.projectionMatrix);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_camera()
    {
        var other = MakeCamera();
        // An enabled camera without the tag doesn't count as the main one.
        Assert.Null(Camera.main);
        var main = MakeCamera();
        main.sceneObject.tag = Camera.MainCameraTag;

        Assert.Same(main, Camera.main);
        main.enabled = false;
        Assert.Null(Camera.main);
        Assert.Equal([other], Camera.allCameras);
    }

    [Fact]
    public void The_pixel_rect_and_aspect_follow_the_target()
    {
        var camera = MakeCamera();
        camera.targetTexture = new RenderTexture(200, 100, 0);
        camera.rect = new Rect(0.5f, 0, 0.5f, 0.5f);

        // The rect takes half of each side of the 200 by 100 target: x starts at 0.5 * 200 = 100,
        // and the size is 100 by 50. The aspect comes from this area, 100 / 50 = 2.
        Assert.Equal(new RectInt(100, 0, 100, 50), camera.pixelRect);
        Assert.Equal(2f, camera.aspect);
        // The viewport's centre is 100 + 50 = 150 across and 25 up, and the distance of 10
        // survives the round trip.
        Assert.Equal(new Vector3(150, 25, 10), camera.WorldToScreenPoint(camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10))), new Vector3Comparer());
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within the tolerance count as equal and must hash alike, which a constant
        /// ensures.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
