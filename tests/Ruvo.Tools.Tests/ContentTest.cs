using System.Diagnostics;

namespace Ruvo.Tools.Tests;

/// <summary>A temporary folder for a test's output, the repository's content folders, and frames stepped until the
/// loads a test waits for have arrived.</summary>
public abstract class ContentTest : IDisposable
{
    protected ContentTest(string prefix) => Temp = Directory.CreateTempSubdirectory(prefix).FullName;

    protected string Temp { get; }

    /// <summary>The repository's <c>content/</c>, or one of its folders.</summary>
    protected static string ContentFolder(string folder = "")
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ruvo.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", folder);
    }

    protected static void FramesUntil(Ruvo.Engine.Engine engine, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(20))
        {
            engine.Step(0.02);
            Thread.Yield();
        }
        Assert.True(done(), "the resources did not arrive in time");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Temp, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
