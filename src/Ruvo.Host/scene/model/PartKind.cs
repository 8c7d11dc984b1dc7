namespace RuvoUI;

/// <summary>The kinds of a role model's parts.</summary>
public enum PartKind
{
    None = 0,
    Body = 1,
    MagicWeapon = 2,
    Mount = 3,
    Weapon = 4,
    Wing = 5,
}
