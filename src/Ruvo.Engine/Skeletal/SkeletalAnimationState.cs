namespace Ruvo.Engine.Skeletal;

/// <summary>
/// Plays animations of one <see cref="SkeletonData"/> on numbered tracks. Each track has a current entry and a queue
/// behind it; a new entry blends in over the one it replaces for the skeleton's mix time between the two. Higher
/// tracks pose over lower ones the properties they key. <see cref="Update"/> advances time, <see cref="Apply"/>
/// poses a skeleton from its setup pose. The start, interrupt, end, dispose, complete and key events are handed to
/// the listeners when the operation that caused them finishes, in the order they happened; a listener may start or
/// queue animations. Main thread only; per frame nothing is allocated.
/// </summary>
public sealed class SkeletalAnimationState
{
    // A track holds its current entry, or an entry waiting out its delay on an otherwise empty track.
    private readonly List<TrackEntry?> _current = new();
    private readonly List<TrackEntry?> _waiting = new();
    private readonly List<float> _waited = new();
    private readonly Stack<TrackEntry> _pool = new();
    private readonly List<Pending> _pending = new();
    private readonly List<TrackEntry> _released = new();
    private readonly List<SkeletalEvent> _keys = new();
    private bool _draining;
    private float _timeScale = 1f;

    // The longest stretch of runs of a looping entry reported in one frame; a longer frame reports the last ones.
    private const int MaxRunsPerFrame = 4;

    // How many queued entries may start within one update of one track (entries shorter than a frame).
    private const int MaxStartsPerUpdate = 64;

    public SkeletalAnimationState(SkeletonData data)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public SkeletonData data { get; }

