using System.Globalization;
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Reads Wavefront OBJ text into a <see cref="Mesh"/>: positions, texture coordinates and normals, faces of
/// three or more corners (fanned into triangles), negative (relative) indices, and one sub-mesh per
/// <c>usemtl</c> group in order of first use. OBJ is right-handed with counter-clockwise front faces; the
/// reader mirrors x and reverses the winding so the mesh looks the same in the engine's left-handed world. A position
/// may carry a colour after it ("v x y z r g b", optionally a fourth component alpha, each 0..1); a mesh with any
/// coloured position gets vertex colours, white where a position has none. Materials libraries, groups, objects and
/// smoothing groups are read past.
/// </summary>
public static class ObjReader
{
    /// <summary>Reads OBJ text; a malformed line fails with a <see cref="FormatException"/> naming the line.</summary>
    public static Mesh Read(string text, string name = "")
    {
        ArgumentNullException.ThrowIfNull(text);
        var positions = new List<Vector3>();
        var colours = new List<Color32?>();
        var outColours = new List<Color32>();
        var anyColour = false;
        var texCoords = new List<Vector2>();
        var normals = new List<Vector3>();
        var corners = new Dictionary<(int P, int T, int N), int>();
        var outPositions = new List<Vector3>();
        var outUv = new List<Vector2>();
        var outNormals = new List<Vector3>();
        var groups = new List<List<int>>();
        var groupNames = new Dictionary<string, int>(StringComparer.Ordinal);
        List<int>? current = null;
        var anyTexCoord = false;
        var anyNormal = false;
        var face = new List<int>(8);

        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine;
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0)
                continue;
            try
            {
                switch (parts[0])
                {
                    case "v":
                        Need(parts, 4);
                        positions.Add(new Vector3(-Float(parts[1]), Float(parts[2]), Float(parts[3])));
                        colours.Add(parts.Length >= 7 ? Colour(parts) : null);
                        anyColour |= parts.Length >= 7;
                        break;
                    case "vt":
                        Need(parts, 2);
                        texCoords.Add(new Vector2(Float(parts[1]), parts.Length > 2 ? Float(parts[2]) : 0f));
                        break;
                    case "vn":
                        Need(parts, 4);
                        normals.Add(new Vector3(-Float(parts[1]), Float(parts[2]), Float(parts[3])));
                        break;
                    case "usemtl":
                        var material = parts.Length > 1 ? parts[1] : "";
                        if (!groupNames.TryGetValue(material, out var index))
                        {
                            index = groups.Count;
                            groupNames[material] = index;
                            groups.Add([]);
                        }
                        current = groups[index];
                        break;
                    case "f":
                        Need(parts, 4);
                        face.Clear();
                        for (var i = 1; i < parts.Length; i++)
                        {
                            var key = Corner(parts[i], positions.Count, texCoords.Count, normals.Count);
                            anyTexCoord |= key.T >= 0;
                            anyNormal |= key.N >= 0;
                            if (!corners.TryGetValue(key, out var vertex))
                            {
                                vertex = outPositions.Count;
                                corners[key] = vertex;
                                outPositions.Add(positions[key.P]);
                                outColours.Add(colours[key.P] ?? new Color32(255, 255, 255, 255));
                                outUv.Add(key.T >= 0 ? texCoords[key.T] : Vector2.Zero);
                                outNormals.Add(key.N >= 0 ? normals[key.N] : Vector3.Zero);
                            }
                            face.Add(vertex);
                        }
                        if (current is null)
                        {
                            current = [];
                            groups.Add(current);
                            groupNames[""] = groups.Count - 1;
                        }
                        // Mirroring x turned counter-clockwise into clockwise as seen from the mirrored front;
                        // reversing the corner order puts the front back where the normals point.
                        for (var i = 1; i + 1 < face.Count; i++)
                            current.AddRange([face[0], face[i + 1], face[i]]);
                        break;
                    default:
                        break; // mtllib, o, g, s, l, p and unknown statements carry nothing a mesh needs
                }
            }
            catch (FormatException e)
            {
                throw new FormatException($"OBJ '{name}' line {lineNumber}: {e.Message}", e);
            }
        }

        var mesh = new Mesh(name) { vertices = outPositions.ToArray() };
        if (anyTexCoord)
            mesh.uv = outUv.ToArray();
        if (anyColour)
            mesh.colors32 = outColours.ToArray();
        if (groups.Count == 0)
            groups.Add([]);
        mesh.subMeshCount = groups.Count;
        for (var i = 0; i < groups.Count; i++)
            mesh.SetTriangles(groups[i].ToArray(), i);
        if (anyNormal && outNormals.TrueForAll(n => n != Vector3.Zero))
            mesh.normals = outNormals.ToArray();
        else
            mesh.RecalculateNormals();
        return mesh;
    }

    private static Color32 Colour(string[] parts)
    {
        byte Channel(int i) => (byte)MathF.Round(Math.Clamp(Float(parts[i]), 0f, 1f) * 255f);
        return new Color32(Channel(4), Channel(5), Channel(6), parts.Length >= 8 ? Channel(7) : (byte)255);
    }

    private static (int P, int T, int N) Corner(string token, int positionCount, int texCoordCount, int normalCount)
    {
        var fields = token.Split('/');
        if (fields.Length > 3 || fields[0].Length == 0)
            throw new FormatException($"face corner '{token}' is not v, v/vt, v//vn or v/vt/vn");
        var p = Index(fields[0], positionCount, "position");
        var t = fields.Length > 1 && fields[1].Length > 0 ? Index(fields[1], texCoordCount, "texture coordinate") : -1;
        var n = fields.Length > 2 && fields[2].Length > 0 ? Index(fields[2], normalCount, "normal") : -1;
        return (p, t, n);
    }

    private static int Index(string field, int count, string what)
    {
        if (!int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) || i == 0)
            throw new FormatException($"'{field}' is not a {what} index");
        var index = i > 0 ? i - 1 : count + i;
        if ((uint)index >= (uint)count)
            throw new FormatException($"{what} index {i} is outside the {count} defined so far");
        return index;
    }

    private static void Need(string[] parts, int count)
    {
        if (parts.Length < count)
            throw new FormatException($"'{parts[0]}' needs {count - 1} values, found {parts.Length - 1}");
    }

    private static float Float(string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"'{s}' is not a number");
}
