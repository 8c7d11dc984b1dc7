using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Projects its material onto what the cameras draw: after a camera's opaque renderers, each one in the projector's
/// view volume (looking along the object's +z) and not on <see cref="ignoreLayers"/> is drawn again with
/// <see cref="material"/>. The material's vertex stage gets the matrix from world space to the projector's clip
/// space as four vectors of its columns, "_ProjectorX", "_ProjectorY", "_ProjectorZ" and "_ProjectorW", so that
/// <c>(dot(world, _ProjectorX), ...)</c> is the clip position and x, y and z divided by w run from -1 to 1 inside.
/// </summary>
public sealed class Projector : Behaviour
{
    public const string ColumnX = "_ProjectorX";
    public const string ColumnY = "_ProjectorY";
    public const string ColumnZ = "_ProjectorZ";
    public const string ColumnW = "_ProjectorW";

    public float nearClipPlane { get; set; } = 0.1f;

    public float farClipPlane { get; set; } = 100f;

    /// <summary>Vertical field of view in degrees, when not orthographic.</summary>
    public float fieldOfView { get; set; } = 60f;

    public float aspectRatio { get; set; } = 1f;

    public bool orthographic { get; set; }

    /// <summary>Half the height of the orthographic volume.</summary>
    public float orthographicSize { get; set; } = 10f;

    /// <summary>Layers the projection does not fall on.</summary>
    public int ignoreLayers { get; set; }

    public Material? material { get; set; }

    /// <summary>World to the projector's clip space (row-vector form, depth -1..1).</summary>
    public Matrix4x4 worldToProjectorMatrix
    {
        get
        {
            var t = transform;
            var toWorld = Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(t.position);
            Matrix4x4.Invert(toWorld, out var view);
            view *= Matrix4x4.CreateScale(1f, 1f, -1f);
            var projection = orthographic
                ? Camera.Orthographic(orthographicSize, aspectRatio, nearClipPlane, farClipPlane)
                : Camera.Perspective(fieldOfView, aspectRatio, nearClipPlane, farClipPlane);
            return view * projection;
        }
    }

    /// <summary>Hands the projection matrix to the material as its column vectors; false without a material.</summary>
    internal bool Prepare(out Matrix4x4 worldToClip)
    {
        worldToClip = worldToProjectorMatrix;
        if (material is not { IsAlive: true } m)
            return false;
        m.SetVector(ColumnX, new Vector4(worldToClip.M11, worldToClip.M21, worldToClip.M31, worldToClip.M41));
        m.SetVector(ColumnY, new Vector4(worldToClip.M12, worldToClip.M22, worldToClip.M32, worldToClip.M42));
        m.SetVector(ColumnZ, new Vector4(worldToClip.M13, worldToClip.M23, worldToClip.M33, worldToClip.M43));
        m.SetVector(ColumnW, new Vector4(worldToClip.M14, worldToClip.M24, worldToClip.M34, worldToClip.M44));
        return true;
    }

    protected internal override void OnEnable() => RenderModule.Current.Register(this);

    protected internal override void OnDisable() => RenderModule.Find()?.Unregister(this);
}
