/*
 * Checks picking from screen to world and the world bounds of a collider. The picking test
 * projects a known point to the screen, turns that pixel back into a ray and casts it, so both
 * camera conversions must agree with each other and with the colliders.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Physics;

public sealed class MousePickingTests : EngineTestBase
{
    [Fact]
    public void A_ray_from_the_mouse_picks_the_tile_under_it()
    {
        var eye = new SceneObject("eye");
        Camera camera = eye.AddComponent<Camera>();
        eye.transform.position = new Vector3(0, 10, 0);
        // The camera looks straight down, so the up hint has to be an axis other than Y, which
        // would be parallel to the view.
        eye.transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        for (int i = -2; i <= 2; i++)
        {
            var tile = new SceneObject("tile" + i);
            tile.transform.position = new Vector3(i * 1.5f, 0, 0);
            tile.AddComponent<BoxCollider>().size = new Vector3(1f, 0.3f, 1.4f);
        }
        // This point lies on the top face of the tile centered at x = 2 * 1.5 = 3; half of its 0.3
        // thickness gives y = 0.15.
        Vector3 screen = camera.WorldToScreenPoint(new Vector3(3f, 0.15f, 0.2f));
        Ray ray = camera.ScreenPointToRay(screen);
        Assert.True(Ruvo.Engine.Physics.Raycast(ray, out RaycastHit hit));
        Assert.Equal("tile2", hit.collider.name);
        Ray middle = camera.ScreenPointToRay(new Vector3(camera.pixelWidth / 2f, camera.pixelHeight / 2f, 0));
        Assert.True(Ruvo.Engine.Physics.Raycast(middle, out hit));
        // The distance is 10 - 0.15 - 0.3 = 9.55.
        Assert.Equal("tile0", hit.collider.name);
        // The ray starts on the near plane, 0.3 in front of the camera.
        Assert.Equal(9.55f, hit.distance, 2);
    }

    [Fact]
    public void A_collider_reports_its_world_bounds()
    {
        var box = new SceneObject("box");
        box.transform.position = new Vector3(1, 2, 3);
        box.transform.localScale = new Vector3(2, 2, 2);
        // The default box has edge length 1, so a scale of 2 gives edges of 2 and half extents of
        // 1.
        Bounds b = box.AddComponent<BoxCollider>().bounds;
        Approx.Equal(new Vector3(1, 2, 3), b.center);
        Approx.Equal(Vector3.One, b.extents);
    }
}
