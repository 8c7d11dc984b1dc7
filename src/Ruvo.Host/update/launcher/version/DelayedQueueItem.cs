namespace RuvoAppLancher.Version;

/// <summary>An action waiting on the dispatcher until the game clock reaches <see cref="time"/> (seconds).</summary>
public readonly struct DelayedQueueItem(float time, Action action)
{
    public readonly float time = time;
    public readonly Action action = action;
}
