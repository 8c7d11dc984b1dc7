/*
 * Pins down the texts UpdateProtocol exchanges with the update server, from the request body and
 * addresses to the cleaned reply and the patch index. A version reply passes through CleanReply,
 * IsUsableReply, InfoText and ReadVersionInfo; a patch list passes through ReadPackageList and
 * then PackageInfo.Index. The steps are tested singly and, for the info text, chained, since
 * InfoText works on cleaned text.
 */
using RuvoApp;
using RuvoAppLancher.Cfg;

namespace Ruvo.Host.Tests.update.launcher.cfg;

public sealed class UpdateProtocolTests : HostTest
{
    /// <summary>
    /// The body is compared as text, so key order and spacing count. Desktop reports itself as
    /// android, a null device becomes an empty string, and non-ASCII characters are sent unescaped.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Android, "7", "dev", "{\"os\":\"android\",\"channelId\":\"7\",\"developTag\":\"dev\"}")]
    [InlineData(HostPlatform.Desktop, "0", "", "{\"os\":\"android\",\"channelId\":\"0\",\"developTag\":\"\"}")]
    [InlineData(HostPlatform.IOS, "0", "", "{\"os\":\"ios\",\"channelId\":\"0\",\"developTag\":\"\"}")]
    [InlineData(HostPlatform.Android, "渠道", null, "{\"os\":\"android\",\"channelId\":\"渠道\",\"developTag\":\"\"}")]
    public void The_version_request_is_compact_json_with_three_keys_in_order(HostPlatform platform, string channel, string? device, string body) =>
        Assert.Equal(body, UpdateProtocol.VersionRequestBody(platform, channel, device));

    /// <summary>
    /// On iOS each occurrence of device_type=1 is replaced, even inside another parameter's value.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.IOS, "http://s/v?device_type=1&x=device_type=1", "http://s/v?device_type=2&x=device_type=2")]
    [InlineData(HostPlatform.Android, "http://s/v?device_type=1", "http://s/v?device_type=1")]
    public void Only_the_iphone_changes_the_device_type_of_the_address(HostPlatform platform, string url, string sent) =>
        Assert.Equal(sent, UpdateProtocol.VersionRequestUrl(url, platform));

    [Fact]
    public void The_patch_list_address_carries_the_local_milliseconds()
    {
        var url = UpdateProtocol.PackageListUrl("http://s/update.lst");
        Assert.StartsWith("http://s/update.lst?time=", url);
        double stamp = double.Parse(url["http://s/update.lst?time=".Length..], System.Globalization.CultureInfo.InvariantCulture);
        // The stamp was taken just before the clock is read here, so it should lie slightly below
        // now; the minute below leaves room for a slow run.
        Assert.InRange(stamp, RuvoAppLancher.Version.Utils.VersionUtils.GetNowTime() - 60_000, RuvoAppLancher.Version.Utils.VersionUtils.GetNowTime() + 1);
    }

