namespace Ruvo.Engine.Samples;

/// <summary>Counts the tops of the sample dice's roll (its clip event).</summary>
public sealed class DiceTops : Behaviour
{
    public int tops { get; private set; }

    public void OnDiceTop() => tops++;
}
