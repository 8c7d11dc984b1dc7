using Ruvo.Engine;

namespace RuvoTimer;

/// <summary>One periodic handle: fires when the time accumulated since it last fired reaches its period, at most once
/// per pass; missed periods are not caught up.</summary>
public sealed class EveryHandleData
{
    public TimerTickHandler handle;

    /// <summary>The period, in the unit of its group.</summary>
    public int maxTime = 1;

    /// <summary>Time accumulated since it last fired, in the unit of its group.</summary>
    public float curTime;

    public EveryHandleData(TimerTickHandler handle, int maxTime = 1)
    {
        this.handle = handle;
        this.maxTime = maxTime;
    }

    /// <summary>The deadline (host scale) of the count-down that owns the handle; NaN for a plain periodic handle.</summary>
    internal double Deadline { get; init; } = double.NaN;

    public void Call(int id, int remaining, float delta)
    {
        curTime += delta;
        if (curTime < maxTime)
            return;
        try
        {
            handle(id, remaining);
        }
        catch (Exception e)
        {
            Debug.LogError("EveryHandleData Call error=" + e.Message);
        }
        curTime = 0;
    }
}
