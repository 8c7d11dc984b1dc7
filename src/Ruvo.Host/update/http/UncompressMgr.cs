namespace RuvoCommon.HTTP;

/// <summary>
/// The background worker of one copy of the HTTP layer: checks digests and unpacks archives one task at a time, in
/// the order queued, and hands the results to the main thread through <see cref="OnUpdate"/>. The work list and the
/// finished list each have their own lock, no code holds both, and no callback runs under either.
/// </summary>
public sealed class UncompressMgr
{
    private const int IdlePollMilliseconds = 100;

    private readonly List<UncompressResult> _finished = [];
    private readonly Lock _finishedLock = new();
    private readonly List<IUnCompressTask> _work = [];
    private readonly Lock _workLock = new();
    private readonly HttpSide _side;
    private Thread? _thread;
    private IUnCompressTask? _current;
    private Worker? _worker;

    internal UncompressMgr(HttpSide side) => _side = side;

    /// <summary>Whether the worker thread runs.</summary>
    public bool IsRunning => _worker is { Stopped: false };

    /// <summary>Queues a task for checking and unpacking; any thread.</summary>
    public void SendTask(IUnCompressTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (_workLock)
            _work.Add(task);
        _worker?.Wake.Set();
    }

    /// <summary>Starts the worker thread when it does not run.</summary>
    public void Start()
    {
        if (IsRunning)
            return;
        var worker = new Worker();
        _worker = worker;
        _thread = new Thread(() => Run(worker)) { IsBackground = true, Name = $"HTTP worker ({_side.Name})" };
        _thread.Start();
    }

    /// <summary>Stops the worker (a task in progress is abandoned and never reported), forgets it and empties both lists.</summary>
    public void End()
    {
        var worker = _worker;
        if (worker is not null)
        {
            lock (_finishedLock)
                worker.Stopped = true;
            worker.Wake.Set();
        }
        _worker = null;
        _thread = null;
        lock (_workLock)
        {
            _work.Clear();
            Volatile.Write(ref _current, null);
        }
        lock (_finishedLock)
            _finished.Clear();
    }

    /// <summary>Main thread, once per frame: finished tasks get their results, oldest first, then the task in
    /// progress reports how far it got.</summary>
    public void OnUpdate()
    {
        // The list is taken out under the lock and answered outside it: a callback may queue new work, end the
        // worker or take long, and the worker must never wait on the main thread's callbacks to hand in a result.
        UncompressResult[] finished;
        var worker = _worker;
        lock (_finishedLock)
        {
            if (_finished.Count == 0)
                finished = [];
            else
            {
                finished = _finished.ToArray();
                _finished.Clear();
            }
        }
        foreach (var done in finished)
        {
            // A callback that ended the worker ends its deliveries too.
            if (_worker != worker)
                return;
            try
            {
                done.mTask.OnFinishUnCompress(done.mResultCode);
            }
            catch (Exception e)
            {
                HttpLog.Error($"a download's finish callback failed: {e}");
            }
        }
        var current = Volatile.Read(ref _current);
        current?.OnUnZipProcess(current.Process);
    }

    private void Run(Worker worker)
    {
        while (!worker.Stopped)
        {
            IUnCompressTask? task = null;
            lock (_workLock)
            {
                if (worker.Stopped)
                    return;
                if (_work.Count > 0)
                {
                    task = _work[0];
                    _work.RemoveAt(0);
                    Volatile.Write(ref _current, task);
                }
            }
            if (task is null)
            {
                worker.Wake.Wait(IdlePollMilliseconds);
                worker.Wake.Reset();
                continue;
            }
            var result = Process(task);
            lock (_finishedLock)
            {
                if (worker.Stopped)
                    return;
                _finished.Add(new UncompressResult(task, result));
                Volatile.Write(ref _current, null);
            }
        }
    }

    private DownloadResult Process(IUnCompressTask task)
    {
        try
        {
            var expected = task.getFileCRC();
            if (expected.Length > 0 && !string.Equals(FileHasher.Instance().GenHash(task.getZipFileName()), expected, StringComparison.Ordinal))
                return DownloadResult.eCRCError;
        }
        catch (Exception e)
        {
            HttpLog.Error($"the digest of {task.getZipFileName()} could not be taken: {e.Message}");
            return DownloadResult.eCRCError;
        }
        if (!task.IsZip())
            return DownloadResult.eOK;
        try
        {
            return ZipUtil.UnZip(task.getZipFileName(), task.getDestFoldName(), p => task.Process = p, _side.LogsUnpackFailure)
                ? DownloadResult.eOK
                : DownloadResult.eUncompressError;
        }
        catch (Exception e)
        {
            HttpLog.Error($"unpacking {task.getZipFileName()} failed: {e.Message}");
            return DownloadResult.eUncompressError;
        }
    }

    /// <summary>One run of the worker thread; a stopped run never delivers again, even when a new one has started.</summary>
    private sealed class Worker
    {
        public readonly ManualResetEventSlim Wake = new(false);
        public volatile bool Stopped;
    }
}
