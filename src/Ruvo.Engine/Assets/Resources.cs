/*
 * Turns a resource name into a file path, then answers from the engine's asset cache or reads and
 * imports the file. The synchronous and asynchronous loads share the same steps: clean the name,
 * find the file, look in the cache, and import on a miss. The cache is keyed by file path and
 * holds a list per file, the main asset first and its sub-assets after it, from which the first
 * live asset of the asked type is picked. The unload methods remove entries from that same cache,
 * so a later load goes back to the disk.
 */
namespace Ruvo.Engine;

/// <summary>
/// The engine resources: files under <see cref="Application.resourcesPath"/>, loaded by a name without extension
/// ("Cfg/CoreCfg"). The extensions are tried in the order of <see cref="AssetImporters.Extensions"/>, skipping those
/// whose importer cannot make the asked type; a name that differs only in letter case still finds its file. Each
/// file loads once per engine and is then answered from memory. Names with ".." segments are refused.
/// </summary>
public static class Resources
{
    /// <summary>
    /// Sends references met during an import through the ordinary load, so they share its name
    /// rules and cache.
    /// </summary>
    private sealed class ResourceSource : IAssetSource
    {
        public EngineObject? LoadAsset(string name, Type type) => Load(name, type);
    }

    /// <summary>Resolves asset references of resource files (a prefab's materials) among the resources.</summary>
    public static IAssetSource Source { get; } = new ResourceSource();

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    /// <summary>
    /// The cast cannot fail, because only instances of the asked type, or null, are returned.
    /// </summary>
    public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

