/*
 * Lets a fade work directly on a role's materials. Initilize lists them with their render queues,
 * then calls InitEffect, where a subclass may change queue and alpha; the subclass sets finished,
 * which isFinish reports, and reset puts the saved queues back.
 */
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The fades' base: they write to the role's own materials (nothing is swapped) and give them their render
/// queues back when they end.</summary>
public abstract class MaterialRoleEffect : RoleMaterialEffect
{
    public const string AlphaProperty = "_Alpha";
    public const int FadeQueue = 3001;

    protected bool finished;
    protected readonly float duration;
    protected readonly Dictionary<Material, int> renderQueues = new();

    protected MaterialRoleEffect(RoleEffectWidget widget, RoleEffectType type, ParamPack? parameters) : base(widget, type, parameters) =>
        duration = FloatParam(0);

    public override void Initilize()
    {
        if (widget is null || !widget)
            return;
        foreach (var renderer in RoleMaterials.Qualifying(widget.sceneObject))
        {
            foreach (var material in renderer.materials)
            {
                if (material is null)
                    continue;
                materials.Add(material);
                // Must be read before InitEffect, which in the fades overwrites the queue with
                // 3001; saved later, reset would restore 3001.
                renderQueues[material] = material.renderQueue;
            }
        }
        InitEffect();
    }

    public override void InitEffect() => finished = false;

    public override bool isFinish() => finished;

    /// <summary>
    /// Nothing to advance here: the fade's tween drives the alpha.
    /// </summary>
    public override void Refresh(float deltaTime) { }

    public override void reset()
    {
        // Materials destroyed meanwhile are skipped; unlike the base, this destroys none, because
        // they are the renderers' own.
        foreach (var (material, queue) in renderQueues)
            if (material)
                material.renderQueue = queue;
        renderQueues.Clear();
        materials.Clear();
    }

    protected void WriteAlpha(float alpha)
    {
        foreach (var material in materials)
            if (material)
                material.SetFloat(AlphaProperty, alpha);
    }
}
