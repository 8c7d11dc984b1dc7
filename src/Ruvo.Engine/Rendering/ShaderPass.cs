namespace Ruvo.Engine;

/// <summary>One pass of a shader: GLSL fragment source and, when the file gives one, its own vertex source
/// (null means the engine's default vertex stage).</summary>
public sealed record ShaderPass(string? VertexSource, string FragmentSource);
