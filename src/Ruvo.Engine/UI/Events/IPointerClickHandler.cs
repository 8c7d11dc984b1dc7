namespace Ruvo.Engine.UI;

/// <summary>Called when a pointer is pressed and released over the same node without being dragged away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
