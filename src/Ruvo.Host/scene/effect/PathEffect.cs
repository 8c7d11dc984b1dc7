using Ruvo.Engine.Tweening;
using RuvoJson;
using RuvoTimer;
using RuvoUtilsCS;

namespace RuvoEffect;

/// <summary>An effect that slides to the caster over its duration: world x and z tween apart, each on the ease whose
/// id the record's arguments give under "x" and "y"; y stays. Without a duration nothing moves and nothing
/// completes.</summary>
public sealed class PathEffect : SimpleEffect
{
    public override void playEffect()
    {
        var record = Data;
        if (record.duration <= 0)
            return;
        if (caster?.Transform is { } goal)
        {
            var to = goal.position;
            transform.MoveXTo(to.X, record.duration).SetEase(getArg("x"));
            transform.MoveZTo(to.Z, record.duration).SetEase(getArg("y"));
        }
        delayIds.Add(TimerMgr.SetCountDown(record.duration, _ =>
        {
            OnPlayComplete?.Invoke(id, sceneObject);
            Complete(sceneObject);
        }));
    }

    /// <summary>The integer under <paramref name="key"/> in the record's JSON arguments; 0, with the failure logged,
    /// when it is missing or no integer.</summary>
    public int getArg(string key)
    {
        if (data is null)
            return 0;
        try
        {
            var node = Json.ToObject(data.arguments) ?? throw new FormatException("the arguments '" + data.arguments + "' are no JSON object");
            var value = node.Get(key) ?? throw new KeyNotFoundException("the arguments have no '" + key + "'");
            return value.ToInt();
        }
        catch (Exception e)
        {
            Logger.LogError(e.Message);
            return 0;
        }
    }
}