    /// <summary>Multiplies the time every update advances (0 stops the animations where they are).</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "the time scale must be a finite number");
    }

    /// <summary>The number of tracks in use or used before.</summary>
    public int trackCount => _current.Count;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Interrupt;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Dispose;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletalEvent>? Event;

    /// <summary>The current entry of the track, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) =>
        trackIndex >= 0 && trackIndex < _current.Count ? _current[trackIndex] : null;

    /// <summary>Plays the animation named <paramref name="name"/> on the track now, dropping the track's queue; the
    /// current entry blends out.</summary>
    /// <exception cref="ArgumentException">The skeleton has no animation of that name.</exception>
    public TrackEntry SetAnimation(int trackIndex, string name, bool loop) => SetAnimation(trackIndex, Find(name), loop);

    public TrackEntry SetAnimation(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        EnsureTrack(trackIndex);
        var current = _current[trackIndex];
        if (current is not null)
        {
            DisposeQueue(current.next);
            current.next = null;
        }
        DisposeQueue(_waiting[trackIndex]);
        _waiting[trackIndex] = null;
        var entry = NewEntry(trackIndex, animation, loop);
        entry.mixDuration = current is null ? 0f : data.GetMix(current.animation, animation);
        Replace(trackIndex, entry, 0f);
        Drain();
        return entry;
    }

    /// <summary>Queues the animation named <paramref name="name"/> after the last entry of the track. It starts
    /// <paramref name="delay"/> seconds after the end of that entry's run (a negative delay overlaps the end; after a
    /// looping entry, the end of the run in progress). On an empty track it starts after <paramref name="delay"/>
    /// seconds.</summary>
    /// <exception cref="ArgumentException">The skeleton has no animation of that name.</exception>
    public TrackEntry AddAnimation(int trackIndex, string name, bool loop, float delay) =>
        AddAnimation(trackIndex, Find(name), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, SkeletalAnimation animation, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (!float.IsFinite(delay))
            throw new ArgumentOutOfRangeException(nameof(delay), "the delay must be a finite number of seconds");
        EnsureTrack(trackIndex);
        var entry = NewEntry(trackIndex, animation, loop);
        var last = _current[trackIndex] ?? _waiting[trackIndex];
        if (last is null)
        {
            entry.delay = MathF.Max(delay, 0f);
            if (entry.delay <= 0f)
                Replace(trackIndex, entry, 0f);
            else
            {
                _waiting[trackIndex] = entry;
                _waited[trackIndex] = 0f;
            }
            Drain();
            return entry;
        }
        var started = ReferenceEquals(last, _current[trackIndex]);
        while (last.next is not null)
        {
            last = last.next;
            started = false;
        }
        var length = last.animation.duration;
        var end = length;
        if (started && last.loop && length > 0f && last.trackTime > length)
            end = length * MathF.Ceiling(last.trackTime / length);
        entry.delay = MathF.Max(end + delay, 0f);
        entry.mixDuration = data.GetMix(last.animation, animation);
        last.next = entry;
        Drain();
        return entry;
    }

    /// <summary>Ends every entry of the track (current, blending out, queued); the track then poses nothing.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (trackIndex < 0 || trackIndex >= _current.Count)
            return;
        var current = _current[trackIndex];
        _current[trackIndex] = null;
        if (current is not null)
        {
            if (current.mixingFrom is { } from)
            {
                current.mixingFrom = null;
                EndEntry(from);
            }
            DisposeQueue(current.next);
            current.next = null;
            EndEntry(current);
        }
        DisposeQueue(_waiting[trackIndex]);
        _waiting[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _current.Count; i++)
            ClearTrack(i);
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (times <see cref="timeScale"/>): blends that
    /// finished end, queued entries whose time came start.</summary>
    public void Update(float delta)
    {
        if (!(delta > 0f))
            delta = 0f;
        delta *= _timeScale;
        for (var i = 0; i < _current.Count; i++)
        {
            var current = _current[i];
            if (current is null)
            {
                if (_waiting[i] is not { } waiting)
                    continue;
                _waited[i] += delta;
                if (_waited[i] < waiting.delay)
                    continue;
                var over = MathF.Min(_waited[i] - waiting.delay, delta);
                _waiting[i] = null;
                Replace(i, waiting, over);
                current = waiting;
            }
            else
            {
                // A blend shown at its end in the last apply is over now.
                if (current.mixingFrom is { Applied: true } done && current.mixTime >= current.mixDuration)
                {
                    current.mixingFrom = null;
                    EndEntry(done);
                }
                current.trackTime += delta * current.timeScale;
                if (current.mixingFrom is { } from)
                {
                    from.trackTime += delta * from.timeScale;
                    current.mixTime += delta;
                }
            }
            for (var starts = 0; starts < MaxStartsPerUpdate && current.next is { } next && current.trackTime >= next.delay; starts++)
            {
                // The time past the start point carries over, so a queued animation keeps its place to the frame.
                var over = current.timeScale > 0f ? (current.trackTime - next.delay) / current.timeScale : 0f;
                current.next = null;
                Replace(i, next, MathF.Min(over, delta));
                current = next;
            }
        }
        Drain();
    }

    /// <summary>Poses <paramref name="skeleton"/>: from its setup pose, every track in ascending order, each entry
    /// at its time and blended with the entry it replaces; then reports the runs completed and the events passed
    /// since the last apply.</summary>
    /// <exception cref="ArgumentException">The skeleton is of other data.</exception>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.data, data))
            throw new ArgumentException($"skeleton '{skeleton.data.name}' is not of the state's data '{data.name}'", nameof(skeleton));
        skeleton.SetToSetupPose();
        for (var i = 0; i < _current.Count; i++)
        {
            var current = _current[i];
            if (current is null)
                continue;
            if (current.mixingFrom is { } from)
            {
                var mix = current.mixDuration <= 0f ? 1f : MathF.Min(1f, current.mixTime / current.mixDuration);
                from.animation.Apply(skeleton, from.animationTime, 1f - mix, from.FullWeight);
                Report(from);
                current.animation.Apply(skeleton, current.animationTime, mix);
            }
            else
                current.animation.Apply(skeleton, current.animationTime, 1f);
            Report(current);
        }
        Drain();
    }

    private SkeletalAnimation Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return data.FindAnimation(name) ?? throw new ArgumentException($"skeleton '{data.name}' has no animation '{name}'", nameof(name));
    }

    private void EnsureTrack(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        // Tracks are numbered by the caller; a far-off number is a mistake, not a plan.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(trackIndex, 1023);
        while (_current.Count <= trackIndex)
        {
            _current.Add(null);
            _waiting.Add(null);
            _waited.Add(0f);
        }
    }

    private TrackEntry NewEntry(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        var entry = _pool.Count > 0 ? _pool.Pop() : new TrackEntry();
        entry.Reset(trackIndex, animation, loop);
        return entry;
    }

    // Makes `entry` the current one of its track, `over` seconds after its start point.
    private void Replace(int trackIndex, TrackEntry entry, float over)
    {
        var old = _current[trackIndex];
        if (old is not null)
        {
            TrackEntry from;
            if (!old.Applied && old.mixingFrom is { } shown)
            {
                // The old entry was never shown: blend from what was on screen instead (already interrupted).
                old.mixingFrom = null;
                Queue(SkeletalStateEventKind.Interrupt, old);
                EndEntry(old);
                from = shown;
                entry.mixDuration = data.GetMix(shown.animation, entry.animation);
            }
            else
            {
                if (old.mixingFrom is { } oldest)
                {
                    // Only two entries blend at a time: the oldest one goes at once.
                    old.mixingFrom = null;
                    EndEntry(oldest);
                }
                Queue(SkeletalStateEventKind.Interrupt, old);
                from = old;
            }
            if (entry.mixDuration > 0f && from.Applied)
            {
                from.CompareWith(entry.animation);
                entry.mixingFrom = from;
            }
            else
                EndEntry(from);
        }
        entry.trackTime = over * entry.timeScale;
        entry.mixTime = over;
        _current[trackIndex] = entry;
        Queue(SkeletalStateEventKind.Start, entry);
    }

    private void EndEntry(TrackEntry entry)
    {
        Queue(SkeletalStateEventKind.End, entry);
        Release(entry);
    }

    // Queued entries never started: they are only let go.
    private void DisposeQueue(TrackEntry? entry)
    {
        while (entry is not null)
        {
            var next = entry.next;
            entry.next = null;
            Release(entry);
            entry = next;
        }
    }

    private void Release(TrackEntry entry)
    {
        if (entry.Disposed)
            return;
        entry.Disposed = true;
        Queue(SkeletalStateEventKind.Dispose, entry);
        _released.Add(entry);
    }

    // The runs completed and the events passed between the last apply of the entry and now.
    private void Report(TrackEntry entry)
    {
        var first = !entry.Applied;
        var last = entry.LastTrackTime;
        var now = entry.trackTime;
        entry.Applied = true;
        entry.LastTrackTime = now;
        if (!first && now <= last)
            return;
        if (first)
            last = 0f;
        var animation = entry.animation;
        var length = animation.duration;
        var events = animation.events;
        if (entry.loop && length > 0f)
        {
            var lastRun = (int)MathF.Floor(last / length);
            var nowRun = (int)MathF.Floor(now / length);
            var firstRun = Math.Max(lastRun, nowRun - MaxRunsPerFrame);
            for (var run = firstRun; run <= nowRun; run++)
            {
                var from = run == lastRun ? last - run * length : 0f;
                var to = run == nowRun ? now - run * length : length;
                if (events is not null)
                    QueueKeys(entry, events, from, to, first || run != lastRun);
                if (run < nowRun)
                    Queue(SkeletalStateEventKind.Complete, entry);
            }
            return;
        }
        if (events is not null)
            QueueKeys(entry, events, MathF.Min(last, length), MathF.Min(now, length), first);
        if ((first || last < length) && now >= length)
            Queue(SkeletalStateEventKind.Complete, entry);
    }

    private void QueueKeys(TrackEntry entry, EventTimeline events, float from, float to, bool fromInclusive)
    {
        _keys.Clear();
        events.Collect(from, to, fromInclusive, _keys);
        foreach (var key in _keys)
            _pending.Add(new Pending(SkeletalStateEventKind.Event, entry, key));
    }

    private void Queue(SkeletalStateEventKind kind, TrackEntry entry) => _pending.Add(new Pending(kind, entry, null));

    private void Drain()
    {
        if (_draining)
            return;
        _draining = true;
        try
        {
            // Listeners may start or queue animations: what they cause is appended and delivered in this pass.
            for (var i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                try
                {
                    switch (p.Kind)
                    {
                        case SkeletalStateEventKind.Start: Start?.Invoke(p.Entry); break;
                        case SkeletalStateEventKind.Interrupt: Interrupt?.Invoke(p.Entry); break;
                        case SkeletalStateEventKind.End: End?.Invoke(p.Entry); break;
                        case SkeletalStateEventKind.Dispose: Dispose?.Invoke(p.Entry); break;
                        case SkeletalStateEventKind.Complete: Complete?.Invoke(p.Entry); break;
                        case SkeletalStateEventKind.Event: Event?.Invoke(p.Entry, p.Key!); break;
                    }
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _pending.Clear();
            foreach (var entry in _released)
                _pool.Push(entry);
            _released.Clear();
            _draining = false;
        }
    }

    private readonly record struct Pending(SkeletalStateEventKind Kind, TrackEntry Entry, SkeletalEvent? Key);
}
