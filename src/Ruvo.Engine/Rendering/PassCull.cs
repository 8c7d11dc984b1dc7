namespace Ruvo.Engine;

/// <summary>Which faces a shader pass leaves out.</summary>
public enum PassCull
{
    Back,
    Front,
    Off,
}
