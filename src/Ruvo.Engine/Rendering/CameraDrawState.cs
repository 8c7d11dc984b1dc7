using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// What every draw of one camera shares: the matrices, the camera position, lights and fog. The backend sends
/// it to each shader through the uniforms of the same meaning (see the shader uniforms in the docs).
/// </summary>
public struct CameraDrawState
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Vector3 CameraPosition;
    public Color Ambient;

    /// <summary>Direction the directional light shines along (unit), or zero when there is none.</summary>
    public Vector3 LightDirection;
    public Color LightColor;

    public int PointLightCount;
    public PointLights PointLightPositions;  // xyz position, w range
    public PointLights PointLightColors;

    /// <summary>(mode: 0 none, 1 linear, 2 exponential, 3 exponential squared; density; start; end).</summary>
    public Vector4 Fog;
    public Color FogColor;

    /// <summary>(t / 20, t, 2t, 3t) of the game time t in seconds.</summary>
    public Vector4 Time;

    /// <summary>Cull front faces instead of back faces.</summary>
    public bool InvertCulling;

    [System.Runtime.CompilerServices.InlineArray(Light.MaxPointLights)]
    public struct PointLights
    {
        private Vector4 _element;
    }
}
