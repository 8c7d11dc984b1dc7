namespace Ruvo.Engine.Skeletal;

/// <summary>
/// One animation played on a track of a <see cref="SkeletalAnimationState"/>: how long it has played, whether it
/// loops, the entry queued after it and the one it blends out of. Entries are reused: after its dispose event an
/// entry may come back for another animation, so keep none past that event.
/// </summary>
public sealed class TrackEntry
{
    private bool[] _fullWeight = [];

    internal TrackEntry()
    {
    }

    public SkeletalAnimation animation { get; private set; } = null!;

    public int trackIndex { get; private set; }

    public bool loop { get; set; }

    /// <summary>Seconds of play of the entry before this one after which this one starts (of waiting, on an empty
    /// track); set when the entry is queued.</summary>
    public float delay { get; internal set; }

    /// <summary>Seconds this entry has played (times its own time scale).</summary>
    public float trackTime { get; set; }

    /// <summary>Speed of this entry on top of the state's time scale.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Seconds over which this entry blends in over the one before it; from the skeleton's mix times, and
    /// may be changed before the entry starts.</summary>
    public float mixDuration { get; set; }

    /// <summary>Seconds of the blend-in so far.</summary>
    public float mixTime { get; internal set; }

    /// <summary>The entry this one blends in over, while the blend runs.</summary>
    public TrackEntry? mixingFrom { get; internal set; }

    /// <summary>The entry queued to start after this one.</summary>
    public TrackEntry? next { get; internal set; }

    /// <summary>The time shown in the animation: wrapped when looping, held at the end otherwise.</summary>
    public float animationTime => animation.AnimationTime(trackTime, loop);

    /// <summary>Whether at least one whole run of the animation has played.</summary>
    public bool isComplete => trackTime >= animation.duration;

    internal bool Applied { get; set; }

    internal float LastTrackTime { get; set; }

    internal bool Disposed { get; set; }

    /// <summary>Per timeline of this entry's animation, while it blends out: whether the entry after it keys the same
    /// property (then this one is applied in full and the newer one blends over it).</summary>
    internal bool[] FullWeight => _fullWeight;

    internal void Reset(int track, SkeletalAnimation anim, bool loops)
    {
        animation = anim;
        trackIndex = track;
        loop = loops;
        delay = 0f;
        trackTime = 0f;
        timeScale = 1f;
        mixDuration = 0f;
        mixTime = 0f;
        mixingFrom = null;
        next = null;
        Applied = false;
        LastTrackTime = 0f;
        Disposed = false;
    }

    /// <summary>Works out <see cref="FullWeight"/> against the animation that replaces this one.</summary>
    internal void CompareWith(SkeletalAnimation newer)
    {
        var count = animation.TimelineCount;
        if (_fullWeight.Length < count)
            _fullWeight = new bool[count];
        for (var i = 0; i < count; i++)
            _fullWeight[i] = newer.Keys(animation.TargetOf(i));
    }

    public override string ToString() => animation?.name ?? "(none)";
}
