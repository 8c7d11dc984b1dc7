using Ruvo.Engine;

namespace RuvoTimer;

/// <summary>Handlers that run once per frame within a shared time budget. The turn order rotates, so handlers the
/// budget cut off in one frame are the first in the next.</summary>
public sealed class FrameTimerGroup
{
    private sealed class Turn(FixTimerHandler? handler)
    {
        public readonly FixTimerHandler? Handler = handler;

        /// <summary>The pass in which it last ran, so that no handler runs twice in one frame.</summary>
        public int Pass;
    }

    private float _fps = 60;
    private int _pass;
    private Dictionary<int, FixTimerHandler?>? _indexDict;
    private readonly Dictionary<int, LinkedListNode<Turn>> _turnsById = [];
    private readonly LinkedList<Turn> _turns = new();

    /// <summary>The measured frame rate; a value of 0 or less, or the present one, changes nothing.</summary>
    public float Fps
    {
        get => _fps;
        set
        {
            if (value <= 0 || value == _fps)
                return;
            _fps = value;
            TimePreFrame = (int)Math.Floor(1000 / value);
        }
    }

    /// <summary>The per-frame budget of all frame timers together, in milliseconds.</summary>
    public int TimePreFrame { get; private set; } = 16;

    public Dictionary<int, FixTimerHandler?> IndexDict => _indexDict ??= [];

    /// <summary>The handlers in turn order.</summary>
    public IEnumerable<FixTimerHandler?> HandleList => _turns.Select(t => t.Handler);

    /// <summary>The handler whose turn comes next.</summary>
    public FixTimerHandler? Current => _turns.First?.Value.Handler;

    /// <summary>A new id; the handler joins the end of the turn order. A null handler takes its turns doing nothing.</summary>
    public int AddFixTimer(FixTimerHandler? handler)
    {
        var id = TimerClock.GetTimeId();
        IndexDict[id] = handler;
        _turnsById[id] = _turns.AddLast(new Turn(handler));
        return id;
    }

    /// <summary>Removes the first id, in the table's order, that holds an equal handler, with its turn.</summary>
    public void RemoveFixTimer(FixTimerHandler? handler)
    {
        if (_indexDict is null)
            return;
        foreach (var (id, held) in _indexDict)
        {
            if (Equals(held, handler))
            {
                Remove(id);
                return;
            }
        }
    }

    /// <summary>Removes the id and its own turn, so that removing each id of a handler registered twice really
    /// stops it.</summary>
    public void Remove(int id)
    {
        if (_indexDict is null || !_indexDict.Remove(id) || !_turnsById.Remove(id, out var turn))
            return;
        _turns.Remove(turn);
    }

    public void Dispose()
    {
        _indexDict?.Clear();
        _turnsById.Clear();
        _turns.Clear();
    }

    internal int Count => _turns.Count;

    /// <summary>Gives each handler at most one turn while the budget lasts, measured on <paramref name="clock"/> (a
    /// steady clock in seconds) before each call. Errors of handlers are dropped.</summary>
    public void Check(float frameTime, IClock clock)
    {
        if (_turns.Count == 0)
            return;
        var pass = ++_pass;
        var count = _turns.Count;
        var deadline = clock.Seconds + TimePreFrame / 1000.0;
        for (var i = 0; i < count && _turns.First is { } node && node.Value.Pass != pass && clock.Seconds < deadline; i++)
        {
            _turns.RemoveFirst();
            _turns.AddLast(node);
            node.Value.Pass = pass;
            try
            {
                node.Value.Handler?.Invoke(frameTime);
            }
            catch (Exception)
            {
                // A frame handler's failure costs only its own turn.
            }
        }
    }
}
