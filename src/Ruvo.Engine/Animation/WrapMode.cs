namespace Ruvo.Engine;

/// <summary>What a clip (or curve) does past its end.</summary>
public enum WrapMode
{
    /// <summary>The clip's own setting (for a state or an animation that has none of its own).</summary>
    Default = 0,
    /// <summary>Plays once and stops at its end (a legacy animation then stops playing).</summary>
    Once = 1,
    Loop = 2,
    /// <summary>Forwards, then backwards, and so on.</summary>
    PingPong = 4,
    /// <summary>Plays once and keeps showing its last frame.</summary>
    ClampForever = 8,
}
