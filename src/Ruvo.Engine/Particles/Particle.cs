using System.Numerics;

namespace Ruvo.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in the system's own space.</summary>
public struct Particle
{
    /// <summary>Where it is, in the system's local space.</summary>
    public Vector3 position;

    /// <summary>Local units per second.</summary>
    public Vector3 velocity;

    /// <summary>Edge length of its billboard in world units.</summary>
    public float startSize;

    public Color startColor;

    /// <summary>Seconds it lives in all.</summary>
    public float startLifetime;

    /// <summary>Seconds it has left; it dies at 0.</summary>
    public float remainingLifetime;
}
