/*
 * Runs the update server in-process over a temporary releases folder and talks to it through real
 * HTTP requests on a loopback port. InitializeAsync prepares the folder and starts the server, the
 * tests send requests through the shared client, and DisposeAsync takes everything down. Replies
 * are read back with the launcher's own UpdateProtocol and PackageInfo code, so both ends are
 * checked against each other. The last tests occupy a port first and check how the host and the
 * program report that.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using RuvoApp;
using RuvoAppLancher.Cfg;

namespace Ruvo.UpdateServer.Tests;

public sealed class UpdateServerHostTests : IAsyncLifetime
{
    private readonly ReleaseFixture _folder = new();
    private readonly HttpClient _client = new();
    private readonly StringWriter _log = new();
    /// <summary>
    /// Set in InitializeAsync, which xunit awaits before it runs a test.
    /// </summary>
    private UpdateServerHost _server = null!;

    public async Task InitializeAsync()
    {
        _folder.Write(ReleaseFolder.ListFile, "{\"lst\":[{\"srcver\":\"1.0.0\",\"dstver\":\"1.0.1\",\"size\":5,\"package\":\"p.zip\",\"filecrc\":\"\"}]}");
        _folder.Write("patches/p.zip", Encoding.ASCII.GetBytes("01234"));
        // Port 0 asks the system for a free port, so test runs side by side do not collide; the
        // tests take the real one from the server's BaseUrl.
        _server = await UpdateServerHost.StartAsync(ReleaseFolder.Load(_folder.Path), 0, _log);
    }

    public async Task DisposeAsync()
    {
        // The server goes first, since it serves files out of the folder deleted last.
        await _server.DisposeAsync();
        _client.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Sends a POST to a path below the server's address, without content when the body is null. It
    /// insists on status 200, so callers only compare reply texts.
    /// </summary>
    private async Task<string> Post(string path, string? body = null)
    {
        using var content = body is null ? null : new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        using var reply = await _client.PostAsync(_server.BaseUrl + path, content);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return await reply.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task The_version_request_is_answered_in_the_form_the_launcher_reads()
    {
        Assert.NotEqual(ReleaseFolder.DefaultPort, _server.Port);
        var reply = await Post(UpdateServerHost.VersionPath, UpdateProtocol.VersionRequestBody(HostPlatform.Android, "0", ""));
        var cleaned = UpdateProtocol.CleanReply(reply);
        Assert.True(UpdateProtocol.IsUsableReply(cleaned));
        // Cleaning must change nothing: the server already sends the form that the launcher would
        // otherwise have to tidy up.
        Assert.Equal(reply, cleaned);
        var info = UpdateProtocol.ReadVersionInfo(UpdateProtocol.InfoText(cleaned));
        Assert.Equal("1.0.0", info.clientVersion);
        Assert.Equal("1.0.1", info.resourceVersion);
        Assert.Equal("0", info.is_enforce_update);
        // The fixture's release file names no addresses, so these three are built from the
        // server's own address, including the port it was given.
        Assert.Equal(_server.BaseUrl + "/patches/", info.resourceUrl);
        Assert.Equal(_server.BaseUrl + "/update.lst", info.updateListUrl);
        Assert.Equal(_server.BaseUrl + "/", info.download_url);
        // Compares raw text, so the order of the fields and the absence of spaces count too.
        Assert.StartsWith("{\"code\":0,\"info\":{", reply);
        Assert.Contains($"POST {UpdateServerHost.VersionPath} 200", _log.ToString());
    }

    [Fact]
    public async Task Addresses_of_the_release_file_are_handed_out_as_they_stand()
    {
        using var folder = new ReleaseFixture(
            "{\"clientVersion\":\"2.0\",\"resourceVersion\":\"2.0.5\",\"resourceUrl\":\"https://cdn.example/p/\",\"is_enforce_update\":\"1\"}");
        await using var other = await UpdateServerHost.StartAsync(ReleaseFolder.Load(folder.Path), 0);
        // A GET here, where the test above posts: the version path answers both.
        var reply = await _client.GetStringAsync(other.BaseUrl + UpdateServerHost.VersionPath);
        var info = UpdateProtocol.ReadVersionInfo(UpdateProtocol.InfoText(UpdateProtocol.CleanReply(reply)));
        Assert.Equal(("2.0", "2.0.5", "https://cdn.example/p/", "1"), (info.clientVersion, info.resourceVersion, info.resourceUrl, info.is_enforce_update));
        // The file leaves this address out, so it is still filled in from the server's own, next
        // to the given resourceUrl.
        Assert.Equal(other.BaseUrl + "/update.lst", info.updateListUrl);
    }

    [Fact]
    public async Task The_patch_list_comes_as_the_file_to_a_stamped_post_and_to_a_get()
    {
        var posted = await Post(PackageListPath());
        var index = PackageInfo.Index(UpdateProtocol.ReadPackageList(posted));
        Assert.Equal("p.zip", index[1000000].package);
        Assert.Equal(5, index[1000000].size);
        Assert.Equal(posted, await _client.GetStringAsync(_server.BaseUrl + "/update.lst"));
    }

    /// <summary>
    /// PackageListUrl returns a full address; only its path and query are kept, because Post puts
    /// the base address in front again.
    /// </summary>
    private string PackageListPath() => new Uri(UpdateProtocol.PackageListUrl(_server.BaseUrl + "/update.lst")).PathAndQuery;

    [Fact]
    public async Task Patch_archives_are_plain_files_with_ranges()
    {
        Assert.Equal("01234", await _client.GetStringAsync(_server.BaseUrl + "/patches/p.zip"));
        using var request = new HttpRequestMessage(HttpMethod.Get, _server.BaseUrl + "/patches/p.zip");
        // From byte 2 with an open end: of the five bytes 01234 that leaves 234, answered as
        // partial content.
        request.Headers.Range = new RangeHeaderValue(2, null);
        using var reply = await _client.SendAsync(request);
        Assert.Equal(HttpStatusCode.PartialContent, reply.StatusCode);
        Assert.Equal("234", await reply.Content.ReadAsStringAsync());
        using var missing = await _client.GetAsync(_server.BaseUrl + "/patches/none.zip");
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
    }

    [Fact]
    public async Task A_taken_port_is_reported_as_such()
    {
        var taken = new TcpListener(IPAddress.Loopback, 0);
        // The system picks the port at this moment, so it can be read only afterwards; the
        // listener keeps it occupied until Stop.
        taken.Start();
        try
        {
            int port = ((IPEndPoint)taken.LocalEndpoint).Port;
            var error = await Assert.ThrowsAsync<PortTakenException>(() => UpdateServerHost.StartAsync(ReleaseFolder.Load(_folder.Path), port));
            Assert.Equal(port, error.Port);
            Assert.Contains($"port {port} on 127.0.0.1 is taken", error.Message);
        }
        finally
        {
            taken.Stop();
        }
    }

    [Fact]
    public async Task The_program_exits_with_3_and_one_line_when_its_port_is_taken()
    {
        var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var error = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the finally block puts the earlier writer
        // back even when an assertion fails.
        Console.SetError(error);
        try
        {
            int port = ((IPEndPoint)taken.LocalEndpoint).Port;
            Assert.Equal(Program.PortTaken, await Program.Main(["--releases", _folder.Path, "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture)]));
            // Compared before the next two runs, which share this writer and could add lines to
            // it.
            Assert.Equal($"update server: port {port} on 127.0.0.1 is taken by another program", error.ToString().Trim());
            Assert.Equal(2, await Program.Main(["--releases", Path.Combine(_folder.Path, "none")]));
            Assert.Equal(2, await Program.Main(["--port", "x"]));
        }
        finally
        {
            Console.SetError(before);
            taken.Stop();
        }
    }
}
