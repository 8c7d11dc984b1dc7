/*
 * Checks that model loads which cannot succeed answer their callback with a failure before the
 * load call returns. The constructor writes two small tables to a temporary folder, points the
 * config path there and creates the config manager from them, so a test needs only one load call
 * and a look at the recorded answers.
 */
using Ruvo.Host.Tests.core.support;
using RuvoApp;
using RuvoBundle;
using RuvoChess;

namespace Ruvo.Host.Tests.scene.entity;

public sealed class ModelLoaderTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();
    private readonly List<(string Name, bool Ok)> _answers = [];

    public ModelLoaderTests()
    {
        AppPaths.ConfigPath = _temp.Path;
        File.WriteAllBytes(_temp["ModelInfo.txt"], ConfTable.Write([("3", "{\"ID\":3,\"Model\":\"Gone\"}"), ("4", "{\"ID\":4,\"Model\":\"\"}")]));
        File.WriteAllBytes(_temp["ModelConfig.txt"], ConfTable.Write([("Upper", "{\"Id\":\"Upper\",\"ResPath\":\"x\"}")]));
        ConfMgr.Instance.Create(null, [typeof(ModelInfo), typeof(ModelConfig)]);
        Run(100);
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    private void Answer(string name, bool ok, Ruvo.Engine.SceneObject? obj)
    {
        Assert.Null(obj);
        _answers.Add((name, ok));
    }

    /// <summary>
    /// Id 9 has no row and id 4 has an empty model, so both answer with the id as text. Id 3 names
    /// the model "Gone" and answers in lower case.
    /// </summary>
    [Theory]
    [InlineData(9, "9")]
    [InlineData(4, "4")]
    [InlineData(3, "gone")]
    public void A_model_id_without_a_loadable_row_fails_at_once_with_its_name(int id, string answered)
    {
        ModelInfoLoader.Load(id, Answer);
        Assert.Equal([(answered, false)], _answers);
    }

    [Fact]
    public void A_resource_row_whose_key_has_upper_case_letters_is_never_found()
    {
        ModelLoader.Load("Upper", Answer);
        Assert.Equal([("upper", false)], _answers);
    }
}
