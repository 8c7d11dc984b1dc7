using Ruvo.Engine;

namespace RuvoUI;

/// <summary>Sits on every loaded part so that the part's animation events "resetEvent" find a receiver.</summary>
public sealed class NotErrorModel : Behaviour
{
    public void resetEvent()
    {
    }
}
