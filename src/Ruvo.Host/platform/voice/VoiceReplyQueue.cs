using Ruvo.Engine;
using RuvoUtilsCS;

namespace YVoice;

/// <summary>
/// Delivers the voice stand-ins' responses and notifications on the main thread, never inside the call that asked for
/// them: in the next update, or once a delay of unscaled engine time has passed. Replies fall due in the order they
/// were posted; one that throws is logged and the others still come.
/// </summary>
public sealed class VoiceReplyQueue : Behaviour
{
    /// <summary>The scene object that carries the voice stand-ins' components.</summary>
    public const string HolderName = "_VoiceSdk";

    private readonly List<Pending> _pending = [];
    private long _posted;

    /// <summary>Replies not delivered yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Queues <paramref name="reply"/> for the next update at least <paramref name="delaySeconds"/> from
    /// now. Main thread only.</summary>
    public static void Post(Action reply, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var queue = PersistentComponent.FindOrMake<VoiceReplyQueue>(HolderName);
        var due = Engine.Current.UnscaledTimeSeconds + Math.Max(0, delaySeconds);
        queue._pending.Add(new Pending(due, queue._posted++, reply));
    }

    protected override void Update()
    {
        if (_pending.Count == 0)
            return;
        var now = Engine.Current.UnscaledTimeSeconds;
        // A reply posted while these run waits for the next update, so a chain of replies never spins in one frame.
        var postedBefore = _posted;
        while (TakeNextDue(now, postedBefore) is { } reply)
        {
            try
            {
                reply();
            }
            catch (Exception e)
            {
                Logger.LogError("a voice service reply failed: " + e);
            }
        }
    }

    private Action? TakeNextDue(double now, long postedBefore)
    {
        var best = -1;
        for (var i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Due > now || p.Order >= postedBefore)
                continue;
            if (best < 0 || p.Due < _pending[best].Due || (p.Due == _pending[best].Due && p.Order < _pending[best].Order))
                best = i;
        }
        if (best < 0)
            return null;
        var reply = _pending[best].Reply;
        _pending.RemoveAt(best);
        return reply;
    }

    private readonly record struct Pending(double Due, long Order, Action Reply);
}
