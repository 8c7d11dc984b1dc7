using Ruvo.Engine.UI;

namespace RuvoUI;

/// <summary>A plain graphic used as a hit backdrop.</summary>
public sealed class InteractorBack : Graphic
{
}
