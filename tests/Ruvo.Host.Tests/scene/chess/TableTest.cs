using System.Text;
using System.Text.Json;
using Ruvo.Engine;
using Ruvo.Host.Tests.files.bundle;
using Ruvo.Host.Tests.ui.support;
using RuvoApp;
using RuvoBundle;
using RuvoChess;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.scene.chess;

/// <summary>
/// The table as the game has it: the model and resource tables of content/data, the model and sound bundles of
/// content/art read at once when asked for, the entity template of the engine resources, the factory running, and
/// the messages to the scripts written down. Beside the game's rows stand two of the test's own: <see cref="RichId"/>
/// (scale 2, a model with anchors, a particle system, a body and a corner) and <see cref="PlainId"/> (a bare model).
/// Sprites come from <see cref="Ui"/>, answered when the test says so.
/// </summary>
public abstract class TableTest : BundleTest
{
    public const int DeskModel = 1;
    public const int DiceModel = 2;
    public const int TileModel = 111;
    public const int NoModel = 900;
    public const int RichId = 9001;
    public const int PlainId = 9002;

    protected const float RichParticleSize = 0.5f;

    protected TableTest()
    {
        _ = new ContentFolder(Temp, "prefab", "texture");
        AppPaths.ConfigPath = Temp.Path;
        var data = Path.Combine(ContentFolder.RepoContent(), "data");
        File.WriteAllBytes(Temp["ModelInfo.txt"], ConfTable.Write([.. Rows(Path.Combine(data, "ModelInfo.json"), "ID"),
            (RichId.ToString(), $$"""{"ID":{{RichId}},"Model":"Rich","Scale":2,"width":1,"height":2,"volume":3,"effectScale":1.5}"""),
            (PlainId.ToString(), $$"""{"ID":{{PlainId}},"Model":"Plain","Scale":1,"effectScale":0.5,"selectScale":0.75}""")]));
        File.WriteAllBytes(Temp["ModelConfig.txt"], ConfTable.Write([.. Rows(Path.Combine(data, "ModelConfig.json"), "Id"),
            ("rich", """{"Id":"rich","ResPath":"test/rich.ab"}"""), ("plain", """{"Id":"plain","ResPath":"test/plain.ab"}""")]));
        ConfMgr.Instance.Create(null, [typeof(ModelInfo), typeof(ModelConfig)]);
        Run(100);

        var art = Path.Combine(ContentFolder.RepoContent(), "art");
        foreach (var folder in Directory.GetDirectories(Path.Combine(art, "model")).Concat(Directory.GetDirectories(Path.Combine(art, "sound"))))
            Bundles[Path.GetRelativePath(art, folder).Replace('\\', '/') + ".ab"] = ArtBundle(folder, art);
        Bundles["test/rich.ab"] = BundleFile.Write("test/rich.ab", "rich", [("rich", ".prefab", Utf8(RichPrefab)), ("tile_mat", ".mat", Utf8(TileMaterial))]);
        Bundles["test/plain.ab"] = BundleFile.Write("test/plain.ab", "plain", [("plain", ".prefab", Utf8(Prefab("Plain")))]);
        BundleLoadTask.ReaderFactory = () => new InstantReader(p => Bundles.GetValueOrDefault(p), Reads);
        WriteManifest("res", [.. Bundles.Keys.Select(p => (p, Array.Empty<string>()))]);
        bool? ready = null;
        ResPool.initilizeAsyc(Root, "res", ok => ready = ok);
        FramesUntil(() => ready is not null);
        Assert.True(ready);

        LuaCall.Register(Messages);
        Ui.Files["altas.json"] = """[{"id":"tile_lai","spriteName":"tile_lai","abName":"altas/table"},{"id":"tile_ting","spriteName":"tile_ting","abName":"altas/table"},{"id":"common_snone","spriteName":"common_snone","abName":"altas/table"}]""";
        UIHost.initilize(Ui, Ui, "altas.json", Ui);
        ChessFactory.initilize();
    }

    protected Dictionary<string, byte[]> Bundles { get; } = new();

    protected List<string> Reads { get; } = [];

    protected RecordingLuaSink Messages { get; } = new();

    protected FakeUIServices Ui { get; } = new();

    protected static DeskChessRegistry Chesss => ChessFactory.Chesss;

    /// <summary>A record as the scripts fill it.</summary>
    protected static ChessData Record(int id, int type, int skin, int ownerPos = 0) =>
        new() { ID = id, Type = type, SkinId = skin, OwnerPos = ownerPos };

    /// <summary>Asks for the entity as the chess facade does: model row, registration, queued creation.</summary>
    protected void Ask(ChessData data, Action<long>? created = null)
    {
        data.ChangModel(data.SkinId);
        Chesss.AddData(data.ID, data);
        ChessFactory.addChessFactory(data, created);
    }

    /// <summary>Asks for the entity and runs frames until its creation callback came; the entity.</summary>
    protected T Make<T>(ChessData data) where T : ChessBase
    {
        var ready = false;
        Ask(data, _ => ready = true);
        FramesUntil(() => ready);
        return Assert.IsType<T>(Chesss.GetChess(data.ID));
    }

    /// <summary>Removes the entity as the chess facade does.</summary>
    protected static void Destroy(long id)
    {
        ChessFactory.removeChessFactory(id);
        Chesss.RemoveData(id);
    }

    protected IEnumerable<object?[]> Sent(int id) => Messages.WithId(id);

    protected static PoolCache? Pool(string path) => PoolMgr.GetPool(path);

    protected static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    private static IEnumerable<(string, string)> Rows(string file, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var row in doc.RootElement.EnumerateArray())
            yield return (row.GetProperty(key).ToString(), row.GetRawText());
    }

    private static byte[] ArtBundle(string folder, string art)
    {
        var path = Path.GetRelativePath(art, folder).Replace('\\', '/').ToLowerInvariant() + ".ab";
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, "bundle.json")));
        var main = doc.RootElement.TryGetProperty("main", out var m) ? m.GetString() ?? "" : "";
        var assets = Directory.GetFiles(folder).Where(f => Path.GetFileName(f) != "bundle.json").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileNameWithoutExtension(f), Path.GetExtension(f).ToLowerInvariant(), File.ReadAllBytes(f))).ToArray();
        return BundleFile.Write(path, main, assets);
    }

    private const string TileMaterial = """{ "shader": "Ruvo/Mahjong" }""";

    // Anchors at two depths, a particle system, a body renderer and a corner like a tile's, and a renderer on the
    // "Title" layer, which the material snapshot leaves out.
    private const string RichPrefab = """
        { "format": "ruvo-prefab", "version": 1, "root": { "name": "Rich", "children": [
          { "name": "mahjong", "components": [ { "type": "MeshRenderer", "fields": { "sharedMaterial": { "asset": "tile_mat" } } } ] },
          { "name": "SanJiao_Lai", "components": [ { "type": "MeshRenderer", "fields": { "sharedMaterial": { "asset": "tile_mat" } } } ] },
          { "name": "LeftAnchor" },
          { "name": "Body", "children": [ { "name": "RightAnchor" }, { "name": "LeftAnchor" } ] },
          { "name": "fx", "components": [ { "type": "ParticleSystem", "fields": { "startSize": 0.5, "playOnAwake": false } }, { "type": "ParticleSystemRenderer" } ] },
          { "name": "title", "layer": 16, "components": [ { "type": "MeshRenderer", "fields": { "sharedMaterial": { "asset": "tile_mat" } } } ] }
        ] } }
        """;
}
