namespace Ruvo.Engine.UI;

/// <summary>Called on the selected node when the submit key (Enter) is pressed.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}
