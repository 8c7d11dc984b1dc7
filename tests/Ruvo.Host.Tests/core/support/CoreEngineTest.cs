using Ruvo.Engine;
using RuvoEvent;
using RuvoTimer;

namespace Ruvo.Host.Tests.core.support;

/// <summary>A fresh headless engine on a fake clock, in a host context of the test's own. The host's wall clock follows the same fake clock from a fixed
/// local moment, and <see cref="SetDeviceClock"/> moves it as a user changing the device's time would.</summary>
public abstract class CoreEngineTest : HostTest
{
    protected static readonly DateTime Start = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Local);

    private TimeSpan _deviceOffset;

    protected CoreEngineTest()
    {
        Backend = new HeadlessBackend();
        Engine = new Ruvo.Engine.Engine(Backend);
        Clock = Backend.FakeClock!;
        TimerClock.LocalNow = () => Start + _deviceOffset + TimeSpan.FromSeconds(Clock.Seconds);
    }

    protected HeadlessBackend Backend { get; }

    protected Ruvo.Engine.Engine Engine { get; }

    protected FakeClock Clock { get; }

    /// <summary>Runs one frame that lasts <paramref name="milliseconds"/>.</summary>
    protected void Frame(double milliseconds) => Engine.Step(milliseconds / 1000.0);

    /// <summary>Runs frames of <paramref name="frameMs"/> until <paramref name="totalMs"/> have passed.</summary>
    protected void Run(double totalMs, double frameMs = 20)
    {
        for (var passed = 0.0; passed < totalMs - 1e-9; passed += frameMs)
            Frame(frameMs);
    }

    protected void SetDeviceClock(TimeSpan shift) => _deviceOffset += shift;

    protected LogEntry[] Entries(LogType type) => Array.FindAll(Engine.Log.Recent, e => e.Type == type);

    public override void Dispose()
    {
        base.Dispose();
        Engine.Dispose();
    }
}
