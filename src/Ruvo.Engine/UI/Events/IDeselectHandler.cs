namespace Ruvo.Engine.UI;

/// <summary>Called when the node stops being the selection.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}
