namespace Ruvo.Engine;

/// <summary>A scene's own fog and ambient light, kept in its file: when the component wakes (its scene loaded) it puts
/// its values into <see cref="RenderSettings"/>, so each scene opens under its own fog.</summary>
public sealed class SceneLighting : Behaviour
{
    public bool fog = true;
    public FogMode fogMode = FogMode.Linear;
    public Color fogColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float fogDensity = 0.01f;
    public float fogStartDistance;
    public float fogEndDistance = 300f;
    public Color ambientLight = new(0.2f, 0.2f, 0.2f, 1f);

    protected internal override void Awake() => Apply();

    /// <summary>Puts the values into the render settings now.</summary>
    public void Apply()
    {
        RenderSettings.fog = fog;
        RenderSettings.fogMode = fogMode;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogDensity = fogDensity;
        RenderSettings.fogStartDistance = fogStartDistance;
        RenderSettings.fogEndDistance = fogEndDistance;
        RenderSettings.ambientLight = ambientLight;
    }
}
