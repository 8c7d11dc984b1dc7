using Ruvo.Engine;

namespace RuvoEffect;

/// <summary>The camera's picture in shades of gray.</summary>
public sealed class IE_Gray : PostProcessBase
{
    public const string ShaderName = "Hidden/ImageEffects/Gray";

    protected override void Awake() => shader ??= Shader.Find(ShaderName);
}
