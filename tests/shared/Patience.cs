using System.Diagnostics;

namespace Ruvo.TestSupport;

/// <summary>
/// How long a test waits for work that runs in real time (worker threads, sockets, other processes, the X server).
/// The tests run side by side, on machines shared with other builds and test runs, so a wait ends when what it waits
/// for has happened, never after a count of frames or a short deadline; the bound is only ever reached by a fault.
/// </summary>
public static class Patience
{
    public static readonly TimeSpan Bound = TimeSpan.FromMinutes(2);

    /// <summary>Runs <paramref name="step"/> until <paramref name="done"/> holds; fails after <see cref="Bound"/>,
    /// saying what it waited for.</summary>
    public static void Until(Func<bool> done, Action step, string what)
    {
        if (!Within(Bound, done, step))
            Assert.Fail($"{what} did not happen within {Bound.TotalSeconds:0} s");
    }

    /// <summary>Waits (a few milliseconds at a time) until <paramref name="done"/> holds; fails after
    /// <see cref="Bound"/>, saying what it waited for.</summary>
    public static void Until(Func<bool> done, string what) => Until(done, () => Thread.Sleep(5), what);

    /// <summary>Runs <paramref name="step"/> until <paramref name="done"/> holds or <paramref name="time"/> has
    /// passed (for a wait that a test tries again, a part of <see cref="Bound"/>); whether it holds.</summary>
    public static bool Within(TimeSpan time, Func<bool> done, Action step)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > time)
                return false;
            step();
        }
        return true;
    }
}
