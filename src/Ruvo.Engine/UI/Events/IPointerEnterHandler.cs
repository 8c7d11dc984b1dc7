namespace Ruvo.Engine.UI;

/// <summary>Called when the pointer moves into the node or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
