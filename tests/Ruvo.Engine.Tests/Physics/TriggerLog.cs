namespace Ruvo.Engine.Tests.Physics;

/// <summary>Writes down the trigger messages its object receives.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Events { get; } = [];

    private void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);

    private void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
}
