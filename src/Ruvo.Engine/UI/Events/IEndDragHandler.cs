namespace Ruvo.Engine.UI;

/// <summary>Called when a drag ends at the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
