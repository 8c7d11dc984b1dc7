namespace Ruvo.Engine.UI;

/// <summary>Called every frame the dragged pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
