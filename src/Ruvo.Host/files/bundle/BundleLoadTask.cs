/*
 * Carries one path from request to cached entry and answers its callbacks once. DoLoad takes a
 * cached entry if there is one, loads a built-in object on the spot, or starts the file reader,
 * which ends in syncGetAssetBundle. Built-in loads call back inside DoLoad; for bundles only the
 * result and Status are set, and the load queue calls loadResultHandler in a later step. Callbacks
 * must therefore be added before DoLoad. Dispose drops the result and any unanswered callbacks.
 */
using Ruvo.Engine;
using Ruvo.Host;
using RuvoApp;
using RuvoTimer;

namespace RuvoBundle;

/// <summary>Loads one bundle (or one built-in object) for one request: from the cache when it is there, else read by
/// its file reader and put into the cache; then tells the request's callbacks.</summary>
public class BundleLoadTask
{
    /// <summary>
    /// Callback sets by the GUID that AddCallback returned, which RemoveCallback takes; emptied
    /// once they have been answered.
    /// </summary>
    private readonly Dictionary<string, BundleCallbacks> _dicCallBack = new(StringComparer.Ordinal);
    private readonly IBundleFileReader _reader;
    private BundleAsset? _result;
    /// <summary>
    /// The reader's last message; handed out only when the result is null.
    /// </summary>
    private string _error = "";

    public BundleLoadTask(string path)
    {
        Path = path;
        // A reader belongs to its task, so the handler it stores is not shared with other loads. A
        // set factory takes precedence over the platform's choice.
        _reader = ReaderFactory?.Invoke() ??
                  (AppEnvironment.Current.Platform == HostPlatform.Android ? new AndroidBundleFileReader() : new BundleFileReader());
    }

    /// <summary>Makes the readers of new tasks (tests read without files); null for the platform's reader.</summary>
    internal static Func<IBundleFileReader>? ReaderFactory
    {
        get => Factory.Peek;
        set => Factory.Set(value);
    }

    private static readonly HostSlot<Func<IBundleFileReader>> Factory = new();

    public string ParentId { get; set; } = "";

    public string Path { get; }

    public bool IsAsync { get; set; }

    public BundleLoadType Type { get; set; }

    public bool IsBuildIn { get; set; }

    /// <summary>
    /// Starts as Fail, so a task counts as unfinished only after DoLoad has set Loading.
    /// </summary>
    public BundleLoadStatus Status { get; set; } = BundleLoadStatus.Fail;

    public bool IsComplete => Status == BundleLoadStatus.Complete;

    public BundleAsset? Result => _result;

    public string AddCallback(BundleCompleteHandler? onComplete, BundleLoadFailHandler? onFail, BundleProgressHandler? onProgress = null)
    {
        var key = Guid.NewGuid().ToString();
        _dicCallBack[key] = new BundleCallbacks { OnComplete = onComplete, OnFail = onFail, OnProgress = onProgress };
        return key;
    }

    public void RemoveCallback(string key) => _dicCallBack.Remove(key);

    public void ClearAllCallback() => _dicCallBack.Clear();

    /// <summary>
    /// Ends in Complete for a cached or built-in path; for a bundle file it may return while Status
    /// is still Loading.
    /// </summary>
    public virtual void DoLoad()
    {
        var cached = BundleCache.Instance.GetObject(Path);
        if (cached is not null)
        {
            _result = cached;
            Status = BundleLoadStatus.Complete;
            // A built-in request is answered here, and its callbacks are cleared, so a later
            // delivery by the queue finds none left. A cached bundle waits for the queue instead.
            if (IsBuildIn)
                loadResultHandler(_result);
            return;
        }
        // Set before the reader starts, so that a reader reporting before it returns does not have
        // its final status overwritten.
        Status = BundleLoadStatus.Loading;
        if (!IsBuildIn)
        {
            _reader.getAssetBundle(Path, System.IO.Path.Combine(BundleLoader.RootPath, Path), syncGetAssetBundle);
            return;
        }
        // The entry is made even if Load returns null: the request then completes with an entry
        // whose Content is null, and later requests get the same cached entry.
        var asset = new BundleAsset(Path) { Content = Resources.Load(Path), LastUseTime = TimerMgr.GetNowTime() };
        _result = asset;
        BundleCache.Instance.AddObject(asset);
        Status = BundleLoadStatus.Complete;
        loadResultHandler(_result);
    }

    public void syncGetAssetBundle(AssetBundle? bundle, string message)
    {
        if (bundle)
        {
            var asset = new BundleAsset(Path) { Asset = bundle, LastUseTime = TimerMgr.GetNowTime(), Reason = message };
            _result = asset;
            // Uses Live rather than Instance, so a read that ends after the cache was disposed
            // does not create a new one.
            BundleCache.Live?.AddObject(asset);
        }
        _error = message;
        Status = bundle ? BundleLoadStatus.Complete : BundleLoadStatus.Fail;
    }

    /// <summary>
    /// A null asset selects the failure callbacks. The loop runs over a copy because a callback may
    /// add or remove sets, and the final clear makes a second call answer nobody twice.
    /// </summary>
    public void loadResultHandler(BundleAsset? asset)
    {
        foreach (var set in _dicCallBack.Values.ToArray())
        {
            if (asset is not null)
            {
                if (!CallbackOwner.IsGone(set.OnComplete))
                    set.OnComplete!(ParentId, Path, asset);
            }
            else if (!CallbackOwner.IsGone(set.OnFail))
            {
                set.OnFail!(ParentId, Path, _error);
            }
        }
        _dicCallBack.Clear();
    }

    public void DoSyncComplete() => loadResultHandler(_result);

    public void Dispose()
    {
        _result = null;
        _dicCallBack.Clear();
    }
}
