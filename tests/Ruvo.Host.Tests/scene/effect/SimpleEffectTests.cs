/*
 * Covers the plain effect from its start to its removal: placement by bind type, callbacks, camera
 * shakes, scaling and late changes. Begin passes a record to the manager and logs both callbacks,
 * noting when the play is reported without an object. Templates are answered in Arrive, so what a
 * test does before that call reaches an effect that is still loading. Time then moves in frames of
 * the fake clock, and removal is checked a frame after the end, not at once.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoCamera;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect;

public sealed class SimpleEffectTests : EffectTest
{
    private readonly List<string> _calls = [];

    private void Begin(EffectData data, FakeTarget? caster, FakeTarget? target, Vector3 at = default) =>
        EffectMgr.createSkillEffect(data, caster, target, false, at, (id, obj) => _calls.Add("played " + id + (obj is null ? " none" : "")),
            id => _calls.Add("begun " + id));

    // Caster at (0, 0, 0) facing +X, target at (4, 0, 0) facing +Z; offset height 1, forward 0.5, scale 1.
    public static TheoryData<int, Vector3, Vector3, string> Placements => new()
    {
        // Local placements are in the parent's frame: the caster's +Z is the world's +X, its +X the world's -Z.
        { EffectBindType.WorldSpace, new(1.5f, 1.01f, 1.5f), new(0, 0, 1), EffectRoot.ObjectName },
        { EffectBindType.CasterLocalSpace, new(2f, 1.01f, -1.5f), new(1, 0, 0), "caster" },
        { EffectBindType.TargetLocalSpace, new(4f, 1.01f, 0.5f), new(1, 0, 0), "target" },
        { EffectBindType.SELECT, new(4f, 1.01f, 0.5f), new(1, 0, 0), "target" },
        { EffectBindType.CasterWorldSpace, new(0.5f, 1.01f, 0f), new(1, 0, 0), EffectRoot.ObjectName },
        { EffectBindType.TargetWorldSpace, new(6f, 1.01f, 0f), new(1, 0, 0), EffectRoot.ObjectName },
        { EffectBindType.CasterBillBoard, new(0.5f, 3f, 0f), new(1, 0, 0), "caster" },
        { EffectBindType.TargetBillBoard, new(4f, 3f, 0.5f), new(0, 0, 1), "target" },
        { EffectBindType.Transform, new(2f, 1.01f, -1.5f), new(1, 0, 0), "caster" },
        { 99, new(0, 0, 0), new(0, 0, 1), "" },
    };

    /// <summary>
    /// Caster local space as an example: the passed (1.5, 0, 1.5) plus 0.5 forward and 1 up is
    /// about (1.5, 1.01, 2) in the caster's frame. Its +Z is the world's +X and its +X the world's
    /// -Z, which gives (2, 1.01, -1.5). Billboards stand at the target's billboard height of 2 plus
    /// the offset of 1, so at y = 3. Plain world space ignores the forward offset.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_bind_type_places_the_effect_where_its_rule_says(int bindType, Vector3 position, Vector3 forward, string parent)
    {
        var caster = new FakeTarget("caster", Vector3.Zero, Vector3.UnitX);
        var target = new FakeTarget("target", new Vector3(4, 0, 0), Vector3.UnitZ);
        var data = Record(1, bindType: bindType);
        data.offset_height = 1;
        data.offset_forward = 0.5f;
        // The passed position differs from both targets' places, so the result shows whether a
        // bind type used it.
        Begin(data, caster, target, new Vector3(1.5f, 0, 1.5f));
        Arrive();

        var effect = Live(1);
        AssertNear(position, effect.transform.position, 0.02f);
        AssertNear(forward, effect.transform.forward, 0.02f);
        // An effect without a parent is compared as an empty name, as with bind type 99.
        Assert.Equal(parent, effect.transform.parent?.name ?? "");
        // The duration is 0, so both callbacks have come by the time of arrival, even for a bind
        // type that places nothing.
        Assert.Equal(["played 1", "begun 1"], _calls);
        // The template hangs under the effect's own object, except for a bind type that places nothing.
        Assert.Equal(bindType != 99, effect.effectObject!.transform.parent == effect.transform);
    }

    [Fact]
    public void A_bone_bound_effect_hangs_on_the_bone_its_name_ends_in_and_without_it_sits_at_its_own_origin()
    {
        var caster = new FakeTarget("caster", new Vector3(2, 0, 0));
        var model = new SceneObject("model");
        model.transform.SetParent(caster.Root.transform, false);
        var bone = new SceneObject("Bone");
        bone.transform.SetParent(model.transform, false);
        bone.transform.localPosition = new Vector3(0, 1, 0);
        caster.ModelObject = model;
        var found = Record(1, bundle: "", bindType: EffectBindType.CaseterBone);
        found.bundle = "";
        Begin(found, caster, null);
        var effect = Live(1);
        // An empty bundle spawns an empty object; the bone comes from the name, so give the name after the load.
        effect.data!.bundle = "hand_Bone";
        effect.bindBone(model.transform);
        // The part after the underscore picks the bone: "hand_Bone" finds the child "Bone" of the
        // model.
        Assert.Same(bone.transform, effect.transform.parent);

        var lost = Record(2, bindType: EffectBindType.TargetBone);
        lost.bundle = "";
        Begin(lost, caster, caster);
        var other = Live(2);
        // The model has no "Knee", so the effect is left without a parent at the world's origin,
        // although the caster stands at x = 2.
        other.data!.bundle = "hand_Knee";
        other.bindBone(model.transform);
        Assert.Null(other.transform.parent);
        AssertNear(Vector3.Zero, other.transform.position);
    }

    [Fact]
    public void Duration_zero_reports_the_play_on_arrival_and_stays_while_two_and_a_half_seconds_end_both_callbacks_then()
    {
        Begin(Record(1), null, null);
        Begin(Record(2, duration: 2.5f), null, null);
        Arrive();
        // Effect 1 has no duration and reports its play before its beginning; effect 2 has so far
        // only begun.
        Assert.Equal(["played 1", "begun 1", "begun 2"], _calls);

        // 2.4 s is just short of the 2.5 s duration, and the next 0.2 s passes it.
        Run(2400, 20);
        Assert.DoesNotContain("played 2", _calls);
        Run(200, 20);
        Assert.Equal("played 2", _calls[^1]);
        // The play is reported first; the manager is asked one frame later. Effect 1 is still
        // there, since a duration of zero sets no end.
        Frame(20);
        Assert.Null(EffectMgr.Instance.GetEffect(2));
        Assert.NotNull(EffectMgr.Instance.GetEffect(1));
    }

    [Fact]
    public void Repeat_times_within_the_duration_shake_the_camera_counted_from_the_shake_delay()
    {
        var data = Record(1, duration: 2);
        data.shaker_type = 1;
        data.shader_amplitude = 0.3f;
        data.shaker_delay = 1;
        // These times count from the delay of 1 s: 0.5 and 1 give shakes 1.5 s and 2 s after
        // arrival. The 3 would give 4 s, past the duration of 2 s.
        data.shaker_repeat = "0.5,1,3";
        var arrived = -1.0;
        // The begin callback notes the clock at arrival, the zero point for the start times below.
        EffectMgr.createSkillEffect(data, null, null, false, default, null, _ => arrived = Clock.Seconds * 1000);
        Arrive();
        // Kept past its duration, so that the shake at the duration's end is not cut by the effect's removal.
        Live(1).OnComplete = null;
        var starts = new List<double>();
        var before = false;
        for (var t = 0; t < 3500; t += 20)
        {
            Frame(20);
            // A shake counts as new while its elapsed time is within one 20 ms frame. Looking at
            // IsShaking alone would miss a shake that starts while the one before it is still
            // running.
            var shaking = MainCamera.GetComponent<CameraShakeWidget>() is { IsShaking: true } w && w.shakeElapsed <= 0.021f;
            if (shaking && !before)
                starts.Add(Clock.Seconds * 1000 - arrived);
            before = shaking;
        }
        Assert.Equal(2, starts.Count);
        // The band of 60 ms allows for three frames of 20 ms.
        Assert.InRange(starts[0], 1500, 1560);
        Assert.InRange(starts[1], 2000, 2060);
    }

    [Fact]
    public void An_unforced_shake_comes_only_from_the_desk_or_an_effect_without_caster()
    {
        var data = Record(1);
        data.shaker_type = 3;
        data.shader_amplitude = 0.2f;
        // Caster 42 neither is the desk nor forces the shake, so the camera gets no shake widget.
        // This has to be checked before the forced effect, which adds one to the same camera.
        Begin(data, new FakeTarget("piece", Vector3.Zero, id: 42), null);
        Arrive();
        Assert.Null(MainCamera.GetComponent<CameraShakeWidget>());

        var forced = Record(2);
        forced.shaker_type = 3;
        forced.shaker_force = 1;
        Begin(forced, new FakeTarget("piece", Vector3.Zero, id: 42), null);
        Arrive();
        // Shaker type 3 shakes along z.
        Assert.Equal(ShakeDirection.e_shakedir_z, MainCamera.GetComponent<CameraShakeWidget>()!.shakeDirection);
    }

    [Fact]
    public void A_recycled_template_is_back_to_its_sizes_after_an_effect_scaled_it_by_two()
    {
        var caster = new FakeTarget("caster", Vector3.Zero) { EffectScale = 2 };
        var pooled = Record(1, bindType: EffectBindType.CasterWorldSpace);
        // The template goes to the pool when the effect ends, so the same object can be looked at
        // again after the removal.
        pooled.poolType = (int)RuvoBundle.PoolType.UseTime;
        Begin(pooled, caster, null);
        Arrive();
        var effect = Live(1);
        var template = effect.effectObject!;
        var ring = template.transform.Find("Ring")!;
        // Root and ring are each set to 2, so the ring appears 4 times as large. Particle start
        // sizes double as well: 0.5 to 1 and 0.2 to 0.4.
        Assert.Equal(new Vector3(2), template.transform.localScale);
        Assert.Equal(new Vector3(2), ring.localScale); // scaled by itself too: both scales multiply
        Assert.Equal(1f, template.GetComponent<ParticleSystem>()!.startSize);
        Assert.Equal(0.4f, template.transform.Find("Spark")!.GetComponent<ParticleSystem>()!.startSize, 4);

        // Removal has to undo the scaling; otherwise the next user of the pooled template would
        // start from doubled sizes.
        EffectMgr.Instance.Remove(1);
        Frame(20);
        Assert.Equal(Vector3.One, template.transform.localScale);
        Assert.Equal(Vector3.One, ring.localScale);
        Assert.Equal(0.5f, template.GetComponent<ParticleSystem>()!.startSize, 4);
        Assert.Equal(0.2f, template.transform.Find("Spark")!.GetComponent<ParticleSystem>()!.startSize, 4);
    }

    [Fact]
    public void A_colour_and_a_rotation_given_before_the_template_arrived_are_applied_on_arrival()
    {
        var data = Record(1);
        Begin(data, null, null);
        // No template is there yet, so both changes are written into the caller's own record and
        // read from it on arrival.
        EffectMgr.Instance.ChangeEffectColor(1, Color.red);
        EffectMgr.Instance.ChangeEffectRotate(1, new Vector3(0, 90, 0));
        Assert.Equal(Color.red, data.color);
        Assert.Equal(new Vector3(0, 90, 0), data.rotate);
        Arrive();
        var template = Live(1).effectObject!;
        Assert.Equal(Color.red, template.GetComponent<ParticleSystem>()!.startColor);
        // The colour reaches the particle system on the child as well as the one on the root.
        Assert.Equal(Color.red, template.transform.Find("Spark")!.GetComponent<ParticleSystem>()!.startColor);
        Assert.Equal(90f, template.transform.localEulerAngles.Y, 2);
    }

    [Fact]
    public void A_template_that_cannot_be_made_reports_no_object_and_the_effect_leaves()
    {
        Begin(Record(1, bundle: "nothing"), null, null);
        // The failure is reported inside the starting call, before any frame: the play callback
        // comes with null and the begin callback not at all.
        Assert.Equal(["played 1 none"], _calls);
        // The effect leaves the manager within the next frame, so a failed start does not hold its
        // key.
        Frame(20);
        Assert.Null(EffectMgr.Instance.GetEffect(1));
        Assert.Equal(0, EffectMgr.Instance.Count);
    }
}
