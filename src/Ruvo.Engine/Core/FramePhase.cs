namespace Ruvo.Engine;

/// <summary>The phases of a frame, in the order the engine runs them.</summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    Idle,
    Input,
    FixedUpdate,
    Update,
    Tasks,
    LateUpdate,
    Render,
    Gui,
    EndOfFrame,
    Destroy,
}
