using System.Runtime.InteropServices;

namespace Ruvo.Engine;

/// <summary>
/// The running behaviours of one per-frame phase, in the order they joined. Leaving leaves a hole that is closed
/// after the frame; joining while the phase runs waits until it is over, so the array being walked never moves.
/// </summary>
internal sealed class PhaseList(BehaviourPhases phase)
{
    private readonly List<Behaviour?> _items = new(1024);
    private readonly List<Behaviour> _joining = new();
    private bool _holes;
    private bool _walking;

    public BehaviourPhases Phase => phase;

    public int Count => _items.Count;

    public void Add(Behaviour b)
    {
        ref var slot = ref b.SlotOf(phase);
        if (slot != -1)
            return;
        if (_walking)
        {
            slot = -2; // waiting to join
            _joining.Add(b);
            return;
        }
        slot = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref var slot = ref b.SlotOf(phase);
        if (slot == -2)
            _joining.Remove(b);
        else if (slot >= 0)
        {
            _items[slot] = null;
            _holes = true;
        }
        slot = -1;
    }

    /// <summary>The items to walk; entries may turn null while walking. Call <see cref="EndWalk"/> after.</summary>
    public Span<Behaviour?> BeginWalk()
    {
        _walking = true;
        return CollectionsMarshal.AsSpan(_items);
    }

    public void EndWalk()
    {
        _walking = false;
        foreach (var b in _joining)
        {
            ref var slot = ref b.SlotOf(phase);
            slot = _items.Count;
            _items.Add(b);
        }
        _joining.Clear();
    }

    public void Compact()
    {
        if (!_holes)
            return;
        _holes = false;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var b = _items[read];
            if (b is null)
                continue;
            b.SlotOf(phase) = write;
            _items[write++] = b;
        }
        _items.RemoveRange(write, _items.Count - write);
    }
}
