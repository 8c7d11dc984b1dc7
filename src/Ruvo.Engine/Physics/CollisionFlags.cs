namespace Ruvo.Engine;

/// <summary>Where a <see cref="CharacterController"/> touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>A wall: a surface whose normal is closer to horizontal than the slope limit allows for ground.</summary>
    Sides = 1,
    /// <summary>A ceiling: a surface whose normal points down.</summary>
    Above = 2,
    /// <summary>The ground: a surface whose normal points up within the slope limit.</summary>
    Below = 4,
}
