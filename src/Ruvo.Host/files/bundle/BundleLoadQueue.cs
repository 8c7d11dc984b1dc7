using Ruvo.Host;
using RuvoTimer;

namespace RuvoBundle;

/// <summary>Collects asynchronous load tasks and starts them from a per-frame step in batches of at most ten; each
/// result is delivered in the step after its task finished, and no batch starts before the last one was delivered.</summary>
public sealed class BundleLoadQueue
{
    public const int BatchLimit = 10;

    private static readonly HostSlot<BundleLoadQueue> Slot = new();

    private static BundleLoadQueue? Live
    {
        get => Slot.Peek;
        set => Slot.Set(value);
    }

    private readonly Dictionary<string, BundleLoadTask> _pending = new(StringComparer.Ordinal);
    private readonly List<string> _running = [];
    private int _started;
    private int _timerId = -1;

    private BundleLoadQueue()
    {
        _timerId = TimerMgr.SetFixTimer(loadbyFrame);
    }

    public static BundleLoadQueue Instance => Live ??= new BundleLoadQueue();

    public static void initilize() => _ = Instance;

    /// <summary>Tasks queued or running, until delivered.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Tasks of the batch started last that are not delivered yet.</summary>
    public int RunningCount => _running.Count;

    public static string LoadObject(string parentId, string path, BundleLoadType type, BundleCompleteHandler? onComplete,
        BundleLoadFailHandler? onFail = null, BundleProgressHandler? onProgress = null, bool isBuildIn = false) =>
        Instance.loadObject(parentId, path, false, type, onComplete, onFail, onProgress, isBuildIn);

    public static string LoadObjectAsync(string parentId, string path, BundleLoadType type, BundleCompleteHandler? onComplete,
        BundleLoadFailHandler? onFail = null, BundleProgressHandler? onProgress = null, bool isBuildIn = false) =>
        Instance.loadObject(parentId, path, true, type, onComplete, onFail, onProgress, isBuildIn);

    public string loadObject(string parentId, string path, bool isAsync, BundleLoadType type, BundleCompleteHandler? onComplete,
        BundleLoadFailHandler? onFail, BundleProgressHandler? onProgress, bool isBuildIn)
    {
        if (string.IsNullOrEmpty(path))
        {
            onFail?.Invoke(parentId, path, "reason: " + path + " not found");
            return "null";
        }
        var task = new BundleLoadTask(path) { ParentId = parentId, Type = type, IsAsync = isAsync, IsBuildIn = isBuildIn };
        var key = task.AddCallback(onComplete, onFail, onProgress);
        if (isAsync)
        {
            if (!_pending.TryAdd(parentId + path, task))
                throw new InvalidOperationException("a load of '" + path + "' for '" + parentId + "' is pending already");
            return key;
        }
        task.DoLoad();
        task.Dispose();
        return key;
    }

    public void loadbyFrame(float frameTime)
    {
        if (_pending.Count == 0)
            return;
        for (var i = 0; i < _running.Count;)
        {
            var key = _running[i];
            if (!_pending.TryGetValue(key, out var task))
            {
                _running.RemoveAt(i);
                continue;
            }
            if (task.Status == BundleLoadStatus.Loading)
            {
                i++;
                continue;
            }
            // The task leaves the map before its callbacks run, so a callback may queue the same key anew.
            _pending.Remove(key);
            _running.RemoveAt(i);
            var result = task.Result;
            try
            {
                task.loadResultHandler(result);
            }
            finally
            {
                task.Dispose();
            }
        }
        if (_running.Count > 0)
            return;
        _started = 0;
        foreach (var (key, task) in _pending.ToArray())
        {
            if (_started >= BatchLimit)
                break;
            if (!_pending.ContainsKey(key))
                continue;
            _running.Add(key);
            _started++;
            try
            {
                task.DoLoad();
            }
            catch (Exception e)
            {
                // A load that cannot start still reports once, as a failure, in the next step.
                Ruvo.Engine.Debug.LogError("BundleLoadQueue: the load of " + task.Path + " could not start: " + e.Message);
                task.Status = BundleLoadStatus.Fail;
            }
        }
    }

    public void ClearAll()
    {
        TimerMgr.Remove(_timerId);
        _timerId = -1;
        foreach (var task in _pending.Values)
            task.Dispose();
        _pending.Clear();
        _running.Clear();
        _started = 0;
    }

    public static void Dispose()
    {
        Live?.ClearAll();
        Live = null;
    }
}
