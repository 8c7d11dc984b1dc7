using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Point queries against the 2D box colliders.</summary>
public static class Physics2D
{
    /// <summary>The first enabled box on an active object of a layer in <paramref name="layerMask"/> that contains the point, or null.</summary>
    public static BoxCollider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        foreach (var box in BoxCollider2D.Live)
            if (box.IsAlive && (layerMask & (1 << box.sceneObject.layer)) != 0 && box.OverlapPoint(point))
                return box;
        return null;
    }

    /// <summary>Every enabled box containing the point.</summary>
    public static BoxCollider2D[] OverlapPointAll(Vector2 point, int layerMask = -1)
    {
        var hits = new List<BoxCollider2D>();
        foreach (var box in BoxCollider2D.Live)
            if (box.IsAlive && (layerMask & (1 << box.sceneObject.layer)) != 0 && box.OverlapPoint(point))
                hits.Add(box);
        return hits.ToArray();
    }
}
