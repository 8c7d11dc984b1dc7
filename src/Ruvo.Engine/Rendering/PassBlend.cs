namespace Ruvo.Engine;

/// <summary>How a shader pass mixes its output with what the target holds.</summary>
public enum PassBlend
{
    /// <summary>Overwrite.</summary>
    Off,

    /// <summary>source × alpha + target × (1 − alpha).</summary>
    Alpha,

    /// <summary>source × alpha + target.</summary>
    Additive,

    /// <summary>source × target.</summary>
    Multiply,
}
