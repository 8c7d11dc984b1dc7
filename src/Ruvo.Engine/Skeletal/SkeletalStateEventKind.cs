namespace Ruvo.Engine.Skeletal;

/// <summary>What happened to a track entry.</summary>
internal enum SkeletalStateEventKind
{
    /// <summary>It became the current entry of its track.</summary>
    Start,

    /// <summary>Another entry took its place; it may still blend out.</summary>
    Interrupt,

    /// <summary>It is no longer applied: replaced with no blend, its blend-out finished, or its track was cleared.</summary>
    End,

    /// <summary>The state let it go; the entry may be reused after this.</summary>
    Dispose,

    /// <summary>A whole run of its animation finished (every run, when it loops).</summary>
    Complete,

    /// <summary>One of its animation's events was passed.</summary>
    Event,
}
