/*
 * Checks the demo's shipped scenes and role by building the bundles and tables into a temp folder,
 * loading them in an engine without a display and stepping its frames by hand. The constructor
 * does this setup for every test, because xUnit makes a new instance each time, so a test may
 * spoil its own bundles. What the code under test tells the scripts lands in one recorder, which
 * the tests both wait on and assert against. Loading needs an unknown number of frames and is
 * waited for by condition, while timed effects are checked after a fixed number of frames.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Tools.Bundle;
using Ruvo.Tools.Tables;
using RuvoApp;
using RuvoBundle;
using RuvoCommon.Utils;
using RuvoEffect;
using RuvoLua;
using RuvoScene;
using RuvoUI;

namespace Ruvo.Tools.Tests.content;

/// <summary>The demo's scenes and role as they ship, loaded headless through the real bundle system from the bundles
/// the bundle tool builds: the hall with its fog, areas and air wall, the wave into another scene, and the role in a
/// model view with its three parts and its motions.</summary>
public sealed class DemoScenesTests : ContentTest
{
    /// <summary>
    /// Made in the constructor after the base constructor has run, and disposed before the base
    /// class cleans up.
    /// </summary>
    private readonly Ruvo.Engine.Engine _engine;
    private readonly Messages _lua = new();
    /// <summary>
    /// The built bundles of this one test; the broken bundle test cuts a file short in here.
    /// </summary>
    private readonly string _res;

    /// <summary>
    /// The order matters: bundles and tables must be on disk, and the paths set, before the config
    /// manager and the pool start reading, and the recorder is registered before a scene can send
    /// it messages.
    /// </summary>
    public DemoScenesTests()
        : base("ruvo-scenes-")
    {
        _res = Path.Combine(Temp, "res");
        BundleBuilder.Build(ContentFolder("art"), _res);
        Assert.Equal(0, new TablesCommand().Run([ContentFolder("data"), Path.Combine(Temp, "data")], TextWriter.Null, TextWriter.Null));
        _engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        AppPaths.ConfigPath = Path.Combine(Temp, "data");
        AppPaths.ScriptPath = ContentFolder("scripts") + "/";
        LuaCall.Register(_lua);
        LayerDefine.InitPhysicsManager();
        var tablesRead = false;
        ConfMgr.Instance.Create(() => tablesRead = true);
        // Three states: null means no answer yet, so a failed start ends the wait below with false
        // and fails the assertion instead of running on until the wait gives up.
        bool? ready = null;
        ResPool.initilizeAsyc(_res, BundleBuilder.DefaultManifest, ok => ready = ok);
        // Both callbacks are waited for while frames are stepped, since the tables and the bundle
        // manifest are read independently of each other.
        FramesUntil(_engine, () => ready is not null && tablesRead);
        Assert.True(ready);
        UIHost.initilize(null, null, null, new PoolModels());
    }

    public override void Dispose()
    {
        _engine.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Steps a fixed amount of engine time, by default a thirtieth of a second a frame, so 30
    /// frames make one second whatever the speed of the machine.
    /// </summary>
    private void Frames(int count, double seconds = 1.0 / 30)
    {
        for (int i = 0; i < count; i++)
            _engine.Step(seconds);
    }

    /// <summary>
    /// Waits for a recorded completion message, whichever load it came from. A test that loads a
    /// second scene must clear the recorder first, or the wait ends at once on the old message.
    /// </summary>
    private void LoadUntilDone(string scene)
    {
        LevelLoader.Instance.LoadLevel(scene);
        FramesUntil(_engine, () => _lua.With(LuaMsgId.OnLoadSceneComplete).Any());
    }

    [Fact]
    public void The_hall_loads_from_its_bundle_with_progress_then_910_once_and_again_at_once()
    {
        LoadUntilDone("hall");

        // A progress message holds the id at index 0, the fraction at 1 and the text shown to the
        // player at 2.
        var progress = _lua.With(LuaMsgId.onLoadSceneProcess).ToList();
        Assert.NotEmpty(progress);
        Assert.All(progress, m => Assert.Equal("玩命加载场景中........", m[2]));
        Assert.Equal(1f, progress.Select(m => (float)m[1]!).Max());
        Assert.Single(_lua.With(LuaMsgId.OnLoadSceneComplete));
        // Completion has to be the last message of the load, so no progress may follow it.
        Assert.Equal(LuaMsgId.OnLoadSceneComplete, _lua.All[^1][0]);
        Assert.Equal("hall", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.Find("Static/Ground"));
        Assert.Same(SceneObject.Find("Player/Main Camera")!.GetComponent<Camera>(), Camera.main);
        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.Linear, RenderSettings.fogMode);

        // Loading the scene that is already active answers inside the call: no frame is stepped
        // here, and completion is the only message, without progress.
        _lua.All.Clear();
        LevelLoader.Instance.LoadLevel("hall");
        Assert.Equal([LuaMsgId.OnLoadSceneComplete], _lua.All.Select(m => m[0]));
    }

    [Fact]
    public void Walking_the_hall_enters_its_areas_and_fog_zones_and_its_air_wall_rises()
    {
        LoadUntilDone("hall");
        var root = SceneObject.Find(SceneAreaLoader.RootName)!;
        Assert.Equal(2, root.transform.childCount);
        Assert.NotNull(SceneObject.Find(AirWallMgr.RootName));
        var player = SceneObject.Find("Player")!;
        var fogBefore = RenderSettings.fogColor;

        player.transform.position = new Vector3(0, 1.7f, 2);
        // 70 frames are about 2.3 seconds, time for the area to be noticed and for the fog to move
        // close to the zone's colour.
        Frames(70);
        Assert.Equal([1], _lua.With(LuaMsgId.OnEnterSceneArea).Select(m => (int)m[1]!));
        var warm = SceneObject.Find("WarmZone")!.GetComponent<EnvironmectChange>()!;
        Assert.True(RenderSettings.fogColor.r > fogBefore.r, "the warm zone turns the fog toward orange");
        // The fog need not have arrived exactly; a distance of up to 0.1 over the four colour
        // channels passes.
        Assert.InRange(Vector4.Distance(RenderSettings.fogColor, warm.fogColor), 0, 0.1f);

        player.transform.position = new Vector3(0, 1.7f, 18);
        Frames(10);
        // The list still holds the first entry, so [1, 2] shows that area 1 was reported once and
        // area 2 was added by the second move.
        Assert.Equal([1, 2], _lua.With(LuaMsgId.OnEnterSceneArea).Select(m => (int)m[1]!));

        AirWallMgr.showItemByIndex(1);
        // The wall's model arrives after an unknown number of frames, so it is waited for first;
        // only then do the 50 frames, about 1.7 seconds, count toward the wall's final place and
        // size.
        FramesUntil(_engine, () => SceneObject.Find("/AirWallRoot/AirWallItem1/farWallModel") is not null);
        Frames(50);
        var wall = SceneObject.Find("/AirWallRoot/AirWallItem1")!;
        Assert.Equal(new Vector3(0, 2, 24), wall.transform.position);
        Assert.Equal(new Vector3(14, 4, 0.3f), wall.GetComponent<BoxCollider>()!.bounds.size);
    }

    [Fact]
    public void The_wave_calls_back_at_once_and_is_gone_after_three_seconds_and_the_room_replaces_the_hall()
    {
        LoadUntilDone("hall");
        var camera = Camera.main!;
        int done = 0;
        SceneTransitionWidget.Transition(() => done++);
        // No frame has been stepped yet, so the callback must have run inside the Transition call
        // and not at the end of the wave.
        Assert.Equal(1, done);
        Assert.NotNull(camera.GetComponent<IE_Waves2>());
        // 80 frames are 2.67 seconds and the wave is still there; 15 more make 95 frames or 3.17
        // seconds and it is gone. The two checks thus enclose the three seconds from both sides.
        Frames(80);
        Assert.NotNull(camera.GetComponent<IE_Waves2>());
        Frames(15);
        Assert.Null(camera.GetComponent<IE_Waves2>());
        Assert.Null(camera.GetComponent<SceneTransitionWidget>());

        // Without this the hall's completion message would end the wait for the room before it has
        // loaded.
        _lua.All.Clear();
        LoadUntilDone("room");
        Assert.Equal("room", SceneManager.GetActiveScene().name);
        Assert.Null(SceneObject.Find("Player"));
        Assert.Null(SceneObject.Find(SceneAreaLoader.RootName));
        Assert.Equal("room", LevelLoader.Instance.SceneName);
    }

    [Fact]
    public void A_broken_scene_bundle_fails_and_a_retry_loads_it()
    {
        var file = Path.Combine(_res, "scenemap/room/room");
        var good = File.ReadAllBytes(file);
        // The first 40 bytes alone leave a bundle that exists but cannot be loaded; the whole
        // content is kept in memory for the retry.
        File.WriteAllBytes(file, good[..40]);
        LevelLoader.Instance.LoadLevel("room");
        // The bundle is read on the asset thread: wait for its failure, not for a number of frames.
        FramesUntil(_engine, () => _engine.Log.Recent.Any(e => e.Type == LogType.Error && e.Message.Contains("'room'")));
        // A few more frames give a wrongly sent completion message the chance to show up before
        // its absence is asserted.
        Frames(5);
        Assert.Empty(_lua.With(LuaMsgId.OnLoadSceneComplete));
        File.WriteAllBytes(file, good);
        // The same name is loaded again in the same session, so the failed attempt must not leave
        // the room marked as loaded or still loading.
        LoadUntilDone("room");
        Assert.Single(_lua.With(LuaMsgId.OnLoadSceneComplete));
        Assert.NotNull(SceneObject.Find("Static/Walls"));
    }

    [Fact]
    public void The_role_shows_in_a_model_view_with_its_parts_and_cheers_back_into_idle()
    {
        var canvas = new SceneObject("Canvas", typeof(Ruvo.Engine.UI.RectTransform));
        canvas.AddComponent<Ruvo.Engine.UI.Canvas>();
        var node = new SceneObject("RolePanel", typeof(Ruvo.Engine.UI.RectTransform));
        node.transform.SetParent(canvas.transform, false);
        var view = RuvoModelView.Create(node)!;
        view.ResId = "model/role.ab";
        view.setWing("model/role_wing.ab");
        view.setWeaponPart("model/role_weapon.ab");
        view.setMagicWeaponPart("model/role_magic.ab");
        // The parts load separately and in no promised order, so the wait ends only when all three
        // have their node.
        FramesUntil(_engine, () => view.Model!.Part(PartKind.MagicWeapon)!.partNode is not null
            && view.Model.Part(PartKind.Wing)!.partNode is not null && view.Model.Part(PartKind.Weapon)!.partNode is not null);

        var body = view.Model!.GetBody()!;
        Assert.Same(view.ModelCamera!.Root, body.transform.parent);
        Assert.Equal(new Vector3(2100), view.ModelCamera.transform.position);
        // The parent's name shows which node of the role each part was hung on.
        Assert.Equal("hest", view.Model.Part(PartKind.Wing)!.partNode!.transform.parent!.name);
        Assert.Equal("weapon", view.Model.Part(PartKind.Weapon)!.partNode!.transform.parent!.name);
        Assert.Equal(MagicWeaponPart.NodeName, view.Model.Part(PartKind.MagicWeapon)!.partNode!.transform.parent!.name);
        Assert.Same(view.ModelCamera.RTexture, view.RawImage!.texture);

        Assert.Equal(RuvoScene.FSMResult.Success, RoleMachine.Play(view, 1));
        // Three frames let the motion start; with the 45 that follow, 48 frames or 1.6 seconds
        // have passed, by when the motion has ended and the action number is back to 0.
        Frames(3);
        var animator = body.GetComponent<Animator>()!;
        Assert.Equal(1, animator.GetInteger("action"));
        Assert.Equal("AnyMotion", RoleMachine.State(view));
        Frames(45);
        Assert.Equal("Idle", RoleMachine.State(view));
        Assert.Equal(0, animator.GetInteger("action"));
    }

    /// <summary>The models through the object pool, as the scripts' UI facade hands them out.</summary>
    private sealed class PoolModels : IUIResourceLoader
    {
        public void LoadModel(string path, UIModelCallback onLoaded, int flag) =>
            ResPool.Create(path, onLoaded.Invoke, false, PoolType.UseTime, (PoolUseType)flag, 2, 0);

        public void UnLoadModel(string path, UIModelCallback onLoaded) => ResPool.UnCreate(path, onLoaded.Invoke);

        public void ReleaseModel(SceneObject node) => ResPool.Destroy(node);

        public string LoadFile(string path) => "";

        /// <summary>
        /// Sprites are not loaded in these tests, but the callback still runs at once with null, so
        /// a caller is not left waiting for an answer.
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

    private sealed class Messages : ILuaCall
    {
        /// <summary>
        /// The messages in the order they came, each as the array of its arguments with the message
        /// id first.
        /// </summary>
        public List<object?[]> All { get; } = [];

        /// <summary>
        /// The ids are boxed integers, so they are compared with Equals; == on objects would
        /// compare references and match nothing. The filter runs anew at each enumeration and so
        /// sees messages added since.
        /// </summary>
        public IEnumerable<object?[]> With(int id) => All.Where(m => Equals(m[0], id));

        /// <summary>
        /// Each overload keeps its exact number of arguments, so a test can index a message just as
        /// it was sent.
        /// </summary>
        public void call(object? a1) => All.Add([a1]);
        public void call(object? a1, object? a2) => All.Add([a1, a2]);
        public void call(object? a1, object? a2, object? a3) => All.Add([a1, a2, a3]);
        public void call(object? a1, object? a2, object? a3, object? a4) => All.Add([a1, a2, a3, a4]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5) => All.Add([a1, a2, a3, a4, a5]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6) => All.Add([a1, a2, a3, a4, a5, a6]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7) => All.Add([a1, a2, a3, a4, a5, a6, a7]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8) => All.Add([a1, a2, a3, a4, a5, a6, a7, a8]);
        public void call(object? a1, object? a2, object? a3, object? a4, object? a5, object? a6, object? a7, object? a8, object? a9) => All.Add([a1, a2, a3, a4, a5, a6, a7, a8, a9]);
        public void Dispatch(string eventName, short code, ByteBuffer buffer) { }
    }
}
