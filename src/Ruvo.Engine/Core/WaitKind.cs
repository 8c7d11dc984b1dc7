namespace Ruvo.Engine;

/// <summary>What a suspended task waits for.</summary>
internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    Custom,
    Operation,
    Task,
}
