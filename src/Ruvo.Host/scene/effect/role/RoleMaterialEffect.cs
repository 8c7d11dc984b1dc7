using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>
/// A short effect on a role's own materials, applied when it is made and undone when the widget disposes it. The
/// base swaps every qualifying renderer's materials for effect materials (the dissolve's copies) and gives the saved
/// ones back on reset, destroying the copies it made.
/// </summary>
public abstract class RoleMaterialEffect
{
    protected RoleEffectWidget? widget;
    protected RoleEffectType rtype;
    protected readonly Dictionary<Renderer, Material?[]> savedMaterials = new();
    protected readonly List<Material> materials = [];
    protected ParamPack @params;

    protected RoleMaterialEffect(RoleEffectWidget widget, RoleEffectType type, ParamPack? parameters)
    {
        this.widget = widget;
        rtype = type;
        @params = parameters ?? new ParamPack(null);
    }

    public RoleEffectType Rtype => rtype;

    public virtual bool CanOverride => false;

    /// <summary>The materials the effect writes to.</summary>
    public IReadOnlyList<Material> Materials => materials;

    public virtual void Initilize()
    {
        if (widget is null || !widget)
            return;
        foreach (var renderer in RoleMaterials.Qualifying(widget.sceneObject))
        {
            var saved = renderer.sharedMaterials;
            savedMaterials[renderer] = saved;
            var swapped = new Material?[saved.Length];
            for (var i = 0; i < saved.Length; i++)
            {
                var effect = getEffectMat();
                effect.mainTexture = saved[i]?.mainTexture;
                materials.Add(effect);
                swapped[i] = effect;
            }
            renderer.sharedMaterials = swapped;
        }
        InitEffect();
    }

    public virtual void InitEffect() { }

    /// <summary>A new effect material; the base has none of its own.</summary>
    public virtual Material getEffectMat() => throw new NotSupportedException(rtype + " makes no effect material");

    public virtual bool isFinish() => false;

    public virtual void Refresh(float deltaTime) { }

    /// <summary>Gives every renderer its saved materials back and destroys the effect's material copies.</summary>
    public virtual void reset()
    {
        foreach (var (renderer, saved) in savedMaterials)
            if (renderer)
                renderer.sharedMaterials = saved;
        foreach (var material in materials)
            EngineObject.Destroy(material);
        savedMaterials.Clear();
        materials.Clear();
    }

    public virtual void Dispose()
    {
        reset();
        widget = null;
    }

    protected float FloatParam(int index) => Convert.ToSingle(@params.GetParam(index) ?? 0f, System.Globalization.CultureInfo.InvariantCulture);
}
