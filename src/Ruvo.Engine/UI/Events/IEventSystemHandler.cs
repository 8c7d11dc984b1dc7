namespace Ruvo.Engine.UI;

/// <summary>Base of the interfaces through which the event system delivers pointer and selection events to components.</summary>
public interface IEventSystemHandler
{
}
