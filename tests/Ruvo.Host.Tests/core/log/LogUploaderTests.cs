/*
 * Checks how error texts are collected, posted and emptied by the uploader, and how the request
 * body and its time value are formed. The static operations work on one current uploader:
 * InitializeIdle sets up one whose list can be read back, while Initialize with an address makes
 * one that posts. The posting test reads the request from a loopback server and unpacks each entry
 * again.
 */
using System.Text.RegularExpressions;
using Ext.Monitor.Log;
using Ruvo.Host.Tests.core.support;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.log;

public sealed class LogUploaderTests : HostTest
{
    [Fact]
    public void Without_an_uploader_the_static_operations_do_nothing()
    {
        LogUploader.AddExcption("m", "s");
        LogUploader.UpLoadLogs(["x"]);
        // Null means that there is no uploader at all; an uploader with nothing pending gives an
        // empty list instead.
        Assert.Null(LogUploader.GetExcption());
    }

    [Fact]
    public void Equal_entries_are_kept_once()
    {
        LogUploader.InitializeIdle();
        LogUploader.AddExcption("m", "s1");
        LogUploader.AddExcption("m", "s1");
        LogUploader.AddExcption("m", "s2");
        // Message and stack count together: the repeated m with s1 is dropped, while m with s2
        // stays.
        Assert.Equal(["m\ns1", "m\ns2"], LogUploader.GetExcption());
    }

    [Fact]
    public void An_upload_posts_every_pending_entry_gzipped_in_order_and_empties_the_list()
    {
        using var server = new LoopbackHttpServer();
        LogUploader.Initialize(int.MaxValue, server.Url + "clientlog", "app", "1.2_3");
        LogUploader.UpLoadLogs(["a\nat x", "b\nat y", "中\nat z"]);

        var request = server.Next();

        Assert.Equal("/clientlog", request.Path);
        // Groups 1 to 3 hold the packed entries and group 4 the time. Group 0 is the whole match,
        // which is why the check below skips one.
        var body = Regex.Match(request.Body, "^\\{\"msg\":\\[\"([^\"]*)\",\"([^\"]*)\",\"([^\"]*)\"\\],\"time\":([0-9]+),\"appTag\":\"app\",\"version\":\"1.2_3\"\\}$");
        Assert.True(body.Success, request.Body);
        Assert.Equal(["a\nat x", "b\nat y", "中\nat z"], body.Groups.Values.Skip(1).Take(3).Select(g => ConvertUtil.DecompressText(g.Value)));
        Assert.InRange(double.Parse(body.Groups[4].Value), LogUploader.GetNowTime() - 60_000, LogUploader.GetNowTime());
        Assert.Empty(LogUploader.GetExcption()!);
    }

    [Fact]
    public void Empty_uploads_request_nothing()
    {
        LogUploader.InitializeIdle();
        LogUploader.UpLoadLogs([]);
        LogUploader.UpLoadLogs(null);
        Assert.Empty(LogUploader.GetExcption()!);
    }

    [Fact]
    public void The_body_is_joined_by_hand_without_escaping()
    {
        var body = LogUploader.Body([], 1234.9, "a\"b", "v");
        // The fraction of the time is cut off and not rounded: 1234.9 becomes 1234.
        Assert.Equal("{\"msg\":[],\"time\":1234,\"appTag\":\"a\"b\",\"version\":\"v\"}", body);
    }

    [Fact]
    public void Uploader_time_counts_from_local_midnight_of_1970()
    {
        Assert.Equal(0, LogUploader.GetTime(new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)));
        // One day is 24 * 60 * 60 * 1000 = 86,400,000 ms. TimerMgr.GetTime starts eight hours
        // later, so values of the two scales cannot be compared directly.
        Assert.Equal(86_400_000, LogUploader.GetTime(new DateTime(1970, 1, 2, 0, 0, 0, DateTimeKind.Local)));
    }
}
