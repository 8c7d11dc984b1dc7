namespace Ruvo.Engine;

/// <summary>Where a <see cref="ParticleSystem"/>'s particles live once born.</summary>
public enum ParticleSystemSimulationSpace
{
    /// <summary>In the object's space: they follow it as it moves and turns.</summary>
    Local = 0,

    /// <summary>In the world: they stay on their course when the object moves.</summary>
    World = 1,
}
