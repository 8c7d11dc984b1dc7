using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Conversions between screen points and UI rectangles. Screen-space canvases (overlay and camera mode) lay their
/// nodes out in screen pixels, so their world x and y are screen coordinates; world-space canvases are reached
/// through the camera's ray.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point lies inside the rectangle (edges included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local))
            return false;
        var r = rect.rect;
        return local.X >= r.x && local.X <= r.xMax && local.Y >= r.y && local.Y <= r.yMax;
    }

    /// <summary>The screen point in the rectangle's local space (pivot at the origin). False when the point's ray misses the rectangle's plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
            return false;
        var local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The point on the rectangle's plane under the screen point, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var origin = rect.position;
        var normal = Vector3.Normalize(rect.TransformDirection(new Vector3(0, 0, -1)));
        Vector3 rayOrigin, rayDirection;
        if (camera is null || IsScreenSpace(rect))
        {
            rayOrigin = new Vector3(screenPoint, -10000);
            rayDirection = Vector3.UnitZ;
        }
        else
        {
            var near = camera.ScreenToWorldPoint(new Vector3(screenPoint, camera.nearClipPlane));
            var far = camera.ScreenToWorldPoint(new Vector3(screenPoint, camera.farClipPlane));
            rayOrigin = near;
            rayDirection = Vector3.Normalize(far - near);
        }
        var denominator = Vector3.Dot(rayDirection, normal);
        if (MathF.Abs(denominator) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        var distance = Vector3.Dot(origin - rayOrigin, normal) / denominator;
        worldPoint = rayOrigin + rayDirection * distance;
        return true;
    }

    /// <summary>Where a world point shows on the screen: itself for screen-space canvases, else through the camera.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var p = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(p.X, p.Y);
    }

    private static bool IsScreenSpace(RectTransform rect) =>
        Canvas.FindFor(rect) is not { } canvas || canvas.rootCanvas.projectionCamera is null;
}
