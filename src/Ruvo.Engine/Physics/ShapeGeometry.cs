/*
 * Answers ray, overlap and push-out questions by reducing each pair of solids to a few primitives.
 * Raycast picks a ray routine by kind. Overlaps rejects by world bounds first, then uses the
 * separating-axis test for two boxes and Penetration, with a touching check, for the rest.
 * Penetration treats spheres and capsules as a core point or segment with a radius, finds the
 * nearest points and pushes along the line between them. The methods keep no state, and their out
 * values are meaningful only when they return true.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Ray tests, overlap tests and push-out vectors between <see cref="Shape"/>s. A ray that starts inside a solid does
/// not hit it (a picking ray from inside a box is not a hit on that box).
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Compared with plain lengths in some places and with squared lengths in others; against a
    /// squared length it stands for about 0.001 units.
    /// </summary>
    private const float Epsilon = 1e-6f;

    /// <summary>The first hit of the ray within <paramref name="maxDistance"/>: its distance and surface normal.</summary>
    public static bool Raycast(in Shape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        // The direction must have unit length, because RaySphere leaves out the quadratic's
        // leading term and distances are counted in multiples of the direction. The last arm takes
        // every kind other than box and sphere, so a new kind needs its own arm.
        return shape.Kind switch
        {
            ShapeKind.Box => RayBox(origin, direction, shape.Center, shape.Rotation, shape.HalfExtents, maxDistance, out distance, out normal),
            ShapeKind.Sphere => RaySphere(origin, direction, shape.Center, shape.Radius, maxDistance, out distance, out normal),
            _ => RayCapsule(origin, direction, shape.P0, shape.P1, shape.Radius, maxDistance, out distance, out normal),
        };
    }

    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 center, Quaternion rotation, Vector3 half,
        float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // The conjugate equals the inverse only for a unit quaternion. Working in the box's own
        // frame turns the test into three axis-aligned slabs.
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 o = Vector3.Transform(origin - center, inverse);
        Vector3 d = Vector3.Transform(direction, inverse);
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        int axis = -1;
        float sign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), hi = Get(half, i);
            // A ray parallel to this pair of faces can't cross them, and dividing by di would blow
            // up. It misses if it runs outside the slab; otherwise this axis sets no limit.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            // The sign tracks which face is entered: -1 for the negative face, 1 after a swap.
            // From x = -5 along +X with half extent 1, t1 is 4 and t2 is 6, so the ray enters at 4
            // with normal -X.
            float s = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); s = 1f; }
            if (t1 > tNear) { tNear = t1; axis = i; sign = s; }
            if (t2 < tFar) tFar = t2;
            // The ray is inside the box only while it is inside all slabs at once, so the latest
            // entry must not come after the earliest exit.
            if (tNear > tFar) return false;
        }
        // A negative entry means the origin is already past the entry face, either inside the box
        // or beyond it. The axis stays -1 when the direction is near zero on all three axes.
        if (axis < 0 || tNear < 0f || tNear > maxDistance) return false;
        distance = tNear;
        Vector3 local = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        // c is the squared distance from the centre less the squared radius, so an origin inside
        // or on the sphere is no hit.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        // With the origin outside, a positive b means the ray is heading away from the centre.
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. From z = -5 along +Z at a unit sphere around zero,
        // b is -5, c is 24, disc is 1 and t is 4.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 p0, Vector3 p1, float radius, float maxDistance,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        // Rejecting an origin inside the whole capsule first matters because the side and cap
        // tests below each see only a part of it.
        if (DistanceToSegmentSquared(origin, p0, p1) <= radius * radius) return false;
        float best = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        // The side: an infinite cylinder about the axis, kept where the hit lies between the end caps.
        Vector3 axis = p1 - p0;
        float length = axis.Length();
        if (length > Epsilon)
        {
            Vector3 a = axis / length;
            Vector3 m = origin - p0;
            // Removing the components along the axis leaves a two-dimensional ray against a
            // circle. The direction part is then shorter than one, so the full quadratic with qa
            // is needed.
            Vector3 dPerp = direction - a * Vector3.Dot(direction, a);
            Vector3 mPerp = m - a * Vector3.Dot(m, a);
            float qa = Vector3.Dot(dPerp, dPerp);
            float qb = 2f * Vector3.Dot(dPerp, mPerp);
            float qc = Vector3.Dot(mPerp, mPerp) - radius * radius;
            float disc = qb * qb - 4f * qa * qc;
            // A ray almost parallel to the axis has qa near zero and can only enter through a cap.
            if (qa > Epsilon && disc >= 0f)
            {
                float t = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                float along = Vector3.Dot(m + direction * t, a);
                // A hit beyond either end belongs to the infinite cylinder and not to the capsule,
                // so it is left to the cap spheres. For ends (0,0,0) and (0,2,0) with radius 0.5,
                // a ray from (-3,1,0) along +X gives t = 2.5 and along = 1, which is kept.
                if (t >= 0f && along >= 0f && along <= length)
                {
                    best = t;
                    Vector3 p = origin + direction * t;
                    bestNormal = Vector3.Normalize(p - (p0 + a * along));
                }
            }
        }
        // The caps are tested as whole spheres. Their inner halves lie within the capsule, so
        // taking the smallest distance keeps the outer surface.
        if (RaySphere(origin, direction, p0, radius, maxDistance, out float t0, out Vector3 n0) && t0 < best) { best = t0; bestNormal = n0; }
        if (RaySphere(origin, direction, p1, radius, maxDistance, out float t1, out Vector3 n1) && t1 < best) { best = t1; bestNormal = n1; }
        if (best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }

    /// <summary>Whether the two solids overlap (touching counts).</summary>
    public static bool Overlaps(in Shape a, in Shape b)
    {
        if (!BoundsOverlap(a.Min, a.Max, b.Min, b.Max)) return false;
        // Two boxes skip Penetration because it returns false for boxes that only touch, while the
        // separating-axis test accepts them.
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box) return BoxesOverlap(a, b);
        return Penetration(a, b, out _, out _) || Touching(a, b);
    }

    /// <summary>
    /// How far and which way <paramref name="mover"/> must move to leave <paramref name="solid"/>; false when they do
    /// not overlap. Boxes as movers are taken by their enclosing sphere.
    /// </summary>
    public static bool Penetration(in Shape mover, in Shape solid, out Vector3 direction, out float depth)
    {
        direction = Vector3.Zero;
        depth = 0f;
        if (mover.Kind == ShapeKind.Box && solid.Kind == ShapeKind.Box)
        {
            // The exact test decides whether to push at all; the push itself then parts the world
            // bounds, which parts the boxes within them. The direction is therefore one of the six
            // world axis directions.
            if (!BoxesOverlap(mover, solid)) return false;
            // Out along the separating world axis of least overlap between the two boxes' bounds.
            return AxisPush(mover.Min, mover.Max, solid.Min, solid.Max, out direction, out depth);
        }
        // The solid is round here, so the roles are swapped and the call recurses just once. The
        // result says how the round shape would leave the box, and moving the box the opposite way
        // has the same effect.
        if (mover.Kind == ShapeKind.Box)
        {
            bool hit = Penetration(solid, mover, out Vector3 d, out depth);
            direction = -d;
            return hit;
        }
        // The mover is a sphere or a capsule: find the point of its core nearest to the solid.
        Vector3 core0 = mover.Kind == ShapeKind.Sphere ? mover.Center : mover.P0;
        Vector3 core1 = mover.Kind == ShapeKind.Sphere ? mover.Center : mover.P1;
        float radius = mover.Radius;
        switch (solid.Kind)
        {
            case ShapeKind.Sphere:
            {
                // The nearest core point stands in for the whole mover, which leaves a sphere
                // against a sphere.
                Vector3 c = ClosestOnSegment(solid.Center, core0, core1);
                return SpherePush(c, radius, solid.Center, solid.Radius, out direction, out depth);
            }
            case ShapeKind.Capsule:
            {
                SegmentClosest(core0, core1, solid.P0, solid.P1, out Vector3 onMover, out Vector3 onSolid);
                return SpherePush(onMover, radius, onSolid, solid.Radius, out direction, out depth);
            }
            default:
            {
                Vector3 c = ClosestOnSegmentToBox(core0, core1, solid);
                Vector3 onBox = ClosestPointOnBox(c, solid.Center, solid.Rotation, solid.HalfExtents, out bool inside, out Vector3 insideNormal, out float insideDepth);
                // With the core point in the box, the push must carry it to the nearest face and
                // then a further radius. A sphere of radius 0.5 centred at x = 0.8 in a box of
                // half extent 1 gets +X and 0.2 + 0.5 = 0.7.
                if (inside)
                {
                    direction = insideNormal;
                    depth = insideDepth + radius;
                    return true;
                }
                Vector3 away = c - onBox;
                float dist = away.Length();
                if (dist >= radius) return false;
                // When the two points nearly coincide there is no usable direction, so straight up
                // is chosen instead of dividing by almost zero.
                direction = dist > Epsilon ? away / dist : Vector3.UnitY;
                depth = radius - dist;
                return true;
            }
        }
    }

    /// <summary>The point of the oriented box nearest to <paramref name="point"/>; when the point is inside, the face
    /// nearest to it gives <paramref name="insideNormal"/> and <paramref name="insideDepth"/>.</summary>
    public static Vector3 ClosestPointOnBox(Vector3 point, Vector3 center, Quaternion rotation, Vector3 half,
        out bool inside, out Vector3 insideNormal, out float insideDepth)
    {
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 local = Vector3.Transform(point - center, inverse);
        // Clamping needs half extents that are not negative, which Shape.Box ensures. A point on
        // the surface is left unchanged, so it counts as inside with depth 0.
        Vector3 clamped = Vector3.Clamp(local, -half, half);
        inside = clamped == local;
        insideNormal = Vector3.Zero;
        insideDepth = 0f;
        if (inside)
        {
            float best = float.PositiveInfinity;
            Vector3 n = Vector3.UnitY;
            for (int i = 0; i < 3; i++)
            {
                float li = Get(local, i), hi = Get(half, i);
                float toPos = hi - li, toNeg = li + hi;
                // Strict comparisons settle ties for the earlier axis and its positive face, so
                // the exact centre of a cube leaves through +X.
                if (toPos < best) { best = toPos; n = Axis(i, 1f); }
                if (toNeg < best) { best = toNeg; n = Axis(i, -1f); }
            }
            insideNormal = Vector3.Transform(n, rotation);
            insideDepth = best;
        }
        return center + Vector3.Transform(clamped, rotation);
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment this short is treated as the point a, which also avoids dividing by zero.
        if (len2 < Epsilon) return a;
        // Clamping keeps the result on the segment: for a at 0 and b at 4 on X, a point at x = 6
        // gives t = 1.5, which becomes 1 and returns b.
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public static float DistanceToSegmentSquared(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(point, ClosestOnSegment(point, a, b));

    /// <summary>The closest points between segments p0–p1 and q0–q1.</summary>
    public static void SegmentClosest(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
    {
        Vector3 d1 = p1 - p0, d2 = q1 - q0, r = p0 - q0;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon) { onP = p0; onQ = q0; return; }
        if (a <= Epsilon) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Epsilon) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom falls to zero for parallel segments, where many pairs are equally close; s
                // = 0 picks one of them and t follows from it.
                s = denom > Epsilon ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                // Once t is clamped, the earlier s no longer matches it, so s is worked out again
                // for that end of the second segment.
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }

    /// <summary>Whether two oriented boxes overlap, by the separating-axis test over their 15 axes.</summary>
    public static bool BoxesOverlap(in Shape a, in Shape b)
    {
        Span<Vector3> axesA = stackalloc Vector3[3];
        Span<Vector3> axesB = stackalloc Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            axesA[i] = Vector3.Transform(Axis(i, 1f), a.Rotation);
            axesB[i] = Vector3.Transform(Axis(i, 1f), b.Rotation);
        }
        Vector3 t = b.Center - a.Center;
        for (int i = 0; i < 3; i++)
        {
            // Face axes come first, as one separating axis is enough to finish and these need no
            // cross product.
            if (Separated(axesA[i], t, a, b, axesA, axesB)) return false;
            if (Separated(axesB[i], t, a, b, axesA, axesB)) return false;
        }
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            Vector3 axis = Vector3.Cross(axesA[i], axesB[j]);
            // Nearly parallel edges give a cross product too short to normalise reliably, and the
            // face axes already cover that case.
            if (axis.LengthSquared() < Epsilon) continue;
            if (Separated(Vector3.Normalize(axis), t, a, b, axesA, axesB)) return false;
        }
        return true;
    }

    /// <summary>
    /// Projects both boxes on a unit axis and compares the centre distance with the sum of their
    /// reaches. With half extents of 0.5, centres 1.2 apart are separated, while 1.0 apart is
    /// contact and not a gap.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 t, in Shape a, in Shape b, ReadOnlySpan<Vector3> axesA, ReadOnlySpan<Vector3> axesB)
    {
        float ra = 0f, rb = 0f;
        for (int i = 0; i < 3; i++)
        {
            ra += Get(a.HalfExtents, i) * MathF.Abs(Vector3.Dot(axesA[i], axis));
            rb += Get(b.HalfExtents, i) * MathF.Abs(Vector3.Dot(axesB[i], axis));
        }
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    private static bool Touching(in Shape a, in Shape b)
    {
        // Penetration reports strictly overlapping solids; a sphere resting exactly on a face still counts.
        if (a.Kind == ShapeKind.Box && b.Kind != ShapeKind.Box) return TouchingBox(b, a);
        if (b.Kind == ShapeKind.Box && a.Kind != ShapeKind.Box) return TouchingBox(a, b);
        return false;
    }

    private static bool TouchingBox(in Shape round, in Shape box)
    {
        Vector3 a = round.Kind == ShapeKind.Sphere ? round.Center : round.P0;
        Vector3 b = round.Kind == ShapeKind.Sphere ? round.Center : round.P1;
        Vector3 c = ClosestOnSegmentToBox(a, b, box);
        Vector3 onBox = ClosestPointOnBox(c, box.Center, box.Rotation, box.HalfExtents, out _, out _, out _);
        // The small allowance on the squared distance absorbs rounding, so a shape resting on a
        // face isn't lost.
        return Vector3.DistanceSquared(c, onBox) <= round.Radius * round.Radius + Epsilon;
    }

    private static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, in Shape box)
    {
        if (Vector3.DistanceSquared(a, b) < Epsilon) return a;
        // Alternate between the segment and the box; converges in a few rounds for convex solids.
        Vector3 onSegment = ClosestOnSegment(box.Center, a, b);
        // Neither projection can widen the gap, so each round keeps or improves the result. The
        // count is fixed, so the answer may be approximate for a slanted core.
        for (int i = 0; i < 4; i++)
        {
            Vector3 onBox = ClosestPointOnBox(onSegment, box.Center, box.Rotation, box.HalfExtents, out _, out _, out _);
            onSegment = ClosestOnSegment(onBox, a, b);
        }
        return onSegment;
    }

    /// <summary>
    /// Pushes c away from other until the surfaces meet: radii 1 and 0.5 with centres 1.2 apart
    /// give depth 0.3. Exact contact returns false, and coinciding centres are pushed up by the
    /// full reach.
    /// </summary>
    private static bool SpherePush(Vector3 c, float r, Vector3 other, float otherRadius, out Vector3 direction, out float depth)
    {
        Vector3 away = c - other;
        float dist = away.Length();
        float reach = r + otherRadius;
        direction = Vector3.Zero;
        depth = 0f;
        if (dist >= reach) return false;
        direction = dist > Epsilon ? away / dist : Vector3.UnitY;
        depth = reach - dist;
        return true;
    }

    /// <summary>
    /// Compares the six ways out and keeps the shortest. A mover spanning 0.9 to 1.9 on Y over a
    /// solid spanning 0 to 1 needs 0.1 up or 1.9 down. Bounds that only touch give depth 0 and
    /// return false.
    /// </summary>
    private static bool AxisPush(Vector3 moverMin, Vector3 moverMax, Vector3 solidMin, Vector3 solidMax, out Vector3 direction, out float depth)
    {
        direction = Vector3.Zero;
        depth = float.PositiveInfinity;
        for (int i = 0; i < 3; i++)
        {
            float up = Get(solidMax, i) - Get(moverMin, i);
            float down = Get(moverMax, i) - Get(solidMin, i);
            if (up < depth) { depth = up; direction = Axis(i, 1f); }
            if (down < depth) { depth = down; direction = Axis(i, -1f); }
        }
        return depth > 0f;
    }

    /// <summary>
    /// The comparisons include equality, so bounds that share just a face pass on to the exact
    /// tests.
    /// </summary>
    public static bool BoundsOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X &&
        aMin.Y <= bMax.Y && aMax.Y >= bMin.Y &&
        aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>
    /// Must number the axes as Axis does, since loops pair the two by index; anything but 0 or 1
    /// means Z.
    /// </summary>
    private static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 Axis(int i, float sign) => i switch
    {
        0 => new Vector3(sign, 0, 0),
        1 => new Vector3(0, sign, 0),
        _ => new Vector3(0, 0, sign),
    };
}
