namespace RuvoEffect;

/// <summary>Fades a role in: "_Alpha" from 0 to 1.</summary>
public sealed class FadeInRoleEffect(RoleEffectWidget widget, ParamPack? parameters)
    : FadeRoleEffect(widget, RoleEffectType.FadeIn, parameters, 0f, 1f);
