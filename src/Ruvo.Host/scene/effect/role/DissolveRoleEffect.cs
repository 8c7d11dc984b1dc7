using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>Dissolves a role: its materials become copies of "mats/Dissolve" whose "_Amount" rises by 0.8 a second
/// until it reaches the limit (parameter 0); ending gives the renderers their materials back.</summary>
public sealed class DissolveRoleEffect : RoleMaterialEffect
{
    public const string AmountProperty = "_Amount";

    private readonly float limit;
    private float amount;

    public DissolveRoleEffect(RoleEffectWidget widget, ParamPack? parameters) : base(widget, RoleEffectType.Dissolve, parameters) =>
        limit = FloatParam(0);

    public float Amount => amount;

    public override Material getEffectMat() => RoleMaterials.Copy(RoleMaterials.DissolvePath);

    public override void InitEffect()
    {
        foreach (var material in materials)
            material.SetFloat(AmountProperty, 0);
    }

    public override void Refresh(float deltaTime)
    {
        amount += deltaTime * 0.8f;
        foreach (var material in materials)
            material.SetFloat(AmountProperty, amount);
    }

    public override bool isFinish() => limit <= amount;
}
