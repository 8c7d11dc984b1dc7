namespace Ruvo.Engine.UI;

/// <summary>Called once the pressed pointer has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
