using Ruvo.Engine;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.bundle;

public sealed class BundleCacheTests : BundleTest
{
    private BundleAsset Add(string path)
    {
        var bundle = AssetBundle.LoadFromMemory(BundleBytes(path));
        var entry = new BundleAsset(path, bundle);
        BundleCache.Instance.AddObject(entry);
        return entry;
    }

    private void Sweep() => BundleCache.Instance.checkUseByTime();

    [Theory]
    [InlineData("font/main.ab", false)]
    [InlineData("fonts/main.ab", true)]
    [InlineData("ui/publicatlas.ab", false)]
    [InlineData("shader/all.ab", false)]
    [InlineData("prefab/tile.ab", true)]
    public void Idle_entries_are_recycled_unless_their_path_carries_a_kept_marker(string path, bool recycled)
    {
        Add(path).setExpired();
        Sweep();
        Assert.Equal(recycled, BundleCache.GetAsset(path) is null);
    }

    [Fact]
    public void An_entry_is_live_for_ten_seconds_after_its_last_use()
    {
        Add("a.ab");
        Run(9_000, 500);
        Sweep();
        Assert.NotNull(BundleCache.GetAsset("a.ab"));
        Run(1_500, 500);
        Sweep();
        Assert.Null(BundleCache.GetAsset("a.ab"));
    }

    [Fact]
    public void An_entry_holding_a_loaded_asset_stays_until_every_cached_asset_is_removed_by_its_short_name()
    {
        var entry = Add("a.ab");
        Assert.NotNull(entry.LoadAsset("Folder/MAIN"));
        entry.setExpired();
        Sweep();
        Assert.NotNull(BundleCache.GetAsset("a.ab"));
        entry.RemoveCachedAsset("Folder/MAIN");
        Sweep();
        Assert.NotNull(BundleCache.GetAsset("a.ab"));
        entry.RemoveCachedAsset("main");
        entry.setExpired();
        Sweep();
        Assert.Null(BundleCache.GetAsset("a.ab"));
    }

    [Fact]
    public void A_locked_expired_entry_survives_until_unlocked()
    {
        var entry = Add("a.ab");
        entry.setExpired();
        entry.setLock(true);
        Sweep();
        Assert.NotNull(BundleCache.GetAsset("a.ab"));
        entry.setLock(false);
        Sweep();
        Assert.Null(BundleCache.GetAsset("a.ab"));
    }

    [Fact]
    public void The_minute_timer_recycles_and_another_timer_id_does_nothing()
    {
        Add("a.ab").setExpired();
        BundleCache.Instance.recycleRes(-5, 0);
        Assert.NotNull(BundleCache.GetAsset("a.ab"));
        Run(61_000, 1000);
        Assert.Null(BundleCache.GetAsset("a.ab"));
        Assert.Contains(Entries(LogType.Log), e => e.Message == "DO GC RECYCLE RES");
    }

    [Fact]
    public void An_asset_reference_refreshes_the_cached_dependencies_but_not_the_bundle()
    {
        WriteManifest("res", ("a.ab", ["b.ab"]));
        BundleManifest.Initilize(Root, "res", null);
        Frame(20);
        var a = Add("a.ab");
        var b = Add("b.ab");
        a.setExpired();
        b.setExpired();
        BundleCache.AddAssetRef("a.ab");
        Assert.Equal(double.MinValue, a.LastUseTime);
        Assert.True(b.isLive);
    }

    [Theory]
    [InlineData(RuvoApp.HostPlatform.Android, 10)]
    [InlineData(RuvoApp.HostPlatform.IOS, 5)]
    [InlineData(RuvoApp.HostPlatform.Desktop, 1)]
    public void The_recycle_period_follows_the_platform(RuvoApp.HostPlatform platform, int minutes)
    {
        Env.Platform = platform;
        Assert.Equal(minutes, BundleCache.Instance.RecyclePeriod);
    }

    [Fact]
    public void The_first_entry_of_a_path_stays_and_lookups_lower_case_the_path()
    {
        var first = Add("a.ab");
        BundleCache.Instance.AddObject(new BundleAsset("a.ab"));
        Assert.Same(first, BundleCache.GetAsset("A.AB"));
    }
}
