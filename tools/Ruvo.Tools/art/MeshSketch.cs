using System.Globalization;
using System.Numerics;
using System.Text;
using Ruvo.Engine;

namespace Ruvo.Tools.Art;

/// <summary>
/// Flat-shaded geometry in the engine's space (left-handed, y up), built from convex polygons, and written as OBJ
/// with a colour on every position ("v x y z r g b a"). Polygon points may come in any order: each polygon is
/// sorted around its outward direction and wound clockwise as seen from outside, as the engine draws front faces.
/// </summary>
internal sealed class MeshSketch
{
    private readonly List<(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 Colour)> _vertices = [];
    private readonly List<int> _triangles = [];

    public int VertexCount => _vertices.Count;

    public IReadOnlyList<(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector4 Colour)> Vertices => _vertices;

    public IReadOnlyList<int> Triangles => _triangles;

    /// <summary>Adds a convex polygon facing <paramref name="outward"/>, coloured, with texture coordinates from
    /// <paramref name="uv"/> (or 0, 0).</summary>
    public void Polygon(IReadOnlyList<Vector3> points, Vector3 outward, Vector4 colour, Func<Vector3, Vector2>? uv = null)
    {
        if (points.Count < 3)
            return;
        var normal = Vector3.Normalize(outward);
        var centre = Vector3.Zero;
        foreach (var p in points)
            centre += p;
        centre /= points.Count;
        var t1 = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var t2 = Vector3.Cross(normal, t1);
        var ordered = points.Distinct().OrderBy(p => MathF.Atan2(Vector3.Dot(p - centre, t2), Vector3.Dot(p - centre, t1))).ToList();
        if (ordered.Count < 3)
            return;
        // Clockwise from outside: the engine's cross(b - a, c - a) then points outward.
        if (Vector3.Dot(Vector3.Cross(ordered[1] - ordered[0], ordered[2] - ordered[0]), normal) < 0)
            ordered.Reverse();
        var first = _vertices.Count;
        foreach (var p in ordered)
            _vertices.Add((p, normal, uv?.Invoke(p) ?? Vector2.Zero, colour));
        for (var i = 1; i + 1 < ordered.Count; i++)
        {
            _triangles.Add(first);
            _triangles.Add(first + i);
            _triangles.Add(first + i + 1);
        }
    }

    /// <summary>An axis-aligned box from <paramref name="min"/> to <paramref name="max"/>, one colour, every side
    /// but those whose outward axis <paramref name="skip"/> names.</summary>
    public void Box(Vector3 min, Vector3 max, Vector4 colour, Func<Vector3, bool>? skip = null)
    {
        foreach (var axis in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            if (skip?.Invoke(axis) == true)
                continue;
            var points = new List<Vector3>();
            foreach (var sx in (float[])[-1, 1])
            {
                foreach (var sy in (float[])[-1, 1])
                {
                    foreach (var sz in (float[])[-1, 1])
                    {
                        var corner = new Vector3(sx < 0 ? min.X : max.X, sy < 0 ? min.Y : max.Y, sz < 0 ? min.Z : max.Z);
                        var sign = new Vector3(sx, sy, sz);
                        if (Vector3.Dot(sign, axis) > 0)
                            points.Add(corner);
                    }
                }
            }
            Polygon(points, axis, colour);
        }
    }

