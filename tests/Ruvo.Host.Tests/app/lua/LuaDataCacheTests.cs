/*
 * Checks the named values held by the shared LuaDataCache instance: storing, replacing, removing
 * and clearing. A fake application environment is installed before each test so that logged errors
 * can be examined.
 */
using RuvoLua;

namespace Ruvo.Host.Tests.app.lua;

public sealed class LuaDataCacheTests : HostTest
{
    private readonly FakeAppEnvironment _env = new();
    public LuaDataCacheTests() => _env.Install();

    [Fact]
    public void A_value_is_stored_replaced_read_and_removed_by_name()
    {
        LuaDataCache cache = LuaDataCache.Instance;
        cache.AddDataToDic("a", 1);
        cache.AddDataToDic("a", 2);
        Assert.Equal(2, cache.GetDataWithDataName("a"));
        cache.RemoveDataFromDic("a");
        // Removing an unknown name must be harmless and, as the last assertion checks, log
        // nothing.
        cache.RemoveDataFromDic("never there");
        Assert.Null(cache.GetDataWithDataName("a"));
        Assert.Empty(_env.Errors);
    }

    [Fact]
    public void Adding_without_replacement_keeps_the_old_value_and_logs_the_error()
    {
        LuaDataCache cache = LuaDataCache.Instance;
        cache.AddDataToDic("a", "old", replace: false);
        // With replace false, a taken name makes the add a logged refusal, not an exception, and
        // "old" survives.
        cache.AddDataToDic("a", "new", replace: false);
        Assert.Equal("old", cache.GetDataWithDataName("a"));
        Assert.Equal(["cacheDataForLua   已经存在这个数据，而且是不可替换"], _env.Errors);
    }

    [Fact]
    public void Clearing_removes_everything()
    {
        LuaDataCache cache = LuaDataCache.Instance;
        cache.AddDataToDic("a", 1);
        // A null value is accepted for storing.
        cache.AddDataToDic("b", null);
        cache.ClearAllDic();
        Assert.Null(cache.GetDataWithDataName("a"));
        Assert.Null(cache.GetDataWithDataName("b"));
    }
}
