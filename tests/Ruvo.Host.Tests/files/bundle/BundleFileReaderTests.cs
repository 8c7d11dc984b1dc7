using Ruvo.Engine;
using RuvoApp;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.bundle;

public sealed class BundleFileReaderTests : BundleTest
{
    private readonly List<(AssetBundle? Bundle, string Message)> _reads = [];

    private void Handler(AssetBundle? bundle, string message) => _reads.Add((bundle, message));

    private sealed class FakeNative(byte[]? asset) : IKvNative
    {
        public int getFileSize(string name) => asset?.Length ?? 0;

        public void getNativeStreamFromAssets(string name, byte[] buffer) => asset!.CopyTo(buffer, 0);
    }

    [Theory]
    [InlineData(HostPlatform.Desktop, true)]
    [InlineData(HostPlatform.Desktop, false)]
    [InlineData(HostPlatform.Android, true)]
    [InlineData(HostPlatform.Android, false)]
    public void A_bundle_is_read_from_the_download_folder_else_from_the_package(HostPlatform platform, bool downloaded)
    {
        Env.Platform = platform;
        if (downloaded)
            WriteBundle("ui/a.ab");
        else
        {
            Directory.CreateDirectory(Path.Combine(Env.StreamingAssetsPath, "ui"));
            File.WriteAllBytes(Path.Combine(Env.StreamingAssetsPath, "ui/a.ab"), BundleBytes("ui/a.ab"));
        }
        IBundleFileReader reader = platform == HostPlatform.Android ? new AndroidBundleFileReader() : new BundleFileReader();
        Assert.Null(reader.getAssetBundle("ui/a.ab", Path.Combine(Root, "ui/a.ab"), Handler));
        FramesUntil(() => _reads.Count > 0);
        var read = Assert.Single(_reads);
        Assert.Equal("ui/a.ab", read.Bundle!.name);
    }

    [Fact]
    public void A_missing_bundle_on_the_desktop_reports_not_found()
    {
        new BundleFileReader().getAssetBundle("no.ab", Path.Combine(Root, "no.ab"), Handler);
        FramesUntil(() => _reads.Count > 0);
        Assert.Null(_reads[0].Bundle);
        Assert.Equal("reason: file://" + Path.Combine(Env.StreamingAssetsPath, "no.ab") + " not found", _reads[0].Message);
    }

    [Fact]
    public void A_synchronous_android_read_of_a_package_bundle_goes_through_the_native_library()
    {
        Env.Platform = HostPlatform.Android;
        var before = AndroidBundleFileReader.Native;
        try
        {
            AndroidBundleFileReader.Native = new FakeNative(BundleBytes("n.ab"));
            Assert.Equal("n.ab", new AndroidBundleFileReader().getAssetBundle("n.ab", Path.Combine(Root, "n.ab"))!.name);
            AndroidBundleFileReader.Native = new AbsentKvNative();
            Assert.Null(new AndroidBundleFileReader().getAssetBundle("m.ab", Path.Combine(Root, "m.ab")));
        }
        finally
        {
            AndroidBundleFileReader.Native = before;
        }
    }

    [Fact]
    public void The_loader_reads_bundle_files_from_its_root_into_the_cache()
    {
        WriteBundle("prefab/tile.ab");
        WriteManifest("res", ("prefab/tile.ab", []));
        bool? ready = null;
        BundleMgr.initilizeAsyc(Root, "res", ok => ready = ok);
        Frame(20);
        Assert.True(ready);
        BundleAsset? answer = null;
        BundleMgr.WWW("prefab/tile.ab", (_, e) => answer = e);
        FramesUntil(() => answer is not null);
        Assert.Equal("tile", answer!.Content!.name);
    }
}
