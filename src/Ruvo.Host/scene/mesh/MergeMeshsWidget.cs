/*
 * Gathers the mesh filters below the widget's object and bakes their geometry into a single mesh.
 * Start and Update both go through Step, which merges when one is pending and then disables the
 * component, so it runs per frame only while there is work; Merge can also be called directly.
 * MergeNow first undoes the previous merge through Clear, then makes two passes over the sources:
 * one totals the array sizes, the other fills the arrays and switches off or destroys the sources.
 * The lists of disabled objects and renderers link the merge to Clear, which Release calls before
 * destroying the mesh and components.
 */
using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

/// <summary>
/// Combines the meshes of its object's active descendants into one mesh on its own object, in its own space, to save
/// draw calls, then disables, hides or destroys the sources. Objects marked static are left out (and reported). An
/// object without a mesh filter gets one holding the merged mesh (an own filter keeps its mesh), and then, when it
/// has no mesh renderer, a renderer of <see cref="material"/> that the widget owns. Past 65,535 vertices the merged
/// mesh takes 32-bit indices.
/// </summary>
public sealed class MergeMeshsWidget : Behaviour
{
    public const string StaticError = "the gameobject is static";
    public const string NothingWarning = "not find non-static gameobject";

    public Material? material;
    /// <summary>
    /// With the default the sources are destroyed, so Clear has nothing to bring back; the two
    /// Disable values are the reversible ones.
    /// </summary>
    public AfterMergingAction AfterMerging = AfterMergingAction.DestroyObjects;
    public string meshName = "";

    private Transform? ownTransform;
    private Mesh? mergedMesh;
    /// <summary>
    /// Looked up again at each merge, so it holds either a filter already on the object or the one
    /// added by the merge.
    /// </summary>
    private MeshFilter? meshFilter;
    /// <summary>
    /// Set only when the merge adds a renderer itself; a renderer that was already on the object is
    /// never stored here.
    /// </summary>
    private MeshRenderer? meshRenderer;
    private readonly List<SceneObject> disabledObjects = [];
    private readonly List<Renderer> disabledRenderers = [];
    /// <summary>
    /// Starts true, so the first Start merges without a call to Merge.
    /// </summary>
    private bool mergePending = true;

    public Mesh? MergedMesh => mergedMesh;

    public IReadOnlyList<SceneObject> DisabledObjects => disabledObjects;

    public IReadOnlyList<Renderer> DisabledRenderers => disabledRenderers;

    /// <summary>Merges at once, or (<paramref name="now"/> false) in the next frame.</summary>
    public void Merge(bool now)
    {
        if (!now)
        {
            mergePending = true;
            // Step disabled the component after its last run; without this Update would not come
            // and the request would stay pending.
            enabled = true;
            return;
        }
        MergeNow();
    }

    protected override void Start() => Step();

    protected override void Update() => Step();

    private void Step()
    {
        if (mergePending)
            Merge(true);
        enabled = false;
    }

    /// <summary>Brings back every object and renderer the merge switched off and hides the merged mesh's own
    /// renderer, if the widget made one.</summary>
    public void Clear()
    {
        foreach (var obj in disabledObjects)
        {
            if (obj)
                obj.SetActive(true);
        }
        foreach (var renderer in disabledRenderers)
        {
            // A source destroyed since the merge tests false and is skipped.
            if (renderer)
                renderer.enabled = true;
        }
        disabledObjects.Clear();
        disabledRenderers.Clear();
        if (meshRenderer)
            meshRenderer!.enabled = false;
    }

    /// <summary><see cref="Clear"/>, then destroys what the widget made.</summary>
    public void Release()
    {
        Clear();
        DestroyOwned(meshRenderer);
        DestroyOwned(meshFilter);
        DestroyOwned(mergedMesh);
        meshRenderer = null;
        meshFilter = null;
        mergedMesh = null;
    }

