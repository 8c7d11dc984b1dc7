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
}
