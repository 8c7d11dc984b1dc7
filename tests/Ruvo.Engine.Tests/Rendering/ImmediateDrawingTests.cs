/*
 * Draws quads through the GL calls and checks where they land, at which depth, and which misuse is
 * refused. Two facts attach a QuadPainter to a camera, whose OnPostRender draws once the camera's
 * objects are done; the third issues the calls itself with a render texture set active. A draw
 * follows a fixed order: push the matrix, load the orthographic projection, set a pass, begin,
 * give vertices, end, pop. Headless runs inspect recorded draws or the parsed pass, window runs
 * read pixels.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>Immediate-mode quads: drawn after a camera's objects into its target, in the orthographic projection over
/// the target, with the chosen pass's depth comparison.</summary>
public abstract class ImmediateDrawingTests(IBackendSource backends) : BackendCases(backends)
{
    /// <summary>
    /// The Greater comparison lets a fragment through only where it lies farther away than the
    /// depth already stored.
    /// </summary>
    private const string GreaterShader = """
        @ztest Greater
        @fragment
        #version 330
        uniform vec4 _Color = vec4(1.0);
        out vec4 finalColor;
        void main() { finalColor = _Color; }
        """;

    [BackendFact]
    public void A_quad_in_the_orthographic_projection_covers_its_share_of_the_camera_target_after_the_objects()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("shadow", Vector3.Zero, 0, Color.black);
        camera.targetTexture = new RenderTexture(32, 32, 16) { name = "map" };
        var painter = camera.sceneObject.AddComponent<QuadPainter>();
        painter.Material = RenderScene.Unlit(Color.red);
        painter.Corners = (new Vector2(0, 0), new Vector2(0.5f, 0.5f));

        scene.Step();

        // No mesh is placed in this scene, so the one draw call counted is the painter's quad.
        Assert.Equal(1, scene.Stats.DrawCalls);
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var quad = Assert.Single(headless.Render.ImmediateDraws);
            // The four corners are recorded as two triangles, hence six vertices.
            Assert.Equal(("map", "Unlit/Color", 6), (quad.Target, quad.Shader, quad.Vertices.Length));
            // The projection maps 0..1 across the target to -1..1: the corner at 0 lands on -1,
            // and the one at 0.5 on 0.
            Assert.Equal(-1f, quad.NormalisedPosition(0).X, 4);
            Assert.Equal(0f, quad.NormalisedPosition(2).Y, 4);
            Assert.Equal(0.9998f, quad.NormalisedPosition(0).Z, 3); // depth -99.99: just before the far plane
            return;
        }
        RenderScene.AssertColour(new Color32(255, 0, 0), Graphics.ReadPixels(camera.targetTexture, new RectInt(8, 8, 1, 1))[0]);
        RenderScene.AssertColour(new Color32(0, 0, 0), Graphics.ReadPixels(camera.targetTexture, new RectInt(24, 24, 1, 1))[0]);
        // This point lies within the quad's height but beyond its width, so a band across the
        // whole target would fail here.
        RenderScene.AssertColour(new Color32(0, 0, 0), Graphics.ReadPixels(camera.targetTexture, new RectInt(24, 8, 1, 1))[0]);
    }

    [BackendFact]
    public void A_far_quad_that_draws_only_behind_what_is_there_paints_the_objects_and_leaves_the_cleared_background()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("shadow", new Vector3(0, 0, -5), 0, Color.white);
        camera.targetTexture = new RenderTexture(32, 32, 16);
        // The caster is nearer than the painter's quad, so the far quad passes the Greater test
        // over it and replaces its green.
        RenderScene.Draw("caster", MeshBuilder.Quad(2, 2), RenderScene.Unlit(Color.green), Vector3.Zero);
        var painter = camera.sceneObject.AddComponent<QuadPainter>();
        painter.Material = new Material(Shader.Parse("Test/Greater", GreaterShader)) { color = new Color(0.25f, 0.25f, 0.25f, 1) };
        painter.Corners = (Vector2.Zero, Vector2.One);

        scene.Step();

        if (!scene.Rasterises)
        {
            Assert.Equal(PassZTest.Greater, painter.Material.shader.Passes[0].ZTest);
            return;
        }
        // 0.25 * 255 is 63.75, which rounds to 64.
        RenderScene.AssertColour(new Color32(64, 64, 64), Graphics.ReadPixels(camera.targetTexture, new RectInt(16, 16, 1, 1))[0]);
        // The cleared depth is the far plane itself, and the quad lies just in front of it, so the
        // comparison fails and the white stays.
        RenderScene.AssertColour(new Color32(255, 255, 255), Graphics.ReadPixels(camera.targetTexture, new RectInt(1, 1, 1, 1))[0]);
    }

    [BackendFact]
    public void Outside_a_render_quads_go_to_the_active_render_texture_and_wrong_calls_say_what_was_expected()
    {
        using var scene = OpenScene();
        var target = new RenderTexture(8, 8, 0) { name = "active" };
        RenderTexture.active = target;
        try
        {
            var material = RenderScene.Unlit(Color.blue);
            GL.Clear(true, true, Color.black);
            Assert.True(material.SetPass(0));
            // The material has a single pass, so index 1 is refused. The blue read back in a
            // window shows that pass 0 stays in force after the refusal.
            Assert.False(material.SetPass(1));
            GL.PushMatrix();
            GL.LoadOrtho();
            GL.Begin(GL.QUADS);
            GL.Vertex3(0, 0, 0);
            GL.Vertex3(1, 0, 0);
            GL.Vertex3(1, 1, 0);
            GL.Vertex3(0, 1, 0);
            GL.Vertex3(0, 0, 0); // an unfinished quad is dropped
            GL.End();
            GL.PopMatrix();

            // Five vertices went in, but six are recorded: the two triangles of the finished quad
            // and nothing of the fifth vertex.
            if (scene.Engine.Backend is HeadlessBackend headless)
                Assert.Equal(("active", 6), (headless.Render.ImmediateDraws[^1].Target, headless.Render.ImmediateDraws[^1].Vertices.Length));
            else
                RenderScene.AssertColour(new Color32(0, 0, 255), Graphics.ReadPixels(target, new RectInt(4, 4, 1, 1))[0]);
        }
        finally
        {
            // The active texture is static state, so it is reset even when an assertion fails;
            // otherwise later tests would draw into it.
            RenderTexture.active = null;
        }

        Assert.Contains("GL.End without GL.Begin", Assert.Throws<InvalidOperationException>(GL.End).Message);
        // It throws only because the push and pop above are balanced and leave the stack empty.
        Assert.Throws<InvalidOperationException>(GL.PopMatrix);
        Assert.Throws<ArgumentOutOfRangeException>(() => GL.Begin(1));
    }

    /// <summary>
    /// Material has to be set before the first step, since OnPostRender uses it without a check.
    /// Corners are fractions of the target, from 0 to 1.
    /// </summary>
    private sealed class QuadPainter : Behaviour, ICameraRenderListener
    {
        public Material? Material { get; set; }
        public (Vector2 Min, Vector2 Max) Corners { get; set; }

        public void OnPostRender()
        {
            GL.PushMatrix();
            GL.LoadOrtho();
            Material!.SetPass(0);
            GL.Begin(GL.QUADS);
            var (min, max) = Corners;
            // A texture coordinate applies to the vertices given after it, so each one comes
            // before its own corner.
            GL.TexCoord2(0, 0);
            GL.Vertex3(min.X, min.Y, -99.99f);
            GL.TexCoord2(1, 0);
            GL.Vertex3(max.X, min.Y, -99.99f);
            GL.TexCoord2(1, 1);
            GL.Vertex3(max.X, max.Y, -99.99f);
            GL.TexCoord2(0, 1);
            GL.Vertex3(min.X, max.Y, -99.99f);
            GL.End();
            GL.PopMatrix();
        }
    }

    public sealed class Headless() : ImmediateDrawingTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ImmediateDrawingTests(window), IClassFixture<SharedWindow>;
}
