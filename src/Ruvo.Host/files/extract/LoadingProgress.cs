using Ruvo.Host;

namespace RuvoBundle;

/// <summary>The one sink of start-up progress: the first listener registered keeps it for the process's life.</summary>
public static class LoadingProgress
{
    public const int STATE_RDFS = 0;
    public const int STATE_MANIFEST = 1;
    public const int STATE_CONFIG = 2;
    public const int STATE_INITLUA = 3;
    public const int STATE_LUAFILE = 4;

    public const string LoadingText = "Loading resources, please wait!";

    private static readonly HostSlot<ILoadingProgressListener> Slot = new();

    private static ILoadingProgressListener? Listener
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    public static void Register(ILoadingProgressListener? listener) => Listener ??= listener;

    public static void Progress(int step, float rate, string text) => Listener?.Progress(step, rate, text);

    /// <summary>Forgets the listener, so that the next one registered keeps the reports.</summary>
    internal static void Reset() => Listener = null;
}
