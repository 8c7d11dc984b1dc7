using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// Clips everything below its node to the node's rectangle (the mask graphic's shape is taken as its rectangle),
/// optionally hiding the mask's own graphic, and lets pointers hit children only inside it.
/// </summary>
public sealed class Mask : Behaviour, ICanvasRaycastFilter
{
    private bool _showMaskGraphic = true;

    /// <summary>Whether the graphic on the mask's node is drawn itself.</summary>
    public bool showMaskGraphic
    {
        get => _showMaskGraphic;
        set
        {
            _showMaskGraphic = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public Graphic? graphic => GetComponent<Graphic>();

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        transform is not RectTransform rt || RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);

    /// <summary>Whether the mask hides its own graphic (the graphic then builds no mesh).</summary>
    internal static bool HidesGraphicOn(SceneObject owner)
    {
        foreach (var component in owner.ComponentList)
            if (component is Mask { isActiveAndEnabled: true, showMaskGraphic: false })
                return true;
        return false;
    }
}
