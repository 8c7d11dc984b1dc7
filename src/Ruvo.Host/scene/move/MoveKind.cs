namespace RuvoScene;

/// <summary>What a projectile mover is doing.</summary>
public enum MoveKind
{
    None = 0,
    Line = 1,
    Track = 2,
    Parabola = 3,
}
