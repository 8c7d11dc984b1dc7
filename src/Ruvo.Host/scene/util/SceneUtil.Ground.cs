using System.Numerics;
using Ruvo.Engine;

namespace RuvoScene;

public static partial class SceneUtil
{
    public const string GroundMaskLayerName = SceneTags.GroundMaskLayer;
    public const string GroundLayerName = SceneTags.GroundLayer;
    private const float RayTop = 300f;
    private const float RayLength = 400f;
    private const float SampleLimit = 0.01f;

    /// <summary>Where a ray from height 300 straight down (400 long) meets an object of the "GroundMask" layer below
    /// <paramref name="point"/>; <see cref="MathUtil.Invalid3"/> when it meets none.</summary>
    public static Vector3 GetGroundMask(Vector3 point) => DownTo(point, GroundMaskLayerName);

    /// <summary>Where the same downward ray meets an object of the "Ground" layer, for a point that has ground mask
    /// below it; <see cref="MathUtil.Invalid3"/> otherwise.</summary>
    public static Vector3 GetGround(Vector3 point) =>
        MathUtil.IsInvalid(GetGroundMask(point)) ? MathUtil.Invalid3 : DownTo(point, GroundLayerName);

    private static Vector3 DownTo(Vector3 point, string layerName)
    {
        int layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
            return MathUtil.Invalid3;
        var origin = new Vector3(point.X, RayTop, point.Z);
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, RayLength, 1 << layer) && hit.collider.sceneObject.layer == layer)
            return hit.point;
        return MathUtil.Invalid3;
    }

    /// <summary>The ground point below <paramref name="origin"/> + <paramref name="dir"/> × <paramref name="len"/>,
    /// halving the distance until ground is found; the origin itself once the distance falls below 0.01.</summary>
    public static Vector3 GetSamplePoint2(Vector3 origin, Vector3 dir, float len)
    {
        while (len >= SampleLimit)
        {
            var ground = GetGroundMask(origin + dir * len);
            if (ground != MathUtil.Invalid3)
                return ground;
            len /= 2;
        }
        return origin;
    }
}
