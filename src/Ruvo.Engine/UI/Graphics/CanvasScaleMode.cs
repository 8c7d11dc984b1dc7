/*
 * Selects how CanvasScaler.ScaleFor computes the scale factor of a root canvas.
 */
namespace Ruvo.Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize = 0,
    ScaleWithScreenSize = 1,
    ConstantPhysicalSize = 2,
}
