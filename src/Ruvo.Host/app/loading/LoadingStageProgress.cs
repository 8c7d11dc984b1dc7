using Ruvo.Host;

namespace RuvoApp;

/// <summary>The start-up progress listener that drives the loading view.</summary>
public static class LoadingStageProgress
{
    private static readonly HostSlot<LoadingStageListener> Slot = new();

    private static LoadingStageListener? Kept
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    public static LoadingStageListener Listener => Kept ??= new LoadingStageListener();

    public static void Progress(int stage, float fraction, string text) => Listener.Progress(stage, fraction, text);
}
