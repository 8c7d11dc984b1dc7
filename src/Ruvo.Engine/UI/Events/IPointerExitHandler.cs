namespace Ruvo.Engine.UI;

/// <summary>Called when the pointer leaves the node and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
