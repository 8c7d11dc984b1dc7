namespace Ruvo.Engine;

/// <summary>
/// Loads scenes by name. A name is looked up among the scenes registered in code (<see cref="RegisterScene"/>), then
/// the scene files of the loaded bundles (whole name or last segment), then the engine resources (a ".scene" file).
/// A single load destroys the objects of every open scene except the persistent one ("don't destroy on load"
/// objects survive), then opens the new scene and makes it active; an additive load only adds it. Loads started
/// inside a frame take effect at the start of the next frame; loads between frames take effect at once.
/// </summary>
public static class SceneManager
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    // The listeners belong to the running engine, so a new engine starts without the old one's.
    private sealed class Listeners : EngineModule
    {
        public Action<Scene, LoadSceneMode>? Loaded;
        public Action<Scene>? Unloaded;
        public Action<Scene, Scene>? ActiveChanged;
    }

    private static Listeners Current => Engine.Current.GetModule<Listeners>();

    /// <summary>After a scene's objects exist and woke.</summary>
    public static event Action<Scene, LoadSceneMode>? sceneLoaded
    {
        add => Current.Loaded += value;
        remove => Current.Loaded -= value;
    }

    /// <summary>After a scene's objects were destroyed.</summary>
    public static event Action<Scene>? sceneUnloaded
    {
        add => Current.Unloaded += value;
        remove => Current.Unloaded -= value;
    }

    /// <summary>(previous, new) when the active scene changes.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => Current.ActiveChanged += value;
        remove => Current.ActiveChanged -= value;
    }

    /// <summary>Open scenes, not counting the persistent one.</summary>
    public static int sceneCount => Engine.Current.SceneList.Count - 1;

    public static Scene GetActiveScene() => Engine.Current.ActiveScene;

    public static Scene GetSceneAt(int index)
    {
        var list = Engine.Current.SceneList;
        if ((uint)index >= (uint)(list.Count - 1))
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {list.Count - 1} open scenes.");
        return list[index];
    }

    public static Scene? GetSceneByName(string name)
    {
        foreach (var s in Engine.Current.SceneList)
        {
            if (!s.IsPersistent && string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase))
                return s;
        }
        return null;
    }

    /// <summary>Makes an open scene the one new objects go to.</summary>
    public static bool SetActiveScene(Scene scene)
    {
        var engine = Engine.Current;
        if (scene.IsPersistent || !scene.isLoaded || !engine.SceneList.Contains(scene))
            return false;
        var previous = engine.ActiveScene;
        engine.ActiveScene = scene;
        if (previous != scene)
            Raise(() => Current.ActiveChanged?.Invoke(previous, scene));
        return true;
    }

    /// <summary>Opens an empty scene next to the open ones.</summary>
    public static Scene CreateScene(string name)
    {
        var engine = Engine.Current;
        var scene = new Scene(name, persistent: false);
        engine.SceneList.Insert(engine.SceneList.Count - 1, scene);
        return scene;
    }

    /// <summary>Registers a scene made in code (samples, tests); <paramref name="build"/> runs with the new scene active.</summary>
    public static void RegisterScene(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        lock (S)
            S.Builders[name] = build;
    }

    public static bool IsSceneKnown(string name) => FindSource(name, out _, out _);

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var engine = Engine.Current;
        if (engine.Phase == FramePhase.Idle)
            Load(name, mode);
        else
            engine.Post(() => Load(name, mode));
    }

    /// <summary>
    /// Loads over frames: progress 0.5 once the scene is found, 0.9 once its objects are made (it waits there while
    /// <see cref="AsyncOperation.allowSceneActivation"/> is false), done after the objects woke.
    /// </summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneLoadOperation();
        Engine.Current.GetModule<SceneLoader>().Start(name, mode, op);
        return op;
    }

    /// <summary>Destroys an open scene's objects and closes it (the next frame). The last open scene cannot be unloaded.</summary>
    public static AsyncOperation UnloadSceneAsync(string name)
    {
        var engine = Engine.Current;
        var op = new SceneLoadOperation();
        engine.Post(() =>
        {
            if (GetSceneByName(name) is { } scene)
                Unload(scene);
            else
                Debug.LogError($"Scene '{name}' cannot be unloaded: it is not open.");
            op.Finish();
        });
        return op;
    }

    private static void Load(string name, LoadSceneMode mode)
    {
        if (Prepare(name, out var built, out _) is not { } scene)
            return;
        Activate(scene, built, mode);
    }

    // Finds the scene and makes its objects, inert; null (with the error logged and given back) when it cannot be
    // found or read.
    internal static Scene? Prepare(string name, out List<SceneObject> roots, out string? error)
    {
        roots = new List<SceneObject>();
        error = null;
        if (!FindSource(name, out var builder, out var asset))
        {
            error = $"Scene '{name}' couldn't be loaded: no registered scene, loaded bundle or resource has that name.";
            Debug.LogError(error);
            return null;
        }
        var scene = new Scene(name, persistent: false);
        if (asset is not null)
        {
            try
            {
                roots = PrefabReader.ReadScene(asset.Json, asset.Source, "scene " + name).Roots;
            }
            catch (PrefabFormatException e)
            {
                error = e.Message;
                Debug.LogError(error);
                return null;
            }
        }
        else
        {
            scene.Builder = builder;
        }
        return scene;
    }

    internal static void Activate(Scene scene, List<SceneObject> roots, LoadSceneMode mode)
    {
        var engine = Engine.Current;
        if (mode == LoadSceneMode.Single)
        {
            foreach (var open in engine.SceneList.ToArray())
            {
                if (!open.IsPersistent)
                    Unload(open, allowLast: true);
            }
        }
        engine.SceneList.Insert(engine.SceneList.Count - 1, scene);
        var previous = engine.ActiveScene;
        if (mode == LoadSceneMode.Single || !engine.SceneList.Contains(previous))
            engine.ActiveScene = scene;

        foreach (var root in roots)
        {
            engine.AssetScene.RemoveRoot(root);
            scene.AddRoot(root);
            root.SetSceneRecursive(scene);
        }
        foreach (var root in roots)
        {
            if (root.activeSelf && root.IsAlive)
                Lifecycle.Activate(root);
        }
        if (scene.Builder is { } build)
        {
            var active = engine.ActiveScene;
            engine.ActiveScene = scene;
            try
            {
                build(scene);
            }
            catch (Exception e)
            {
                engine.Log.LogException(e);
            }
            finally
            {
                if (engine.SceneList.Contains(active))
                    engine.ActiveScene = active;
            }
        }
        Raise(() => Current.Loaded?.Invoke(scene, mode));
        if (previous != engine.ActiveScene)
            Raise(() => Current.ActiveChanged?.Invoke(previous, engine.ActiveScene));
    }

    private static void Unload(Scene scene, bool allowLast = false)
    {
        var engine = Engine.Current;
        if (!allowLast && engine.SceneList.Count <= 2)
        {
            Debug.LogError($"Scene '{scene.name}' cannot be unloaded: it is the last open scene.");
            return;
        }
        foreach (var root in scene.RootList.ToArray())
            EngineObject.DestroyImmediate(root);
        scene.isLoaded = false;
        engine.SceneList.Remove(scene);
        if (engine.ActiveScene == scene)
        {
            var next = engine.SceneList[0];
            // With only the persistent scene left, a placeholder keeps new objects out of it until the next scene opens.
            engine.ActiveScene = next.IsPersistent ? new Scene(string.Empty, persistent: false) : next;
        }
        Raise(() => Current.Unloaded?.Invoke(scene));
    }

    private static bool FindSource(string name, out Action<Scene>? builder, out SceneAsset? asset)
    {
        asset = null;
        lock (S)
        {
            if (S.Builders.TryGetValue(name, out builder))
                return true;
        }
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
        {
            asset = bundle.LoadScene(name);
            if (asset is not null)
                return true;
        }
        asset = Resources.Load<SceneAsset>(name);
        return asset is not null;
    }

    private static void Raise(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e)
        {
            Engine.Current.Log.LogException(e);
        }
    }

    private sealed class State
    {
        public Dictionary<string, Action<Scene>> Builders = new(StringComparer.OrdinalIgnoreCase);
    }
}
