/*
 * Checks the mesh and the draw calls that particles turn into, with the same cases run on a
 * headless and on a window backend. A test opens a scene, places a camera, builds a particle
 * system through the helper, steps, and then reads the renderer's mesh and the scene's draw count.
 * Pixel checks run only where the backend rasterises. The two nested classes only supply a backend
 * and inherit the cases.
 */
using System.Numerics;
using Ruvo.Engine.Tests.Rendering;

namespace Ruvo.Engine.Tests.Particles;

/// <summary>Particles drawn as billboards facing the camera, on both backends.</summary>
public abstract class ParticleRendererTests(IBackendSource backends) : BackendCases(backends)
{
    /// <summary>
    /// Builds a playing system whose particles hold still: zero speed keeps them where they are
    /// born, and a life of 100 seconds outlasts the test. They appear with the next step, not on
    /// return.
    /// </summary>
    private static ParticleSystemRenderer Sparks(Vector3 position, Color colour, float size, int count = 1)
    {
        var o = new SceneObject("sparks");
        o.transform.position = position;
        var system = o.AddComponent<ParticleSystem>();
        system.playOnAwake = false;
        system.startSpeed = 0f;
        system.startSize = size;
        system.startColor = colour;
        system.startLifetime = 100f;
        system.burstCount = count;
        system.Play();
        return o.AddComponent<ParticleSystemRenderer>();
    }

    [BackendFact]
    public void Each_particle_is_a_square_of_its_size_facing_the_camera_in_its_colour()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(3, 4, -5), 0, Color.black);
        camera.transform.LookAt(Vector3.Zero);
        var renderer = Sparks(Vector3.Zero, Color.red, 1.5f, count: 3);

        var picture = scene.StepAndCapture();

        // The three particles share one mesh and so cost one draw call.
        Assert.Equal(1, scene.Stats.DrawCalls);
        var mesh = renderer.GetMesh()!;
        var forward = camera.transform.forward;
        for (var q = 0; q < 3; q++)
        {
            // A particle owns four vertices in a row, in order around the square. Corners 0 and 2
            // are opposite, so their midpoint is the particle's centre.
            var v = mesh.vertices.AsSpan(q * 4, 4);
            Assert.Equal(1.5f, Vector3.Distance(v[0], v[1]), 3);
            Assert.Equal(1.5f, Vector3.Distance(v[1], v[2]), 3);
            // Every edge lies across the view direction.
            Assert.Equal(0f, Vector3.Dot(v[1] - v[0], forward), 3);
            Assert.Equal(0f, Vector3.Dot(v[2] - v[1], forward), 3);
            Approx.Equal(Vector3.Zero, (v[0] + v[2]) * 0.5f);
            Assert.Equal(new Color32(255, 0, 0, 255), mesh.colors32[q * 4]);
        }
        if (scene.Engine.Backend is HeadlessBackend headless)
        {
            var draw = Assert.Single(headless.DrawCalls);
            Assert.Equal("Sprites/Default", draw.Shader);
            Assert.Equal(Matrix4x4.Identity, Assert.Single(draw.Instances));
        }
        if (scene.Rasterises)
        {
            // The square covers the middle of the picture, while the pixel near the corner must
            // still show the black background.
            RenderScene.AssertColour(new Color32(255, 0, 0, 255), picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2), 12);
            RenderScene.AssertColour(new Color32(0, 0, 0, 255), picture.GetPixel32(4, 4));
        }
    }

    [BackendFact]
    public void A_system_without_live_particles_draws_nothing()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var renderer = Sparks(Vector3.Zero, Color.white, 1f);

        scene.Step();
        Assert.Equal(1, scene.Stats.DrawCalls);

        // Removes the particle but leaves the renderer in place, so the drop from one draw call to
        // none comes from the empty system.
        renderer.system!.Clear();
        scene.Step();
        Assert.Equal(0, scene.Stats.DrawCalls);
    }

    [BackendFact]
    public void A_world_space_burst_is_drawn_where_it_was_born_in_the_colour_and_size_of_its_age()
    {
        using var scene = OpenScene();
        RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var renderer = Sparks(Vector3.Zero, Color.white, 2f);
        var system = renderer.system!;
        system.simulationSpace = ParticleSystemSimulationSpace.World;
        system.startLifetime = 1f;
        system.colorOverLifetimeEnd = new Color(0f, 1f, 0f, 1f);
        system.sizeOverLifetimeEnd = 0f;
        // The helper has already started a play, so it is cleared and started again to have the
        // burst born under the new settings.
        system.Stop(clear: true);
        system.Play();
        scene.Step();
        // Moved only after the birth: a particle in world space must stay at the origin, where the
        // object was then.
        system.transform.position = new Vector3(3, 0, 0);

        // The particle was born at age 0 in the step above. These two steps and the 1/30 second
        // frame of the capture add up to 0.25 + 0.25 = 0.5 of its 1 second.
        scene.Engine.Step(0.25);
        scene.Engine.Step(0.25 - 1.0 / 30.0);
        var picture = scene.StepAndCapture(); // half its life gone

        var mesh = renderer.GetMesh()!;
        var v = mesh.vertices;
        Approx.Equal(Vector3.Zero, (v[0] + v[2]) * 0.5f);
        // Halfway from 2 to 0 the size is 1. Red falls from 255 towards 0 and is near 127, while
        // green is 255 at both ends.
        Assert.Equal(1f, Vector3.Distance(v[0], v[1]), 2);
        var c = mesh.colors32[0];
        Assert.InRange(c.r, 120, 135);
        Assert.Equal(255, c.g);
        if (scene.Rasterises)
        {
            var middle = picture.GetPixel32(RenderScene.Width / 2, RenderScene.Height / 2);
            Assert.True(middle.g > 200 && middle.r < 150, middle.ToString());
        }
    }

    public sealed class Headless() : ParticleRendererTests(new HeadlessSource());

    /// <summary>
    /// xUnit makes one fixture for the class and hands it to every case, so they share a window.
    /// Classes in the same collection do not run in parallel with each other.
    /// </summary>
    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : ParticleRendererTests(window), IClassFixture<SharedWindow>;
}
