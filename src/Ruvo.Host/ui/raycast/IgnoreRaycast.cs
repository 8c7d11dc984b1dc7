/*
 * Makes a node transparent to pointers by refusing each location the raycast filter is asked
 * about. Get reuses a present filter or adds one and marks it, and Release destroys only a marked
 * filter, so pointers are blocked again afterwards.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>Answers every raycast-location query with "not valid", so pointers reach whatever lies behind the node.</summary>
public sealed class IgnoreRaycast : Behaviour, ICanvasRaycastFilter, IIgnoreRaycast
{
    /// <summary>
    /// False for a filter added without Get, which Release then leaves in place.
    /// </summary>
    public bool createdByGet;

    public static IgnoreRaycast Get(SceneObject node)
    {
        if (node.GetComponent<IgnoreRaycast>() is { } present)
            return present;
        var added = node.AddComponent<IgnoreRaycast>();
        added.createdByGet = true;
        return added;
    }

    public static IIgnoreRaycast GetIgnoreRaycast(SceneObject node) => Get(node);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;

    public void Init(SceneObject? obj)
    {
    }

    public void Release()
    {
        if (createdByGet)
            Destroy(this);
    }
}
