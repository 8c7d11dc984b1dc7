namespace Ruvo.Engine.Tests;

/// <summary>A fresh engine on a headless backend and a fake clock for each test.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected const double Frame = 1.0 / 30.0;

    protected EngineTestBase()
    {
        Backend = new HeadlessBackend();
        Engine = new Engine(Backend);
    }

    protected HeadlessBackend Backend { get; }

    protected Engine Engine { get; }

    protected void Step(int frames = 1) => Engine.Step(Frame, frames);

    protected LogEntry[] Entries(LogType type) => Array.FindAll(Engine.Log.Recent, e => e.Type == type);

    protected virtual void Cleanup()
    {
    }

    public void Dispose()
    {
        Engine.Dispose();
        Cleanup();
        GC.SuppressFinalize(this);
    }
}
