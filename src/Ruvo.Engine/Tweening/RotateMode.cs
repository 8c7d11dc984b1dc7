namespace Ruvo.Engine.Tweening;

/// <summary>How a rotation tween reaches its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation, never more than 360 degrees.</summary>
    Fast = 0,
    /// <summary>The Euler angles are interpolated as numbers, so 720 on an axis turns twice.</summary>
    FastBeyond360 = 1,
    /// <summary>The angles are added to the start rotation about the world axes.</summary>
    WorldAxisAdd = 2,
    /// <summary>The angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd = 3,
}
