/*
 * Tests the bundle tool from descriptions on disk to objects in a scene. The small cases write
 * their own source folders under Temp/src, run the command and check its exit code, its error text
 * and the output folder. The larger ones build the real art folder, and the last loads those
 * bundles through ResPool, stepping the engine until the callbacks have arrived.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Tools.Bundle;
using RuvoBundle;
using RuvoUI;

namespace Ruvo.Tools.Tests.bundle;

public sealed class BundleCommandTests : ContentTest
{
    public BundleCommandTests()
        : base("ruvo-bundle-")
    {
    }

    private static string ArtFolder() => ContentFolder("art");

    /// <summary>
    /// Each call gets new writers, so the returned text belongs to that run alone.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new BundleCommand().Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Creates one source folder with its description and any asset files. The folder may be
    /// nested, as in scenes/hall, because CreateDirectory makes the parents too.
    /// </summary>
    private void Describe(string folder, string json, params (string File, string Text)[] files)
    {
        var dir = Path.Combine(Temp, "src", folder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, BundleBuilder.DescriptionFile), json);
        foreach (var (file, text) in files)
            File.WriteAllText(Path.Combine(dir, file), text);
    }

    [Fact]
    public void The_art_folder_builds_bundles_and_a_manifest_with_a_bundle_another_needs()
    {
        var (code, _, err) = Run(ArtFolder(), Path.Combine(Temp, "out"));
        Assert.Equal(0, code);
        Assert.Empty(err);
        // Builds again into the same folder, this time through the library, because the command
        // returns only an exit code and the list of built bundles is needed below.
        var built = BundleBuilder.Build(ArtFolder(), Path.Combine(Temp, "out"));
        Assert.Contains(built, b => b.Dependencies.Contains("shared/tiles.ab"));
        Assert.True(File.Exists(Path.Combine(Temp, "out", "res.mainfest.mainfest")));
        Assert.All(built, b => Assert.True(File.Exists(Path.Combine(Temp, "out", b.Path))));
    }

    /// <summary>
    /// The first case makes a and b need each other, and the message must spell out the whole loop.
    /// In the second, a needs a bundle that no folder provides.
    /// </summary>
    [Theory]
    [InlineData("{\"dependencies\":[\"b.ab\"]}", "{\"dependencies\":[\"a.ab\"]}", "cycle: a.ab -> b.ab -> a.ab")]
    [InlineData("{\"dependencies\":[\"nowhere.ab\"]}", "{}", "depends on 'nowhere.ab'")]
    public void Bad_dependencies_fail_before_anything_is_written(string a, string b, string message)
    {
        Describe("a", a);
        Describe("b", b);
        var (code, _, err) = Run(Path.Combine(Temp, "src"), Path.Combine(Temp, "out"));
        Assert.Equal(1, code);
        Assert.Contains(message, err);
        // The output folder itself must be absent, which shows that dependencies are checked
        // before the first write.
        Assert.False(Directory.Exists(Path.Combine(Temp, "out")));
    }

    /// <summary>
    /// A null second value means the path must be refused: one that climbs out, an absolute one,
    /// one with an empty segment, and an empty one. The accepted path comes out in lower case and
    /// gains no extension.
    /// </summary>
    [Theory]
    [InlineData("{\"path\":\"SceneMap/Hall/Hall\"}", "scenemap/hall/hall")]
    [InlineData("{\"path\":\"../hall\"}", null)]
    [InlineData("{\"path\":\"/hall\"}", null)]
    [InlineData("{\"path\":\"a//b\"}", null)]
    [InlineData("{\"path\":\"\"}", null)]
    public void A_bundle_may_name_its_own_path_below_the_output(string description, string? built)
    {
        Describe("scenes/hall", description, ("hall.scene", "{}"));
        var (code, _, err) = Run(Path.Combine(Temp, "src"), Path.Combine(Temp, "out"));
        if (built is null)
        {
            Assert.Equal(1, code);
            Assert.Contains("no plain relative path", err);
            return;
        }
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(Temp, "out", built)));
        // The name stored inside the bundle must equal its path below the output folder, not the
        // source folder's name.
        Assert.Equal(built, BundleFile.Read(File.ReadAllBytes(Path.Combine(Temp, "out", built))).Name);
    }

    [Fact]
    public void A_pooled_request_goes_from_the_built_bundles_to_a_copy_in_the_scene()
    {
        var res = Path.Combine(Temp, "res");
        BundleBuilder.Build(ArtFolder(), res);
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        // Null means the callback has not come yet, which keeps waiting apart from a reported
        // failure.
        bool? ready = null;
        ResPool.initilizeAsyc(res, BundleBuilder.DefaultManifest, ok => ready = ok);
        FramesUntil(engine, () => ready is not null);
        Assert.True(ready);

        SceneObject? tile = null, screen = null, glow = null;
        EngineObject? star = null, click = null;
        // The mixed case is deliberate: the pooled copy must still carry the id model/tile.ab,
        // checked below.
        ResPool.Create("Model/Tile.ab", (_, ok, obj) => tile = obj, type: PoolType.UseTime, puType: PoolUseType.Model);
        ResPool.Create("effect/glow.ab", (_, ok, obj) => glow = obj, type: PoolType.UseTime, puType: PoolUseType.Effect);
        ResPool.Create("ui/login.ab", (_, ok, obj) => screen = obj, type: PoolType.Global, puType: PoolUseType.UI);
        ResPool.Create("altas/common.ab", "icon_star", (_, ok, a) => star = a, puType: PoolUseType.Atlas);
        ResPool.Create("sound/click.ab", "click", (_, ok, a) => click = a, puType: PoolUseType.Audio);
        // All five requests are started before any frame is stepped, so their loads overlap. Each
        // callback fills one variable, and a load that yields null keeps the wait going until it
        // gives up.
        FramesUntil(engine, () => tile is not null && screen is not null && glow is not null && star is not null && click is not null);

        Assert.Equal("Tile", tile!.name);
        Assert.Null(tile.transform.parent);
        Assert.Equal("model/tile.ab", tile.GetComponent<PoolObj>()!.ResId);
        Assert.NotNull(tile.transform.Find("mahjong")!.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.NotNull(tile.transform.Find("mahjong")!.GetComponent<MeshRenderer>()!.sharedMaterial!.GetTexture("_MainTex"));
        // Nothing requested this bundle by name; it is loaded because another bundle depends on
        // it.
        Assert.NotNull(BundleMgr.GetAsset("shared/tiles.ab"));
        Assert.IsType<RectTransform>(screen!.transform);
        Assert.NotNull(screen.transform.Find("OkButton"));
        Assert.Equal("icon_star", Assert.IsType<Sprite>(star).name);
        Assert.True(Assert.IsType<AudioClip>(click).length > 0);
        Assert.True(BundleMgr.GetAsset("altas/common.ab")!.IsLock);
        // The count matches the five requests, although shared/tiles.ab is loaded as well.
        Assert.Equal(5, SceneObject.Find(PoolMgr.ObjectName)!.transform.childCount);

        ResPool.Destroy(tile);
        // Destroying a pooled copy puts it on its pool's free list for reuse.
        Assert.Contains(tile, PoolMgr.GetPool("model/tile.ab")!.FreeList);
        // Checked last so that it covers loading, instantiating and returning to the pool; the
        // messages are selected so that a failure prints them.
        Assert.Empty(engine.Log.Recent.Where(e => e.Type is LogType.Error or LogType.Warning or LogType.Exception).Select(e => e.Message));
    }
}
