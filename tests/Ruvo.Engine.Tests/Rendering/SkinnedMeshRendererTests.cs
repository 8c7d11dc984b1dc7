/*
 * Checks that a skinned mesh takes its shape from bones and weights, first by baking vertices and
 * then by drawing through a camera. SkinnedQuad builds the shared rig: a root with two chained
 * bones and a quad bound to them in that rest pose. The pose tests move or turn a bone, call Baked
 * and compare heights, which needs no window. The rendering tests run the same rig through a scene
 * step, then read pixels when the backend rasterises and the recorded draw call otherwise.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Rendering;

/// <summary>A 1 × 1 quad whose lower corners follow the bone "hip" and upper corners the bone "head" (0.5 above it).</summary>
internal sealed class SkinnedQuad
{
    /// <summary>
    /// The order matters: the bones must stand in their rest pose before the bind poses are taken
    /// from their matrices. Tests move the bones only after construction, so a later move shows up
    /// as deformation.
    /// </summary>
    public SkinnedQuad(Material? material = null, float headShare = 1)
    {
        Root = new SceneObject("figure");
        Hip = new SceneObject("hip").transform;
        Hip.SetParent(Root.transform, false);
        Head = new SceneObject("head").transform;
        Head.SetParent(Hip, false);
        Head.localPosition = new Vector3(0, 0.5f, 0);
        var mesh = MeshBuilder.Quad(1, 1, "skin");
        // The bone indices point into both bindposes and bones, so 0 must stay the hip and 1 the
        // head in each list. What headShare leaves goes to the hip, which keeps the weights of a
        // vertex summing to 1.
        mesh.boneWeights = [.. mesh.vertices.Select(v => v.Y > 0
            ? new BoneWeight { boneIndex0 = 1, weight0 = headShare, boneIndex1 = 0, weight1 = 1 - headShare }
            : new BoneWeight { boneIndex0 = 0, weight0 = 1 })];
        // Each bind pose takes a vertex from the root's space to the world and then into the
        // bone's space; matrices here multiply left to right. Applying the bone's current matrix
        // afterwards cancels it at rest and leaves just the bone's movement since.
        mesh.bindposes = [Root.transform.localToWorldMatrix * Hip.worldToLocalMatrix, Root.transform.localToWorldMatrix * Head.worldToLocalMatrix];
        Renderer = Root.AddComponent<SkinnedMeshRenderer>();
        Renderer.sharedMesh = mesh;
        Renderer.bones = [Hip, Head];
        Renderer.sharedMaterial = material;
    }

    public SceneObject Root { get; }

    public Transform Hip { get; }

    public Transform Head { get; }

    public SkinnedMeshRenderer Renderer { get; }

    /// <summary>
    /// Bakes into a fresh mesh on each call, so no vertices from an earlier pose can remain in the
    /// result.
    /// </summary>
    public Vector3[] Baked()
    {
        var mesh = new Mesh();
        Renderer.BakeMesh(mesh);
        return mesh.vertices;
    }
}

public sealed class SkinnedMeshPoseTests : EngineTestBase
{
    /// <summary>
    /// Sorted and rounded to four decimals, so the comparisons depend neither on vertex order nor
    /// on float noise.
    /// </summary>
    private static float[] Heights(Vector3[] vertices) => [.. vertices.Select(v => MathF.Round(v.Y, 4)).Order()];

    [Fact]
    public void In_the_rest_pose_the_mesh_is_baked_as_it_is()
    {
        var quad = new SkinnedQuad();
        Assert.Equal(Heights(quad.Renderer.sharedMesh!.vertices), Heights(quad.Baked()));
    }

    [Fact]
    public void Vertices_follow_their_bones_by_weight_in_the_renderers_own_space()
    {
        var quad = new SkinnedQuad();
        // The head rises from 0.5 to 2.5, so the upper corners move by 2, from 0.5 to 2.5, while
        // the hip's corners stay at -0.5.
        quad.Head.localPosition = new Vector3(0, 2.5f, 0);
        Assert.Equal([-0.5f, -0.5f, 2.5f, 2.5f], Heights(quad.Baked()));

        // The bones are children of the root, so moving the root carries them along, and the
        // result in the renderer's own space must not change.
        quad.Root.transform.position = new Vector3(10, 0, 0);
        quad.Root.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1);
        Assert.Equal([-0.5f, -0.5f, 2.5f, 2.5f], Heights(quad.Baked()));

        // With equal weights the upper corners land midway: 0.5 × 2.5 from the head plus 0.5 × 0.5
        // from the hip gives 1.5.
        var half = new SkinnedQuad(headShare: 0.5f);
        half.Head.localPosition = new Vector3(0, 2.5f, 0);
        Assert.Equal([-0.5f, -0.5f, 1.5f, 1.5f], Heights(half.Baked()));
    }

    [Fact]
    public void A_turned_bone_turns_its_vertices_about_itself()
    {
        var quad = new SkinnedQuad();
        quad.Head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Turned half round about the head (at 0.5), the upper corners land on the head's height again, sides swapped.
        var upper = quad.Baked().Where((_, i) => quad.Renderer.sharedMesh!.vertices[i].Y > 0).ToArray();
        Assert.All(upper, v => Assert.Equal(0.5f, v.Y, 4));
        Assert.Equal([-0.5f, 0.5f], upper.Select(v => MathF.Round(v.X, 4)).Order());
    }

    [Fact]
    public void Without_weights_or_bones_the_mesh_is_drawn_unposed_and_without_a_mesh_nothing_is_baked()
    {
        var quad = new SkinnedQuad();
        quad.Head.localPosition = new Vector3(0, 3, 0);
        // The head has already moved to 3, so equal heights show that the pose is ignored once the
        // bone list is empty.
        quad.Renderer.bones = [];
        Assert.Equal(Heights(quad.Renderer.sharedMesh!.vertices), Heights(quad.Baked()));

        quad.Renderer.sharedMesh = null;
        Assert.Empty(quad.Baked());
        Assert.Equal(Vector3.Zero, quad.Renderer.bounds.size);
    }
}

/// <summary>The posed mesh is what the cameras draw.</summary>
public abstract class SkinnedMeshRenderingTests(IBackendSource backends) : BackendCases(backends)
{
    [BackendFact]
    public void A_skinned_mesh_is_drawn_where_its_bones_put_it()
    {
        using var scene = OpenScene();
        var camera = RenderScene.Camera("main", new Vector3(0, 0, -5), 0, Color.black);
        var quad = new SkinnedQuad(RenderScene.Unlit(Color.red));
        // The quad now reaches from -0.5 to 1.5. The point at 1.2 is covered only if the pose is
        // applied, since the rest pose ends at 0.5, and the point at 1.8 must stay background.
        quad.Head.localPosition = new Vector3(0, 1.5f, 0);

        var picture = scene.StepAndCapture();

        Assert.Equal(1.5f, quad.Renderer.bounds.max.Y, 4);
        if (scene.Rasterises)
        {
            var raised = camera.WorldToScreenPoint(new Vector3(0, 1.2f, 0));
            var beside = camera.WorldToScreenPoint(new Vector3(0, 1.8f, 0));
            RenderScene.AssertColour(new Color32(255, 0, 0), picture.GetPixel32((int)raised.X, (int)raised.Y));
            RenderScene.AssertColour(new Color32(0, 0, 0), picture.GetPixel32((int)beside.X, (int)beside.Y));
        }
        else
        {
            Assert.Equal("skin", Assert.Single(((HeadlessBackend)scene.Engine.Backend).DrawCalls).Mesh);
        }
    }

    public sealed class Headless() : SkinnedMeshRenderingTests(new HeadlessSource());

    [WindowClass]
    [Collection(WindowCollection.Name)]
    public sealed class Raylib(SharedWindow window) : SkinnedMeshRenderingTests(window), IClassFixture<SharedWindow>;
}
