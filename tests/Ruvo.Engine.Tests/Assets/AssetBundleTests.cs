using System.Text;

namespace Ruvo.Engine.Tests.Assets;

public sealed class AssetBundleTests : DataDirTestBase
{
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static byte[] TileBundle(string name = "tiles") => BundleFile.Write(name, "prefab/tile",
    [
        ("prefab/tile", ".prefab", Utf8("""
            {"format":"ruvo-prefab","root":{"name":"Tile","components":[{"type":"TileView","fields":{"Label":{"asset":"text/label"}}}]}}
            """)),
        ("text/label", ".txt", Utf8("东")),
        ("data/raw", ".bytes", [0, 1, 2, 255]),
    ]);

    private void AssertTileBundle(AssetBundle? bundle)
    {
        Assert.NotNull(bundle);
        var main = Assert.IsType<SceneObject>(bundle.mainAsset);
        Assert.Equal("Tile", main.name);
        Assert.Equal("东", main.GetComponent<TileView>()!.Label!.text);
        Assert.Same(main.GetComponent<TileView>()!.Label, bundle.LoadAsset<TextAsset>("label"));
        Assert.Equal(new byte[] { 0, 1, 2, 255 }, bundle.LoadAsset<TextAsset>("data/raw.bytes")!.bytes);
        Assert.Equal(["prefab/tile", "text/label", "data/raw"], bundle.GetAllAssetNames());
        Assert.Null(bundle.LoadAsset<SceneObject>("text/label"));
    }

    [Fact]
    public void A_bundle_written_to_a_file_reads_back_with_its_assets()
    {
        var path = Path.Combine(DataDir, "tiles.ab");
        File.WriteAllBytes(path, TileBundle());
        AssertTileBundle(AssetBundle.LoadFromFile(path));
    }

    [Fact]
    public void A_bundle_loads_from_bytes_at_once_and_asynchronously()
    {
        AssertTileBundle(AssetBundle.LoadFromMemory(TileBundle("a")));
        var request = AssetBundle.LoadFromMemoryAsync(TileBundle("b"));
        StepUntil(() => request.isDone);
        AssertTileBundle(request.assetBundle);
    }

    [Fact]
    public void A_bundle_loads_from_a_loopback_url()
    {
        var bytes = TileBundle();
        using var server = new LoopbackServer(ctx =>
        {
            ctx.Response.ContentType = "application/octet-stream";
            ctx.Response.OutputStream.Write(bytes);
        });
        var request = WebRequest.GetAssetBundle(server.Url + "tiles.ab");
        request.SendWebRequest();
        StepUntil(() => request.isDone);
        Assert.Equal(WebRequestResult.Success, request.result);
        AssertTileBundle(request.assetBundle);
    }

    [Fact]
    public void The_same_bundle_cannot_be_loaded_twice_until_it_is_unloaded()
    {
        var first = AssetBundle.LoadFromMemory(TileBundle())!;
        Assert.Null(AssetBundle.LoadFromMemory(TileBundle()));
        first.Unload(false);
        Assert.NotNull(AssetBundle.LoadFromMemory(TileBundle()));
    }

    [Fact]
    public void Unload_true_destroys_loaded_assets_but_unload_false_keeps_them()
    {
        var a = AssetBundle.LoadFromMemory(TileBundle("a"))!;
        var keptLabel = a.LoadAsset<TextAsset>("label")!;
        a.Unload(false);
        Assert.True(keptLabel.IsAlive);
        Assert.False(a.IsAlive);
        Assert.Null(a.LoadAsset("label"));

        var b = AssetBundle.LoadFromMemory(TileBundle("b"))!;
        var template = b.LoadAsset<SceneObject>("tile")!;
        var copy = EngineObject.Instantiate(template);
        b.Unload(true);
        Assert.False(template.IsAlive);
        Assert.True(copy.IsAlive);
    }

    [Fact]
    public void Damaged_or_truncated_bundles_are_refused_with_a_logged_error()
    {
        var good = TileBundle();
        var truncated = good[..(good.Length - 3)];
        var flipped = (byte[])good.Clone();
        flipped[^1] ^= 0xFF;

        Assert.Null(AssetBundle.LoadFromMemory(truncated));
        Assert.Null(AssetBundle.LoadFromMemory([1, 2, 3]));
        var damaged = AssetBundle.LoadFromMemory(flipped)!;
        Assert.Null(damaged.LoadAsset<TextAsset>("data/raw"));
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("damaged"));
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("cut short") || e.Message.Contains("outside the file"));
    }

    [Theory]
    [InlineData(long.MaxValue, 4UL)]
    [InlineData(long.MaxValue - 2, 4UL)]
    [InlineData(0x7FFF_FFFF_FFFF_FFF0, 0x20UL)]
    [InlineData(8, ulong.MaxValue)]
    [InlineData(8, (ulong)long.MaxValue)]
    [InlineData(-1L, 4UL)]
    public void Entry_offsets_and_lengths_near_two_to_the_63_are_a_damaged_bundle(long offset, ulong length)
    {
        var bytes = TileBundle();
        // The first entry's offset and length follow the header, the two names and the count, then its own two texts.
        int at = 8;
        for (int text = 0; text < 4; text++)
        {
            at += 2 + BitConverter.ToUInt16(bytes, at);
            if (text == 1)
                at += 4;
        }
        BitConverter.GetBytes((ulong)offset).CopyTo(bytes, at);
        BitConverter.GetBytes(length).CopyTo(bytes, at + 8);

        var e = Assert.Throws<BundleFormatException>(() => BundleFile.Read(bytes));
        Assert.Contains("outside the file", e.Message);
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
    }

    private sealed class PairImporter : AssetImporter
    {
        public override IReadOnlyList<string> Extensions => [".pair"];

        public override Type AssetType => typeof(TextAsset);

        public override EngineObject Import(AssetImportContext context)
        {
            var parts = TextAsset.DecodeUtf8(context.Bytes).Split('|');
            context.AddSubAsset(new TextAsset("second", Utf8(parts[1])));
            return new TextAsset(context.ShortName, Utf8(parts[0]));
        }
    }

    [Fact]
    public void Sub_assets_are_found_by_their_own_names()
    {
        AssetImporters.Register(new PairImporter());
        var bundle = AssetBundle.LoadFromMemory(BundleFile.Write("pairs", "", [("p/first", ".pair", Utf8("one|two"))]))!;
        Assert.Equal("one", bundle.LoadAsset<TextAsset>("first")!.text);
        Assert.Equal("two", bundle.LoadAsset<TextAsset>("second")!.text);
        Assert.Equal(2, bundle.LoadAllAssets<TextAsset>().Length);
    }
}
