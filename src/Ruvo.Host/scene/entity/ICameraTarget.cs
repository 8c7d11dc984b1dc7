using System.Numerics;

namespace RuvoChess;

/// <summary>What a camera needs of the thing it follows.</summary>
public interface ICameraTarget
{
    Vector3 Forward { get; }

    Vector3 Position { get; }

    Quaternion Rotation { get; }

    /// <summary>True once the thing is gone: a camera stops following it.</summary>
    bool IsDispose { get; }
}
