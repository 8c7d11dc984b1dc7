namespace Ruvo.Engine;

/// <summary>Scene-wide lighting and fog that every lit shader receives (see the shader uniforms in the docs).</summary>
public static class RenderSettings
{
    public static bool fog { get; set; }

    public static FogMode fogMode { get; set; } = FogMode.ExponentialSquared;

    public static Color fogColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public static float fogDensity { get; set; } = 0.01f;

    public static float fogStartDistance { get; set; }

    public static float fogEndDistance { get; set; } = 300f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Back to the values of a new scene.</summary>
    public static void Reset()
    {
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new(0.2f, 0.2f, 0.2f, 1f);
    }
}
