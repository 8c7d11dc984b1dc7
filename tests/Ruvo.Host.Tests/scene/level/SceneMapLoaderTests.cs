/*
 * Checks scene loading from real bundle files, with the Lua messages caught by a recording sink.
 * The constructor writes a bundle with a one-object scene and a manifest, then runs frames until
 * the bundle manager is ready. The tests start a load through LevelLoader and run frames until
 * message 910 or a logged error appears. The root object HallDesk is the sign that the scene's
 * content is really there.
 */
using System.Text;
using Ruvo.Engine;
using Ruvo.Host.Tests.files.bundle;
using Ruvo.Host.Tests.ui.support;
using RuvoBundle;
using RuvoLua;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.level;

public sealed class SceneMapLoaderTests : BundleTest
{
    private const string HallScene = """{"format":"ruvo-scene","version":1,"name":"hall","roots":[{"name":"HallDesk"}]}""";

    private readonly RecordingLuaSink _lua = new();

    public SceneMapLoaderTests()
    {
        LuaCall.Register(_lua);
        var file = Path.Combine(Root, "scenemap/hall/hall");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, BundleFile.Write("scenemap/hall/hall", "", [("hall", ".scene", Encoding.UTF8.GetBytes(HallScene))]));
        WriteManifest("res", ("scenemap/hall/hall", []));
        // Null means no answer yet. Initialisation answers through the callback during later
        // frames, and loading a level before that would run against an unready bundle manager.
        bool? ready = null;
        BundleMgr.initilizeAsyc(Root, "res", ok => ready = ok);
        FramesUntil(() => ready == true);
    }

    [Fact]
    public void A_scene_loads_from_its_bundle_with_progress_then_910_and_a_second_load_reports_at_once()
    {
        var keep = new SceneObject("_App");
        EngineObject.DontDestroyOnLoad(keep);
        LevelLoader.Instance.LoadLevel("hall");
        FramesUntil(() => _lua.WithId(910).Any());
        Assert.NotNull(SceneObject.Find("HallDesk"));
        Assert.Equal("hall", SceneManager.GetActiveScene().name);
        Assert.Equal(LevelState.Gameing, LevelLoader.Instance.State);
        var progress = _lua.WithId(921).ToList();
        Assert.NotEmpty(progress);
        // In a recorded message the id comes first and the progress text is at index 2.
        Assert.All(progress, m => Assert.Equal(SceneMapLoader.ProgressText, m[2]));
        // The completion message must be the last one, so no progress may be reported after it.
        Assert.Equal(LuaMsgId.OnLoadSceneComplete, _lua.Messages[^1][0]);
        // Old messages are cleared so that Single counts only the second load. No frame runs in
        // between: the report for the scene already loaded has to come inside the call.
        _lua.Messages.Clear();
        LevelLoader.Instance.LoadLevel("hall");
        Assert.Single(_lua.WithId(910));
    }

    [Fact]
    public void A_scene_whose_bundle_fails_is_logged_by_name_not_taken_as_current_and_a_retry_loads_it()
    {
        var file = Path.Combine(Root, "scenemap/hall/hall");
        var good = File.ReadAllBytes(file);
        // Cutting the file to 20 bytes makes the bundle unreadable while it still exists, so the
        // failure comes from loading it and not from a missing file.
        File.WriteAllBytes(file, good[..20]);
        LevelLoader.Instance.LoadLevel("hall");
        FramesUntil(() => Entries(LogType.Error).Any(e => e.Message.Contains("'hall'") && e.Message.Contains("scenemap/hall/hall")));
        // One more frame gives a late 910 the chance to show up before its absence is checked.
        Frame(20);
        Assert.Empty(_lua.WithId(910));
        // The name must be given up after the failure. If "hall" stayed current, the retry below
        // would report at once without loading anything.
        Assert.Equal("", LevelLoader.Instance.SceneName);
        Assert.Equal(LevelState.Transitions, LevelLoader.Instance.State);

        File.WriteAllBytes(file, good);
        LevelLoader.Instance.LoadLevel("hall");
        FramesUntil(() => _lua.WithId(910).Any());
        Assert.Single(_lua.WithId(910));
        Assert.NotNull(SceneObject.Find("HallDesk"));
        Assert.Equal("hall", LevelLoader.Instance.SceneName);
    }

    [Fact]
    public void A_bundle_without_the_scene_fails_and_the_scene_loaded_before_stays_current()
    {
        LevelLoader.Instance.LoadLevel("hall");
        FramesUntil(() => _lua.WithId(910).Any());
        var file = Path.Combine(Root, "scenemap/room/room");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // The bundle itself is valid, but its scene is called "other", so looking for "room" in it
        // fails after the file has been read.
        File.WriteAllBytes(file, BundleFile.Write("scenemap/room/room", "", [("other", ".scene", Encoding.UTF8.GetBytes(HallScene))]));
        _lua.Messages.Clear();

        LevelLoader.Instance.LoadLevel("room");
        FramesUntil(() => Entries(LogType.Error).Any(e => e.Message.Contains("'room'")));
        Frame(20);

        Assert.Empty(_lua.WithId(910));
        Assert.Equal("hall", LevelLoader.Instance.SceneName);
        Assert.NotNull(SceneObject.Find("HallDesk"));
        // Hall still counts as the current scene, so asking for it again reports at once, with no
        // frame run.
        LevelLoader.Instance.LoadLevel("hall");
        Assert.Single(_lua.WithId(910));
    }

    [Fact]
    public void A_scene_without_bundle_never_reports_its_end_and_is_asked_for_again_next_time()
    {
        LevelLoader.Instance.LoadLevel("nowhere");
        // There is no event to wait for when nothing should happen, so a fixed 20 frames of 20 ms
        // stand in for one.
        for (int i = 0; i < 20; i++)
            Frame(20);
        Assert.Empty(_lua.WithId(910));
        Assert.Equal("", LevelLoader.Instance.SceneName);
        // Had the failed name been kept as current, this second call would report 910 at once.
        LevelLoader.Instance.LoadLevel("nowhere");
        Assert.Empty(_lua.WithId(910));
    }
}
