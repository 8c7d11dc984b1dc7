/*
 * Hands handlers a used flag they can set, and looks up the selected object live through its event
 * system.
 */
namespace Ruvo.Engine.UI;

/// <summary>The record of a selection event.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; }

    public SceneObject? selectedObject => eventSystem?.currentSelectedObject;

    public bool used { get; private set; }

    public void Use() => used = true;

    public void Reset() => used = false;
}
