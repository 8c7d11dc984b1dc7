/*
 * Keeps fog and ambient light values behind static properties that store nothing themselves: each
 * reads or writes a field of the State object reached through Slot. Reset assigns through the same
 * properties, so it overwrites that object's fields in place instead of replacing the object.
 */
namespace Ruvo.Engine;

/// <summary>Scene-wide lighting and fog that every lit shader receives (see the shader uniforms in the docs).</summary>
public static class RenderSettings
{
    /// <summary>
    /// The factory captures nothing, so a State it makes starts with only the field initializers
    /// below.
    /// </summary>
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    public static bool fog
    {
        get => S.Fog;
        set => S.Fog = value;
    }

    public static FogMode fogMode
    {
        get => S.FogMode;
        set => S.FogMode = value;
    }

    public static Color fogColor
    {
        get => S.FogColor;
        set => S.FogColor = value;
    }

    public static float fogDensity
    {
        get => S.FogDensity;
        set => S.FogDensity = value;
    }

    public static float fogStartDistance
    {
        get => S.FogStartDistance;
        set => S.FogStartDistance = value;
    }

    public static float fogEndDistance
    {
        get => S.FogEndDistance;
        set => S.FogEndDistance = value;
    }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color ambientLight
    {
        get => S.AmbientLight;
        set => S.AmbientLight = value;
    }

    /// <summary>Back to the values of a new scene.</summary>
    public static void Reset()
    {
        // These values repeat the State initializers; change both together, or a reset will differ
        // from a newly made State.
        fog = false;
        fogMode = FogMode.ExponentialSquared;
        fogColor = new(0.5f, 0.5f, 0.5f, 1f);
        fogDensity = 0.01f;
        fogStartDistance = 0f;
        fogEndDistance = 300f;
        ambientLight = new(0.2f, 0.2f, 0.2f, 1f);
    }

    private sealed class State
    {
        public bool Fog;
        public FogMode FogMode = FogMode.ExponentialSquared;
        public Color FogColor = new(0.5f, 0.5f, 0.5f, 1f);
        public float FogDensity = 0.01f;
        /// <summary>
        /// Starts at 0 by language default, matching the 0f in Reset, just as Fog starts false.
        /// </summary>
        public float FogStartDistance;
        public float FogEndDistance = 300f;
        public Color AmbientLight = new(0.2f, 0.2f, 0.2f, 1f);
    }
}
