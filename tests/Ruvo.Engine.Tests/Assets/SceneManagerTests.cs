/*
 * Drives SceneManager through its ways of loading a scene: from a bundle in memory, from a
 * resource file and from a builder registered in code. Scene text goes in through
 * AssetBundle.LoadFromMemory or WriteResource, a load is started, and the cases then look objects
 * up by name to see what was built, kept or destroyed. Outside a frame LoadScene takes effect
 * before it returns, while asynchronous loads, and loads started from an Update, need Step calls
 * to move on. Failed loads are read from the error log or from SceneLoadOperation.error, and must
 * leave the open scene as it was.
 */
using System.Text;

namespace Ruvo.Engine.Tests.Assets;

public sealed class SceneManagerTests : DataDirTestBase
{
    /// <summary>
    /// Counts callbacks, so a test can tell one call from none or two. The fields stay readable
    /// after the object is destroyed, because the test keeps its own reference. The scene text
    /// names this type as "Lives", so renaming the class means changing TableScene too.
    /// </summary>
    private sealed class Lives : Behaviour
    {
        public int Destroyed;
        public int Awakes;

        protected internal override void Awake() => Awakes++;

        protected internal override void OnDestroy() => Destroyed++;
    }

    /// <summary>
    /// Desk carries a component and a child, so a load can be checked for running Awake and for
    /// keeping the hierarchy. The quoted word "table" occurs only as the scene's name, which lets
    /// another test swap it with a plain Replace.
    /// </summary>
    private const string TableScene = """
        {"format":"ruvo-scene","version":1,"name":"table","roots":[
          {"name":"Desk","id":1,"components":[{"type":"Lives"}],"children":[{"name":"Dice"}]},
          {"name":"Light"}
        ]}
        """;

    [Fact]
    public void Loading_a_scene_from_a_bundle_replaces_the_open_scene_but_persistent_objects_survive()
    {
        var app = new SceneObject("_App");
        var appLives = app.AddComponent<Lives>();
        EngineObject.DontDestroyOnLoad(app);
        // Keeps the component rather than the object, because its Destroyed count is what gets
        // read after the load.
        var old = new SceneObject("OldStuff").AddComponent<Lives>();
        AssetBundle.LoadFromMemory(BundleFile.Write("scenemap/1/table", "", [("table", ".scene", Encoding.UTF8.GetBytes(TableScene))]));
        var loaded = new List<string>();
        SceneManager.sceneLoaded += (s, _) => loaded.Add(s.name);

        SceneManager.LoadScene("table");

        // No Step comes between the load and these checks: outside a frame, the old objects are
        // already destroyed and the new ones awake when LoadScene returns.
        Assert.Equal(1, old.Destroyed);
        Assert.True(app.IsAlive);
        Assert.Equal(0, appLives.Destroyed);
        Assert.Equal("table", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneObject.Find("Desk")!.GetComponent<Lives>()!.Awakes);
        Assert.NotNull(SceneObject.Find("Desk/Dice"));
        Assert.Same(app, SceneObject.Find("_App"));
        Assert.Equal(["table"], loaded);
        // The surviving _App object does not make the count 2; only the loaded scene is counted.
        Assert.Equal(1, SceneManager.sceneCount);
    }

    [Fact]
    public void An_async_load_reports_progress_and_waits_for_activation()
    {
        WriteResource("scenes/table.scene", TableScene);
        var op = SceneManager.LoadSceneAsync("scenes/table");
        // Holds the load before its last stage. Progress then goes 0.5, 0.9 and stays at 0.9
        // however many steps follow, and no object of the scene can be found until activation is
        // allowed.
        op.allowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            Step();
            progress.Add(op.progress);
        }
        Assert.Equal([0.5f, 0.9f, 0.9f, 0.9f], progress);
        Assert.Null(SceneObject.Find("Desk"));

