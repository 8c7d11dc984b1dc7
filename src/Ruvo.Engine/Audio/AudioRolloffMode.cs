namespace Ruvo.Engine;

/// <summary>How a 3D sound fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minDistance / distance.</summary>
    Logarithmic = 0,
    /// <summary>Straight down from full volume at the minimum distance to silence at the maximum distance.</summary>
    Linear = 1,
}
