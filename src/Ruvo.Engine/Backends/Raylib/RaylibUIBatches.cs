using Raylib_cs;
using Ruvo.Engine.UI;

namespace Ruvo.Engine;

/// <summary>UI batches through Raylib's GL batch, blending on and depth off, in screen pixels flipped to the window's
/// y-down space: with the default shader (texture times vertex colour), or with a program of the batch material's
/// own shader whose uniforms are already set (the texture is unit 0).</summary>
internal static class RaylibUIBatches
{
    public static void Draw(in UIDrawBatch batch, Raylib_cs.Texture2D gl, Raylib_cs.Shader? program = null)
    {
        var height = Raylib.GetScreenHeight();
        Rlgl.DrawRenderBatchActive();
        // The scene's opaque passes may leave blending off and depth on; UI draws blended, in order, on top.
        if (program is { } own)
            Raylib.BeginShaderMode(own);
        else
            Raylib.EndShaderMode(); // back to the default shader: texture times vertex colour
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        if (batch.Clip is { } clip)
            Raylib.BeginScissorMode(clip.x, height - clip.y - clip.height, clip.width, clip.height);
        // Beginning a new primitive mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gl.Id);
        var vertices = batch.Vertices;
        var indices = batch.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            // The window's y runs down; ours runs up, so each triangle's winding flips too.
            Vertex(vertices[indices[i]], height);
            Vertex(vertices[indices[i + 2]], height);
            Vertex(vertices[indices[i + 1]], height);
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.End();
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(gl.Id);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        if (program is not null)
            Raylib.EndShaderMode();
        if (batch.Clip is not null)
            Raylib.EndScissorMode();
        Rlgl.EnableBackfaceCulling(); // the window library's default, which the scene's draws expect
    }

    private static void Vertex(in UIScreenVertex v, int height)
    {
        Rlgl.Color4ub(v.color.r, v.color.g, v.color.b, v.color.a);
        // Textures hold their bottom row first, so v up is the texture's t.
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.position.X, height - v.position.Y);
    }
}
