/*
 * Passes a speed and an amplitude to the wave shader, on enabling and again before each pass the
 * base class draws.
 */
using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The picture swaying in waves, <see cref="speed"/> fast and <see cref="amplitude"/> wide.</summary>
public sealed class IE_Waves : PostProcessBase
{
    public const string ShaderName = "Hidden/ImageEffects/Waves";

    public float speed = 10f;
    public float amplitude = 0.05f;

    protected override void Awake() => shader ??= Shader.Find(ShaderName);

    protected override void OnEnable()
    {
        base.OnEnable();
        // The base's check may just have switched the effect off; no material is made then.
        if (enabled && material is { } m)
            SetProperties(m);
    }

    protected override void SetProperties(Material m)
    {
        m.SetFloat("_Speed", speed);
        m.SetFloat("_Amplitude", amplitude);
    }
}
