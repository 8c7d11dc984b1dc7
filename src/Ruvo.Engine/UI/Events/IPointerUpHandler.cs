namespace Ruvo.Engine.UI;

/// <summary>Called on the node that took the press when the pointer is released (wherever it is then).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
