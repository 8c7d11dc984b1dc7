/*
 * Checks the motion of the special effect kinds: beam, slide, pick-up flight and turning effect,
 * and the Thunder component on its own. Begin starts an effect through the manager and returns it
 * before its template is there, so tests call Arrive before they look at the template or at
 * movement. After that they advance the fake clock in small frames and compare positions, lengths
 * or colours with values worked out from the elapsed time. The shared call log shows which
 * callbacks a kind makes and in what order.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoEffect;

namespace Ruvo.Host.Tests.scene.effect;

public sealed class KindEffectsTests : EffectTest
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// The effect is found again by the record's unique id, and Live throws if the manager did not
    /// keep it.
    /// </summary>
    private SimpleEffect Begin(EffectData data, FakeTarget? caster, FakeTarget? target, Vector3 at = default)
    {
        EffectMgr.createSkillEffect(data, caster, target, false, at, (id, _) => _calls.Add("played " + id), id => _calls.Add("begun " + id));
        return Live(data.uniqueID);
    }

    [Fact]
    public void A_beam_grows_to_its_target_in_about_a_second_then_follows_it_at_once()
    {
        var caster = new FakeTarget("caster", Vector3.Zero);
        var target = new FakeTarget("target", new Vector3(0, 0, 5));
        var beam = (LineEffect)Begin(Record(1, bundle: "beam", etype: EffectKind.Line), caster, target);
        Arrive();
        var mesh = beam.effectObject!.GetComponent<MeshFilter>()!.sharedMesh!;
        // The beam's mesh is 0.5 wide; its length is not in the mesh but comes from the z scale
        // checked further down.
        Assert.Equal(8, mesh.vertexCount);
        Assert.Equal(0.5f, mesh.bounds.size.X, 4);
        Assert.All(mesh.normals, n => Assert.Equal(Vector3.UnitZ, n));
        Assert.Equal(["played 1", "begun 1"], _calls);

        var frames = 0;
        // The limit of 200 frames ends the loop if the beam never arrives, and the range check
        // then fails.
        while (!beam.reached && frames < 200)
        {
            Frame(1000.0 / 30);
            frames++;
        }
        // At 30 frames a second, 28 to 34 frames are about 0.93 to 1.13 s.
        Assert.InRange(frames, 28, 34);
        Assert.Equal(5f, beam.beamLength, 3);
        // Once the beam has reached its target there is no more growing: a single frame takes the
        // length from 5 to 6.
        target.Root.transform.position = new Vector3(0, 0, 6);
        Frame(1000.0 / 30);
        Assert.Equal(6f, beam.beamLength, 3);
        Assert.Equal(6f, beam.effectObject.transform.localScale.Z, 3);
        AssertNear(Vector3.UnitZ, beam.effectObject.transform.forward);
    }

    [Fact]
    public void A_beam_aims_at_half_the_height_of_a_table_entitys_collider()
    {
        var caster = new FakeTarget("caster", Vector3.Zero);
        // The collider is 2 high, so the beam starts at y = 1. The target has no collider and is
        // aimed at where it stands.
        caster.Root.AddComponent<BoxCollider>().size = new Vector3(1, 2, 1);
        var beam = (LineEffect)Begin(Record(1, bundle: "beam", etype: EffectKind.Line), caster, new FakeTarget("t", new Vector3(3, 0, 0)));
        AssertNear(new Vector3(0, 1, 0), beam.CasterPosiiton);
        AssertNear(new Vector3(3, 0, 0), beam.TargetPosition);
    }

    [Fact]
    public void A_slide_moves_x_and_z_to_the_caster_on_their_eases_and_one_missing_ease_takes_the_default()
    {
        var caster = new FakeTarget("caster", new Vector3(4, 0, 8));
        var data = Record(1, duration: 1, etype: EffectKind.Path);
        // Gives an ease for x and none for y. getArg then returns 0 for y, and the z movement uses
        // OutQuad.
        data.arguments = "{\"x\":1}";
        var slide = (PathEffect)Begin(data, caster, null);
        Arrive();
        var start = slide.transform.position;
        Assert.Equal(1, slide.getArg("x"));
        Assert.Equal(0, slide.getArg("y"));
        Run(500 - 120, 20);
        // The 100 taken off matches the Run(100) in the base constructor.
        var t = (float)((Clock.Seconds * 1000 - 120 - 100) / 1000); // the tweens began with the arrival frame
        var p = slide.transform.position;
        // x runs evenly, so its share of the way equals t. For z at t = 0.4, OutQuad gives 1 - 0.6
        // * 0.6 = 0.64, far enough from 0.4 for the 0.05 band to tell the two eases apart.
        Assert.InRange((p.X - start.X) / (4 - start.X), t - 0.05f, t + 0.05f);
        var eased = Ruvo.Engine.Tweening.EaseCurves.Evaluate(Ruvo.Engine.Tweening.Ease.OutQuad, t);
        Assert.InRange((p.Z - start.Z) / (8 - start.Z), eased - 0.05f, eased + 0.05f);
        Assert.Equal(start.Y, p.Y);
        // Together with the earlier 380 ms this passes the duration of 1 s, so the slide has ended
        // on the caster's x and z with its own height kept.
        Run(700, 20);
        AssertNear(new Vector3(4, start.Y, 8), slide.transform.position);
        Assert.Equal("played 1", _calls[^1]);
    }

    [Fact]
    public void A_slide_without_duration_never_moves_or_completes()
    {
        var slide = Begin(Record(1, etype: EffectKind.Path), new FakeTarget("caster", new Vector3(4, 0, 8)), null);
        Arrive();
        var start = slide.transform.position;
        Run(2000, 50);
        Assert.Equal(start, slide.transform.position);
        // Unlike a simple effect of duration zero, the slide does not report its play on arrival;
        // it begins and stays in the manager.
        Assert.Equal(["begun 1"], _calls);
        Assert.NotNull(EffectMgr.Instance.GetEffect(1));
    }

    /// <summary>
    /// One start for each heading, with the hand at the origin. From (0, 0, 4) the heading is 180
    /// and the distance 4, which puts the control point at x = -4, z = 0, to the side of the
    /// straight path. From (4, 0, 1) the distance is the root of 17, about 4.1231.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 180f, 4f)]
    [InlineData(4, 0, 1, 90f, 4.1231f)]
    [InlineData(-3, 0, 0, 270f, 3f)]
    [InlineData(0.5f, 0, -4, 0f, 4.0311f)]
    public void A_pick_up_picks_its_heading_and_control_point_beside_the_straight_path(float x, float y, float z, float angle, float distance)
    {
        var target = new FakeTarget("hand", Vector3.Zero);
        var flight = (PickUpEffect)Begin(Record(1, etype: EffectKind.pickUp), new FakeTarget("ignored", new Vector3(9, 9, 9)), target, new Vector3(x, y, z));
        // A pick-up drops the caster it was given; it flies from the passed position to the
        // target.
        Assert.Null(flight.caster);
        Arrive();
        Assert.Equal(angle, flight.flightAngle);
        Assert.Equal(distance, flight.flightDistance, 3);
        // The height is checked as a range and then read back for the control point, as the test
        // does not know its exact value.
        Assert.InRange(flight.arcHeight, 1, 5);
        var a = angle * MathF.PI / 180;
        AssertNear(new Vector3(distance * MathF.Cos(a), 1 + flight.arcHeight, distance * MathF.Sin(a)), flight.ControlPoint());
        AssertNear(new Vector3(x, y, z), flight.getBeserCuv(0));
        // The curve ends one unit above the target, not at its origin.
        AssertNear(new Vector3(0, 1, 0), flight.getBeserCuv(1));
    }

    [Fact]
    public void A_pick_up_flies_for_one_second_follows_a_moving_target_and_then_ends_itself()
    {
        var target = new FakeTarget("hand", Vector3.Zero);
        // The record's duration is 0, so the one second of flight does not come from the data.
        var flight = (PickUpEffect)Begin(Record(1, etype: EffectKind.pickUp), null, target, new Vector3(0, 0, 4));
        Arrive();
        Assert.True(flight.flying);
        target.Root.transform.position = new Vector3(2, 0, 0);
        Run(800, 20);
        Assert.True(flight.IsAlive);
        var mid = flight.transform.position;
        // The curve is worked out again after the hand has moved; matching it shows that the
        // flight follows the new place. At 1.1 s the flight is over.
        AssertNear(flight.getBeserCuv(flight.progress), mid, 0.05f);
        Run(300, 20);
        Assert.False(flight.IsAlive);
        Assert.Equal(["played 1"], _calls); // no begin callback for a pick-up
    }

    [Fact]
    public void A_turning_effect_turns_once_every_three_seconds_about_its_own_up_axis()
    {
        var turn = (RevolutionEffect)Begin(Record(1, etype: EffectKind.Revolution), null, null);
        Arrive();
        Assert.True(turn.spawned);
        var before = turn.transform.eulerAngles.Y;
        Run(750, 50);
        // Adding 360 before the remainder handles a turn past zero: from 300 to 30 gives 90. A
        // full turn in 3 s is 120 degrees a second, so 0.75 s makes 90.
        var turned = (turn.transform.eulerAngles.Y - before + 360) % 360;
        Assert.Equal(90f, turned, 0);
    }

    [Fact]
    public void Thunder_flashes_for_one_frame_fades_in_a_tenth_of_a_second_and_flashes_again_after_its_interval()
    {
        var flash = new SceneObject("flash");
        // Kept inactive while it is put together, so that the renderer and its tint are in place
        // when Thunder becomes active.
        flash.SetActive(false);
        var renderer = flash.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material(Shader.Find("Standard")!);
        renderer.sharedMaterial.SetColor(Thunder.TintProperty, new Color(0.2f, 0.4f, 0.6f, 0.9f));
        var thunder = flash.AddComponent<Thunder>();
        flash.SetActive(true);
        var material = renderer.material!;
        // The tint was set with alpha 0.9, yet the flash starts out invisible.
        Assert.Equal(0f, material.GetColor(Thunder.TintProperty).a);

        var alphas = new List<float>();
        // 36 frames are 1.2 s, enough for two flashes and the first one's whole fade.
        for (var i = 0; i < 36; i++)
        {
            Frame(1000.0 / 30);
            alphas.Add(material.GetColor(Thunder.TintProperty).a);
        }
        var first = alphas.IndexOf(1f);
        // Indexes 13 to 16 are the 14th to 17th frame, about 0.47 to 0.57 s. If no flash came, the
        // index would be -1 and fail here.
        Assert.InRange(first, 13, 16);
        // A fade of 0.1 s is three frames, each taking a third off the alpha.
        Assert.Equal(0.667f, alphas[first + 1], 2);
        Assert.Equal(0.333f, alphas[first + 2], 2);
        Assert.Equal(0f, alphas[first + 3], 2);
        var second = alphas.IndexOf(1f, first + 1);
        Assert.InRange(second - first, 15, 16);
        // The flash changes the alpha and leaves the red of the tint as it was.
        Assert.Equal(0.2f, material.GetColor(Thunder.TintProperty).r, 3);
    }
}
