namespace Ruvo.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as one tween. <see cref="Append"/> places after
/// everything so far, <see cref="Join"/> at the start of the last appended or joined item, <see cref="Insert"/> at a
/// given time. Members are updated in the order they were added (in reverse when the timeline runs backwards),
/// so on one property the later member wins. A member's start value is read when the timeline first reaches
/// it. Incremental loops of a sequence restart.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = [];
    private float _lastPlaced;
    private float _previous = -1f;

    public Sequence()
    {
        Ease = Ease.Linear;
    }

    private readonly struct Item(float at, Tween? tween, Action? callback)
    {
        public readonly float At = at;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
    }

    public Sequence Append(Tween tween) => Place(Duration, tween, setLast: true);

    public Sequence Join(Tween tween) => Place(_lastPlaced, tween, setLast: false);

    public Sequence Insert(float atSeconds, Tween tween) => Place(MathF.Max(0f, atSeconds), tween, setLast: true);

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureEditable();
        float at = MathF.Max(0f, atSeconds);
        _items.Add(new Item(at, null, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    /// <summary>The number of tweens and callbacks on the timeline.</summary>
    public int Count => _items.Count;

    private Sequence Place(float at, Tween tween, bool setLast)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureEditable();
        if (tween == this) throw new InvalidOperationException("A sequence cannot contain itself.");
        if (tween.Owner != null) throw new InvalidOperationException("The tween already belongs to a sequence.");
        if (tween.IsStarted || !tween.IsActive)
            throw new InvalidOperationException("Only a tween that has not started yet can be added to a sequence.");
        if (tween.Loops < 0) throw new InvalidOperationException("A tween that loops forever cannot be added to a sequence.");
        tween.Manager?.Detach(tween);
        tween.Owner = this;
        _items.Add(new Item(at, tween, null));
        if (setLast) _lastPlaced = at;
        Duration = MathF.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    private void EnsureEditable()
    {
        if (IsStarted) throw new InvalidOperationException("A sequence that has started cannot be changed.");
        if (Owner != null && Owner.IsStarted) throw new InvalidOperationException("A sequence that has started cannot be changed.");
    }

    protected override void CaptureStart()
    {
    }

    protected override void Apply(int loopIndex, float linear, float eased)
    {
        float now = eased * Duration;
        if (now < _previous && LoopType != LoopType.Yoyo)
        {
            // A restarted run: every member goes back to where it began, latest first, so the earliest wins.
            for (int i = _items.Count - 1; i >= 0; i--) _items[i].Tween?.Rewind();
            _previous = -1f;
        }
        if (now >= _previous)
        {
            for (int i = 0; i < _items.Count; i++)
            {
                Item item = _items[i];
                if (item.Callback != null)
                {
                    if (item.At > _previous && item.At <= now || item.At == 0f && _previous < 0f) Invoke(item.Callback);
                }
                else if (item.Tween!.IsActive && now >= item.At && (!item.Tween.IsStarted || Moved(item, now)))
                {
                    item.Tween.GotoTime(now - item.At, forceComplete: false);
                }
                if (!IsActive) return;
            }
        }
        else
        {
            for (int i = _items.Count - 1; i >= 0; i--)
            {
                Item item = _items[i];
                if (item.Tween is { IsActive: true, IsStarted: true } && Moved(item, now)) item.Tween.GotoTime(now - item.At, forceComplete: false);
            }
        }
        _previous = now;
    }

    // A member whose stretch of the timeline lies wholly outside the step keeps its value, so a member that ended
    // long ago does not overwrite a later one on the same property.
    private bool Moved(in Item item, float now)
    {
        float span = item.Tween!.Delay + item.Tween.FullDuration;
        float a = Math.Clamp(now - item.At, 0f, span);
        float b = Math.Clamp(_previous - item.At, 0f, span);
        return a != b;
    }

    protected override void OnKilled()
    {
        for (int i = 0; i < _items.Count; i++) _items[i].Tween?.Kill();
    }
}
