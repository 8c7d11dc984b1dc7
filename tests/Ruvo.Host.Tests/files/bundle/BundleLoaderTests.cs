using Ruvo.Engine;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.bundle;

public sealed class BundleLoaderTests : BundleTest
{
    private readonly List<string> _reads = [];
    private readonly List<string> _answers = [];
    private bool? _ready;

    public BundleLoaderTests()
    {
        BundleLoadTask.ReaderFactory = () => new InstantReader(p => p.StartsWith("missing") ? null : BundleBytes(p), _reads);
        WriteManifest("res", ("a.ab", ["shared.ab", "x.ab", "shared.ab", "a.ab"]), ("b.ab", ["shared.ab", "missing.ab"]),
            ("shared.ab", ["deep.ab"]));
        BundleMgr.initilizeAsyc(Root, "res", ok => _ready = ok);
        Frame(20);
        Assert.True(_ready);
    }

    private Action<string, BundleAsset?> Answer(string who) =>
        (path, entry) => _answers.Add(who + ":" + path + ":" + (entry is null ? "null" : entry.resUrl));

    private void Settle()
    {
        for (var i = 0; i < 10; i++)
            Frame(20);
    }

    [Fact]
    public void A_missing_manifest_reports_false_at_once()
    {
        bool? ok = null;
        BundleLoader.Instance.initilizeAsyc(Root, "other", r => ok = r);
        Assert.False(ok);
    }

    [Fact]
    public void A_bundle_loads_with_its_direct_dependencies_once_each_and_is_answered_with_its_entry()
    {
        BundleMgr.WWW("A.ab", Answer("1"));
        Settle();
        Assert.Equal(["1:a.ab:a.ab"], _answers);
        Assert.Equal(["a.ab", "shared.ab", "x.ab"], _reads.Order());
        Assert.Equal(BundleLoaderState.Idle, BundleLoader.Instance.State);
        Assert.All(["a.ab", "shared.ab", "x.ab"], p => Assert.False(BundleMgr.GetAsset(p)!.IsLock));
        Assert.Equal(double.MinValue, BundleMgr.GetAsset("x.ab")!.LastUseTime);
    }

    [Fact]
    public void A_request_for_the_bundle_being_loaded_is_answered_in_the_same_fan_out_after_the_first()
    {
        BundleMgr.WWW("a.ab", Answer("1"));
        BundleMgr.WWW("a.ab", Answer("2"), isPriority: true);
        Settle();
        Assert.Equal(["1:a.ab:a.ab", "2:a.ab:a.ab"], _answers);
    }

    [Fact]
    public void Two_requests_for_one_path_during_another_load_both_complete()
    {
        BundleMgr.WWW("x.ab", Answer("first"));
        BundleMgr.WWW("a.ab", Answer("1"));
        BundleMgr.WWW("a.ab", Answer("2"));
        Settle();
        Assert.Equal(["first:x.ab:x.ab", "1:a.ab:a.ab", "2:a.ab:a.ab"], _answers);
        Assert.Equal(BundleLoaderState.Idle, BundleLoader.Instance.State);
        Assert.Equal(0, BundleLoader.Instance.QueuedCount);
    }

    [Fact]
    public void Priority_requests_go_to_the_head_so_the_later_one_is_served_first()
    {
        BundleMgr.WWW("x.ab", Answer("first"));
        BundleMgr.WWW("plain1.ab", Answer("p1"));
        BundleMgr.WWW("ui1.ab", Answer("u1"), isPriority: true);
        BundleMgr.WWW("ui2.ab", Answer("u2"), isPriority: true);
        BundleMgr.WWW("plain2.ab", Answer("p2"));
        Settle();
        Assert.Equal(["first", "u2", "u1", "p1", "p2"], _answers.Select(a => a.Split(':')[0]));
    }

    [Fact]
    public void A_failed_dependency_counts_as_reported_and_progress_counts_it()
    {
        var progress = new List<(string, int, int)>();
        BundleMgr.WWW("b.ab", Answer("1"), null, (p, n, total) => progress.Add((p, n, total)));
        Settle();
        Assert.Equal(["1:b.ab:b.ab"], _answers);
        Assert.Equal(3, progress[^1].Item3);
        Assert.Equal(2, progress.Count);
        Assert.Contains(Entries(LogType.Error), e => e.Message.StartsWith("loadAsync Fail url = missing.ab count = "));
    }

    [Fact]
    public void A_request_whose_main_bundle_fails_is_answered_with_null()
    {
        BundleMgr.WWW("missing.ab", Answer("1"));
        Settle();
        Assert.Equal(["1:missing.ab:null"], _answers);
    }

    [Fact]
    public void A_built_in_request_loads_only_its_own_path()
    {
        BundleMgr.WWW("a.ab", Answer("1"), isBuildIn: true);
        Settle();
        Assert.Empty(_reads);
        Assert.Equal(["1:a.ab:a.ab"], _answers);
    }

    [Fact]
    public void A_waiter_whose_owner_was_destroyed_is_skipped_and_the_others_are_answered()
    {
        var owner = new SceneObject("owner").AddComponent<Listener>();
        BundleMgr.WWW("a.ab", owner.Answer);
        BundleMgr.WWW("a.ab", Answer("2"));
        EngineObject.DestroyImmediate(owner.sceneObject);
        Settle();
        Assert.Equal(0, owner.Calls);
        Assert.Equal(["2:a.ab:a.ab"], _answers);
    }

    [Fact]
    public void A_request_made_from_a_completion_for_the_same_path_is_answered_in_the_same_fan_out()
    {
        BundleMgr.WWW("a.ab", (p, e) =>
        {
            _answers.Add("1");
            BundleMgr.WWW("a.ab", Answer("again"));
            throw new InvalidOperationException("a failing requester");
        });
        BundleMgr.WWW("a.ab", Answer("2"));
        Settle();
        Assert.Equal(["1", "2:a.ab:a.ab", "again:a.ab:a.ab"], _answers);
    }

    [Fact]
    public void Before_initialisation_nothing_answers_and_release_asset_changes_nothing()
    {
        BundleLoader.Release();
        BundleMgr.WWW("a.ab", Answer("1"));
        Assert.Null(BundleMgr.GetAsset("a.ab"));
        BundleMgr.ReleaseAsset("a.ab", true);
        Settle();
        Assert.Empty(_answers);
    }

    public sealed class Listener : Behaviour
    {
        public int Calls;

        public void Answer(string path, BundleAsset? entry) => Calls++;
    }
}
