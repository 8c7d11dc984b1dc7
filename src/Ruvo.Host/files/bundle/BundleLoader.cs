/*
 * Serves bundle requests one path at a time. Load builds a request, and loadHandler either starts
 * it, joins it to the running one or queues it. A started request is split into its path and
 * direct dependencies, each loaded through BundleLoadQueue, and the reports come back to
 * OnResourceLoaded or OnResourceFail, which count them in _loaderCandidateItem. When the count
 * reaches the total, completeHandler unlocks the entries, answers the waiters and starts the next
 * queued request. initilizeAsyc should finish first, because without a manifest a bundle is loaded
 * without dependencies.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoFile;

namespace RuvoBundle;

/// <summary>Turns a request for one bundle into the loads of the bundle and its direct manifest dependencies and
/// answers every requester of that path once all have reported. One request at a time: a request for the path being
/// loaded joins it, others queue (priority ones at the head).</summary>
public sealed class BundleLoader
{
    private static readonly HostSlot<BundleLoader> Slot = new();

    private static BundleLoader? Held
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    /// <summary>
    /// Null until initilizeAsyc has reported and again after Dispose; dependencies are not looked
    /// up while it is null.
    /// </summary>
    private BundleManifest? _manifest;
    private BundleLoaderState _state = BundleLoaderState.Idle;
    /// <summary>
    /// The running request. It is a struct, so the report counter must be raised on this field;
    /// raising it on a copy would be lost.
    /// </summary>
    private BundleLoadRequest _loaderCandidateItem;
    /// <summary>
    /// Requesters of the path being loaded, including the one that started it.
    /// </summary>
    private readonly List<BundleLoadRequest> _waiting = [];
    /// <summary>
    /// Requests for other paths; index 0 is served next.
    /// </summary>
    private readonly List<BundleLoadRequest> _queue = [];

    private BundleLoader()
    {
        init();
    }

    public static BundleLoader Instance
    {
        get
        {
            Initilize();
            return Held!;
        }
    }

    /// <summary>The live loader, or null; never makes one.</summary>
    internal static BundleLoader? Live => Held;

    /// <summary>The root folder of the bundle files; empty until initialisation.</summary>
    public static string RootPath
    {
        // Kept in a slot of its own, apart from the loader instance, so BundleLoadTask can read it
        // without creating a loader.
        get => Root.Value.Path;
        private set => Root.Value.Path = value;
    }

    private static readonly HostSlot<Folder> Root = new(static () => new Folder());

    public BundleLoaderState State => _state;

    public BundleManifest? Manifest => _manifest;

    /// <summary>Requests waiting for other paths, in serving order.</summary>
    public int QueuedCount => _queue.Count;

    public static void Initilize() => Held ??= new BundleLoader();

    public static void Release()
    {
        Held?.Dispose();
        Held = null;
    }

    /// <summary>
    /// Runs inside the constructor, before Held is assigned, so nothing called here may use
    /// Instance: that would construct a second loader.
    /// </summary>
    private static void init()
    {
        SpriteSheetImporter.EnsureRegistered();
        AssetThread.initilize();
        BundleLoadQueue.initilize();
        BundleCache.initilize();
    }

    /// <summary>
    /// Sets the root first, as CheckManifest builds its path from it. A missing manifest reports
    /// false at once; otherwise the callback comes when the manifest has been parsed or found
    /// unreadable, possibly some frames later.
    /// </summary>
    public void initilizeAsyc(string root, string manifest, Action<bool>? onComplete)
    {
        RootPath = root;
        if (!CheckManifest(manifest))
        {
            onComplete?.Invoke(false);
            return;
        }
        BundleManifest.Initilize(root, manifest, (m, ok) =>
        {
            _manifest = m;
            onComplete?.Invoke(ok);
        });
    }

    public bool CheckManifest(string manifest)
    {
        var name = manifest + BundleManifest.ManifestSuffix;
        return FileMgr.IsFileExists(Path.Combine(RootPath, name), name);
    }

    /// <summary>
    /// Lowers the path so that joining, manifest lookup and the cache agree on one spelling. A
    /// failed load still reaches onComplete, with a null entry.
    /// </summary>
    public void Load(string path, Action<string, BundleAsset?>? onComplete, Action<string>? onFail = null,
        Action<string, int, int>? onProgress = null, BundleLoadType type = BundleLoadType.WWW, bool isAsync = true,
        bool isBuildIn = false, bool isPriority = false)
    {
        loadHandler(new BundleLoadRequest
        {
            Path = path.ToLowerInvariant(),
            Type = type,
            IsAsync = isAsync,
            IsBuildIn = isBuildIn,
            IsPriority = isPriority,
            Complete = onComplete,
            Progress = onProgress,
            Fail = onFail,
        });
    }

    public void WWW(string path, Action<string, BundleAsset?>? onComplete, Action<string>? onFail = null,
        Action<string, int, int>? onProgress = null, bool isAsync = true, bool isBuildIn = false, bool isPriority = false) =>
        Load(path, onComplete, onFail, onProgress, BundleLoadType.WWW, isAsync, isBuildIn, isPriority);

    public void DownloadOrCache(string path, Action<string, BundleAsset?>? onComplete, Action<string>? onFail = null,
        Action<string, int, int>? onProgress = null, bool isAsync = true, bool isBuildIn = false) =>
        Load(path, onComplete, onFail, onProgress, BundleLoadType.DownloadOrCache, isAsync, isBuildIn);

    /// <summary>
    /// Does nothing, and calls nothing back, while no loader is held.
    /// </summary>
    public static void SLoad(string path, Action<string, BundleAsset?>? onComplete, Action<string>? onFail = null,
        Action<string, int, int>? onProgress = null, bool isAsync = true, bool isBuildIn = false, bool isPriority = false) =>
        Held?.Load(path, onComplete, onFail, onProgress, BundleLoadType.WWW, isAsync, isBuildIn, isPriority);

    private void loadHandler(BundleLoadRequest request)
    {
        if (_state != BundleLoaderState.Idle)
        {
            // A joining request is answered by the load already running, so its own type, flags
            // and progress callback have no effect. Priority requests go to the head, so the
            // latest is served first: with X queued, adding priority A and then B gives B, A, X.
            if (request.Path == _loaderCandidateItem.Path)
                _waiting.Add(request);
            else if (request.IsPriority)
                _queue.Insert(0, request);
            else
                _queue.Add(request);
            return;
        }
        // Set before any load starts, so a request made from a callback during the start is joined
        // or queued.
        _state = BundleLoaderState.Loading;
        request.resources = getResourcesInfo(request.Path, request.IsBuildIn);
        request.ResourceCurrentCount = 0;
        request.ResourceTotal = request.resources.Count;
        // The counters and the waiter must be in place before the loop, because a synchronous
        // built-in load reports, and may complete the request, inside it.
        _loaderCandidateItem = request;
        _waiting.Add(request);
        foreach (var info in request.resources.ToArray())
        {
            // Locks what is cached already so that the timed sweep cannot drop it while the
            // remaining resources load; completeHandler unlocks it.
            if (BundleCache.Instance.GetObject(info.RelativePath) is { } cached)
            {
                cached.updateUseTime();
                cached.setLock(true);
            }
            try
            {
                // Synchronous loading is kept for built-in objects, whose task calls back within
                // DoLoad. Bundle files go through the queue even if IsAsync is false, since their
                // callbacks are delivered by its frame step.
                if (request.IsAsync || !request.IsBuildIn)
                    loadAsync(info.RelativePath, request);
                else
                    loadSync(info.RelativePath, request);
            }
            catch (Exception e)
            {
                // Every started entry reports once: a start that throws reports as a failed resource.
                OnResourceFail(request.Path, info.RelativePath, e.Message, request.IsAsync);
            }
        }
    }

    /// <summary>
    /// Lists the path first, then its direct dependencies, without repeats, because each listed
    /// entry must report once. A path a with dependencies b, c, b gives a, b, c and a total of 3.
    /// Built-in paths have no dependencies looked up.
    /// </summary>
    private List<BundleResInfo> getResourcesInfo(string path, bool isBuildIn)
    {
        var list = new List<string> { path };
        if (!isBuildIn && getDeepDependencies(path) is { } deps)
            list.AddRange(deps);
        return list.Distinct(StringComparer.Ordinal).Select(p => new BundleResInfo(p)).ToList();
    }

    /// <summary>The direct dependencies the manifest lists for the path; none without a manifest.</summary>
    private string[]? getDeepDependencies(string path) => _manifest?.getAllDependencies(path.ToLowerInvariant());

    private void loadAsync(string resourcePath, BundleLoadRequest request) =>
        BundleLoadQueue.LoadObjectAsync(request.Path, resourcePath, request.Type,
            (parent, p, entry) => OnResourceLoaded(parent, p, entry),
            (parent, p, reason) => OnResourceFail(parent, p, reason, true), null, request.IsBuildIn);

    private void loadSync(string resourcePath, BundleLoadRequest request) =>
        BundleLoadQueue.LoadObject(request.Path, resourcePath, request.Type,
            (parent, p, entry) => OnResourceLoaded(parent, p, entry),
            (parent, p, reason) => OnResourceFail(parent, p, reason, false), null, request.IsBuildIn);

    private void OnResourceLoaded(string parentId, string resourcePath, BundleAsset entry)
    {
        // Raised before the copy below is taken, so progress sees the new count.
        _loaderCandidateItem.ResourceCurrentCount++;
        var request = _loaderCandidateItem;
        if (request.Progress is not null && !CallbackOwner.IsGone(request.Progress))
        {
            // A throwing progress callback is logged and swallowed; otherwise the completion test
            // below would be skipped and the request would not end.
            try
            {
                request.Progress(resourcePath, request.ResourceCurrentCount, request.ResourceTotal);
            }
            catch (Exception e)
            {
                Debug.LogError("BundleLoader progress of " + resourcePath + ": " + e.Message);
            }
        }
        if (_loaderCandidateItem.ResourceCurrentCount == _loaderCandidateItem.ResourceTotal)
            completeHandler(parentId);
    }

    private void OnResourceFail(string parentId, string resourcePath, string reason, bool isAsync)
    {
        Debug.LogError((isAsync ? "loadAsync Fail url = " : "loadSync Fail url = ") + resourcePath + " count = " +
                       _loaderCandidateItem.ResourceCurrentCount + " _loaderCandidateItem.ResourceTotal = " +
                       _loaderCandidateItem.ResourceTotal + " reason = " + reason);
        // Failures count as reports, or the request would wait forever. If the second of three
        // resources fails, progress is called with 1 and 3, and the request completes at 3.
        _loaderCandidateItem.ResourceCurrentCount++;
        if (_loaderCandidateItem.ResourceCurrentCount == _loaderCandidateItem.ResourceTotal)
            completeHandler(parentId);
    }

    /// <summary>
    /// Ends the running request without checking its count; what is answered depends on the current
    /// item, not on the argument.
    /// </summary>
    public void currentItemLoadComplete(string path) => completeHandler(path);

    private void completeHandler(string path)
    {
        var current = _loaderCandidateItem;
        foreach (var info in current.resources ?? [])
        {
            if (BundleCache.Instance.GetObject(info.RelativePath) is { } cached)
            {
                cached.setLock(false);
                // Expired before the waiters are called: one that loads an asset refreshes the
                // time and makes the entry live again, while an entry nobody uses goes at the next
                // sweep. Expiring afterwards would undo that refresh.
                cached.setExpired();
            }
        }
        // An index loop, because a callback may request the same path again. The state is still
        // Loading, so that request is appended here and answered in this same pass; a foreach
        // would throw on the change.
        for (var i = 0; i < _waiting.Count; i++)
        {
            var waiter = _waiting[i];
            if (CallbackOwner.IsGone(waiter.Complete))
                continue;
            try
            {
                // The entry is looked up for each waiter and is null when the bundle itself
                // failed. A failed dependency alone does not make it null.
                waiter.Complete!(current.Path, BundleCache.Instance.GetObject(current.Path));
            }
            catch (Exception)
            {
                // A requester's failure is its own; the others are still answered.
            }
        }
        _waiting.Clear();
        // Must be Idle before the next request is handed over, or loadHandler would put it back
        // into the queue.
        _state = BundleLoaderState.Idle;
        if (_queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            loadHandler(next);
        }
    }

    /// <summary>
    /// Drops waiting and queued requests without answering them, and empties the load queue before
    /// the cache its tasks fill.
    /// </summary>
    public void Dispose()
    {
        BundleManifest.Dispose();
        _manifest = null;
        _queue.Clear();
        _waiting.Clear();
        BundleLoadQueue.Dispose();
        BundleCache.Dispose();
        AssetThread.Release();
    }

    /// <summary>
    /// A reference holder, so the RootPath setter changes the path in place without replacing the
    /// slot's value.
    /// </summary>
    private sealed class Folder
    {
        public string Path = "";
    }
}
