using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>A component that decides whether a pointer at a screen point may hit the graphic it sits on (or the graphics below it).</summary>
public interface ICanvasRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
