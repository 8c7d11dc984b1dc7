/*
 * Exercises UncompressMgr, which checks queued tasks on a worker and hands their results out when
 * OnUpdate is called. Check tasks use real files in a temporary folder and collect results in
 * _done, while Signal tasks reveal how far the worker has got. A test calls Start, queues tasks
 * with SendTask and then pumps OnUpdate, mostly through DeliverUntil. Since callbacks run inside
 * OnUpdate, _done needs no lock.
 */
using RuvoCommon.HTTP;

namespace Ruvo.Host.Tests.update.http;

public sealed class UncompressMgrTests : HostTest
{
    private readonly TempFolder _temp = new();
    private readonly UncompressMgr _worker;

    public UncompressMgrTests() => _worker = new UncompressMgr(HttpSide.Game);

    /// <summary>A plain file to check: its digest is taken on the worker.</summary>
    private sealed class Check(string path, string crc, List<(Check, DownloadResult)> done) : IUnCompressTask
    {
        public string getZipFileName() => path;
        public string getDestFoldName() => "";
        public string getFileCRC() => crc;
        public bool IsZip() => false;
        public void OnFinishUnCompress(DownloadResult result) => done.Add((this, result));
        public float Process { get; set; }
        public void OnUnZipProcess(float process) { }
    }

    private readonly List<(Check Task, DownloadResult Result)> _done = [];

    /// <summary>
    /// Writes the name as the file's content. A bad task gets the digest of "other" instead, so its
    /// check fails although the file is readable.
    /// </summary>
    private Check Task(string name, bool good)
    {
        var path = _temp[name];
        File.WriteAllText(path, name);
        var digest = ZipFixtures.Digest(System.Text.Encoding.UTF8.GetBytes(good ? name : "other"));
        return new Check(path, digest, _done);
    }

    /// <summary>
    /// Returns once at least count results are in; a larger number does not fail here, so the tests
    /// compare the list themselves.
    /// </summary>
    private void DeliverUntil(int count)
    {
        Patience.Until(() => _done.Count >= count, () =>
        {
            _worker.OnUpdate();
            Thread.Yield();
        }, "the worker's delivery");
    }

    [Fact]
    public void Tasks_are_checked_in_the_order_queued_and_delivered_on_the_calling_thread()
    {
        _worker.Start();
        var tasks = new[] { Task("a", true), Task("b", false), Task("c", true) };
        foreach (var task in tasks)
            _worker.SendTask(task);
        DeliverUntil(3);
        Assert.Equal(tasks, _done.Select(d => d.Task));
        // The failure in the middle shows that a bad file neither stops the queue nor changes its
        // neighbours' results.
        Assert.Equal([DownloadResult.eOK, DownloadResult.eCRCError, DownloadResult.eOK], _done.Select(d => d.Result));
    }

    /// <summary>A task whose digest question tells when the worker picked it up.</summary>
    private sealed class Signal(string path, ManualResetEventSlim picked, Action<DownloadResult>? finished = null) : IUnCompressTask
    {
        public string getZipFileName() => path;
        public string getDestFoldName() => "";
        public string getFileCRC()
        {
            // The worker asks for the digest when it takes up a task, so the event marks that
            // moment and, as tasks run in order, that the earlier ones are done.
            picked.Set();
            return "";
        }
        public bool IsZip() => false;
        public void OnFinishUnCompress(DownloadResult result) => finished?.Invoke(result);
        public float Process { get; set; }
        public void OnUnZipProcess(float process) { }
    }

    [Fact]
    public void Finish_callbacks_run_outside_the_lock_so_the_worker_goes_on_while_one_runs()
    {
        _worker.Start();
        var second = new ManualResetEventSlim();
        var third = new ManualResetEventSlim();
        var workerWentOn = false;
        _worker.SendTask(new Signal(_temp["a"], new ManualResetEventSlim(), _ =>
        {
            // The worker hands in the second result, then picks up the third, while this callback still runs.
            _worker.SendTask(new Signal(_temp["b"], second));
            _worker.SendTask(new Signal(_temp["c"], third));
            // If OnUpdate held the lock during this callback, the worker could not hand in the
            // second result nor reach the third task, and the wait would run out with false.
            workerWentOn = third.Wait(Patience.Bound);
            // Only the count matters to DeliverUntil, so no task is recorded.
            _done.Add((null!, DownloadResult.eOK));
        }));
        DeliverUntil(1);
        Assert.True(second.IsSet);
        Assert.True(workerWentOn);
    }

    [Fact]
    public void A_callback_that_ends_the_worker_ends_the_deliveries_of_that_frame()
    {
        _worker.Start();
        var third = new ManualResetEventSlim();
        var answered = new List<string>();
        _worker.SendTask(new Signal(_temp["a"], new ManualResetEventSlim(), _ => { answered.Add("a"); _worker.End(); }));
        _worker.SendTask(new Signal(_temp["b"], new ManualResetEventSlim(), _ => answered.Add("b")));
        _worker.SendTask(new Signal(_temp["c"], third, _ => answered.Add("c")));
        // The worker asks for the third task's digest only after it handed in the first two results.
        Assert.True(third.Wait(Patience.Bound));
        // Results for a and b are both waiting now. The callback of a ends the worker, so b must
        // be dropped within this same call; the second call shows that it was not merely put off.
        _worker.OnUpdate();
        _worker.OnUpdate();
        Assert.Equal(["a"], answered);
    }

    [Fact]
    public void A_missing_file_fails_its_check_and_the_worker_goes_on()
    {
        _worker.Start();
        // No file is ever written under this name. The check must report a CRC error rather than
        // throw on the worker, or the task after it would never be delivered.
        _worker.SendTask(new Check(_temp["missing"], "x", _done));
        _worker.SendTask(Task("after", true));
        DeliverUntil(2);
        Assert.Equal([DownloadResult.eCRCError, DownloadResult.eOK], _done.Select(d => d.Result));
    }

    [Fact]
    public void After_end_nothing_is_delivered_and_a_new_start_works_again()
    {
        _worker.Start();
        _worker.SendTask(Task("lost", true));
        _worker.End();
        Assert.False(_worker.IsRunning);
        // The worker may or may not have finished "lost" before End; in either case its result
        // must not come out.
        _worker.OnUpdate();
        Assert.Empty(_done);

        _worker.Start();
        _worker.SendTask(Task("kept", true));
        DeliverUntil(1);
        // The first delivery after the restart is "kept", so nothing queued before End has
        // survived into the new run.
        Assert.Equal(_temp["kept"], _done[0].Task.getZipFileName());
    }

    public override void Dispose()
    {
        base.Dispose();
        // Ends the worker before its folder is disposed of. Tests that ended it themselves call
        // End a second time here.
        _worker.End();
        _temp.Dispose();
    }
}
