using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The picture smeared toward a centre (<see cref="centerX"/>, <see cref="centerY"/> in picture units) by
/// <see cref="strength"/>.</summary>
public sealed class IE_RadialBlur : PostProcessBase
{
    public const string ShaderName = "Hidden/ImageEffects/RadialBlur";

    public float centerX = 0.5f;
    public float centerY = 0.5f;
    public float strength = 1f;

    protected override void Awake() => shader ??= Shader.Find(ShaderName);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (enabled && material is { } m)
            SetProperties(m);
    }

    protected override void SetProperties(Material m)
    {
        m.SetFloat("_CenterX", centerX);
        m.SetFloat("_CenterY", centerY);
        m.SetFloat("_Strength", strength);
    }
}