    /// <summary>
    /// A box of half sizes <paramref name="half"/> centred on the origin whose 12 edges are cut by
    /// <paramref name="bevel"/>: six faces, twelve edge strips and eight corner triangles. <paramref name="paint"/>
    /// gives each polygon (by its outward direction and points) its colour and texture coordinates;
    /// <paramref name="splitZ"/>, when given, cuts every polygon that crosses that depth in two first.
    /// </summary>
    public void BevelledBox(Vector3 half, float bevel, Func<Vector3, IReadOnlyList<Vector3>, (Vector4 Colour, Func<Vector3, Vector2>? Uv)> paint, float? splitZ = null)
    {
        var inner = half - new Vector3(bevel);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (dx == 0 && dy == 0 && dz == 0)
                        continue;
                    var d = new Vector3(dx, dy, dz);
                    var points = new List<Vector3>();
                    // Every corner point of the bevelled box lies on the polygons of the directions it is near.
                    foreach (var sx in (int[])[-1, 1])
                    {
                        foreach (var sy in (int[])[-1, 1])
                        {
                            foreach (var sz in (int[])[-1, 1])
                            {
                                var s = new Vector3(sx, sy, sz);
                                for (var axis = 0; axis < 3; axis++)
                                {
                                    var p = s * inner;
                                    p = axis switch
                                    {
                                        0 => p with { X = sx * half.X },
                                        1 => p with { Y = sy * half.Y },
                                        _ => p with { Z = sz * half.Z },
                                    };
                                    if (OnPolygon(d, s, axis))
                                        points.Add(p);
                                }
                            }
                        }
                    }
                    foreach (var piece in Split(points, splitZ))
                    {
                        var (colour, uv) = paint(d, piece);
                        Polygon(piece, d, colour, uv);
                    }
                }
            }
        }
    }

    // A corner point (corner sign s, pushed out along one axis) belongs to the polygon of direction d when every
    // non-zero component of d matches s, and the axis it was pushed along is one of d's non-zero components.
    private static bool OnPolygon(Vector3 d, Vector3 s, int axis)
    {
        var ds = (float[])[d.X, d.Y, d.Z];
        var ss = (float[])[s.X, s.Y, s.Z];
        for (var i = 0; i < 3; i++)
        {
            if (ds[i] != 0 && ds[i] != ss[i])
                return false;
        }
        return ds[axis] != 0;
    }

    private static IEnumerable<List<Vector3>> Split(List<Vector3> points, float? splitZ)
    {
        var distinct = points.Distinct().ToList();
        if (splitZ is not { } z || distinct.All(p => p.Z <= z + 1e-6f) || distinct.All(p => p.Z >= z - 1e-6f))
        {
            yield return distinct;
            yield break;
        }
        var near = distinct.Where(p => p.Z <= z).ToList();
        var far = distinct.Where(p => p.Z >= z).ToList();
        // The polygons are convex and their points come unordered: the cut adds the crossings of every pair.
        foreach (var a in distinct)
        {
            foreach (var b in distinct)
            {
                if (a.Z < z && b.Z > z)
                {
                    var t = (z - a.Z) / (b.Z - a.Z);
                    var p = Vector3.Lerp(a, b, t);
                    near.Add(p);
                    far.Add(p);
                }
            }
        }
        yield return Hull(near);
        yield return Hull(far);
    }

    // Keeps the points on the outline of a flat convex set (the crossing points of inner pairs fall inside).
    private static List<Vector3> Hull(List<Vector3> points)
    {
        var set = points.Distinct().ToList();
        var centre = set.Aggregate(Vector3.Zero, (a, p) => a + p) / set.Count;
        var normal = Vector3.Zero;
        for (var i = 1; i + 1 < set.Count && normal.LengthSquared() < 1e-10f; i++)
            normal = Vector3.Cross(set[i] - set[0], set[i + 1] - set[0]);
        if (normal.LengthSquared() < 1e-10f)
            return set;
        normal = Vector3.Normalize(normal);
        var t1 = Vector3.Normalize(set.Select(p => p - centre).First(v => v.LengthSquared() > 1e-10f));
        var t2 = Vector3.Cross(normal, t1);
        var flat = set.Select(p => (P: p, X: Vector3.Dot(p - centre, t1), Y: Vector3.Dot(p - centre, t2))).OrderBy(q => q.X).ThenBy(q => q.Y).ToList();
        // Monotone chain.
        var hull = new List<(Vector3 P, float X, float Y)>();
        foreach (var pass in (int[])[0, 1])
        {
            var start = hull.Count;
            foreach (var q in pass == 0 ? flat : Enumerable.Reverse(flat))
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], q) <= 1e-9f)
                    hull.RemoveAt(hull.Count - 1);
                hull.Add(q);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.Select(q => q.P).ToList();
    }

    private static float Cross((Vector3 P, float X, float Y) o, (Vector3 P, float X, float Y) a, (Vector3 P, float X, float Y) b) =>
        (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>The sketch as OBJ text: x mirrored and each triangle reversed, as the engine's reader undoes.</summary>
    public string ToObj(string comment)
    {
        var text = new StringBuilder();
        foreach (var line in comment.Split('\n'))
            text.Append("# ").Append(line).Append('\n');
        var c = CultureInfo.InvariantCulture;
        foreach (var (p, _, _, colour) in _vertices)
            text.Append(c, $"v {-p.X:0.#####} {p.Y:0.#####} {p.Z:0.#####} {colour.X:0.###} {colour.Y:0.###} {colour.Z:0.###} {colour.W:0.###}\n");
        foreach (var (_, _, uv, _) in _vertices)
            text.Append(c, $"vt {uv.X:0.######} {uv.Y:0.######}\n");
        foreach (var (_, n, _, _) in _vertices)
            text.Append(c, $"vn {-n.X:0.#####} {n.Y:0.#####} {n.Z:0.#####}\n");
        for (var i = 0; i < _triangles.Count; i += 3)
        {
            int a = _triangles[i] + 1, b = _triangles[i + 1] + 1, d = _triangles[i + 2] + 1;
            text.Append(c, $"f {d}/{d}/{d} {b}/{b}/{b} {a}/{a}/{a}\n");
        }
        return text.ToString();
    }
}
