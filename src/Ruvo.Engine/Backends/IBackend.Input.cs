namespace Ruvo.Engine;

/// <summary>Input: what the user did in the current frame, collected by <see cref="PollEvents"/>.</summary>
public partial interface IBackend
{
    /// <summary>This frame's mouse, keys, typed characters and touches; refreshed by every <see cref="PollEvents"/>.</summary>
    InputFrame CurrentInput { get; }
}
