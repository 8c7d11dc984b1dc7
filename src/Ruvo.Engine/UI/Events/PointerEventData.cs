using System.Numerics;

namespace Ruvo.Engine.UI;

/// <summary>
/// The record of one pointer (a mouse button or a finger) that the event system hands to handlers: where it is,
/// where it was pressed, what it pressed, enters and drags, and the raycast result under it. Positions are screen
/// pixels from the lower-left corner.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left = 0,
        Right = 1,
        Middle = 2,
    }

    public PointerEventData(EventSystem? eventSystem)
        : base(eventSystem)
    {
    }

    /// <summary>-1, -2, -3 for the left, right and middle mouse buttons; the finger id for touches.</summary>
    public int pointerId { get; set; }

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    public int clickCount { get; set; }

    /// <summary>Time (unscaled seconds since start-up) of the last click, for click counting.</summary>
    public float clickTime { get; set; }

    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    public bool useDragThreshold { get; set; } = true;

    /// <summary>The object under the pointer now.</summary>
    public RaycastResult pointerCurrentRaycast { get; set; }

    /// <summary>The object under the pointer when it was pressed.</summary>
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The object that took the press (the first one up the tree with a down or click handler).</summary>
    public SceneObject? pointerPress { get; set; }

    /// <summary>The object that was hit at the press, whether or not it handled it.</summary>
    public SceneObject? rawPointerPress { get; set; }

    public SceneObject? lastPress { get; set; }

    public SceneObject? pointerEnter { get; set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public SceneObject? pointerDrag { get; set; }

    /// <summary>Every object the pointer is inside of, from the hit object up to its ancestors.</summary>
    public List<SceneObject> hovered { get; } = new();

    public Camera? enterEventCamera => pointerCurrentRaycast.module?.eventCamera;

    public Camera? pressEventCamera => pointerPressRaycast.module?.eventCamera;

    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0;

    public override string ToString() =>
        $"<b>Position</b>: {position}\n<b>delta</b>: {delta}\n<b>eligibleForClick</b>: {eligibleForClick}\n" +
        $"<b>pointerEnter</b>: {pointerEnter?.name}\n<b>pointerPress</b>: {pointerPress?.name}\n" +
        $"<b>lastPointerPress</b>: {lastPress?.name}\n<b>pointerDrag</b>: {pointerDrag?.name}\n" +
        $"<b>Use Drag Threshold</b>: {useDragThreshold}\n<b>Current Raycast:</b>\n{pointerCurrentRaycast}\n" +
        $"<b>Press Raycast:</b>\n{pointerPressRaycast}\n";
}
