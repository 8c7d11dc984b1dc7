namespace Ruvo.Engine;

/// <summary>One key of a curve: a value at a time (seconds), with the slopes (value per second) arriving and leaving.
/// An infinite slope holds the value until the next key.</summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
