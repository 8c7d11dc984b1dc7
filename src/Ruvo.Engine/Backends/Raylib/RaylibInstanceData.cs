using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// The per-instance values of a shader's per-instance properties: one vertex buffer per draw, its vec4s read once
/// per instance by the vertex attributes of the properties' names. They are added to the mesh's vertex array for one
/// instanced draw and taken off again, so other draws of the mesh read no stale buffer.
/// </summary>
internal static unsafe class RaylibInstanceData
{
    private const int GlFloat = 0x1406;

    /// <summary>Attaches <paramref name="data"/> (instance after instance, <paramref name="locations"/>.Length vec4s
    /// each) to the mesh; returns the buffer to give to <see cref="Detach"/>, 0 when nothing was attached.</summary>
    public static uint Attach(in Rl.Mesh part, int[] locations, ReadOnlySpan<Vector4> data)
    {
        if (data.IsEmpty || locations.Length == 0 || !Rl.Rlgl.EnableVertexArray(part.VaoId))
            return 0;
        uint buffer;
        fixed (Vector4* p = data)
            buffer = Rl.Rlgl.LoadVertexBuffer(p, data.Length * sizeof(Vector4), false);
        var stride = locations.Length * sizeof(Vector4);
        for (var k = 0; k < locations.Length; k++)
        {
            if (locations[k] < 0)
                continue;
            var location = (uint)locations[k];
            Rl.Rlgl.EnableVertexAttribute(location);
            Rl.Rlgl.SetVertexAttribute(location, 4, GlFloat, false, stride, k * sizeof(Vector4));
            Rl.Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableVertexBuffer();
        return buffer;
    }

    /// <summary>Takes the values of <see cref="Attach"/> off the mesh and frees their buffer.</summary>
    public static void Detach(in Rl.Mesh part, int[] locations, uint buffer)
    {
        if (buffer == 0)
            return;
        if (Rl.Rlgl.EnableVertexArray(part.VaoId))
        {
            foreach (var location in locations)
            {
                if (location < 0)
                    continue;
                Rl.Rlgl.SetVertexAttributeDivisor((uint)location, 0);
                Rl.Rlgl.DisableVertexAttribute((uint)location);
            }
            Rl.Rlgl.DisableVertexArray();
        }
        Rl.Rlgl.UnloadVertexBuffer(buffer);
    }

    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// After an instanced draw: the window library leaves the four attribute arrays of the instance matrix switched
    /// on in the mesh's vertex array, reading its freed buffer once per instance. Another program of the same mesh
    /// may read its own attributes (its colours, normals) at those locations, so each goes back to what the mesh
    /// gives there, or off.
    /// </summary>
    public static void RestoreAfterInstancing(in Rl.Mesh part, int matrixLocation)
    {
        if (matrixLocation < 0 || !Rl.Rlgl.EnableVertexArray(part.VaoId))
            return;
        for (var i = 0; i < 4; i++)
        {
            var location = (uint)(matrixLocation + i);
            Rl.Rlgl.SetVertexAttributeDivisor(location, 0);
            var (vbo, size, type, normalised) = StandardAttribute(part, location);
            if (vbo == 0)
            {
                Rl.Rlgl.DisableVertexAttribute(location);
                continue;
            }
            Rl.Rlgl.EnableVertexBuffer(vbo);
            Rl.Rlgl.SetVertexAttribute(location, size, type, normalised, 0, 0);
            Rl.Rlgl.EnableVertexAttribute(location);
        }
        Rl.Rlgl.DisableVertexArray();
        Rl.Rlgl.DisableVertexBuffer();
    }

    // The attributes the window library binds to fixed locations: position, texture coordinate, normal, colour,
    // tangent, second texture coordinate; with the buffer the mesh has for each (0: none).
    private static (uint Vbo, int Size, int Type, bool Normalised) StandardAttribute(in Rl.Mesh part, uint location) => location switch
    {
        0 => (part.VboId[0], 3, GlFloat, false),
        1 => (part.VboId[1], 2, GlFloat, false),
        2 => (part.VboId[2], 3, GlFloat, false),
        3 => (part.VboId[3], 4, GlUnsignedByte, true),
        4 => (part.VboId[4], 4, GlFloat, false),
        5 => (part.VboId[5], 2, GlFloat, false),
        _ => (0u, 0, 0, false),
    };
}
