using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect;

public sealed class EffectMgrTests : CoreEngineTest
{
    private sealed class Effect(List<string> log, string name, bool fails = false) : IDisposable
    {
        public void Dispose()
        {
            log.Add(name);
            if (fails)
                throw new InvalidOperationException("broken");
        }
    }

    [Fact]
    public void Release_disposes_every_effect_even_after_a_failing_one_and_destroys_the_root()
    {
        var log = new List<string>();
        EffectMgr.Instance.Add(1, new Effect(log, "a", fails: true));
        EffectMgr.Instance.Add(2, new Effect(log, "b"));
        Assert.NotNull(SceneObject.Find(EffectMgr.RootName));

        EffectMgr.Release();
        Frame(20);

        Assert.Equal(["a", "b"], log);
        Assert.Null(SceneObject.Find(EffectMgr.RootName));
        Assert.False(EffectMgr.Exists);
        EffectMgr.Release();
    }

    [Fact]
    public void An_effect_held_under_a_used_id_is_disposed_first_and_remove_of_an_unknown_id_does_nothing()
    {
        var log = new List<string>();
        EffectMgr.Instance.Add(1, new Effect(log, "old"));
        EffectMgr.Instance.Add(1, new Effect(log, "new"));
        EffectMgr.Instance.Remove(9);
        Assert.Equal(["old"], log);
        Assert.Equal(1, EffectMgr.Instance.Count);
        EffectMgr.Release();
    }
}
