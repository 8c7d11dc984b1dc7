namespace Ruvo.Engine;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: the time scale slows or stops it.</summary>
    Normal = 0,
    /// <summary>Real time: it plays on while the game is paused.</summary>
    UnscaledTime = 2,
}
