namespace Ruvo.Engine;

/// <summary>A uniform that a shader declares: its name, GLSL type ("vec4", "sampler2D", ...) and the value of its
/// initialiser (zero without one), which materials that set no value of that name send.</summary>
public readonly record struct ShaderUniform(string Name, string Type, System.Numerics.Vector4 Default)
{
    public bool IsTexture => Type.StartsWith("sampler", StringComparison.Ordinal);
}
