/*
 * Picks the parent edge an inset is measured from; Left and Right select the x axis.
 */
namespace Ruvo.Engine.UI;

public enum RectTransformEdge
{
    Left = 0,
    Right = 1,
    Top = 2,
    Bottom = 3,
}
