/*
 * Runs role effects on a small role, a skinned body and a title, and checks the queue, the
 * materials on the body and their return afterwards. The constructor builds a new role and widget
 * for each test. AddEffect starts an effect when none is current and otherwise queues it by type,
 * while PlayEffectImm runs one in a separate slot beside that queue. Time passes only through
 * Frame and Frames, so a test decides exactly when an effect may end.
 */
using Ruvo.Engine;
using Ruvo.Host.Tests.core.support;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect.role;

public sealed class RoleEffectWidgetTests : CoreEngineTest
{
    private readonly TempFolder _temp = new();
    private readonly RoleEffectWidget _widget;
    private readonly MeshRenderer _body;
    private readonly Material _skin;

    public RoleEffectWidgetTests()
    {
        _ = new ContentFolder(_temp, "mats", "shaders");
        var role = new SceneObject("role");
        var body = new SceneObject("body");
        body.transform.SetParent(role.transform, false);
        _body = body.AddComponent<MeshRenderer>();
        _skin = new Material(Shader.Find("Standard")!) { name = "skin", mainTexture = new Texture2D(2, 2) };
        _body.sharedMaterial = _skin;
        // A second renderer on the Title layer; the dissolve tests expect a single material copy,
        // so effects have to pass this one over.
        var title = new SceneObject("title") { layer = LayerMask.NameToLayer("Title") };
        title.transform.SetParent(role.transform, false);
        title.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Standard")!);
        _widget = role.AddComponent<RoleEffectWidget>();
    }

    public override void Dispose()
    {
        // The engine is taken down before the folder that holds its content is deleted.
        base.Dispose();
        _temp.Dispose();
    }

    private static ParamPack Pack(params object?[] values) => new(values);

    /// <summary>
    /// Takes seconds where Run takes milliseconds: Frames(0.6) is 600 ms, or twelve frames of 50.
    /// </summary>
    private void Frames(double seconds, double frameMs = 50) => Run(seconds * 1000, frameMs);

    [Fact]
    public void The_newest_request_of_a_queued_type_wins_and_moves_to_the_back_and_the_queue_starts_when_the_current_ends()
    {
        _widget.AddEffect(RoleEffectType.Hit, Pack(0.5f, new Color32(255, 0, 0, 255)));
        var hit = _widget.CurrentEffect;
        // A request for the type that is already running neither replaces it nor queues; the
        // pending list checked below holds no Hit.
        _widget.AddEffect(RoleEffectType.Hit, Pack(9f));
        Assert.Same(hit, _widget.CurrentEffect);

        var first = Pack(1f);
        var second = Pack(2f);
        _widget.AddEffect(RoleEffectType.FadeOut, first);
        _widget.AddEffect(RoleEffectType.FadeIn, Pack(1f));
        // FadeOut stood first in the queue; asking again drops that entry and appends a new one,
        // so FadeOut, FadeIn becomes FadeIn, FadeOut with the second pack.
        _widget.AddEffect(RoleEffectType.FadeOut, second);
        Assert.Equal([RoleEffectType.FadeIn, RoleEffectType.FadeOut], _widget.PendingTypes);
        Assert.Same(second, _widget.PendingParams(RoleEffectType.FadeOut));

        // Outlasts the 0.5 s hit but not the 1 s fade-in that follows it, so exactly one effect
        // has left the queue.
        Frames(0.6);
        Assert.Equal(RoleEffectType.FadeIn, _widget.CurrentEffect!.Rtype);
        Assert.Equal([RoleEffectType.FadeOut], _widget.PendingTypes);
    }