    /// <summary>
    /// The escaped pair \r\n must go before the backslashes, or "x\r\ny" would end as "xrny". It is
    /// removed only as a unit: in \\r\\n those four characters never stand together, so only the
    /// backslashes go and "rn" remains. Real line breaks stay.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":\"x\\r\\ny\"}", "{\"a\":\"xy\"}")]
    [InlineData("{\"a\":\"x\r\ny\"}", "{\"a\":\"x\r\ny\"}")]
    [InlineData("{\"u\":\"http:\\/\\/s\\/p\"}", "{\"u\":\"http://s/p\"}")]
    [InlineData("\\\\r\\\\n", "rn")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Cleaning_drops_escaped_line_breaks_then_every_backslash(string? reply, string cleaned) =>
        Assert.Equal(cleaned, UpdateProtocol.CleanReply(reply));

    [Theory]
    [InlineData("123456789012", false)]
    [InlineData("1234567890123", true)]
    [InlineData("", false)]
    public void A_cleaned_answer_of_12_characters_or_fewer_is_unusable(string cleaned, bool usable) =>
        Assert.Equal(usable, UpdateProtocol.IsUsableReply(cleaned));

    [Fact]
    public void The_info_text_runs_from_past_the_first_info_key_to_the_last_brace()
    {
        // The slashes are escaped as a server may send them; cleaning removes those backslashes
        // before the cut.
        var reply = "{\"code\":0,\"info\":{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1.0.1\",\"resourceUrl\":\"http:\\/\\/s\\/patches\\/\"}}";
        var info = UpdateProtocol.InfoText(UpdateProtocol.CleanReply(reply));
        // The cut ends before the last brace, which closes the outer object, so the info object
        // keeps its own closing brace and is valid JSON by itself.
        Assert.Equal("{\"clientVersion\":\"1.0.0\",\"resourceVersion\":\"1.0.1\",\"resourceUrl\":\"http://s/patches/\"}", info);
        var read = UpdateProtocol.ReadVersionInfo(info);
        Assert.Equal("1.0.0", read.clientVersion);
        Assert.Equal("1.0.1", read.resourceVersion);
        Assert.Equal("http://s/patches/", read.resourceUrl);
        // Keys absent from the reply read as empty strings, not null.
        Assert.Equal("", read.updateListUrl);
        Assert.Equal("", read.is_enforce_update);
    }

    /// <summary>
    /// The first case has no info key; the second has one but no closing brace anywhere after it.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"data\":{}}")]
    [InlineData("{\"code\":0,\"info\":{\"a\":1")]
    public void An_answer_without_info_or_closing_brace_fails_while_cutting(string cleaned) =>
        Assert.Throws<FormatException>(() => UpdateProtocol.InfoText(cleaned));

    [Fact]
    public void An_info_text_that_is_no_json_object_fails()
    {
        using var env = new FakeAppEnvironment().Install();
        Assert.Throws<FormatException>(() => UpdateProtocol.ReadVersionInfo("{\"clientVersion\":"));
    }

    [Fact]
    public void The_patch_index_keeps_the_first_entry_of_each_source_version()
    {
        var list = UpdateProtocol.ReadPackageList(
            "{\"lst\":[{\"srcver\":\"1.0.0\",\"dstver\":\"1.0.1\",\"size\":10,\"package\":\"a.zip\",\"filecrc\":\"x\"}," +
            "{\"srcver\":\"1.0.0\",\"dstver\":\"1.0.2\",\"size\":20,\"package\":\"b.zip\"}," +
            "{\"srcver\":\"1.0.1\",\"dstver\":\"1.0.2\",\"size\":30,\"package\":\"c\\\\d.zip\"}]}");
        var index = PackageInfo.Index(list);
        Assert.Equal(2, index.Count);
        // Index keys are versions turned into numbers: "1.0.0" becomes 1000000 and "1.0.1" becomes
        // 1000001. Two of the three entries start from 1.0.0, and the earlier one, leading to
        // 1.0.1, is kept.
        var first = index[1000000];
        Assert.Equal((1000000L, 1000001L, 10, "a.zip", "x"), (first.srcVer, first.dstVer, first.size, first.package, first.fileCRC));
        Assert.Equal("x", list.lst[0].filecrc);
        // The list names this package with an escaped backslash, which is gone from the indexed
        // name.
        Assert.Equal("cd.zip", index[1000001].package);
    }

    [Fact]
    public void A_list_without_entries_indexes_nothing_and_a_bad_version_fails()
    {
        Assert.Empty(PackageInfo.Index(UpdateProtocol.ReadPackageList("{}")));
        // The empty middle part of "1..0" is an error rather than a zero, whereas a list without
        // the lst key is simply empty.
        Assert.Throws<FormatException>(() => PackageInfo.Index(UpdateProtocol.ReadPackageList("{\"lst\":[{\"srcver\":\"1..0\",\"dstver\":\"1\"}]}")));
        using var env = new FakeAppEnvironment().Install();
        Assert.Throws<FormatException>(() => UpdateProtocol.ReadPackageList("not json"));
    }
}
