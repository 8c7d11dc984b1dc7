namespace Ruvo.Engine;

/// <summary>Input: what the user did in the current frame.</summary>
public interface IInputDevice
{
    /// <summary>This frame's mouse, keys, typed characters and touches; refreshed by every <see cref="Poll"/>.</summary>
    InputFrame CurrentInput { get; }

    /// <summary>Reads the input of the frame that starts into <see cref="CurrentInput"/>; called once a frame, after
    /// the window's events.</summary>
    void Poll();
}
