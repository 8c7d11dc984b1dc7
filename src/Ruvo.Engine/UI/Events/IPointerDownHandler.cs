namespace Ruvo.Engine.UI;

/// <summary>Called when a pointer is pressed over the node.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
