/*
 * Classifies scene gestures from two slots that keep their owner between calls. Filter updates the
 * slots and derives the gesture, and has to be called regularly, since a slot takes its owner from
 * the first call that sees the finger down and is freed only by a call that sees it gone.
 * GetSceneTouchID picks the touch itself and, with several fingers down, relies on the slots as
 * Filter last left them.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoInput;

/// <summary>
/// Remembers, for fingers 0 and 1 (the mouse as finger 0 off the phones), whether each touch started on the UI or on
/// the scene, for as long as it stays down, and reads one-finger drags and two-finger zooms of the scene from that.
/// </summary>
public sealed class SceneTouchFilter : ISceneTouchFilter
{
    private readonly TouchSlot[] _slots = new TouchSlot[2];
    private readonly SceneTouch _sceneTouch = new();

    /// <summary>Whether touches (phones) or the mouse are read; tests switch it.</summary>
    internal bool? TouchPathOverride { get; set; }

    /// <summary>
    /// Only 0 and 1 are valid; any other index throws.
    /// </summary>
    public TouchSlot Slot(int index) => _slots[index];

    public SceneTouchGesture Filter()
    {
        if (UsesTouches)
        {
            for (var slot = 0; slot < _slots.Length; slot++)
            {
                // The slot number is the finger id looked for, so fingers with an id above 1 are
                // ignored.
                if (HasFinger(slot))
                    Mark(slot, OverUI(slot));
                else
                    Reset(slot);
            }
        }
        else
        {
            // Pointer id -1 stands for the mouse. Slot 1 is left alone on this path.
            if (Input.GetMouseButton(0))
                Mark(0, OverUI(-1));
            else
                Reset(0);
        }
        // Tested before the drags, as each finger alone would also pass as one. With one finger
        // from the UI and one from the scene, the result is Drag.
        if (_slots[0].Point == TouchOwner.Scene && _slots[1].Point == TouchOwner.Scene)
            return SceneTouchGesture.Zoom;
        if (_slots[0].Point == TouchOwner.Scene && _slots[0].Statu == TouchSlotState.Wolking)
            return SceneTouchGesture.Drag;
        if (_slots[1].Point == TouchOwner.Scene && _slots[1].Statu == TouchSlotState.Wolking)
            return SceneTouchGesture.Drag;
        return SceneTouchGesture.None;
    }

    public SceneTouch GetSceneTouchID()
    {
        var count = Input.touchCount;
        if (count == 1)
        {
            var only = Input.GetTouch(0);
            // A lone touch is judged by where it is now, not by the owner its slot remembers.
            if (OverUI(only.fingerId))
                return Invalid();
            return Valid(only);
        }
        for (var slot = 0; slot < _slots.Length; slot++)
            if (_slots[slot].Point == TouchOwner.Scene && slot < count)
                return Valid(Input.GetTouch(slot));
        return Invalid();
    }

    private bool UsesTouches => TouchPathOverride ?? Input.isMobilePlatform;

    private static bool HasFinger(int fingerId)
    {
        for (var i = 0; i < Input.touchCount; i++)
            if (Input.GetTouch(i).fingerId == fingerId)
                return true;
        return false;
    }

    private static bool OverUI(int pointerId) => EventSystem.current is { } events && events.IsPointerOverUI(pointerId);

    private void Mark(int slot, bool overUI)
    {
        // Keeps the first owner while the finger stays down, so a drag begun on the scene remains
        // a scene drag when it passes over the UI.
        if (_slots[slot].Statu == TouchSlotState.Wolking)
            return;
        _slots[slot].Point = overUI ? TouchOwner.UI : TouchOwner.Scene;
        _slots[slot].Statu = TouchSlotState.Wolking;
    }

    private void Reset(int slot)
    {
        _slots[slot].Statu = TouchSlotState.Idle;
        _slots[slot].Point = TouchOwner.None;
    }

    /// <summary>
    /// Refills the one shared object, so a caller that needs the touch later has to copy it out.
    /// </summary>
    private SceneTouch Valid(Touch touch)
    {
        _sceneTouch.isVauild = true;
        _sceneTouch.touch = touch;
        return _sceneTouch;
    }

    private SceneTouch Invalid()
    {
        _sceneTouch.isVauild = false;
        _sceneTouch.touch = default;
        return _sceneTouch;
    }
}
