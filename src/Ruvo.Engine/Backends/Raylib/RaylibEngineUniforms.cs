/*
 * Uploads the camera-wide uniform values of a bound program, one per call. Names and Set work as a
 * pair: RaylibPrograms.Compile checks Names to route a uniform into the program's engine list
 * instead of its material values, and Bind then calls Set for each listed entry with the location
 * found at compile time. The values come from the shared CameraDrawState, except the target size,
 * which comes from the viewport.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>The uniforms the engine fills from what a camera's draws share (<see cref="CameraDrawState"/>) rather
/// than from the material: camera position, lights, fog, time and the target size.</summary>
internal static unsafe class RaylibEngineUniforms
{
    /// <summary>
    /// Keep this in step with the switch in Set. A name only here is taken from the material yet
    /// never written, as Set ignores unknown names; a name only in the switch is treated as a
    /// material value.
    /// </summary>
    public static readonly HashSet<string> Names =
    [
        "_WorldSpaceCameraPos", "_LightDir0", "_LightColor0", "_AmbientColor", "_FogColor", "_FogParams", "_Time",
        "_ScreenParams", "_PointLightCount", "_PointLightPos", "_PointLightColor",
    ];

    public static void Set(Rl.Shader shader, string name, int location, ref CameraDrawState state, RectInt viewport)
    {
        switch (name)
        {
            case "_WorldSpaceCameraPos":
                Rl.Raylib.SetShaderValue(shader, location, state.CameraPosition, Rl.ShaderUniformDataType.Vec3);
                break;
            case "_LightDir0":
                Rl.Raylib.SetShaderValue(shader, location, state.LightDirection, Rl.ShaderUniformDataType.Vec3);
                break;
            case "_LightColor0":
                Rl.Raylib.SetShaderValue(shader, location, (Vector4)state.LightColor, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_AmbientColor":
                Rl.Raylib.SetShaderValue(shader, location, (Vector4)state.Ambient, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_FogColor":
                Rl.Raylib.SetShaderValue(shader, location, (Vector4)state.FogColor, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_FogParams":
                Rl.Raylib.SetShaderValue(shader, location, state.Fog, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_Time":
                Rl.Raylib.SetShaderValue(shader, location, state.Time, Rl.ShaderUniformDataType.Vec4);
                break;
            case "_ScreenParams":
                // Z and W are one plus the size of a pixel: 1920 by 1080 gives (1920, 1080,
                // 1.00052, 1.00093).
                Rl.Raylib.SetShaderValue(shader, location, new Vector4(viewport.width, viewport.height, 1f + 1f / viewport.width, 1f + 1f / viewport.height), Rl.ShaderUniformDataType.Vec4);
                break;
            case "_PointLightCount":
                Rl.Raylib.SetShaderValue(shader, location, state.PointLightCount, Rl.ShaderUniformDataType.Int);
                break;
            case "_PointLightPos":
                // Uploads MaxPointLights entries whatever PointLightCount says, so the storage
                // must hold that many.
                fixed (Vector4* p = &state.PointLightPositions[0])
                    Rl.Raylib.SetShaderValueV(shader, location, p, Rl.ShaderUniformDataType.Vec4, Light.MaxPointLights);
                break;
            case "_PointLightColor":
                fixed (Vector4* p = &state.PointLightColors[0])
                    Rl.Raylib.SetShaderValueV(shader, location, p, Rl.ShaderUniformDataType.Vec4, Light.MaxPointLights);
                break;
        }
    }
}
