using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Rays from a camera into the scene, for picking with <see cref="Physics.Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>.</summary>
public static class CameraRays
{
    /// <summary>The ray from the camera through the screen point (pixels of the camera's target, origin lower left).</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(camera);
        RectInt r = camera.pixelRect;
        var viewport = new Vector3(
            r.width > 0 ? (position.X - r.x) / r.width : 0f,
            r.height > 0 ? (position.Y - r.y) / r.height : 0f,
            0f);
        return camera.ViewportPointToRayOf(viewport);
    }

    /// <summary>The ray from the camera through the viewport point (0..1 across the camera's rectangle).</summary>
    public static Ray ViewportPointToRayOf(this Camera camera, Vector3 viewport)
    {
        ArgumentNullException.ThrowIfNull(camera);
        (Vector3 origin, Vector3 direction) = camera.ViewportPointToRay(viewport);
        return new Ray(origin, direction);
    }
}
