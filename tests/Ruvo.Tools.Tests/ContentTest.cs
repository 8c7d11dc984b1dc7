using Ruvo.Engine;
using Ruvo.Host;

namespace Ruvo.Tools.Tests;

/// <summary>A temporary folder for a test's output, the repository's content folders, and frames stepped until the
/// loads a test waits for have arrived; the engine and the host's services the test runs are in a scope and a context
/// of its own, so these tests run side by side.</summary>
public abstract class ContentTest : IDisposable
{
    private readonly EngineScope _scope;
    private readonly HostContext _host;

    protected ContentTest(string prefix)
    {
        _scope = EngineScope.Begin();
        _host = HostContext.Begin();
        Temp = Directory.CreateTempSubdirectory(prefix).FullName;
    }

    protected string Temp { get; }

    /// <summary>The repository's <c>content/</c>, or one of its folders.</summary>
    protected static string ContentFolder(string folder = "")
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ruvo.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir!.FullName, "content", folder);
    }

    protected static void FramesUntil(Ruvo.Engine.Engine engine, Func<bool> done) => Patience.Until(done, () =>
    {
        engine.Step(0.02);
        Thread.Yield();
    }, "the resources' arrival");

    public virtual void Dispose()
    {
        _host.Dispose();
        _scope.Dispose();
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
