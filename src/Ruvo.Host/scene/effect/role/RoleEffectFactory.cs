namespace RuvoEffect;

/// <summary>Builds and applies the role effect of a type; none for a type without one.</summary>
public static class RoleEffectFactory
{
    public static RoleMaterialEffect? getRoleEffect(RoleEffectWidget widget, RoleEffectType type, ParamPack? parameters)
    {
        RoleMaterialEffect? effect = type switch
        {
            RoleEffectType.Dissolve => new DissolveRoleEffect(widget, parameters),
            RoleEffectType.Hit => new HitRoleEffect(widget, parameters),
            RoleEffectType.FadeIn => new FadeInRoleEffect(widget, parameters),
            RoleEffectType.FadeOut => new FadeOutRoleEffect(widget, parameters),
            _ => null,
        };
        effect?.Initilize();
        return effect;
    }
}
