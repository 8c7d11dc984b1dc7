namespace RuvoApp;

/// <summary>The start-up progress listener that drives the loading view.</summary>
public static class LoadingStageProgress
{
    private static LoadingStageListener? _listener;

    public static LoadingStageListener Listener => _listener ??= new LoadingStageListener();

    public static void Progress(int stage, float fraction, string text) => Listener.Progress(stage, fraction, text);
}
