/*
 * Tints a role's own materials for a set time without swapping them. Initilize collects the
 * materials and writes the colour, Refresh adds up frame time, and isFinish blackens them once the
 * time is up; reset also does so when the effect is disposed early.
 */
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>Flashes a role in a colour (parameter 1) for a time (parameter 0, seconds) through its materials'
/// "_HitColor", which goes back to black when it ends.</summary>
public sealed class HitRoleEffect : RoleMaterialEffect
{
    public const string HitColorProperty = "_HitColor";

    private readonly float duration;
    private float elapsed;
    private readonly Color32 hitColor;

    public HitRoleEffect(RoleEffectWidget widget, ParamPack? parameters) : base(widget, RoleEffectType.Hit, parameters)
    {
        duration = FloatParam(0);
        // Either colour type is accepted; anything else, null included, becomes the all-zero
        // colour.
        hitColor = @params.GetParam(1) switch
        {
            Color32 c => c,
            Color c => c,
            _ => default,
        };
    }

    public override void Initilize()
    {
        if (widget is null || !widget)
            return;
        foreach (var renderer in RoleMaterials.Qualifying(widget.sceneObject))
            foreach (var material in renderer.materials)
                if (material is not null)
                    materials.Add(material);
        InitEffect();
    }

    public override void InitEffect()
    {
        foreach (var material in materials)
            material.SetColor(HitColorProperty, hitColor);
    }

    public override void Refresh(float deltaTime) => elapsed += deltaTime;

    public override bool isFinish()
    {
        // A duration of 0 ends at the first check, since 0 > 0 is false.
        if (duration > elapsed)
            return false;
        Black();
        return true;
    }

    /// <summary>
    /// The base would destroy the listed materials; these belong to the renderers, so they are only
    /// blackened and dropped from the list.
    /// </summary>
    public override void reset()
    {
        Black();
        materials.Clear();
    }

    private void Black()
    {
        foreach (var material in materials)
            material.SetColor(HitColorProperty, Color.black);
    }
}
