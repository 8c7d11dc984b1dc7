/*
 * Boots a headless engine, waits until each model view has its wing, weapon and magic weapon
 * loaded, then times single engine steps. Setup creates the engine first because SceneContent
 * steps it while the bundles and tables load, and installs PoolModels in UIHost before any view is
 * made, so model requests go to ResPool. Frame then only steps the finished scene, and Cleanup
 * releases the content while the engine still exists.
 */
using BenchmarkDotNet.Attributes;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoBundle;
using RuvoUI;

namespace Ruvo.Bench.scene;

/// <summary>
/// Four model views of the demo's role (with its wing, sword and orb, from the bundles the bundle tool builds) on a
/// canvas, each camera rendering into its own texture every frame, headless, against the same frame without them.
/// Goal: at most 1 ms of engine work per frame for the four views (Views − Empty).
/// </summary>
[MemoryDiagnoser]
public class ModelViewsBench
{
    private Ruvo.Engine.Engine _engine = null!;
    private SceneContent _content = null!;
    private SceneObject _canvas = null!;

    [Params(0, 4)]
    public int Views { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var backend = new HeadlessBackend(new FakeClock(), 1280, 720);
        // Stops the backend recording UI draws, so that bookkeeping stays out of the measured
        // frame.
        backend.Render.RecordUIDraws = false;
        _engine = new Ruvo.Engine.Engine(backend, new EngineOptions { WindowWidth = 1280, WindowHeight = 720, DefaultFrameRate = 0 });
        _content = new SceneContent(_engine);
        UIHost.initilize(null, null, null, new PoolModels());
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        _canvas = new SceneObject("Canvas", typeof(RectTransform));
        _canvas.AddComponent<Canvas>();
        var views = new List<RuvoModelView>();
        for (var i = 0; i < Views; i++)
        {
            var node = new SceneObject("View" + i, typeof(RectTransform), typeof(RawImage));
            node.transform.SetParent(_canvas.transform, false);
            ((RectTransform)node.transform).sizeDelta = new System.Numerics.Vector2(240, 320);
            var view = RuvoModelView.Create(node)!;
            view.ResId = "model/role.ab";
            view.setWing("model/role_wing.ab");
            view.setWeaponPart("model/role_weapon.ab");
            view.setMagicWeaponPart("model/role_magic.ab");
            views.Add(view);
        }
        // Parts arrive over several frames, so the engine is stepped until each view has a node
        // for all three attachments; otherwise loading would leak into the timings. With Views at
        // 0, All is true on the empty list and the wait ends without a step.
        SceneContent.Until(_engine, () => views.All(v => v.Model!.Part(PartKind.MagicWeapon)!.partNode is not null
            && v.Model.Part(PartKind.Wing)!.partNode is not null && v.Model.Part(PartKind.Weapon)!.partNode is not null));
        // Three further frames run with the parts in place, so the printed figures describe a
        // loaded scene rather than the frame in which the last part arrived.
        _engine.Step(1 / 60.0, 3);
        Console.WriteLine($"// {Views} views: cameras per frame {RenderModule.Current.LastFrameStats.Cameras}, draw calls {RenderModule.Current.LastFrameStats.DrawCalls}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _content.Dispose();
        _engine.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        _engine.Step(1 / 60.0);
        return RenderModule.Current.LastFrameStats.DrawCalls;
    }

    /// <summary>
    /// Model requests pass straight to ResPool, while file and sprite requests get empty answers
    /// because the scene needs only models.
    /// </summary>
    private sealed class PoolModels : IUIResourceLoader
    {
        public void LoadModel(string path, UIModelCallback onLoaded, int flag) =>
            ResPool.Create(path, onLoaded.Invoke, false, PoolType.UseTime, (PoolUseType)flag, 2, 0);

        public void UnLoadModel(string path, UIModelCallback onLoaded) => ResPool.UnCreate(path, onLoaded.Invoke);

        public void ReleaseModel(SceneObject node) => ResPool.Destroy(node);

        public string LoadFile(string path) => "";

        /// <summary>
        /// Calls back at once, inside the request, with a null sprite, so a caller is answered but
        /// gets no picture.
        /// </summary>
        public void LoadSprite(string spriteName, string altasSource, UISpriteCallback onLoaded) => onLoaded(spriteName, null);

        public void RemoveCacheSprite(string spriteName, string altasSource)
        {
        }

        public void LoadSpriteByWWW(string url, UISpriteCallback onLoaded) => onLoaded(url, null);

        public void ReleaseSprite(Sprite sprite)
        {
        }

        public void ReleaseSprite(string name)
        {
        }
    }
}
