namespace Ruvo.Engine.Tests;

/// <summary>A fresh engine on a headless backend and a fake clock for each test, in an engine scope of its own.</summary>
public abstract class EngineTestBase : ScopedTest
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

    /// <summary>Steps frames until <paramref name="done"/> holds, for work on real worker threads; fails after
    /// <see cref="Patience.Bound"/>.</summary>
    protected void StepUntil(Func<bool> done) => Patience.Until(done, () =>
    {
        Step();
        Thread.Yield();
    }, "the operation");

    protected LogEntry[] Entries(LogType type) => Array.FindAll(Engine.Log.Recent, e => e.Type == type);

    protected virtual void Cleanup()
    {
    }

    public override void Dispose()
    {
        Engine.Dispose();
        Cleanup();
        base.Dispose();
    }
}
