/*
 * Gives code a thread type to compile against without running anything: the constructors discard
 * the delegate, and starting, aborting, joining or sleeping throws NotSupportedException.
 */
namespace LegacySystem;

/// <summary>The thread type of platforms without threads: every operation is unsupported.</summary>
public sealed class LegacyThread
{
    public LegacyThread(Action start) => _ = start;

    public LegacyThread(Action<object?> start) => _ = start;

    public bool IsBackground
    {
        get => true;
        // Throws even for true, the value the getter reports, so callers must not assign it.
        set => throw new NotImplementedException("currently always on background");
    }

    public void Start() => throw new NotSupportedException();

    public void Start(object? parameter) => throw new NotSupportedException();

    public void Abort() => throw new NotSupportedException();

    public bool Join(int millisecondsTimeout) => throw new NotSupportedException();

    public static void Sleep(int milliseconds) => throw new NotSupportedException();
}
