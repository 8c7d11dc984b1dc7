namespace Ruvo.Engine.UI;

/// <summary>Called at the press on the node that will receive a drag if the pointer moves far enough.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
