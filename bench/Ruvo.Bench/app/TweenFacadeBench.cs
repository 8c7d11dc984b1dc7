using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Lua;
using RuvoLua;

namespace Ruvo.Bench.app;

/// <summary>
/// The scripts' tween facade from Lua: 1,000 local moves with an ease and a completion pair started by one Lua loop
/// and moved by one tween update (the crossings, the tweens' making and their first step), then killed; and one
/// frame of 1,000 such tweens running. Goals: the start of 1,000 within 2 ms; nothing allocated per running frame.
/// </summary>
[MemoryDiagnoser]
public class TweenFacadeBench
{
    private const int Count = 1000;
    private const float Frame = 1f / 30f;

    private Ruvo.Engine.Engine _engine = null!;
    private LuaEnv _lua = null!;
    private LuaFunction _start = null!;
    private readonly object?[] _count = [Count];

    [GlobalSetup(Target = nameof(StartThousandFromLua))]
    public void Setup()
    {
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        Tweens.Reset();
        _lua = new LuaEnv();
        LuaEngineValues.Install(_lua);
        _lua.DoString("""
            local E, T = Ruvo.Engine, RuvoTweenCSToLua
            nodes = {}
            for i = 1, 1000 do nodes[i] = E.SceneObject('tile' .. i) end
            arrived = 0
            local function arrive(i) arrived = arrived + 1 end
            function start(n)
                for i = 1, n do
                    T.localMoveToParamNoDelay(nodes[i], { x = i * 0.01, y = 1, z = 2 }, 0.5, 27, false, arrive, i)
                end
            end
            function run(n)
                for i = 1, n do
                    T.localMoveToLoopParam(nodes[i], { x = i * 0.01, y = 1, z = 2 }, 2, 6, -1, 1, arrive, i)
                end
            end
            """, "bench");
        _start = _lua.GetFunction("start")!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Tweens.KillAll();
        _lua.Dispose();
        _engine.Dispose();
    }

    [GlobalSetup(Target = nameof(RunningFrame))]
    public void SetupRunning()
    {
        Setup();
        _lua.GetFunction("run")!.Call(Count);
        Tweens.Manager.Update(Frame, Frame);
    }

    [Benchmark]
    public int StartThousandFromLua()
    {
        _start.Call(_count);
        Tweens.Manager.Update(Frame, Frame);
        return Tweens.KillAll();
    }

    [Benchmark]
    public void RunningFrame() => Tweens.Manager.Update(Frame, Frame);
}
