namespace Ruvo.Engine;

/// <summary>
/// A light. The first enabled directional light lights lit shaders along its object's forward axis; up to
/// <see cref="MaxPointLights"/> point (and spot, treated as point) lights add light that fades to nothing at
/// <see cref="range"/>. Lights obey the camera's culling mask through <see cref="cullingMask"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public const int MaxPointLights = 4;

    public LightType type { get; set; } = LightType.Directional;

    public Color color { get; set; } = Color.white;

    public float intensity { get; set; } = 1f;

    /// <summary>Distance in world units at which a point light's contribution reaches zero.</summary>
    public float range { get; set; } = 10f;

    public float spotAngle { get; set; } = 30f;

    public int cullingMask { get; set; } = -1;

    protected internal override void OnEnable() => RenderModule.Current.Register(this);

    protected internal override void OnDisable() => RenderModule.Find()?.Unregister(this);
}
