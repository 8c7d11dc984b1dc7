/*
 * Keeps loaded bundles and makes their assets when asked. The static loaders end in Register,
 * which refuses a name already in the current engine's BundleRegistry and otherwise adds the new
 * bundle. An asset request goes from name to entry index through IndexOf, then Make imports the
 * entry or returns the list kept in _made, and Pick chooses an object of the wanted type. Unload
 * takes the bundle out of the registry and marks it destroyed, after which LoadAsset gives null.
 * An unreadable file or malformed bundle gives a logged error and null.
 */
namespace Ruvo.Engine;

/// <summary>
/// A loaded bundle (the <see cref="BundleFile"/> container). Assets are made on first request and kept until the
/// bundle is unloaded; names match whole ("prefab/tile"), with their extension ("prefab/tile.prefab") or by their last
/// segment ("tile"), ignoring letter case. A bundle of the same name can be loaded only once at a time.
/// </summary>
public sealed class AssetBundle : EngineObject, IAssetSource
{
    private readonly BundleFile _file;
    /// <summary>
    /// Keyed by the entry's index in the file; the main asset comes first and its sub-assets after
    /// it. An empty list is a result too: it marks an entry that gave nothing, so it is not
    /// imported again at each request.
    /// </summary>
    private readonly Dictionary<int, List<EngineObject>> _made = new();

    private AssetBundle(BundleFile file)
        : base(file.Name)
    {
        _file = file;
    }

    /// <summary>True when the bundle holds scenes.</summary>
    public bool isStreamedSceneAssetBundle
    {
        get
        {
            foreach (var e in _file.Entries)
            {
                if (e.Extension == ".scene")
                    return true;
            }
            return false;
        }
    }

    /// <summary>The main asset, or null when the bundle names none.</summary>
    public EngineObject? mainAsset => string.IsNullOrEmpty(_file.MainAssetName) ? null : LoadAsset(_file.MainAssetName, typeof(EngineObject));

    /// <summary>
    /// A copy, so the caller can unload bundles while walking through it.
    /// </summary>
    public static IEnumerable<AssetBundle> GetAllLoadedAssetBundles() => Registry.Loaded.ToArray();

