namespace Ruvo.Engine.Tweening;

/// <summary>
/// The plane a path tween is taken to lie in, for turning an object along it: the axes a heading would use. The
/// position always follows the waypoints in all three axes; a path whose object is not turned moves alike in every mode.
/// </summary>
public enum PathMode
{
    /// <summary>No plane: the path is never used for turning.</summary>
    Ignore = 0,
    /// <summary>Headings in three dimensions.</summary>
    Full3D = 1,
    /// <summary>Seen from above: headings turn about the vertical (y) axis only.</summary>
    TopDown2D = 2,
    /// <summary>Seen from the side: headings turn about the depth (z) axis only.</summary>
    Sidescroller2D = 3,
}
