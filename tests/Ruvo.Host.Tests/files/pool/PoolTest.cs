/*
 * Sets up the resource system for the pool tests so that timing depends on engine frames and not
 * on file reads. The constructor fills Bundles, makes the load task read from it, writes a
 * manifest and starts ResPool, which must have answered true after one frame before a test body
 * runs. Reads lists the bundle names asked for, including those that do not exist, so tests can
 * count real loads.
 */
using System.Text;
using Ruvo.Engine;
using Ruvo.Host.Tests.files.bundle;
using RuvoBundle;

namespace Ruvo.Host.Tests.files.pool;

/// <summary>The resource system started over bundles held in memory and read inside the reader's call.</summary>
public abstract class PoolTest : BundleTest
{
    protected readonly List<string> Reads = [];
    protected readonly Dictionary<string, byte[]> Bundles = new();

    protected PoolTest()
    {
        SpriteSheetImporter.EnsureRegistered();
        // Set before the system starts, so its loads use this reader. The dictionary is looked up
        // at each read, and an unknown name gives null, which the reader reports as a failed
        // bundle.
        BundleLoadTask.ReaderFactory = () => new InstantReader(p => Bundles.GetValueOrDefault(p), Reads);
        Bundles["model/tile.ab"] = BundleFile.Write("model/tile.ab", "tile", [("tile", ".prefab", Utf8(Prefab("Tile")))]);
        Bundles["ui/login.ab"] = BundleFile.Write("ui/login.ab", "login", [("login", ".prefab", Utf8(UiPrefab))]);
        Bundles["effect/fx.ab"] = BundleFile.Write("effect/fx.ab", "fx", [("fx", ".prefab", Utf8(Prefab("Fx")))]);
        Bundles["altas/common.ab"] = AtlasBundle("altas/common.ab", "common.ab");
        // Its prefab carries no AltasMap component, for the test of an atlas without a map.
        Bundles["altas/nomap.ab"] = BundleFile.Write("altas/nomap.ab", "p", [("p", ".prefab", Utf8(Prefab("NoMap")))]);
        Bundles["sound/click.ab"] = BundleFile.Write("sound/click.ab", "", [("click", ".wav", Wav.Tone(0.05f))]);
        File.WriteAllBytes(Path.Combine(Root, "res.mainfest"), BundleManifest.Write([("model/tile.ab", [])]));
        // Starts as null, so a callback that never came fails the assertion just as a false one
        // does.
        bool? ready = null;
        ResPool.initilizeAsyc(Root, "res", ok => ready = ok);
        Frame(20);
        Assert.True(ready);
    }

    protected static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    protected const string UiPrefab =
        "{\"format\":\"ruvo-prefab\",\"version\":1,\"root\":{\"name\":\"Login\",\"transform\":{\"type\":\"RectTransform\"," +
        "\"position\":[0,0,0],\"fields\":{\"anchoredPosition\":[12,34],\"sizeDelta\":[200,100]}}}}";

    /// <summary>A bundle of a 4×2 texture cut into two sprites, with the atlas template as main asset.</summary>
    protected static byte[] AtlasBundle(string path, string atlasName)
    {
        var texture = new Texture2D(4, 2);
        // The texture is 4 wide, so Btn_OK covers x 0 to 2 and icon x 2 to 4, both at full height.
        // The map below refers to the sprites by these names, so the two have to agree.
        var sheet = "{\"texture\":\"sheet_tex\",\"sprites\":[{\"name\":\"Btn_OK\",\"rect\":[0,0,2,2]},{\"name\":\"icon\",\"rect\":[2,0,2,2]}]}";
        var map = "{\"format\":\"ruvo-prefab\",\"version\":1,\"root\":{\"name\":\"CommonMap\",\"components\":[{\"type\":\"AltasMap\"," +
                  "\"fields\":{\"AltasName\":\"" + atlasName + "\",\"Sprites\":[{\"asset\":\"Btn_OK\"},{\"asset\":\"icon\"}]}}]}}";
        return BundleFile.Write(path, "map",
        [
            ("sheet_tex", ".png", texture.EncodeToPNG()), ("sheet", SpriteSheetImporter.Extension, Utf8(sheet)), ("map", ".prefab", Utf8(map)),
        ]);
    }

    /// <summary>
    /// Six frames are enough for the queued loads of these tests to finish. Tests that need pools
    /// to age use longer runs.
    /// </summary>
    protected void Settle()
    {
        for (var i = 0; i < 6; i++)
            Frame(20);
    }

}
