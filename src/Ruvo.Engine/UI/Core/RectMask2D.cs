using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>Clips the drawing of everything below its node to the node's rectangle, and lets pointers hit children only inside it.</summary>
public sealed class RectMask2D : Behaviour, ICanvasRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        transform is not RectTransform rt || RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint, eventCamera);
}
