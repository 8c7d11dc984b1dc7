using Ruvo.Engine;
using EngineLoop = Ruvo.Engine.Engine;

namespace Ruvo.Host.Tests.update.http;

/// <summary>A headless engine whose frames deliver the HTTP layer's completions, a loopback file server and a
/// temporary folder. Waiting is stepping frames until the awaited state shows, bounded in real time.</summary>
public abstract class HttpTestBase : HostTest
{
    protected HttpTestBase()
    {
        Engine = new EngineLoop(new HeadlessBackend());
    }

    protected EngineLoop Engine { get; }

    protected LoopbackFileServer Server { get; } = new();

    protected TempFolder Temp { get; } = new();

    protected void Frame() => Engine.Step(1.0 / 30.0);

    /// <summary>Steps frames until <paramref name="done"/> holds; fails the test after <see cref="Patience.Bound"/>.</summary>
    protected void RunUntil(Func<bool> done) => Patience.Until(done, () =>
    {
        Frame();
        Thread.Yield();
    }, "the awaited state");

    protected static byte[] Bytes(int length, int seed = 1)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public override void Dispose()
    {
        base.Dispose();
        Server.Dispose();
        Engine.Dispose();
        Temp.Dispose();
    }
}
