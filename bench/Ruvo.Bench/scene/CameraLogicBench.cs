using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Host;
using RuvoCamera;
using RuvoChess;
using RuvoEffect;
using RuvoScene;

namespace Ruvo.Bench.scene;

/// <summary>
/// The camera and effect logic of one frame, headless, without anything to draw: the board camera following a moving
/// target through its control mode (focal point, smoothing, collision line test), an idle camera shake, the shadow rig
/// following the target (with its darkening quad), the close-up camera switched off, and bloom, glow and gray on the
/// board camera (their passes recorded, no pixels kept), against the same frame with none of them. Goal: at most
/// 0.1 ms more per frame.
/// </summary>
[MemoryDiagnoser]
public class CameraLogicBench
{
    private Ruvo.Engine.Engine _engine = null!;
    private HostContext _context = null!;
    private Target _target = null!;
    private int _frame;

    [Params("none", "cameras")]
    public string Scene { get; set; } = "none";

    private sealed class Target : ICameraTarget
    {
        public Vector3 Forward => Vector3.UnitZ;
        public Vector3 Position { get; set; }
        public Quaternion Rotation => Quaternion.Identity;
        public bool IsDispose => false;
    }

    [GlobalSetup]
    public void Setup()
    {
        _context = HostContext.Begin();
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        backend.Render.RecordUIDraws = false;
        backend.Render.KeepPixels = false;
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        _target = new Target();
        var camera = new SceneObject("MainCamera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.cullingMask = 0;
        if (Scene == "cameras")
        {
            var board = camera.sceneObject.AddComponent<PlayerCameraWidget>();
            board.initilize();
            board.LookAtTargetImm(_target);
            camera.sceneObject.AddComponent<CameraShakeWidget>();
            camera.sceneObject.AddComponent<IE_Bloom>();
            camera.sceneObject.AddComponent<IE_Glow>();
            camera.sceneObject.AddComponent<IE_Gray>();
            var shadow = new SceneObject("Shadow").AddComponent<ShadowWidget>();
            shadow.ShadowCullingMask = 1 << LayerDefine.Role;
            shadow.SetTarget(new SceneObject("target").transform, new Vector3(-7, 100, 4.2f), 0);
            shadow.TextureSize = 256;
            var closeUp = new SceneObject("NpcCamera", typeof(Camera)).AddComponent<NpcCameraWidget>();
            closeUp.Enable(false);
        }
        _engine.Step(1 / 30.0, 5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.Dispose();
        _context.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        _target.Position = new Vector3(MathF.Sin(++_frame * 0.01f), 0, 0);
        _engine.Step(1 / 30.0);
        return RenderModule.Current.LastFrameStats.Blits;
    }
}
