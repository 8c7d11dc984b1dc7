/*
 * Checks the planar reflection effect: first its matrix helpers on points worked out by hand, then
 * the whole effect in a small scene. Scene builds a main camera, two mirror planes sharing one
 * material and a cube on layer 8, the only layer the reflection draws. The tests run frames and
 * read the reflection camera, its target texture, the mirror material and the recorded draw calls.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.image;

public sealed class IE_ReflectionTests : CoreEngineTest
{
    [Fact]
    public void The_reflection_matrix_mirrors_points_in_the_plane_and_the_oblique_projection_clips_at_it()
    {
        // The plane y = 1.
        var mirror = IE_Reflection.CalculateReflectionMatrix(new Vector4(0, 1, 0, -1));
        // The plane is given as a normal and a distance term, y - 1 = 0. A point at y = 3, two
        // above it, lands two below at -1, and x and z stay.
        Assert.Equal(new Vector3(2, -1, 5), Vector3.Transform(new Vector3(2, 3, 5), mirror));
        // A point in the plane maps to itself.
        Assert.Equal(new Vector3(-4, 1, 0), Vector3.Transform(new Vector3(-4, 1, 0), mirror));

        var camera = new SceneObject("main").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 6, -8);
        camera.transform.LookAt(Vector3.Zero);
        // System.Numerics multiplies row vectors from the left, so the mirror applies first and
        // the camera view second. Swapped, the mirroring would happen in camera space.
        var mirrored = mirror * camera.worldToCameraMatrix;
        var plane = IE_Reflection.CameraSpacePlane(mirrored, new Vector3(0, 1, 0), Vector3.UnitY, 0.07f);
        var oblique = camera.CalculateObliqueMatrix(plane);

        float Depth(Vector3 world)
        {
            var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1), mirrored), oblique);
            return clip.Z / clip.W;
        }

        // The offset 0.07 lifts the clip plane from y = 1 to 1.07, which is why the point is taken
        // at that height.
        Assert.Equal(-1f, Depth(new Vector3(0.5f, 1.07f, 2)), 3); // on the clip plane: the near depth
        Assert.InRange(Depth(new Vector3(0, 2, 1)), -1f, 1f);     // above the mirror: drawn
        Assert.True(Depth(new Vector3(0, 0.5f, 1)) < -1f);        // below it: clipped
    }

    [Fact]
    public void The_nearest_visible_mirror_gets_a_half_size_reflection_drawn_on_demand_with_the_replacement_shader()
    {
        var (reflection, material, main) = Scene();

        Frame(20);
        Frame(20);

        var camera = reflection.reflectionCamera!;
        Assert.Equal("tableReflectionMainCamera", camera.name);
        // Left disabled, so it does not render by itself; its draw calls below come from the
        // effect asking for them.
        Assert.False(camera.enabled);
        Assert.Equal((Screen.width / 2, Screen.height / 2), (camera.targetTexture!.width, camera.targetTexture.height));
        Assert.Equal(RenderTextureFormat.Default, camera.targetTexture.format);
        Assert.Same(camera.targetTexture, material.GetTexture("_ReflectionTex"));
        // The far mirror stands first in the list, so this result comes from distance and not from
        // list order.
        Assert.Equal("near", reflection.reflectiveSurface!.name);
        var drawn = Backend.DrawCalls.Where(d => d.Camera == camera.name).ToList();
        // Only the cube passes the layer mask; the mirrors on layer 0 stay out of their own
        // reflection.
        Assert.Equal(["Box"], drawn.Select(d => d.Mesh));
        Assert.All(drawn, d => Assert.Equal(IE_Reflection.DefaultReplacementShader, d.Shader));
        // Mirroring reverses the winding of triangles. An inverted culling left on after the draw
        // would spoil whatever is drawn next.
        Assert.False(GL.invertCulling);
        Assert.Contains(Engine.Log.Recent, e => e.Message.Contains("tableReflectionMainCamera", StringComparison.Ordinal));

        // The reflected camera stands mirrored in the plane lifted by the clip offset (y = 0.07).
        Assert.Equal(0.14f - main.transform.position.Y, camera.transform.position.Y, 3);
    }

    [Fact]
    public void With_no_mirror_in_view_nothing_is_drawn_and_switching_off_and_on_restores_then_shows_the_reflection()
    {
        var (reflection, material, main) = Scene();
        // Read before the first frame, as the value that switching off has to bring back.
        var original = material.GetTexture("_ReflectionTex");
        Frame(20);
        Frame(20);
        var camera = reflection.reflectionCamera!;

        foreach (var mirror in reflection.reflectiveObjects)
            mirror.sceneObject.SetActive(false);
        Frame(20);
        Frame(20);
        Assert.DoesNotContain(Backend.DrawCalls, d => d.Camera == camera.name);

        reflection.enabled = false;
        Assert.Same(original, material.GetTexture("_ReflectionTex"));
        reflection.enabled = true;
        // The texture is back at once, with no frame run since enabling.
        Assert.Same(camera.targetTexture, material.GetTexture("_ReflectionTex"));
    }

    [Fact]
    public void Without_render_textures_the_reflection_switches_itself_off()
    {
        // Must precede AddComponent, which enables the effect and runs its support check.
        SystemInfo.supportsRenderTextures = false;
        var reflection = new SceneObject("table").AddComponent<IE_Reflection>();
        Assert.False(reflection.enabled);
    }

    private static (IE_Reflection Reflection, Material Material, Camera Main) Scene()
    {
        var main = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        main.transform.position = new Vector3(0, 6, -8);
        main.transform.LookAt(Vector3.Zero);
        // The main camera sees layer 0 only, so it draws the mirrors but not the cube.
        main.cullingMask = 1 << 0;
        var material = new Material(Shader.Find("Ruvo/Reflective")!);
        material.SetTexture("_ReflectionTex", Texture2D.White);
        var near = Draw("near", MeshBuilder.Plane(4, 4), material, Vector3.Zero);
        var far = Draw("far", MeshBuilder.Plane(4, 4), material, new Vector3(30, 0, 40));
        Draw("cube", MeshBuilder.Box(Vector3.One), new Material(Shader.Find("Standard")!), new Vector3(0, 1, 0), layer: 8);
        var holder = new SceneObject("table");
        // Held inactive until the mirrors, materials and mask are set, so that enabling finds them
        // filled in.
        holder.SetActive(false);
        var reflection = holder.AddComponent<IE_Reflection>();
        reflection.reflectiveObjects = [far.transform, near.transform];
        reflection.reflectiveMaterials = [material];
        reflection.reflectionMask = 1 << 8;
        holder.SetActive(true);
        return (reflection, material, main);
    }

    private static MeshRenderer Draw(string name, Mesh mesh, Material material, Vector3 position, int layer = 0)
    {
        var o = new SceneObject(name) { layer = layer };
        o.transform.position = position;
        o.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material;
        return renderer;
    }
}
