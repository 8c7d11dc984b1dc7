using System.Collections;
using Ruvo.Engine;
using RuvoBundle;
using RuvoUtilsCS;

namespace RuvoChess;

/// <summary>
/// The table-entity factory's per-frame creation queue: at the end of every frame at most
/// <see cref="MaxPerFrame"/> queued creations run, one per entity id, skipping ids whose creation was withdrawn.
/// </summary>
public static class ChessFactory
{
    public const int MaxPerFrame = 108;

    private static readonly Queue<(int Id, Action Create)> _queue = new();
    private static readonly HashSet<int> _pending = [];
    private static bool _running;
    private static int _generation;

    /// <summary>Whether the creation task runs.</summary>
    public static bool IsRunning => _running;

    /// <summary>Creations waiting for a frame end.</summary>
    public static int QueuedCount => _queue.Count;

    /// <summary>Starts the endless creation task on the task host; nothing when it runs.</summary>
    public static void initilize()
    {
        if (_running)
            return;
        _running = true;
        AssetThread.LoadFileFromAnsyc(Run(++_generation));
    }

    /// <summary>Queues the creation of entity <paramref name="id"/>; nothing when one is pending for that id.</summary>
    internal static void Enqueue(int id, Action create)
    {
        if (!_pending.Add(id))
            return;
        _queue.Enqueue((id, create));
    }

    /// <summary>Withdraws a pending creation, so the queued request is skipped.</summary>
    public static void removeChessFactory(int id) => _pending.Remove(id);

    /// <summary>Stops the task and forgets every queued creation.</summary>
    public static void Release()
    {
        // A task still waiting for its frame end sees the new generation and ends there.
        _running = false;
        _generation++;
        _queue.Clear();
        _pending.Clear();
    }

    private static IEnumerator Run(int generation)
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (_running && generation == _generation)
        {
            yield return endOfFrame;
            if (generation != _generation)
                yield break;
            for (int taken = 0; taken < MaxPerFrame && _queue.Count > 0; taken++)
            {
                var (id, create) = _queue.Dequeue();
                if (!_pending.Remove(id))
                    continue;
                try
                {
                    create();
                }
                catch (Exception e)
                {
                    Logger.LogError(e.Message);
                }
            }
        }
    }
}
