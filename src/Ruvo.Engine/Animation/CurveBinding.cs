namespace Ruvo.Engine;

/// <summary>One curve of a clip and what it animates: the object at <paramref name="Path"/> below the root, its
/// component of <paramref name="Type"/> and the property named <paramref name="PropertyName"/>.</summary>
public sealed record CurveBinding(string Path, Type Type, string PropertyName, AnimationCurve Curve);
