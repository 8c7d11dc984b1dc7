namespace Ruvo.Engine.UI;

/// <summary>Called every frame on the selected node (text fields read the keyboard here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}
