namespace Ruvo.Engine.Skeletal;

/// <summary>The events of an animation at their times. They pose nothing; the animation state collects the ones whose
/// time a frame passes.</summary>
public sealed class EventTimeline : Timeline
{
    private readonly SkeletalEvent[] _events;

    public EventTimeline(int frameCount)
        : base(frameCount)
    {
        _events = new SkeletalEvent[frameCount];
    }

    internal override int TargetKey => 0;

    public void SetFrame(int frame, SkeletalEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        SetTime(frame, e.time);
        _events[frame] = e;
    }

    public SkeletalEvent GetEvent(int frame) => _events[frame];

    public override void Apply(Skeleton skeleton, float time, float alpha)
    {
    }

    /// <summary>Adds the events with a time after <paramref name="from"/> and at or before <paramref name="to"/>
    /// (both seconds in the animation), in time order; with <paramref name="fromInclusive"/> an event exactly at
    /// <paramref name="from"/> counts too.</summary>
    public void Collect(float from, float to, bool fromInclusive, List<SkeletalEvent> into)
    {
        for (var i = 0; i < frameCount; i++)
        {
            var t = GetTime(i);
            if (t > to)
                break;
            if (t > from || (fromInclusive && t == from))
                into.Add(_events[i]);
        }
    }
}
