using System.Numerics;
using System.Text;
using Ruvo.Engine;

namespace RuvoApp.Facades;

/// <summary>Which UI hit areas a screen rectangle touches: every enabled 2D box on an active object whose world
/// extent overlaps the axis-aligned rectangle.</summary>
internal static class UiHits
{
    public static string Names(Vector2 va, Vector2 vb)
    {
        var min = Vector2.Min(va, vb);
        var max = Vector2.Max(va, vb);
        var names = new StringBuilder();
        foreach (var box in SceneObject.FindObjectsOfType<BoxCollider2D>())
        {
            if (box is null || !box.isActiveAndEnabled || !Overlaps(box, min, max))
                continue;
            names.Append(box.sceneObject.name).Append(',');
        }
        return names.ToString();
    }

    private static bool Overlaps(BoxCollider2D box, Vector2 min, Vector2 max)
    {
        var half = new Vector2(MathF.Abs(box.size.X), MathF.Abs(box.size.Y)) / 2;
        var boxMin = new Vector2(float.MaxValue);
        var boxMax = new Vector2(float.MinValue);
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)])
        {
            var local = box.offset + corner * half;
            var world = box.transform.TransformPoint(new Vector3(local, 0));
            boxMin = Vector2.Min(boxMin, new Vector2(world.X, world.Y));
            boxMax = Vector2.Max(boxMax, new Vector2(world.X, world.Y));
        }
        return boxMin.X <= max.X && boxMax.X >= min.X && boxMin.Y <= max.Y && boxMax.Y >= min.Y;
    }
}
