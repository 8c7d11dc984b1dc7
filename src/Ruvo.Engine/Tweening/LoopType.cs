namespace Ruvo.Engine.Tweening;

/// <summary>How a tween that runs more than once starts each further run.</summary>
public enum LoopType
{
    /// <summary>Each run starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Every other run goes backwards, from the end value to the start value.</summary>
    Yoyo = 1,
    /// <summary>Each run continues from where the previous one ended, by the same change.</summary>
    Incremental = 2,
}
