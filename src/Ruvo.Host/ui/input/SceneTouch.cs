using Ruvo.Engine;

namespace RuvoInput;

/// <summary>The scene touch the filter picked, refilled by every call; <see cref="touch"/> is all zero when invalid.</summary>
public sealed class SceneTouch
{
    public bool isVauild;
    public Touch touch;
}
