/*
 * Checks how a chess record finds its row in the model table, from C# and from Lua, and how a bare
 * transform serves as an effect target. For each test the constructor writes a table of two rows
 * to a temporary folder and loads it through ConfMgr; ChangModel then looks a row up by id and
 * puts it in Model. The log plugin is registered before that, so the error for a missing row can
 * be read back with Entries.
 */
using Ext.Monitor.Log;
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using Ruvo.Lua;
using RuvoBundle;
using RuvoChess;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.scene.entity;

public sealed class ChessDataTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();

    public ChessDataTests()
    {
        // The path is static and has to point to the folder before Create loads the table from it.
        AppPaths.ConfigPath = _temp.Path;
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1.1_1", false, LogPlugin.LogLevel.Exception, _temp["cache.txt"]);
        Logger.Register(LogPlugin.GetLogPlugin());
        // Row 2 also serves as the fallback for unknown ids, so it carries a scale and a position
        // that the tests can recognise.
        File.WriteAllBytes(_temp["ModelInfo.txt"], ConfTable.Write(
        [
            ("2", "{\"ID\":2,\"Model\":\"Dice\",\"Scale\":0.5,\"ModelPos\":[1,2,3]}"),
            ("3", "{\"ID\":3,\"Model\":\"Tile\"}"),
        ]));
        ConfMgr.Instance.Create(null, [typeof(ModelInfo)]);
        Run(100);
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_model_row_is_taken_by_its_id()
    {
        var data = new ChessData { SkinId = 3 };
        data.ChangModel(data.SkinId);
        Assert.Equal("Tile", data.Model!.Model);
        Assert.Equal(3, data.Model.ID);
        // UniqueID is the row's string key in the table, ID the number inside its JSON.
        Assert.Equal("3", data.Model.UniqueID);
    }

    [Fact]
    public void A_missing_model_row_is_logged_with_its_id_and_row_2_stands_in()
    {
        var data = new ChessData();
        // The table has no row 7, so the lookup logs the id and takes row 2.
        data.ChangModel(7);
        Assert.Contains(Entries(LogType.Error), e => e.Message == "模型配置(ModelInfo)不存在,ID7");
        Assert.Equal(2, data.Model!.ID);
        Assert.Equal(0.5f, data.Model.Scale);
        Assert.Equal([1f, 2f, 3f], data.Model.ModelPos);
    }

    [Fact]
    public void Properties_carry_the_record_fields()
    {
        var data = new ChessData { ID = 11, Type = ChessType.Dice, OwnerPos = 2, Color = 4, Value = 9 };
        Assert.Equal((11, 2, 2, 4, 9), (data.id, data.type, data.ownerPos, data.color, data._value));
        // Without a call to ChangModel no row is looked up, so Model stays null.
        Assert.Null(data.Model);
    }

    [Fact]
    public void The_scripts_make_a_record_fill_its_properties_and_resolve_its_model()
    {
        using var lua = new LuaEnv();
        lua.Export(typeof(ChessData));
        var seen = lua.DoString("""
            local d = RuvoChess.ChessData()
            d.ID = 11; d.Type = 3; d.SkinId = 3; d.OwnerPos = 1; d.Color = 4; d.Value = 9
            d:ChangModel(d.SkinId)
            local missing = RuvoChess.ChessData.New()
            missing:ChangModel(7)
            return d.ID, d.Type, d.SkinId, d.OwnerPos, d.Color, d.Value, d.Model.Model, missing.Model.ID, d.id, d._Model
            """, "test");
        // Lua integers come back as long. The last two are nil because scripts do not see the
        // lower-case id, though C# does, nor _Model.
        Assert.Equal([11L, 3L, 3L, 1L, 4L, 9L, "Tile", 2L, null, null], seen);
        Assert.Contains(Entries(LogType.Error), e => e.Message == "模型配置(ModelInfo)不存在,ID7");

        // Scripts can read Model but not assign it; the error names the property.
        var error = Assert.Throws<LuaException>(() => lua.DoString("local d = RuvoChess.ChessData() d.Model = nil", "test"));
        Assert.Contains("Model", error.Message);
    }

    [Fact]
    public void A_bare_transform_is_an_effect_target_facing_its_way_and_world_forward_once_gone()
    {
        var node = new SceneObject("node");
        node.transform.rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2);
        IEffectTarget target = new TransformTarget(node.transform);
        Assert.Equal((0L, true, 1f, 1f, 1f), (target.ID, target.Initilized, target.EffectScale, target.SelectedScale, target.BillBoardHight));
        Assert.Equal(1f, target.Forward.X, 5);
        Assert.Same(node, target.ModelObject);

        // The node faced +x, so the +z reported after its destruction is the default and not the
        // last known direction.
        EngineObject.Destroy(node);
        Frame(20);
        Assert.Equal(System.Numerics.Vector3.UnitZ, target.Forward);
        Assert.Null(target.Transform);
        Assert.Null(target.ModelObject);
        Assert.Equal(System.Numerics.Vector3.UnitZ, new TransformTarget(null).Forward);
    }
}
