namespace RuvoEffect;

/// <summary>The material effects a role can show; only 3 to 6 have one.</summary>
public enum RoleEffectType
{
    None = 0,
    Freeze = 1,
    Gray = 2,
    Dissolve = 3,
    Hit = 4,
    FadeIn = 5,
    FadeOut = 6,
}
