namespace Ruvo.Engine.UI;

/// <summary>Called on the node under the pointer where a drag is released.</summary>
public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