    /// <summary>The resource of that name usable as <paramref name="type"/>, or null (never an exception for a missing file).</summary>
    public static EngineObject? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(type);
        var name = Normalise(path);
        if (name is null)
            return null;
        var cache = Engine.Current.GetModule<AssetCache>();
        // The file is looked up before the cache because its path is the cache key. A cached
        // resource is therefore found only while its file still exists.
        var file = FindFile(name, type);
        if (file is null)
            return null;
        // A cached file can still miss when none of its live assets fits the type; it is then read
        // and imported again, and the new list replaces the old one.
        if (cache.ByPath.TryGetValue(file, out var cached) && Pick(cached, type) is { } hit)
            return hit;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resource '{name}' could not be read: {e.Message}");
            return null;
        }
        return Import(name, file, bytes, type, cache);
    }

    /// <summary>Reads the file on a worker thread and makes the asset on the main thread.</summary>
    public static ResourceRequest LoadAsync(string path) => LoadAsync(path, typeof(EngineObject));

    public static ResourceRequest LoadAsync<T>(string path) where T : EngineObject => LoadAsync(path, typeof(T));

    public static ResourceRequest LoadAsync(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(path);
        var engine = Engine.Current;
        var request = new ResourceRequest();
        var name = Normalise(path);
        var cache = engine.GetModule<AssetCache>();
        if (name is null)
        {
            // Even an answer known at once is posted rather than finished here, so the caller
            // holds the request before it completes.
            engine.Post(() => request.Finish(null));
            return request;
        }
        var file = FindFile(name, type);
        if (file is null)
        {
            engine.Post(() => request.Finish(null));
            return request;
        }
        if (cache.ByPath.TryGetValue(file, out var cached) && Pick(cached, type) is { } hit)
        {
            engine.Post(() => request.Finish(hit));
            return request;
        }
        WorkerFileRead.Start(engine, file, (bytes, error) =>
        {
            if (bytes is null)
            {
                Debug.LogError($"Resource '{name}' could not be read: {error}");
                request.Finish(null);
                return;
            }
            // The cache is checked a second time because another load may have imported the same
            // file while this read was running. Using that result keeps both callers on one
            // instance.
            request.Finish(cache.ByPath.TryGetValue(file, out var again) && Pick(again, type) is { } done
                ? done
                : Import(name, file, bytes, type, cache));
        });
        return request;
    }

    /// <summary>The file a resource name maps to for <paramref name="type"/>, or null.</summary>
    public static string? FindFile(string path, Type? type = null)
    {
        var name = Normalise(path);
        if (name is null)
            return null;
        type ??= typeof(EngineObject);
        var root = Application.resourcesPath;
        // Exact names are tried for all suitable extensions before letter case is ignored, so an
        // exact match with a late extension beats an inexact one with an early extension.
        foreach (var ext in AssetImporters.Extensions)
        {
            if (!AssetImporters.Produces(ext, type) && !AssetImporters.ProducesSubAsset(ext, type))
                continue;
            var candidate = Path.Combine(root, name + ext);
            if (File.Exists(candidate))
                return candidate;
        }
        foreach (var ext in AssetImporters.Extensions)
        {
            if ((AssetImporters.Produces(ext, type) || AssetImporters.ProducesSubAsset(ext, type)) && FindIgnoringCase(root, name + ext) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Forgets a loaded resource; the next load reads its file again. A loaded prefab is destroyed.</summary>
    public static void UnloadAsset(EngineObject? asset)
    {
        if (asset is null || !Engine.TryGetCurrent(out var engine))
            return;
        var cache = engine.GetModule<AssetCache>();
        foreach (var (key, list) in cache.ByPath)
        {
            if (list.Remove(asset))
            {
                // Other assets from the same file stay cached; the entry goes only with its last
                // asset.
                if (list.Count == 0)
                    cache.ByPath.Remove(key);
                break;
            }
        }
        if (asset is SceneObject template)
            EngineObject.DestroyImmediate(template);
    }

    /// <summary>Forgets every loaded resource and bundle asset that no live component refers to. Done at the next frame.</summary>
    public static AsyncOperation UnloadUnusedAssets()
    {
        var engine = Engine.Current;
        var op = new UnloadOperation();
        var used = AssetReferences.Collect(engine);
        var cache = engine.GetModule<AssetCache>();
        // The keys are copied because entries are removed inside the loop. The cache is trimmed
        // before this method returns, and only the completion of the operation is posted.
        foreach (var key in cache.ByPath.Keys.ToList())
        {
            var list = cache.ByPath[key];
            list.RemoveAll(a => !used.Contains(a));
            if (list.Count == 0)
                cache.ByPath.Remove(key);
        }
        AssetBundle.ForgetUnused(used);
        engine.Post(op.Finish);
        return op;
    }

    private sealed class UnloadOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    /// <summary>
    /// Returns null when no importer matches, the importer throws or it yields nothing. None of
    /// these is cached, so the next load tries the file again.
    /// </summary>
    private static EngineObject? Import(string name, string file, byte[] bytes, Type type, AssetCache cache)
    {
        // The search that ignores case can return a file such as "CoreCfg.JSON", so the extension
        // is lowered before the importer is chosen.
        var ext = Path.GetExtension(file).ToLowerInvariant();
        var importer = AssetImporters.ForExtension(ext);
        if (importer is null)
            return null;
        var context = new AssetImportContext(name, ext, bytes, Source, type, file);
        EngineObject? main;
        try
        {
            main = importer.Import(context);
        }
        catch (Exception e)
        {
            Debug.LogError($"Resource '{name}' could not be made from {Path.GetFileName(file)}: {e.Message}");
            return null;
        }
        if (main is null)
            return null;
        if (main is SceneObject root && string.IsNullOrEmpty(root.name))
            root.name = context.ShortName;
        // Records the load name on the main asset, which is what lets a prefab writer refer to it
        // by name later.
        AssetOrigin.Remember(main, name);
        // The main asset comes first, so it wins over its sub-assets when both fit, as in a load
        // that asks for any EngineObject.
        var list = new List<EngineObject> { main };
        list.AddRange(context.SubAssets);
        cache.ByPath[file] = list;
        return Pick(list, type);
    }

    /// <summary>
    /// Destroyed assets are passed over, so a cached file whose assets are all dead counts as a
    /// miss and is loaded afresh.
    /// </summary>
    private static EngineObject? Pick(List<EngineObject> assets, Type type)
    {
        foreach (var a in assets)
        {
            if (a.IsAlive && type.IsInstanceOfType(a))
                return a;
        }
        return null;
    }

    /// <summary>
    /// Gives the one spelling used for lookups: " \Cfg\CoreCfg/ " becomes "Cfg/CoreCfg". A name
    /// with nothing left yields null silently, while "a//b", "./a" and "../a" yield null with a
    /// warning. Cleaning an already clean name changes nothing, so callers may repeat it.
    /// </summary>
    internal static string? Normalise(string path)
    {
        var name = path.Replace('\\', '/').Trim().Trim('/');
        if (name.Length == 0)
            return null;
        foreach (var segment in name.Split('/'))
        {
            if (segment is ".." or "." || segment.Length == 0)
            {
                Debug.LogWarning($"Resource name '{path}' refused: it must be a plain path inside the resources.");
                return null;
            }
        }
        return name;
    }

    /// <summary>
    /// Walks down from the root one segment at a time, matching directories for all but the last
    /// segment and files for the last. For "cfg/corecfg.json" it enters "Cfg" and then returns
    /// "CoreCfg.json" with the spelling found on disk. The first match at each level is kept, and a
    /// level without one ends the search with null.
    /// </summary>
    private static string? FindIgnoringCase(string root, string relative)
    {
        // Enumerating a missing directory would throw, so an absent resources folder is treated as
        // nothing found.
        if (!Directory.Exists(root))
            return null;
        var current = root;
        var parts = relative.Split('/');
        for (var i = 0; i < parts.Length; i++)
        {
            var last = i == parts.Length - 1;
            string? match = null;
            var entries = last ? Directory.EnumerateFiles(current) : Directory.EnumerateDirectories(current);
            foreach (var entry in entries)
            {
                if (string.Equals(Path.GetFileName(entry), parts[i], StringComparison.OrdinalIgnoreCase))
                {
                    match = entry;
                    break;
                }
            }
            if (match is null)
                return null;
            current = match;
        }
        return current;
    }
}
