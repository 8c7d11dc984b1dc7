namespace RuvoCamera;

/// <summary>How the focal point follows the camera's target: easing towards it, or jumping to it.</summary>
public enum FocalFollowType
{
    Smooth = 1,
    Fixed = 2,
}
