/*
 * Checks that the demo's data tables agree with its art. One test reads the table JSON directly
 * and follows model names to resource rows; the other builds the bundles and tables into Temp,
 * then loads sounds and a tile through the game's own loaders. That second path needs the tables
 * read and the resource pool ready before any load is requested.
 */
using System.Text.Json;
using Ruvo.Engine;
using Ruvo.Tools.Bundle;
using Ruvo.Tools.Tables;
using RuvoApp;
using RuvoAudio;
using RuvoBundle;
using RuvoChess;

namespace Ruvo.Tools.Tests.content;

/// <summary>The demo's tables and art as they ship: the model rows name resource rows, and the sounds and the tile
/// load by name from the bundles the bundle tool builds.</summary>
public sealed class DemoContentTests : ContentTest
{
    private static readonly string[] Sounds = ["click", "deal", "discard"];

    public DemoContentTests()
        : base("ruvo-content-")
    {
    }

    private static List<JsonElement> Rows(string table) =>
        [.. JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder(), "data", table + ".json"))).RootElement.EnumerateArray()];

    [Fact]
    public void Every_model_row_names_a_resource_row_and_the_demo_sounds_and_tile_have_one()
    {
        // ToDictionary throws on a repeated Id, so this line also proves that the resource ids are
        // unique.
        var resources = Rows("ModelConfig").ToDictionary(r => r.GetProperty("Id").GetString()!, r => r.GetProperty("ResPath").GetString()!);
        // Ids must be lower case because model names are lowered before the lookup below.
        Assert.All(resources.Keys, id => Assert.Equal(id.ToLowerInvariant(), id));
        // Rows with an empty Model are skipped, since they name nothing to look up.
        foreach (var model in Rows("ModelInfo").Select(r => r.GetProperty("Model").GetString()!).Where(m => m.Length > 0).Distinct())
            Assert.True(resources.ContainsKey(model.ToLowerInvariant()), $"the model '{model}' has no resource row");
        Assert.All(["tile", "desk", "dice", .. Sounds], id => Assert.True(resources.ContainsKey(id), id));
    }

    [Fact]
    public void The_sounds_and_the_tile_load_by_name_from_the_built_bundles()
    {
        var res = Path.Combine(Temp, "res");
        var built = BundleBuilder.Build(Path.Combine(ContentFolder(), "art"), res).Select(b => b.Path).ToHashSet();
        Assert.Equal(0, new TablesCommand().Run([Path.Combine(ContentFolder(), "data"), Path.Combine(Temp, "data")], TextWriter.Null, TextWriter.Null));
        using var engine = new Ruvo.Engine.Engine(new HeadlessBackend());
        // The path must be set before Create, so that the tables are read from the folder just
        // written.
        AppPaths.ConfigPath = Path.Combine(Temp, "data");
        var tablesRead = false;
        ConfMgr.Instance.Create(() => tablesRead = true);
        bool? ready = null;
        ResPool.initilizeAsyc(res, BundleBuilder.DefaultManifest, ok => ready = ok);
        FramesUntil(engine, () => ready is not null && tablesRead);

        var clips = new Dictionary<string, AudioClip?>();
        foreach (var name in Sounds)
        {
            // Ties table to bundle: the row's ResPath must be one of the paths the build returned.
            Assert.Contains(ConfMgr.Get<ModelConfig>(name)!.ResPath, built);
            AudioClipLoader.Instance.Load(name, clip => clips[name] = clip);
        }
        SceneObject? tile = null;
        ModelInfoLoader.Load(111, (_, ok, obj) => tile = obj, type: PoolType.UseTime, useType: PoolUseType.Model);
        // A clip that arrives as null still adds its key and ends the wait; the length check below
        // then fails on it.
        FramesUntil(engine, () => clips.Count == Sounds.Length && tile is not null);

        Assert.All(Sounds, name => Assert.InRange(clips[name]!.length, 0.05f, 1f));
        Assert.NotNull(tile!.transform.Find("mahjong")?.GetComponent<MeshRenderer>());
    }
}
