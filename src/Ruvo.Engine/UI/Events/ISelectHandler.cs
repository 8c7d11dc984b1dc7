namespace Ruvo.Engine.UI;

/// <summary>Called when the node becomes the event system's selection.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}
