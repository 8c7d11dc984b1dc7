using Ruvo.Engine;

namespace RuvoScene;

/// <summary>A numbered trigger zone of a scene; entering it does nothing.</summary>
public sealed class SceneTriggerWidget : Behaviour
{
    public int TriggerID;

    private void OnTriggerEnter(Collider other)
    {
    }
}