    private static void DestroyOwned(EngineObject? obj)
    {
        if (!obj)
            return;
        if (Application.isPlaying)
            Destroy(obj);
        else
            DestroyImmediate(obj);
    }

    private void MergeNow()
    {
        // Reset before the work, so a merge that finds nothing is not tried again every frame.
        mergePending = false;
        ownTransform = transform;
        meshName = sceneObject.name;
        meshFilter = sceneObject.GetComponent<MeshFilter>();
        // Must come before the search: sources hidden by the last merge have to be active again to
        // be found.
        Clear();
        var filters = sceneObject.GetComponentsInChildren<MeshFilter>();
        if (filters.Length == 0 || (filters.Length == 1 && filters[0] == meshFilter))
            return;

        int vertices = 0, indices = 0, normals = 0, tangents = 0, colours = 0, uvs = 0, uvs2 = 0;
        var sources = new List<(MeshFilter Filter, Mesh Mesh)>();
        foreach (var filter in filters)
        {
            if (filter == meshFilter)
                continue;
            if (filter.sceneObject.isStatic)
            {
                Debug.LogError(StaticError);
                continue;
            }
            var mesh = filter.sharedMesh;
            if (mesh is null || !mesh)
                continue;
            // Without a preset material, the first source whose renderer has one supplies it, and
            // it stays for later merges.
            if (!material && filter.sceneObject.GetComponent<Renderer>() is { } childRenderer)
                material = childRenderer.sharedMaterial;
            vertices += mesh.vertexCount;
            indices += mesh.triangles.Length;
            normals += mesh.normals.Length;
            tangents += mesh.tangents.Length;
            colours += mesh.colors32.Length;
            uvs += mesh.uv.Length;
            uvs2 += mesh.uv2.Length;
            sources.Add((filter, mesh));
        }
        // Nothing has been disabled or destroyed yet, so the sources stay as they are.
        if (vertices == 0)
        {
            Debug.LogWarning(NothingWarning);
            return;
        }

        var v = new Vector3[vertices];
        var t = new int[indices];
        // An optional channel is kept only when its total equals the vertex total. With sources of
        // 100 and 50 vertices and normals on the first alone, 100 is not 150, so the merged mesh
        // gets no normals.
        var n = normals == vertices ? new Vector3[vertices] : null;
        var tg = tangents == vertices ? new Vector4[vertices] : null;
        var c = colours == vertices ? new Color32[vertices] : null;
        var uv = uvs == vertices ? new Vector2[vertices] : null;
        var uv2 = uvs2 == vertices ? new Vector2[vertices] : null;
        var toLocal = ownTransform.worldToLocalMatrix;
        int vertexOffset = 0, indexOffset = 0;
        foreach (var (filter, mesh) in sources)
        {
            int count = mesh.vertexCount;
            if (count == 0)
                continue;
            var child = filter.sceneObject;
            var childRenderer = child.GetComponent<Renderer>();
            // DestroyRenderers passes here too: the renderer is disabled and listed first, then
            // destroyed at the end of this round.
            if (AfterMerging != AfterMergingAction.DestroyObjects && childRenderer)
            {
                childRenderer!.enabled = false;
                disabledRenderers.Add(childRenderer);
            }
            if (AfterMerging == AfterMergingAction.DisableObjects)
            {
                // Several sources can share one ancestor with a body, so it is listed once.
                var hide = HiddenFor(child);
                if (!disabledObjects.Contains(hide))
                    disabledObjects.Add(hide);
                hide.SetActive(false);
            }
            // Vectors are rows, so the left matrix applies first: child space to world, then world
            // to the widget's space.
            var toMerged = filter.transform.localToWorldMatrix * toLocal;
            var src = mesh.vertices;
            for (int i = 0; i < count; i++)
                v[vertexOffset + i] = Vector3.Transform(src[i], toMerged);
            if (n is not null)
            {
                var srcNormals = mesh.normals;
                for (int i = 0; i < count; i++)
                    n[vertexOffset + i] = SafeNormal(Vector3.TransformNormal(srcNormals[i], toMerged));
            }
            if (tg is not null)
            {
                var srcTangents = mesh.tangents;
                for (int i = 0; i < count; i++)
                {
                    // Only the direction is transformed; W, the handedness sign, is carried over
                    // unchanged.
                    var d = SafeNormal(Vector3.TransformNormal(new Vector3(srcTangents[i].X, srcTangents[i].Y, srcTangents[i].Z), toMerged));
                    tg[vertexOffset + i] = new Vector4(d, srcTangents[i].W);
                }
            }
            if (c is not null)
                mesh.colors32.AsSpan().CopyTo(c.AsSpan(vertexOffset));
            if (uv is not null)
                mesh.uv.AsSpan().CopyTo(uv.AsSpan(vertexOffset));
            if (uv2 is not null)
                mesh.uv2.AsSpan().CopyTo(uv2.AsSpan(vertexOffset));
            // Indices count from the source's own first vertex, so they shift by the vertices
            // already written: after a source of 100 vertices, index 3 becomes 103.
            var tris = mesh.triangles;
            for (int i = 0; i < tris.Length; i++)
                t[indexOffset + i] = tris[i] + vertexOffset;
            vertexOffset += count;
            indexOffset += tris.Length;
            if (AfterMerging == AfterMergingAction.DestroyRenderers && childRenderer)
                Destroy(childRenderer);
            else if (AfterMerging == AfterMergingAction.DestroyObjects)
                Destroy(child);
        }

        // The same mesh object is refilled on later merges, so a filter already showing it needs
        // no new assignment.
        if (mergedMesh is null || !mergedMesh)
            mergedMesh = new Mesh(meshName);
        else
            mergedMesh.Clear();
        mergedMesh.name = meshName;
        // Chosen before the triangles are assigned, since the format limits which indices fit.
        mergedMesh.indexFormat = vertices > Mesh.MaxVertices16 ? IndexFormat.UInt32 : IndexFormat.UInt16;
        mergedMesh.vertices = v;
        if (n is not null)
            mergedMesh.normals = n;
        if (tg is not null)
            mergedMesh.tangents = tg;
        if (c is not null)
            mergedMesh.colors32 = c;
        if (uv is not null)
            mergedMesh.uv = uv;
        if (uv2 is not null)
            mergedMesh.uv2 = uv2;
        mergedMesh.triangles = t;
        mergedMesh.RecalculateBounds();
        if (meshFilter is null || !meshFilter)
        {
            meshFilter = sceneObject.AddComponent<MeshFilter>();
            meshFilter.sharedMesh = mergedMesh;
        }
        if (meshFilter.sharedMesh == mergedMesh && sceneObject.GetComponent<MeshRenderer>() is null)
        {
            meshRenderer = sceneObject.AddComponent<MeshRenderer>();
            meshRenderer.sharedMaterial = material;
        }
        else if (meshRenderer)
        {
            // Clear hid this renderer at the start of the merge, so it is shown again.
            meshRenderer!.enabled = true;
        }
        // Three indices make a triangle: 36 indices give " (12 tri)".
        sceneObject.name = meshName + " (" + (t.Length / 3) + " tri)";
        enabled = false;
    }

    // The object to hide: the child's own, or its nearest ancestor below the widget that has a physics body.
    private SceneObject HiddenFor(SceneObject child)
    {
        // Stopping at the widget's own transform keeps the merged object itself from being hidden.
        for (var node = child.transform; node is not null && node != ownTransform; node = node.parent)
        {
            if (node.sceneObject.GetComponent<Rigidbody>() is not null)
                return node.sceneObject;
        }
        return child;
    }

    /// <summary>
    /// Normalizing a zero vector divides by zero and gives NaN, so it is returned as it is.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 d) => d == Vector3.Zero ? d : Vector3.Normalize(d);
}
