using System.Collections;
using System.Globalization;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoBundle;
using RuvoEffect;
using RuvoScene;
using RuvoUtilsCS;

namespace RuvoChess;

/// <summary>
/// Makes the table entities the scripts ask for. Requests queue up and are served at the end of each frame, at most
/// <see cref="MaxPerFrame"/> a frame in request order, one per entity id; a withdrawn id is skipped. The one
/// registry of the table, <see cref="Chesss"/>, maps ids to records and entities.
/// </summary>
public static class ChessFactory
{
    public const int MaxPerFrame = 108;

    /// <summary>The engine resource every entity's object is made from.</summary>
    public const string TemplatePath = "prefab/roleTemp";

    private static readonly HostSlot<State> Slot = new(static () => new State());

    /// <summary>The table's registry.</summary>
    public static DeskChessRegistry Chesss => S.Chesss;

    /// <summary>Whether the creation task runs.</summary>
    public static bool IsRunning => S.Running;

    /// <summary>Creations waiting for a frame end, withdrawn ones included.</summary>
    public static int QueuedCount => S.Queue.Count;

    /// <summary>Starts the endless creation task on the task host; nothing when it runs.</summary>
    public static void initilize()
    {
        if (S.Running)
            return;
        S.Running = true;
        // The effects find the entities they follow by id through the registry.
        EffectTargets.Register(static id => Chesss.GetChess(id) as IEffectTarget);
        AssetThread.LoadFileFromAnsyc(creating(++S.Generation));
    }

    /// <summary>Queues the creation of <paramref name="data"/>'s entity; nothing when one is pending for its id.</summary>
    public static void addChessFactory(ChessData data, Action<long>? created)
    {
        if (!S.Pending.Add(data.id))
            return;
        S.Queue.Enqueue(new ChessCreateRequest(data, created));
    }

    /// <summary>Withdraws a pending creation, so the queued request is skipped.</summary>
    public static void removeChessFactory(long id) => S.Pending.Remove(id);

    public static void SetMainPos(int pos) => Chesss.MainPos = pos;

    /// <summary>Makes the entity of <paramref name="data"/> now, of the class its kind names, unless one exists.</summary>
    public static void create(ChessData data, Action<long>? created)
    {
        if (Chesss.GetChess(data.id) is not null)
            return;
        data.ChangModel(data.skinId);
        Chesss.AddData(data.id, data);
        switch (data.type)
        {
            case ChessType.Desk:
                Chesss.DeskID = data.id;
                onCreate<MahDesk>(data, created);
                break;
            case ChessType.Dice:
                onCreate<MahDice>(data, created);
                break;
            case ChessType.AudioEntity:
                onCreate<AudioEntity>(data, created);
                break;
            default:
                onCreate<MahEntity>(data, created);
                break;
        }
    }

    /// <summary>Makes the entity's object from the template, named by its id, at the missing-position marker, and
    /// starts the entity; nothing when the record was removed meanwhile.</summary>
    public static void onCreate<T>(ChessData data, Action<long>? created) where T : ChessBase
    {
        if (Chesss.GetData(data.id) is null)
            return;
        var obj = EngineObject.Instantiate(Template());
        obj.name = data.id.ToString(CultureInfo.InvariantCulture);
        obj.transform.position = MathUtil.Invalid3;
        var entity = obj.AddComponent<T>();
        Chesss.AddChessObject(data.id, entity);
        entity.SetData(data.id, created);
    }

    /// <summary>Stops the task and forgets every queued creation.</summary>
    public static void Release()
    {
        // A task still waiting for its frame end sees the new generation and ends there.
        S.Running = false;
        S.Generation++;
        S.Queue.Clear();
        S.Pending.Clear();
    }

    // Looked up once per run: a table's worth of entities is made in one frame end.
    private static SceneObject Template()
    {
        if (S.Template is { } kept && kept)
            return kept;
        S.Template = Resources.Load<SceneObject>(TemplatePath)
            ?? throw new InvalidOperationException($"the entity template \"{TemplatePath}\" is not among the engine resources");
        return S.Template;
    }

    private static IEnumerator creating(int generation)
    {
        var endOfFrame = new WaitForEndOfFrame();
        while (S.Running && generation == S.Generation)
        {
            yield return endOfFrame;
            if (generation != S.Generation)
                yield break;
            for (int taken = 0; taken < MaxPerFrame && S.Queue.Count > 0; taken++)
            {
                var request = S.Queue.Dequeue();
                try
                {
                    if (request.chessdata is { } data && S.Pending.Remove(data.id))
                        create(data, request.created);
                }
                catch (Exception e)
                {
                    Logger.LogError(e.Message);
                }
                request.Clear();
            }
        }
    }

    private static State S => Slot.Value;

    private sealed class State
    {
        public readonly DeskChessRegistry Chesss = new();
        public readonly Queue<ChessCreateRequest> Queue = new();
        public readonly HashSet<long> Pending = [];
        public SceneObject? Template;
        public bool Running;
        public int Generation;
    }
}
