/*
 * Builds the whole demo with its release, serves it from an update server in the test process and
 * acts as the launcher against it. The main test goes from the version answer to the package list
 * and on to the download, taking each address from the reply before it. Replies arrive while the
 * engine is stepped, so the test thread keeps making frames as it waits. The other test only reads
 * the entry files that the build wrote.
 */
using RDFS;
using Ruvo.Engine;
using Ruvo.Host;
using Ruvo.Tools.Content;
using Ruvo.UpdateServer;
using RuvoAppLancher.Cfg;
using RuvoCommon.HTTP;

namespace Ruvo.Tools.Tests.patch;

/// <summary>The demo's release as the content build ships it, served by the local update server over loopback and
/// fetched through the launcher's HTTP layer the way the version check does: the answer, the list, the patch.</summary>
public sealed class ServedPatchTests : ContentTest, IAsyncLifetime
{
    private readonly Ruvo.Engine.Engine _engine;
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits after the constructor and before the test.
    /// </summary>
    private UpdateServerHost _server = null!;

    // The engine belongs to the test's engine scope, which the base constructor begins.
    public ServedPatchTests()
        : base("ruvo-served-") => _engine = new Ruvo.Engine.Engine(new HeadlessBackend());

    private string Install => Path.Combine(Temp, "install");

    public async Task InitializeAsync()
    {
        ContentBuilder.Build(ContentFolder(), Install, TextWriter.Null);
        // The release must have been built before it can be loaded. Port 0 lets the system choose
        // a free port, so the tests take the address from the server and not from the port
        // setting.
        _server = await UpdateServerHost.StartAsync(ReleaseFolder.Load(Path.Combine(Install, ReleaseBuilder.ReleasesFolder)), 0);
    }

    public async Task DisposeAsync()
    {
        // The loader is closed while the engine can still step a frame; the server stops last,
        // when the client side has ended.
        RuvoHttpLoader.Dispose();
        _engine.Step(0.02);
        _engine.Dispose();
        await _server.DisposeAsync();

    }

    /// <summary>
    /// Steps the engine until the delegate gives something other than null, then calls it once more
    /// for the value. A callback must therefore set a value on failure too, or the wait runs until
    /// its patience ends.
    /// </summary>
    private T Await<T>(Func<T?> result) where T : class
    {
        Patience.Until(() => result() is not null, () =>
        {
            _engine.Step(1.0 / 30);
            Thread.Yield();
        }, "the reply");
        return result()!;
    }

    [Fact]
    public void The_entry_files_point_at_the_local_server_of_the_port_setting()
    {
        int port = ReleaseBuilder.Port(ContentFolder());
        // The project's setting and the server's default are kept in two places and must agree.
        Assert.Equal(ReleaseFolder.DefaultPort, port);
        foreach (var file in new[] { "AppCfg.json", "AppCfg_debug.json" })
        {
            var text = File.ReadAllText(Path.Combine(Install, "Ruvo_Data", "Resources", "Cfg", file));
            Assert.Contains($"\"update_url\": \"http://127.0.0.1:{port}/version\"", text);
            Assert.Contains("\"resVersion\": \"1.0.0\"", text);
        }
    }

    [Fact]
    public void The_version_check_finds_one_patch_from_1_0_0_and_it_brings_the_1_0_1_scripts()
    {
        string? answer = null;
        HttpRequestUtil.HttpPosReq(_server.BaseUrl + UpdateServerHost.VersionPath, UpdateProtocol.VersionRequestBody(RuvoApp.HostPlatform.Desktop, "0", ""),
            (ok, _, text) => answer = ok ? text : "failed " + text, UpdateProtocol.RequestTimeout);
        var info = UpdateProtocol.ReadVersionInfo(UpdateProtocol.InfoText(UpdateProtocol.CleanReply(Await(() => answer))));
        Assert.Equal(("1.0.0", "1.0.1"), (info.clientVersion, info.resourceVersion));

        string? list = null;
        HttpRequestUtil.HttpPosReq(UpdateProtocol.PackageListUrl(info.updateListUrl), (ok, _, text) => list = ok ? text : "failed", UpdateProtocol.RequestTimeout);
        var patches = PackageInfo.Index(UpdateProtocol.ReadPackageList(Await(() => list)));
        // The index is keyed by source version; its single entry is the patch to 1.0.1.
        var patch = Assert.Single(patches).Value;
        Assert.Equal(RuvoAppLancher.Version.Utils.VersionUtils.strToVersion("1.0.1"), patch.dstVer);

        var root = Path.Combine(Temp, "root");
        RuvoHttpLoader.Initialize(root, info.download_url);
        DownloadResult? result = null;
        // The size and digest from the list go along with the request, so the download is given
        // what it should amount to.
        RuvoHttpLoader.DownloadLarge(info.resourceUrl + patch.package, patch.package, patch.package, (_, r) => result = r, null, null, null, patch.size, patch.fileCRC);
        // Await takes only reference types, hence the cast to object.
        Await(() => result is null ? null : (object)result);
        Assert.Equal(DownloadResult.eOK, result);

        var archive = Path.Combine(root, "luascripts", "luascripts.ruvo");
        // A null answer means that no damage was found in the unpacked script archive.
        Assert.Null(ArchiveDigest.Damage(archive));
        using var reader = new PackReader(File.OpenRead(archive));
        Assert.True(reader._Init());
        var release = reader.LoadFile("game/release.lua");
        Assert.Contains("version = '1.0.1'", release);
        Assert.Contains("Updated to 1.0.1", release);
        // The patch has been unpacked under the root by now, and the downloaded zip must not stay
        // behind.
        Assert.False(File.Exists(Path.Combine(root, patch.package)));
    }
}
