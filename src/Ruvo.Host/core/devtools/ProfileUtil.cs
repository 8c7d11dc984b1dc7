using Ruvo.Engine;

namespace RuvoDevTools;

/// <summary>A component a scene may carry; it does nothing.</summary>
public sealed class ProfileUtil : Behaviour;
