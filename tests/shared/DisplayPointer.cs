namespace Ruvo.TestSupport;

/// <summary>
/// The one pointer of the test display, taken by a window test that moves it with xdotool: the test assemblies run
/// side by side on one display, and a pointer moved by another test makes a click land beside its window. Held
/// through a lock file per display, so only the tests sharing a display wait for each other.
/// </summary>
public sealed class DisplayPointer : IDisposable
{
    private readonly FileStream _lock;

    private DisplayPointer(FileStream held) => _lock = held;

    /// <summary>Waits (at most <see cref="Patience.Bound"/>) until no other window test holds the display's pointer, then holds it.</summary>
    public static DisplayPointer Take()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "none";
        var name = string.Concat(display.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        var path = Path.Combine(Path.GetTempPath(), $"ruvo-display-pointer-{name}.lock");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try
            {
                // On Linux a stream that shares nothing holds an exclusive lock on the file until it is closed.
                return new DisplayPointer(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (watch.Elapsed < Patience.Bound)
            {
                Thread.Sleep(50);
            }
        }
    }

    public void Dispose() => _lock.Dispose();
}
