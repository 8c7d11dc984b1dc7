using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.layer;

public sealed class LayerDefineTests : CoreEngineTest
{
    [Fact]
    public void The_layer_numbers_come_from_the_project_layer_table()
    {
        Assert.Equal(0, LayerDefine.Default);
        Assert.Equal(5, LayerDefine.UI);
        Assert.Equal(1, LayerDefine.TransparentFX);
    }

    // The numbers are read once per process, so a layer the table lacked then stays -1 and its pairs are skipped.
    [Fact]
    public void Init_switches_off_exactly_the_listed_pairs_both_ways()
    {
        var pairs = LayerDefine.IgnoredPairs.Where(p => p.Item1 >= 0 && p.Item2 >= 0).ToList();
        Assert.NotEmpty(pairs);
        Assert.All(pairs, p => Assert.False(Physics.GetIgnoreLayerCollision(p.Item1, p.Item2)));

        LayerDefine.InitPhysicsManager();

        Assert.All(pairs, p => Assert.True(Physics.GetIgnoreLayerCollision(p.Item2, p.Item1)));
        Assert.False(Physics.GetIgnoreLayerCollision(LayerDefine.UI, LayerDefine.UI));
        Assert.False(Physics.GetIgnoreLayerCollision(LayerDefine.UI, LayerDefine.TransparentFX));
    }
}
