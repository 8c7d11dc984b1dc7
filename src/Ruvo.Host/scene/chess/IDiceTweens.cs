using System.Numerics;
using Ruvo.Engine;

namespace RuvoChess;

/// <summary>What a dice without an animator asks of the scripts' tween facade, which the app registers.</summary>
public interface IDiceTweens
{
    /// <summary>A spiral of <paramref name="target"/>; the tween made, or null.</summary>
    object? DOSpiral(Transform target, float duration, Vector3 axis, int mode, float speed, float frequency, float depth, bool snapping);
}
