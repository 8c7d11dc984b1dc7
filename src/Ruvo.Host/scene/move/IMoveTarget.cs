using System.Numerics;

namespace RuvoScene;

/// <summary>A moving target of a mover: where it is and where on it to aim.</summary>
public interface IMoveTarget
{
    Vector3 Position { get; }

    /// <summary>Height of the aim point above <see cref="Position"/>.</summary>
    float HartOffectY { get; }

    /// <summary>Distance of the aim point in front of the target, toward the mover.</summary>
    float HartOffectZ { get; }
}
