/*
 * Checks how MergeMeshsWidget joins the meshes of child objects into one mesh on their parent, and
 * what becomes of the children afterwards. Child hangs meshes under a parent with one shared
 * material, and the widget is added once they are in place. A merge comes either from running a
 * frame or from calling Merge directly; the tests then read MergedMesh and the parent's own filter
 * and renderer. AfterMerging, where a test sets it, is set before the merge.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.mesh;

public sealed class MergeMeshsWidgetTests : CoreEngineTest
{
    private readonly Material _material;

    public MergeMeshsWidgetTests() => _material = new Material(Shader.Find("Unlit/Color")!) { name = "shared" };

    /// <summary>
    /// Gives the child a quad unless another mesh is passed, and places it relative to the parent,
    /// so moving the parent moves the child's world position as well.
    /// </summary>
    private SceneObject Child(SceneObject parent, string name, Vector3 position, Mesh? mesh = null)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = position;
        child.AddComponent<MeshFilter>().sharedMesh = mesh ?? MeshBuilder.Quad();
        child.AddComponent<MeshRenderer>().sharedMaterial = _material;
        return child;
    }

    [Fact]
    public void Merged_meshes_keep_every_triangle_where_it_stood_and_the_children_go()
    {
        var parent = new SceneObject("props");
        // The parent stands away from the origin so that a mix-up of world and local coordinates
        // shows: child a sits at world x = 11 but at x = 1 within the parent.
        parent.transform.position = new Vector3(10, 0, 0);
        var a = Child(parent, "a", new Vector3(1, 0, 0));
        var b = Child(parent, "b", new Vector3(0, 2, 0), MeshBuilder.Box(Vector3.One));
        var widget = parent.AddComponent<MergeMeshsWidget>();
        // Triangle count and world corner are taken before the frame, because the merge removes
        // the children they are read from.
        int triangles = (a.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length + b.GetComponent<MeshFilter>()!.sharedMesh!.triangles.Length) / 3;
        var corner = a.transform.TransformPoint(a.GetComponent<MeshFilter>()!.sharedMesh!.vertices[0]);

        // No call to Merge here: the enabled widget merges by itself during the frame and then
        // switches itself off.
        Frame(20);

        var merged = widget.MergedMesh!;
        Assert.Equal(triangles * 3, merged.triangles.Length);
        Assert.Equal(corner, parent.transform.TransformPoint(merged.vertices[0]));
        Assert.Equal("props (" + triangles + " tri)", parent.name);
        Assert.Same(merged, parent.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(_material, parent.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.False(a.IsAlive);
        Assert.False(widget.enabled);
        Assert.Equal(IndexFormat.UInt16, merged.indexFormat);
    }

    [Fact]
    public void Past_65535_vertices_the_merge_takes_32_bit_indices_and_loses_no_triangle()
    {
        var parent = new SceneObject("big");
        // One grid still fits 16-bit indices; two together make 80,000 vertices, past the limit of
        // 65,535.
        var grid = Quads(10_000); // 40,000 vertices each
        for (int i = 0; i < 2; i++)
            Child(parent, "g" + i, new Vector3(0, i, 0), grid);
        var widget = parent.AddComponent<MergeMeshsWidget>();
        widget.Merge(true);
        Assert.True(widget.MergedMesh!.vertexCount > Mesh.MaxVertices16);
        Assert.Equal(IndexFormat.UInt32, widget.MergedMesh.indexFormat);
        Assert.Equal(grid.triangles.Length * 2, widget.MergedMesh.triangles.Length);
        // The last vertex must still be reachable. Index 79,999 cut to 16 bits would become
        // 14,463, and the largest index would then fall short of the vertex count.
        Assert.Equal(widget.MergedMesh.vertexCount - 1, widget.MergedMesh.triangles.Max());
    }

    /// <summary>
    /// Builds a row of unit squares along x. Neighbours share no vertices, so the vertex count is
    /// exactly four times the number of squares; square 1 uses vertices 4 to 7 and the indices 4,
    /// 6, 5, 4, 7, 6.
    /// </summary>
    private static Mesh Quads(int count)
    {
        var vertices = new Vector3[count * 4];
        var triangles = new int[count * 6];
        for (int q = 0; q < count; q++)
        {
            for (int k = 0; k < 4; k++)
                vertices[q * 4 + k] = new Vector3(q + (k is 1 or 2 ? 1 : 0), 0, k >= 2 ? 1 : 0);
            int[] quad = [0, 2, 1, 0, 3, 2];
            for (int k = 0; k < 6; k++)
                triangles[q * 6 + k] = q * 4 + quad[k];
        }
        return new Mesh("quads") { vertices = vertices, triangles = triangles };
    }

    [Fact]
    public void Disabled_renderers_come_back_on_clear_and_static_children_stay_out_reported_once()
    {
        var parent = new SceneObject("props");
        var a = Child(parent, "a", Vector3.Zero);
        var fixedOne = Child(parent, "fixed", Vector3.One);
        fixedOne.isStatic = true;
        var widget = parent.AddComponent<MergeMeshsWidget>();
        widget.AfterMerging = AfterMergingAction.DisableRenderers;
        widget.Merge(true);
        Assert.False(a.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(fixedOne.GetComponent<MeshRenderer>()!.enabled);
        Assert.Single(Entries(LogType.Error), e => e.Message == MergeMeshsWidget.StaticError);
        // Two triangles are the one quad of child a; the static child added none.
        Assert.Equal(2, widget.MergedMesh!.triangles.Length / 3);

        // Clear undoes the visible effect: the child's renderer comes back on and the parent's
        // goes off, so the props are not drawn twice.
        widget.Clear();
        Assert.True(a.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(parent.GetComponent<MeshRenderer>()!.enabled);
        widget.Release();
        Frame(20);
        Assert.Null(parent.GetComponent<MeshFilter>());
    }

    [Fact]
    public void Objects_to_hide_are_the_nearest_bodies_and_a_parent_with_only_its_own_filter_merges_nothing()
    {
        // The rigid body sits between the parent and the mesh, so hiding must act on the body and
        // not on the leaf. The leaf keeps its own active flag and disappears only because its
        // parent is inactive.
        var parent = new SceneObject("props");
        var body = new SceneObject("body");
        body.transform.SetParent(parent.transform, false);
        body.AddComponent<Rigidbody>();
        var leaf = Child(body, "leaf", Vector3.Zero);
        var widget = parent.AddComponent<MergeMeshsWidget>();
        widget.AfterMerging = AfterMergingAction.DisableObjects;
        widget.Merge(true);
        Assert.Equal([body], widget.DisabledObjects);
        Assert.False(body.activeSelf);
        Assert.True(leaf.activeSelf);

        // A filter on the widget's own object is no source for a merge, so there is no merged mesh
        // and the name gets no triangle count.
        var lone = new SceneObject("lone");
        lone.AddComponent<MeshFilter>().sharedMesh = MeshBuilder.Quad();
        var alone = lone.AddComponent<MergeMeshsWidget>();
        alone.Merge(true);
        Assert.Null(alone.MergedMesh);
        Assert.Equal("lone", lone.name);
    }
}
