namespace Ruvo.Engine;

/// <summary>One pass of a shader: GLSL fragment source and, when the file gives one, its own vertex source
/// (null means the engine's default vertex stage), with its render state. A null <see cref="Blend"/> or
/// <see cref="ZWrite"/> follows the render queue: blended without depth writes from the transparent queue on,
/// else overwriting with depth writes. <see cref="ZTest"/> is the depth comparison of mesh and immediate-mode draws
/// (blits draw without one).</summary>
public sealed record ShaderPass(string? VertexSource, string FragmentSource, PassBlend? Blend = null, PassCull Cull = PassCull.Back, bool? ZWrite = null,
    PassZTest ZTest = PassZTest.LessEqual)
{
    public PassBlend BlendFor(int renderQueue) => Blend ?? (renderQueue >= Shader.TransparentQueue ? PassBlend.Alpha : PassBlend.Off);

    public bool ZWriteFor(int renderQueue) => ZWrite ?? renderQueue < Shader.TransparentQueue;
}
