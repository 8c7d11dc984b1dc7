using Ruvo.Engine;

namespace RuvoUtilsCS;

/// <summary>One touch handed between the input side and the cameras, with whether it holds a valid touch.</summary>
public sealed class TouchInfo
{
    public bool isVauild;
    public Touch touch;
}