        op.allowSceneActivation = true;
        // A single step is enough here, as the reading was finished while activation was held
        // back.
        Step();
        Assert.True(op.isDone);
        Assert.NotNull(SceneObject.Find("Desk"));
    }

    [Fact]
    public void An_async_load_from_a_loaded_bundle_replaces_the_scene_over_frames_and_destroys_the_old_objects_last()
    {
        var app = new SceneObject("_App");
        EngineObject.DontDestroyOnLoad(app);
        var old = new SceneObject("OldStuff").AddComponent<Lives>();
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write("scenemap/hall/hall", "", [("hall", ".scene", Encoding.UTF8.GetBytes(TableScene.Replace("\"table\"", "\"hall\"")))]));
        Assert.NotNull(bundle);
        var op = SceneManager.LoadSceneAsync("hall");
        var seen = new List<(float Progress, bool OldAlive, bool NewThere)>();
        // The limit of 10 makes a load that never finishes fail on the comparison below instead of
        // hanging the run.
        while (!op.isDone && seen.Count < 10)
        {
            Step();
            seen.Add((op.progress, old.IsAlive, SceneObject.Find("Desk") is not null));
        }
        // Each step is its own frame; the old objects go in the frame the new ones come.
        Assert.Equal([(0.5f, true, false), (0.9f, true, false), (1f, false, true)], seen);
        Assert.Equal(1, old.Destroyed);
        Assert.True(app.IsAlive);
        Assert.Equal("hall", SceneManager.GetActiveScene().name);

        // Unloading with false leaves the objects already built from the bundle in place, so Desk
        // is still there at the end, but the name "hall" can no longer be loaded.
        bundle!.Unload(false);
        // The cast gives access to error; a failed load still ends with isDone true, so isDone
        // alone does not mean success.
        var missing = (SceneLoadOperation)SceneManager.LoadSceneAsync("hall");
        Step(3);
        Assert.True(missing.isDone);
        Assert.Contains("'hall'", missing.error);
        Assert.NotNull(SceneObject.Find("Desk"));
    }

    [Fact]
    public void A_scene_opens_under_the_fog_and_ambient_light_its_file_keeps()
    {
        // RenderSettings is static, so it is reset before the load to make the values below come
        // from the file, and again afterwards to keep them out of other tests.
        RenderSettings.Reset();
        WriteResource("scenes/foggy.scene", """
            {"format":"ruvo-scene","version":1,"name":"foggy","roots":[{"name":"Env","components":[{"type":"SceneLighting",
             "fields":{"fogMode":"ExponentialSquared","fogColor":[0.1,0.2,0.3],"fogDensity":0.05,"fogStartDistance":4,"fogEndDistance":60,"ambientLight":[0.4,0.4,0.5]}}]}]}
            """);
        SceneManager.LoadScene("scenes/foggy");
        // The file has no separate on/off field for fog, yet it must be on after the load. The
        // colours are given as three numbers and come back with an alpha of 1.
        Assert.True(RenderSettings.fog);
        Assert.Equal(FogMode.ExponentialSquared, RenderSettings.fogMode);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), RenderSettings.fogColor);
        Assert.Equal((0.05f, 4f, 60f), (RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance));
        Assert.Equal(new Color(0.4f, 0.4f, 0.5f, 1), RenderSettings.ambientLight);
        RenderSettings.Reset();
    }

    [Fact]
    public void A_scene_made_in_code_builds_into_the_new_scene_and_additive_loads_keep_the_rest()
    {
        // The builder takes no care of where its object goes: an object created while it runs
        // belongs to the scene being loaded, which the check on OverlayRoot's scene name proves.
        SceneManager.RegisterScene("overlay-test", _ => new SceneObject("OverlayRoot"));
        var keep = new SceneObject("Keep");

        SceneManager.LoadScene("overlay-test", LoadSceneMode.Additive);

        Assert.True(keep.IsAlive);
        Assert.Equal(2, SceneManager.sceneCount);
        Assert.Equal("overlay-test", SceneObject.Find("OverlayRoot")!.scene.name);
        // An additive load raises the scene count from 1 to 2 but does not change which scene is
        // active.
        Assert.Same(keep.scene, SceneManager.GetActiveScene());
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        var keep = new SceneObject("Keep");
        SceneManager.LoadScene("nowhere");
        Assert.True(keep.IsAlive);
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("'nowhere'"));
    }

    /// <summary>
    /// The cases break the file at different depths: a wrong type for components, format, a root, a
    /// scale or the roots list, text that is cut off, and an array at the top. Several put a valid
    /// root "A" first, so a loader that builds as it reads would leave A behind.
    /// </summary>
    [Theory]
    [InlineData("""{"format":"ruvo-scene","roots":[{"name":"A"},{"components":5}]}""")]
    [InlineData("""{"format":5,"roots":[]}""")]
    [InlineData("""{"format":"ruvo-scene","roots":[{"name":"A"},7]}""")]
    [InlineData("""{"format":"ruvo-scene","roots":[{"name":"A","transform":{"scale":{"asset":"x"}}}]}""")]
    [InlineData("""{"format":"ruvo-scene","roots":{"name":"A"}}""")]
    [InlineData("""{"format":"ruvo-scene","roots":[{"name":"A"}""")]
    [InlineData("""["ruvo-scene"]""")]
    public void An_async_load_of_a_damaged_scene_finishes_with_its_format_error_and_keeps_the_open_scene(string json)
    {
        WriteResource("scenes/broken.scene", json);
        var keep = new SceneObject("Keep");
        var op = (SceneLoadOperation)SceneManager.LoadSceneAsync("scenes/broken");
        for (var i = 0; i < 4 && !op.isDone; i++)
            Step();
        Assert.True(op.isDone);
        Assert.Contains("scenes/broken", op.error);
        Assert.True(keep.IsAlive);
        // Inactive objects are searched as well, and the engine's AssetScene must be empty, so a
        // half-built A cannot hide in either place.
        Assert.Null(SceneObject.Find("A", includeInactive: true));
        Assert.Equal(0, Engine.AssetScene.rootCount);
        Assert.Contains(Entries(LogType.Error), e => e.Message == op.error);
    }

    [Fact]
    public void A_damaged_scene_file_logs_an_error_and_keeps_the_open_scene()
    {
        WriteResource("scenes/broken.scene", """{"format":"ruvo-scene","roots":[{"name":"A"},{"components":5}]}""");
        var keep = new SceneObject("Keep");
        SceneManager.LoadScene("scenes/broken");
        Assert.True(keep.IsAlive);
        Assert.Null(SceneObject.Find("A", includeInactive: true));
        Assert.Equal(0, Engine.AssetScene.rootCount);
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("scenes/broken"));
    }

    /// <summary>
    /// The first step runs the Update that asks for the load, and Made must not exist when that
    /// frame ends. The second step carries the load out.
    /// </summary>
    [Fact]
    public void A_load_started_during_a_frame_happens_at_the_next_frame()
    {
        SceneManager.RegisterScene("later-test", _ => new SceneObject("Made"));
        new SceneObject("starter").AddComponent<Starter>();
        Step();
        Assert.Null(SceneObject.Find("Made"));
        Step();
        Assert.NotNull(SceneObject.Find("Made"));
    }

    private sealed class Starter : Behaviour
    {
        /// <summary>
        /// Update runs again in later frames, so this flag keeps the request to one.
        /// </summary>
        private bool _done;

        protected internal override void Update()
        {
            if (_done)
                return;
            _done = true;
            SceneManager.LoadScene("later-test");
        }
    }
}
