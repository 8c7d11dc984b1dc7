using System.Diagnostics;
using RuvoCommon.HTTP;

namespace Ruvo.Host.Tests.update.http;

public sealed class UncompressMgrTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly UncompressMgr _worker = new(HttpSide.Game);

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

    private Check Task(string name, bool good)
    {
        var path = _temp[name];
        File.WriteAllText(path, name);
        var digest = ZipFixtures.Digest(System.Text.Encoding.UTF8.GetBytes(good ? name : "other"));
        return new Check(path, digest, _done);
    }

    private void DeliverUntil(int count)
    {
        var clock = Stopwatch.StartNew();
        while (_done.Count < count)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 10, "the worker did not deliver in time");
            _worker.OnUpdate();
            Thread.Yield();
        }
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
        Assert.Equal([DownloadResult.eOK, DownloadResult.eCRCError, DownloadResult.eOK], _done.Select(d => d.Result));
    }

    [Fact]
    public void A_missing_file_fails_its_check_and_the_worker_goes_on()
    {
        _worker.Start();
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
        _worker.OnUpdate();
        Assert.Empty(_done);

        _worker.Start();
        _worker.SendTask(Task("kept", true));
        DeliverUntil(1);
        Assert.Equal(_temp["kept"], _done[0].Task.getZipFileName());
    }

    public void Dispose()
    {
        _worker.End();
        _temp.Dispose();
    }
}
