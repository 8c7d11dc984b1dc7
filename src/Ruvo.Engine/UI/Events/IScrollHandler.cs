namespace Ruvo.Engine.UI;

/// <summary>Called when the wheel scrolls over the node.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
