using Ruvo.Engine;

namespace RuvoTimer;

/// <summary>Handlers that run once per frame within a shared time budget. The turn order rotates, so handlers the
/// budget cut off in one frame are the first in the next.</summary>
public sealed class FrameTimerGroup
{
    private float _fps = 60;
    private Dictionary<int, FixTimerHandler?>? _indexDict;
    private LinkedList<FixTimerHandler?>? _handleList;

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

    private LinkedList<FixTimerHandler?> HandleList => _handleList ??= new LinkedList<FixTimerHandler?>();

    /// <summary>The handler whose turn comes next.</summary>
    public FixTimerHandler? Current => _handleList?.First?.Value;

    /// <summary>A new id; the handler joins the end of the turn order. A null handler takes its turns doing nothing.</summary>
    public int AddFixTimer(FixTimerHandler? handler)
    {
        var id = TimerClock.GetTimeId();
        IndexDict[id] = handler;
        HandleList.AddLast(handler);
        return id;
    }

    /// <summary>Removes the first equal handler from the turn order and the first id that holds it.</summary>
    public void RemoveFixTimer(FixTimerHandler? handler)
    {
        if (_indexDict is null || _handleList is null)
            return;
        _handleList.Remove(handler);
        foreach (var (id, held) in _indexDict)
        {
            if (Equals(held, handler))
            {
                _indexDict.Remove(id);
                return;
            }
        }
    }

    /// <summary>Removes the id and one turn of its handler. (By id, not by the first equal handler, so that removing
    /// each id of a handler registered twice really stops it.)</summary>
    public void Remove(int id)
    {
        if (_indexDict is null || !_indexDict.Remove(id, out var handler))
            return;
        _handleList!.Remove(handler);
    }

    public void Dispose()
    {
        _indexDict?.Clear();
        _handleList?.Clear();
    }

    internal int Count => _handleList?.Count ?? 0;

    /// <summary>Gives each handler at most one turn while the budget lasts, measured on <paramref name="clock"/> (a
    /// steady clock in seconds) before each call. Errors of handlers are dropped.</summary>
    public void Check(float frameTime, IClock clock)
    {
        var turns = _handleList;
        if (turns is null || turns.Count == 0)
            return;
        var count = turns.Count;
        var deadline = clock.Seconds + TimePreFrame / 1000.0;
        for (var i = 0; i < count && turns.Count > 0 && clock.Seconds < deadline; i++)
        {
            var node = turns.First!;
            turns.RemoveFirst();
            turns.AddLast(node);
            try
            {
                node.Value?.Invoke(frameTime);
            }
            catch (Exception)
            {
                // A frame handler's failure costs only its own turn.
            }
        }
    }
}
