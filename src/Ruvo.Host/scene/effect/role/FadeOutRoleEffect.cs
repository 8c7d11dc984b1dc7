namespace RuvoEffect;

/// <summary>Fades a role out: "_Alpha" from 1 to 0.</summary>
public sealed class FadeOutRoleEffect(RoleEffectWidget widget, ParamPack? parameters)
    : FadeRoleEffect(widget, RoleEffectType.FadeOut, parameters, 1f, 0f);
