using System.Collections;
using Ruvo.Engine;
using Ruvo.Host;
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

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>Whether the creation task runs.</summary>
    public static bool IsRunning => S.Running;

    /// <summary>Creations waiting for a frame end.</summary>
    public static int QueuedCount => S.Queue.Count;

    /// <summary>Starts the endless creation task on the task host; nothing when it runs.</summary>
    public static void initilize()
    {
        if (S.Running)
            return;
        S.Running = true;
        AssetThread.LoadFileFromAnsyc(Run(++S.Generation));
    }

    /// <summary>Queues the creation of entity <paramref name="id"/>; nothing when one is pending for that id.</summary>
    internal static void Enqueue(int id, Action create)
    {
        if (!S.Pending.Add(id))
            return;
        S.Queue.Enqueue((id, create));
    }

    /// <summary>Withdraws a pending creation, so the queued request is skipped.</summary>
    public static void removeChessFactory(int id) => S.Pending.Remove(id);

    /// <summary>Stops the task and forgets every queued creation.</summary>
    public static void Release()
    {
        // A task still waiting for its frame end sees the new generation and ends there.
        S.Running = false;
        S.Generation++;
        S.Queue.Clear();
        S.Pending.Clear();
    }

    private static IEnumerator Run(int generation)
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (S.Running && generation == S.Generation)
        {
            yield return endOfFrame;
            if (generation != S.Generation)
                yield break;
            for (int taken = 0; taken < MaxPerFrame && S.Queue.Count > 0; taken++)
            {
                var (id, create) = S.Queue.Dequeue();
                if (!S.Pending.Remove(id))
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

    private static State S => Slot.Value;

    private sealed class State
    {
        public readonly Queue<(int Id, Action Create)> Queue = new();
        public readonly HashSet<int> Pending = [];
        public bool Running;
        public int Generation;
    }
}