    [Fact]
    public void A_hit_colours_at_once_and_goes_black_at_the_next_step_after_its_time()
    {
        _widget.Initilize();
        Assert.Equal(Color.black, _body.material!.GetColor(HitRoleEffect.HitColorProperty));
        // Even with a duration of zero the red is visible, because AddEffect starts an effect at
        // once while its end is only noticed in a later step.
        _widget.AddEffect(RoleEffectType.Hit, Pack(0f, new Color32(255, 0, 0, 255)));
        Assert.Equal(Color.red, _body.material!.GetColor(HitRoleEffect.HitColorProperty));
        Frame(20);
        Assert.Equal(Color.black, _body.material!.GetColor(HitRoleEffect.HitColorProperty));
        Assert.Null(_widget.CurrentEffect);
    }

    [Fact]
    public void A_dissolve_raises_its_amount_to_the_limit_then_gives_the_skin_back_and_destroys_its_copies()
    {
        _widget.AddEffect(RoleEffectType.Dissolve, Pack(1f));
        var dissolve = (DissolveRoleEffect)_widget.CurrentEffect!;
        // The body now wears a copy of its skin with the same texture and the dissolve shader; the
        // skin itself stays untouched, so it can be put back.
        var copy = Assert.Single(dissolve.Materials);
        Assert.Same(copy, _body.sharedMaterial);
        Assert.Same(_skin.mainTexture, copy.mainTexture);
        Assert.Equal(RoleMaterials.DissolveShader, copy.shader.name);
        // The amount is at its limit of 0.8 after the requested second, yet the effect is still
        // current and ends only within the next 0.3 s.
        Frames(1.0);
        Assert.Equal(0.8f, copy.GetFloat(DissolveRoleEffect.AmountProperty), 2);
        Assert.Same(dissolve, _widget.CurrentEffect);
        Frames(0.3);
        Assert.Null(_widget.CurrentEffect);
        Assert.Same(_skin, _body.sharedMaterial);
        // One more frame runs before the check so that a deferred destruction can take effect.
        Frame(20);
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void A_fade_out_runs_its_alpha_down_in_the_transparent_queue_and_its_end_leaves_the_role_opaque_with_its_queue_back()
    {
        // Read before the effect starts, because the fade overwrites the queue on the material and
        // has to restore this value.
        var queue = _body.material!.renderQueue;
        _widget.AddEffect(RoleEffectType.FadeOut, Pack(1f));
        var material = _body.material!;
        Assert.Equal(MaterialRoleEffect.FadeQueue, material.renderQueue);
        Frames(0.5);
        // Halfway through one second the alpha should be near 0.5; a 50 ms frame is worth 0.05, so
        // the range forgives two frames either way.
        Assert.InRange(material.GetFloat(MaterialRoleEffect.AlphaProperty), 0.4f, 0.6f);
        Frames(0.6);
        Assert.Null(_widget.CurrentEffect);
        // The end resets the alpha to 1 and does not leave the body at the 0 it faded to.
        Assert.Equal(1f, material.GetFloat(MaterialRoleEffect.AlphaProperty));
        Assert.Equal(queue, material.renderQueue);
    }

    [Fact]
    public void The_side_effect_runs_beside_the_queue_and_the_widgets_disposal_restores_both()
    {
        // The dissolve takes the concurrent slot and leaves the current one free, so the hit below
        // starts at once and is over after 0.1 s while the dissolve goes on.
        _widget.PlayEffectImm(RoleEffectType.Dissolve, Pack(5f));
        var side = _widget.ConcurrentEffect!;
        var copy = Assert.Single(side.Materials);
        _widget.AddEffect(RoleEffectType.Hit, Pack(0.1f, new Color32(0, 255, 0, 255)));
        Frames(0.3);
        Assert.Same(side, _widget.ConcurrentEffect);
        Assert.Null(_widget.CurrentEffect);

        // The 5 s dissolve has most of its time left, so it is the disposal that puts the skin
        // back, not the effect's own end.
        _widget.Dispose();
        Assert.Null(_widget.ConcurrentEffect);
        Assert.Same(_skin, _body.sharedMaterial);
        Frame(20);
        Assert.False(copy.IsAlive);
        Assert.Null(RoleEffectFactory.getRoleEffect(_widget, RoleEffectType.Freeze, null));
    }
}
