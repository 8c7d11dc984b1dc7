/*
 * Tests how the effect manager keeps its effects by key, counts the shown ones and is torn down
 * and made again. Begin starts an effect without caster or target and logs its callbacks, so the
 * order of calls can be compared as a list. An effect can be looked up as soon as it is started,
 * while its template needs Arrive, so tests that look at keys, kinds or scales skip that step.
 */
using Ruvo.Engine;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect;

public sealed class EffectMgrTests : EffectTest
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// The log holds who started the effect as well as its id, which tells two effects under the
    /// same key apart.
    /// </summary>
    private void Begin(EffectData data, string who) =>
        EffectMgr.createSkillEffect(data, null, null, false, default, (id, _) => _calls.Add(who + " played " + id), id => _calls.Add(who + " begun " + id));

    [Fact]
    public void A_second_effect_under_a_used_key_disposes_the_first_and_only_its_callbacks_run()
    {
        Begin(Record(5, duration: 1), "first");
        var first = Live(5);
        Begin(Record(5, duration: 1), "second");
        // The first effect is destroyed inside the second call, before its template arrived, so
        // neither of its callbacks is ever logged.
        Assert.True(first.getIsDestroy());
        Arrive();
        // 1.1 s outlasts the duration of 1 s, so the second effect has played and left the
        // manager.
        Run(1100, 20);
        Assert.Equal(["second begun 5", "second played 5"], _calls);
        Assert.Equal(0, EffectMgr.Instance.Count);

        // Key 5 has already ended and 77 was never used; calls on either must pass without
        // throwing.
        EffectMgr.Instance.Remove(5);
        EffectMgr.Instance.Remove(77);
        EffectMgr.Instance.ChangeEffectColor(77, Color.red);
        EffectMgr.Instance.ChangeEffectRotate(77, default);
        Assert.Null(EffectMgr.Instance.GetEffect(77));
    }

    /// <summary>
    /// Kinds 0 and 42 name no component here and fall back to SimpleEffect. Record sets the
    /// template id to 700 plus the key, so key 3 gives an object named "703".
    /// </summary>
    [Theory]
    [InlineData(1, EffectKind.Simple, typeof(SimpleEffect))]
    [InlineData(2, EffectKind.Path, typeof(PathEffect))]
    [InlineData(3, EffectKind.pickUp, typeof(PickUpEffect))]
    [InlineData(4, EffectKind.Line, typeof(LineEffect))]
    [InlineData(5, EffectKind.Revolution, typeof(RevolutionEffect))]
    [InlineData(6, 0, typeof(SimpleEffect))]
    [InlineData(7, 42, typeof(SimpleEffect))]
    public void The_kind_picks_the_component_and_the_object_is_named_by_the_template_id(int key, int kind, Type component)
    {
        Begin(Record(key, etype: kind), "fx");
        var effect = Live(key);
        Assert.IsType(component, effect);
        Assert.Equal((700 + key).ToString(), effect.sceneObject.name);
        Assert.Equal(key, effect.id);
    }

    [Fact]
    public void The_shown_count_counts_loading_shown_effects_and_never_drops_below_zero_when_an_uncounted_one_goes()
    {
        var shown = Record(1);
        shown.showType = 1;
        Begin(shown, "a");
        Assert.Equal(1, EffectMgr.GetShowEffectCount());

        // Shown but without a template: not counted when it starts, so its end takes nothing off the others.
        var empty = Record(2, bundle: "");
        empty.showType = 1;
        Begin(empty, "b");
        Assert.Equal(1, EffectMgr.GetShowEffectCount());
        EffectMgr.Instance.Remove(2);
        Assert.Equal(1, EffectMgr.GetShowEffectCount());
        EffectMgr.Instance.Remove(1);
        Assert.Equal(0, EffectMgr.GetShowEffectCount());

        // 0 + 1 - 3 would be -2; the counter stops at 0.
        EffectMgr.AddShowEffectNum(1);
        EffectMgr.AddShowEffectNum(-3);
        Assert.Equal(0, EffectMgr.GetShowEffectCount());
    }

    [Fact]
    public void Release_ends_every_effect_and_the_root_and_a_new_effect_makes_both_again()
    {
        Begin(Record(1), "a");
        Begin(Record(2), "b");
        Arrive();
        // Taken before the release, since Live throws once the manager no longer holds the key.
        var effects = new[] { Live(1), Live(2) };
        Assert.NotNull(SceneObject.Find(EffectRoot.ObjectName));

        EffectMgr.Release();
        // One frame passes before the checks, so the objects need not vanish inside the Release
        // call itself.
        Frame(20);
        Assert.All(effects, e => Assert.False(e.IsAlive));
        Assert.Null(SceneObject.Find(EffectRoot.ObjectName));
        Assert.False(EffectMgr.Exists);
        // A second release, with no manager left, must do nothing.
        EffectMgr.Release();

        Begin(Record(3), "c");
        Arrive();
        Assert.True(EffectMgr.Exists);
        Assert.Same(SceneObject.Find(EffectRoot.ObjectName)!.transform, Live(3).transform.parent);
    }

    [Fact]
    public void A_target_bound_billboard_through_a_bare_transform_takes_scale_one()
    {
        var holder = new SceneObject("holder");
        var data = Record(1, bindType: EffectBindType.TargetBillBoard);
        EffectMgr.createTransEffect(data, new RuvoChess.TransformTarget(holder.transform), default, null, null);
        // The scale is settled when the effect is created, so no template has to arrive first.
        Assert.Equal(1f, Live(1).scale);
        // The two scales differ so that the result shows which was read: SELECT takes 5 and the
        // caster billboard 3. The target bone has no target to ask and takes 1, not the caster's
        // scale.
        var caster = new FakeTarget("c", default) { EffectScale = 3, SelectedScale = 5 };
        EffectMgr.createSkillEffect(Record(2, bindType: EffectBindType.SELECT), caster, null, false, default, null, null);
        EffectMgr.createSkillEffect(Record(3, bindType: EffectBindType.CasterBillBoard), caster, null, false, default, null, null);
        EffectMgr.createSkillEffect(Record(4, bindType: EffectBindType.TargetBone), caster, null, false, default, null, null);
        Assert.Equal([5f, 3f, 1f], new[] { Live(2).scale, Live(3).scale, Live(4).scale });
    }
}
