namespace Ruvo.Engine.UI;

/// <summary>Kinds of events the GUI pass sees; the numbers are the ones stored settings and scripts use.</summary>
public enum GuiEventType
{
    MouseDown = 0,
    MouseUp = 1,
    MouseDrag = 3,
    KeyDown = 4,
    KeyUp = 5,
    ScrollWheel = 6,
    Repaint = 7,
    Layout = 8,
}