    /// <summary>Loads a bundle file; null (with a logged error) when it is missing, damaged or already loaded.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] data;
        try
        {
            // Failures to read become a logged error and null; a bad argument, such as an empty
            // path, still throws.
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"AssetBundle '{path}' could not be read: {e.Message}");
            return null;
        }
        return FromBytes(data, path);
    }

    public static AssetBundle? LoadFromMemory(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return FromBytes(data, "memory");
    }

    /// <summary>Reads the file on a worker thread; the bundle is made on the main thread.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var engine = Engine.Current;
        var request = new AssetBundleCreateRequest();
        WorkerFileRead.Start(engine, path, (data, error) =>
        {
            if (data is null)
                Debug.LogError($"AssetBundle '{path}' could not be read: {error}");
            // Only the reading was done on the worker. FromBytes parses here and gives null for
            // damaged bytes or a name already loaded, so the request can finish with null even
            // when data arrived.
            request.Finish(data is null ? null : FromBytes(data, path));
        });
        return request;
    }

    /// <summary>Parses the bytes on a worker thread; the bundle is made on the main thread.</summary>
    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var engine = Engine.Current;
        var request = new AssetBundleCreateRequest();
        Task.Run(() =>
        {
            BundleFile? file = null;
            string? error = null;
            try
            {
                file = BundleFile.Read(data);
            }
            catch (BundleFormatException e)
            {
                error = e.Message;
            }
            // Register reads and changes the list of loaded bundles, so it is posted to the engine
            // rather than run on the worker.
            engine.Post(() =>
            {
                if (file is null)
                    Debug.LogError($"AssetBundle from memory could not be read: {error}");
                request.Finish(file is null ? null : Register(file));
            });
        });
        return request;
    }

    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        // Unload removes the bundle from Registry.Loaded, and changing a list while it is
        // enumerated throws, so the loop walks a copy.
        foreach (var b in Registry.Loaded.ToArray())
            b.Unload(unloadAllObjects);
    }

    /// <summary>
    /// Names come back as stored, without the extension; scenes are left out here and listed by
    /// GetAllScenePaths.
    /// </summary>
    public string[] GetAllAssetNames() => _file.Entries.Where(e => e.Extension != ".scene").Select(e => e.Name).ToArray();

    public string[] GetAllScenePaths() => _file.Entries.Where(e => e.Extension == ".scene").Select(e => e.Name).ToArray();

    public bool Contains(string name) => IndexOf(name) >= 0;

    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    public T? LoadAsset<T>(string name) where T : EngineObject => (T?)LoadAsset(name, typeof(T));

    /// <summary>The named asset usable as <paramref name="type"/> (a sub-asset such as a sprite by its own name too), or null.</summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(type);
        if (!IsAlive)
            return null;
        var index = IndexOf(name);
        // A matching entry settles the search: if nothing made from it fits the type the answer is
        // null, and the sub-asset search below is not tried. Passing no sub-name lets a request
        // for "tile" as a sprite return a sprite whatever it is called.
        if (index >= 0)
            return Pick(Make(index, type), type, null);
        // A sub-asset (a sprite cut from an atlas) is found by its own name among what its file made.
        for (var i = 0; i < _file.Entries.Count; i++)
        {
            var ext = _file.Entries[i].Extension;
            // Checked before Make, so entries that cannot yield the type are not imported just to
            // be looked through.
            if (ext == ".scene" || !(AssetImporters.Produces(ext, type) || AssetImporters.ProducesSubAsset(ext, type)))
                continue;
            var made = Make(i, type);
            if (Pick(made, type, name) is { } sub)
                return sub;
        }
        return null;
    }

    public AssetBundleRequest LoadAssetAsync(string name) => LoadAssetAsync(name, typeof(EngineObject));

    public AssetBundleRequest LoadAssetAsync<T>(string name) where T : EngineObject => LoadAssetAsync(name, typeof(T));

    /// <summary>Makes the asset on the main thread at the start of the next frame.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type)
    {
        var request = new AssetBundleRequest();
        // The name is looked up when the posted call runs, so a bundle unloaded in the meantime
        // finishes the request with null.
        Engine.Current.Post(() => request.Finish(LoadAsset(name, type)));
        return request;
    }

    public EngineObject[] LoadAllAssets() => LoadAllAssets(typeof(EngineObject));

    public T[] LoadAllAssets<T>() where T : EngineObject => LoadAllAssets(typeof(T)).Cast<T>().ToArray();

    public EngineObject[] LoadAllAssets(Type type)
    {
        var result = new List<EngineObject>();
        for (var i = 0; i < _file.Entries.Count; i++)
        {
            var ext = _file.Entries[i].Extension;
            if (ext == ".scene" || !(AssetImporters.Produces(ext, type) || AssetImporters.ProducesSubAsset(ext, type)))
                continue;
            foreach (var a in Make(i, type))
            {
                if (type.IsInstanceOfType(a))
                    result.Add(a);
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// Unloads the bundle. With <paramref name="unloadAllLoadedObjects"/> the assets made from it are destroyed too
    /// (objects instantiated from its prefabs are copies and stay); without, they stay usable.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsAlive)
            return;
        if (unloadAllLoadedObjects)
        {
            // Has to come before _made.Clear, which drops the bundle's record of what it made.
            foreach (var list in _made.Values)
            {
                foreach (var a in list)
                    DestroyImmediate(a);
            }
        }
        _made.Clear();
        Registry.Loaded.Remove(this);
        MarkDestroyed();
    }

    EngineObject? IAssetSource.LoadAsset(string name, Type type) => LoadAsset(name, type);

    /// <summary>The scene file of that name, for the scene manager.</summary>
    internal SceneAsset? LoadScene(string sceneName)
    {
        for (var i = 0; i < _file.Entries.Count; i++)
        {
            var e = _file.Entries[i];
            // Takes the first match in file order; unlike IndexOf it gives a whole name no
            // preference over a short one.
            if (e.Extension == ".scene" && NameMatches(e, sceneName))
                return Make(i, typeof(SceneAsset)).OfType<SceneAsset>().FirstOrDefault();
        }
        return null;
    }

    /// <summary>
    /// Drops the lists in which no object is in use, without destroying anything; the next request
    /// imports the entry anew. One used object keeps its whole list, so a sub-asset in use also
    /// keeps its main asset listed. Empty lists go too, which gives a failed entry another try.
    /// </summary>
    internal static void ForgetUnused(HashSet<EngineObject> used)
    {
        foreach (var b in Registry.Loaded)
        {
            foreach (var key in b._made.Keys.ToList())
            {
                if (!b._made[key].Exists(used.Contains))
                    b._made.Remove(key);
            }
        }
    }

    private static AssetBundle? FromBytes(byte[] data, string where)
    {
        try
        {
            return Register(BundleFile.Read(data));
        }
        catch (BundleFormatException e)
        {
            Debug.LogError($"AssetBundle '{where}' could not be read: {e.Message}");
            return null;
        }
    }

    private static AssetBundle? Register(BundleFile file)
    {
        // Names are compared without case, so "UI" is refused while "ui" is loaded.
        foreach (var b in Registry.Loaded)
        {
            if (string.Equals(b.name, file.Name, StringComparison.OrdinalIgnoreCase))
            {
                Debug.LogError($"The AssetBundle '{file.Name}' can't be loaded because another AssetBundle with the same name is already loaded.");
                return null;
            }
        }
        var bundle = new AssetBundle(file);
        Registry.Loaded.Add(bundle);
        return bundle;
    }

    private static BundleRegistry Registry => Engine.Current.GetModule<BundleRegistry>();

    private int IndexOf(string name)
    {
        // Two passes, so that a whole name wins over a short one. With entries "ui/tile" and
        // "tile", asking for "tile" finds the second; a single pass with NameMatches would stop at
        // "ui/tile".
        for (var i = 0; i < _file.Entries.Count; i++)
        {
            if (string.Equals(_file.Entries[i].Name, name, StringComparison.OrdinalIgnoreCase))
                return i;
        }
        for (var i = 0; i < _file.Entries.Count; i++)
        {
            if (NameMatches(_file.Entries[i], name))
                return i;
        }
        return -1;
    }

    private static bool NameMatches(BundleEntry e, string name)
    {
        if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase) ||
            string.Equals(e.Name + e.Extension, name, StringComparison.OrdinalIgnoreCase))
            return true;
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name;
        // "prefab/tile" gives "tile".
        var shortName = e.Name[(e.Name.LastIndexOf('/') + 1)..];
        return string.Equals(shortName, name, StringComparison.OrdinalIgnoreCase) ||
               string.Equals(shortName + e.Extension, name, StringComparison.OrdinalIgnoreCase);
    }

    private List<EngineObject> Make(int index, Type requested)
    {
        if (_made.TryGetValue(index, out var list))
            return list;
        list = new List<EngineObject>();
        var entry = _file.Entries[index];
        var importer = AssetImporters.ForExtension(entry.Extension);
        if (importer is null)
        {
            Debug.LogWarning($"AssetBundle '{name}': no importer reads '{entry.Extension}' files ('{entry.Name}').");
            _made[index] = list;
            return list;
        }
        try
        {
            var context = new AssetImportContext(entry.Name, entry.Extension, _file.ReadEntry(entry), this, requested);
            if (importer.Import(context) is { } main)
            {
                if (main is SceneObject root && string.IsNullOrEmpty(root.name))
                    root.name = context.ShortName;
                AssetOrigin.Remember(main, entry.Name);
                list.Add(main);
            }
            // Added after the main asset because Pick returns the first fit: when both suit the
            // requested type, the main asset wins.
            list.AddRange(context.SubAssets);
        }
        catch (Exception e)
        {
            // The error stops here so that LoadAllAssets can go on with the other entries; the
            // list, empty or partial, is still stored below.
            Debug.LogError($"AssetBundle '{name}': the asset '{entry.Name}' could not be made: {e.Message}");
        }
        _made[index] = list;
        return list;
    }

    private static EngineObject? Pick(List<EngineObject> made, Type type, string? subName)
    {
        foreach (var a in made)
        {
            // A kept list can still hold destroyed objects, so they are passed over here.
            if (a.IsAlive && type.IsInstanceOfType(a) && (subName is null || string.Equals(a.name, subName, StringComparison.OrdinalIgnoreCase)))
                return a;
        }
        return null;
    }

    private sealed class BundleRegistry : EngineModule
    {
        public readonly List<AssetBundle> Loaded = new();

        /// <summary>
        /// Forgets the bundles without calling Unload, so their assets are not destroyed here.
        /// </summary>
        protected internal override void OnShutdown() => Loaded.Clear();
    }
}
