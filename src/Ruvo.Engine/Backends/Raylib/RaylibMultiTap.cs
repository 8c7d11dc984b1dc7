using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>The tap offsets of a multi-tap blit: the bound program's <c>_TapOffsets[4]</c>, the taps given and zero
/// for the rest.</summary>
internal static class RaylibMultiTap
{
    public const string UniformName = "_TapOffsets";

    public static void Set(RaylibPrograms.GpuProgram program, ReadOnlySpan<Vector2> offsets)
    {
        if (program.TapOffsetsLocation < 0)
            return;
        Span<Vector2> taps = stackalloc Vector2[Graphics.MaxTaps];
        taps.Clear();
        offsets.CopyTo(taps);
        Rl.Raylib.SetShaderValueV(program.Shader, program.TapOffsetsLocation, taps, Rl.ShaderUniformDataType.Vec2, Graphics.MaxTaps);
    }
}
