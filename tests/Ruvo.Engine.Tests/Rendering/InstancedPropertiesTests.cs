/*
 * Builds three quads that share a mesh and a shader but carry different texture offsets, and
 * checks that they still go out in one draw call. Strip makes the texture, and Cell places a quad
 * and edits its own material. The test then reads the values per instance from the headless
 * record, or the colours from a window, and finally changes a value outside the instanced list to
 * see the batch split.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Per-instance shader properties: materials that differ only in them draw in one instanced call, each
/// instance with its own values, on both backends.</summary>
public abstract class InstancedPropertiesTests(IBackendSource backends) : BackendCases(backends)
{
    // Samples the texture at the instance's own offset and adds the instance's glow.
    private const string Source = """
        @instanced _MainTex_ST _Glow
        @vertex
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        in vec4 _MainTex_ST;
        in vec4 _Glow;
        uniform mat4 mvp;
        out vec2 uv;
        out vec4 glow;
        void main()
        {
            uv = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            glow = _Glow;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        @fragment
        #version 330
        in vec2 uv;
        in vec4 glow;
        uniform sampler2D _MainTex;
        uniform vec4 _Color = vec4(1.0);
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(_MainTex, uv).rgb * _Color.rgb + glow.rgb, 1.0); }
        """;

    /// <summary>
    /// Point filtering keeps the three cells from bleeding into each other when one is stretched
    /// over a quad.
    /// </summary>
    private static Texture2D Strip()
    {
        // Red, green and blue cells from left to right; each quad shows a third by its offset.
        var texture = new Texture2D(3, 1) { name = "strip", filterMode = FilterMode.Point };
        texture.SetPixels32([new Color32(255, 0, 0, 255), new Color32(0, 255, 0, 255), new Color32(0, 0, 255, 255)]);
        texture.Apply();
        return texture;
    }

    private static MeshRenderer Cell(Mesh quad, Material template, float x, int cell)
    {
        var renderer = RenderScene.Draw("cell " + cell, quad, template, new Vector3(x, 0, 0));
        renderer.transform.localScale = new Vector3(1.5f, 3f, 1f);
        // Reading the renderer's material gives it one of its own, so the edits below stay off the
        // shared template and off the other cells.
        var own = renderer.material!;
        own.SetTextureScale("_MainTex", new Vector2(1f / 3f, 1f));
        // With a scale of 1/3, an offset of cell / 3 selects one cell: for cell 2 the coordinates
        // run from 2/3 to 1, the blue part.
        own.SetTextureOffset("_MainTex", new Vector2(cell / 3f, 0f));
        return renderer;
    }

    [BackendFact]
    public void Copies_differing_only_in_per_instance_values_draw_in_one_call_each_with_its_own_values()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var template = new Material(Shader.Parse("Test/Cells", Source)) { mainTexture = Strip() };
        var quad = MeshBuilder.Quad();
        var left = Cell(quad, template, -2f, 0);
        Cell(quad, template, 0f, 1);
        var right = Cell(quad, template, 2f, 2);
        right.material!.SetColor("_Glow", new Color(0.5f, 0f, 0f, 0f));

        var picture = scene.StepAndCapture();

        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var draw = Assert.Single(headless.DrawCalls);
            Assert.Equal(["_MainTex_ST", "_Glow"], draw.InstancedProperties);
            // Z holds the horizontal offset, so times 3 it gives the cell number back. The values
            // are sorted because the order of instances within the call is not promised, and
            // rounded because a third is not exact in floating point.
            var offsets = Enumerable.Range(0, 3).Select(i => draw.InstanceValue(i, "_MainTex_ST").Z * 3f).Order().ToArray();
            Assert.Equal([0f, 1f, 2f], offsets.Select(o => MathF.Round(o)));
            Assert.Contains(Enumerable.Range(0, 3), i => draw.InstanceValue(i, "_Glow") == new Vector4(0.5f, 0, 0, 0));
        }
        if (scene.Rasterises)
        {
            var y = RenderScene.Height / 2;
            // Despite its name this is the distance in pixels from the centre to the outer
            // samples, about 0.23 of the width, so they fall at roughly 27% and 73% across.
            var third = RenderScene.Width / 2f / 2.2f;
            RenderScene.AssertColour(new Color32(255, 0, 0, 255), picture.GetPixel32((int)(RenderScene.Width / 2 - third), y), 8);
            RenderScene.AssertColour(new Color32(0, 255, 0, 255), picture.GetPixel32(RenderScene.Width / 2, y), 8);
            // Blue from the texture plus 0.5 of red glow gives 128, 0, 255; the other cells never
            // set a glow and stay pure.
            RenderScene.AssertColour(new Color32(128, 0, 255, 255), picture.GetPixel32((int)(RenderScene.Width / 2 + third), y), 8);
        }

        // A value the shader does not take per instance parts the batch.
        left.material!.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        scene.Step();
        // The left cell now draws alone, while the other two still share a call.
        Assert.Equal(2, scene.Stats.DrawCalls);
    }

    public sealed class Headless() : InstancedPropertiesTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : InstancedPropertiesTests(window), IClassFixture<SharedWindow>;
}
