using Ruvo.Engine;
using RuvoBundle;
using RuvoTimer;

namespace Ruvo.Host.Tests.files.bundle;

public sealed class BundleLoadQueueTests : BundleTest
{
    private readonly List<string> _reads = [];
    private readonly List<string> _done = [];
    private readonly List<string> _failed = [];

    public BundleLoadQueueTests()
    {
        BundleLoadTask.ReaderFactory = () => new InstantReader(p => p.StartsWith("missing") ? null : BundleBytes(p), _reads);
        BundleCache.initilize();
        BundleLoadQueue.initilize();
    }

    private void Ok(string parent, string path, BundleAsset asset) => _done.Add(path);

    private void Fail(string parent, string path, string error) => _failed.Add(path + ": " + error);

    [Fact]
    public void Twelve_requests_start_ten_next_step_and_the_other_two_after_all_ten_are_delivered()
    {
        for (var i = 0; i < 12; i++)
            BundleLoadQueue.LoadObjectAsync("p", "b" + i, BundleLoadType.WWW, Ok, Fail);
        Assert.Empty(_reads);
        Frame(20);
        Assert.Equal(10, _reads.Count);
        Assert.Empty(_done);
        Frame(20);
        Assert.Equal(10, _done.Count);
        Assert.Equal(12, _reads.Count);
        Frame(20);
        Assert.Equal(12, _done.Count);
        Assert.Equal(0, BundleLoadQueue.Instance.PendingCount);
    }

    [Fact]
    public void A_cached_bundle_is_delivered_one_step_after_it_starts_without_a_read()
    {
        BundleCache.Instance.AddObject(new BundleAsset("cached", (EngineObject?)null));
        BundleLoadQueue.LoadObjectAsync("p", "cached", BundleLoadType.WWW, Ok, Fail);
        Frame(20);
        Assert.Empty(_done);
        Frame(20);
        Assert.Equal(["cached"], _done);
        Assert.Empty(_reads);
    }

    [Fact]
    public void A_failed_read_reaches_the_fail_callback_with_the_reader_message_in_the_next_step()
    {
        BundleLoadQueue.LoadObjectAsync("p", "missing.ab", BundleLoadType.WWW, Ok, Fail);
        Frame(20);
        Frame(20);
        Assert.Single(_failed, f => f.StartsWith("missing.ab: reason: "));
        Assert.Empty(_done);
    }

    [Fact]
    public void A_synchronous_built_in_load_completes_before_it_returns_and_a_bundle_load_calls_nothing()
    {
        BundleLoadQueue.LoadObject("p", "Cfg/Nothing", BundleLoadType.WWW, Ok, Fail, null, isBuildIn: true);
        Assert.Equal(["Cfg/Nothing"], _done);
        BundleLoadQueue.LoadObject("p", "b1", BundleLoadType.WWW, Ok, Fail);
        Assert.Equal(["Cfg/Nothing"], _done);
    }

    [Fact]
    public void The_same_parent_and_path_twice_is_refused_and_other_parents_make_their_own_task()
    {
        BundleLoadQueue.LoadObjectAsync("p", "b1", BundleLoadType.WWW, Ok, Fail);
        Assert.Throws<InvalidOperationException>(() => BundleLoadQueue.LoadObjectAsync("p", "b1", BundleLoadType.WWW, Ok, Fail));
        BundleLoadQueue.LoadObjectAsync("q", "b1", BundleLoadType.WWW, Ok, Fail);
        Assert.Equal(2, BundleLoadQueue.Instance.PendingCount);
    }

    [Fact]
    public void An_empty_path_fails_at_once()
    {
        Assert.Equal("null", BundleLoadQueue.LoadObjectAsync("p", "", BundleLoadType.WWW, Ok, Fail));
        Assert.Equal([": reason:  not found"], _failed);
    }

    [Fact]
    public void After_clear_all_no_pending_callback_is_called()
    {
        BundleLoadQueue.LoadObjectAsync("p", "b1", BundleLoadType.WWW, Ok, Fail);
        Frame(20);
        BundleLoadQueue.Instance.ClearAll();
        Frame(20);
        Frame(20);
        Assert.Empty(_done);
        Assert.Empty(_failed);
    }

    [Fact]
    public void A_callback_whose_owner_was_destroyed_is_skipped()
    {
        var owner = new SceneObject("owner").AddComponent<Owner>();
        BundleLoadQueue.LoadObjectAsync("p", "b1", BundleLoadType.WWW, owner.Ok, Fail);
        EngineObject.DestroyImmediate(owner.sceneObject);
        Frame(20);
        Frame(20);
        Assert.Equal(0, owner.Calls);
    }

    public sealed class Owner : Behaviour
    {
        public int Calls;

        public void Ok(string parent, string path, BundleAsset asset) => Calls++;
    }
}
