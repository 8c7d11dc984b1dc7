/*
 * Provides a hit area that draws nothing: clearing the vertex helper leaves no geometry, while the
 * graphic remains on the node. Get reuses a present component or adds one, and Release destroys
 * only a component that Get added.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>A graphic without vertices: draws nothing, yet catches pointer raycasts over its rectangle.</summary>
public sealed class CustomRaycast : Graphic, ICustomRaycast
{
    /// <summary>
    /// Set only by Get, so a component placed by other means survives Release.
    /// </summary>
    public bool createdByGet;

    public static CustomRaycast Get(SceneObject node)
    {
        if (node.GetComponent<CustomRaycast>() is { } present)
            return present;
        var added = node.AddComponent<CustomRaycast>();
        added.createdByGet = true;
        return added;
    }

    public static ICustomRaycast GetCustomRaycast(SceneObject node) => Get(node);

    public void Init(SceneObject? obj)
    {
    }

    public void Release()
    {
        if (createdByGet)
            Destroy(this);
    }

    protected override void OnPopulateMesh(VertexHelper vh) => vh.Clear();
}
