namespace Ruvo.Engine.Skeletal;

/// <summary>How a timeline goes from one key to the next.</summary>
public enum CurveKind
{
    /// <summary>Straight from this key's value to the next one's.</summary>
    Linear,

    /// <summary>This key's value holds until the next key.</summary>
    Stepped,

    /// <summary>A cubic Bézier from (0, 0) to (1, 1) over the segment's time and value, with two control points.</summary>
    Bezier,
}
