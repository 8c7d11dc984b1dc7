using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoCommon.UI.Interface;

namespace RuvoUI;

/// <summary>Marks a node as draggable and clickable; its UI group makes the subtree interactive and raycast-blocking.</summary>
public sealed class CanDragAndClick : Behaviour, ICanDragAndClick
{
    public bool createdByGet;

    public static CanDragAndClick Get(SceneObject node)
    {
        if (node.GetComponent<CanvasGroup>() is null)
            node.AddComponent<CanvasGroup>();
        if (node.GetComponent<CanDragAndClick>() is { } present)
            return present;
        var added = node.AddComponent<CanDragAndClick>();
        added.createdByGet = true;
        return added;
    }

    public static ICanDragAndClick GetCanDragAndClick(SceneObject node) => Get(node);

    public void Init(SceneObject? obj)
    {
    }

    /// <summary>Removes the marker when its own <see cref="Get"/> added it; the group stays.</summary>
    public void Release()
    {
        if (createdByGet)
            Destroy(this);
    }
}
