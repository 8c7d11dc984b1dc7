/*
 * Checks the life of particle systems on a headless engine: when a play starts, what it emits, how
 * particles move, age and die, and how a budget shared by the systems limits them. Tests build a
 * system with one helper, change its settings, play it, advance time by stepping the engine and
 * read the live particles with another helper. Play itself creates no particles; the burst arrives
 * with the next step, at age zero, whereas Emit adds its particles at once.
 */
using System.Numerics;

namespace Ruvo.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTestBase
{
    /// <summary>
    /// The flag is set after AddComponent, when the system on an active object has already woken
    /// and begun to play, so passing false does not prevent that first play. Tests that need a
    /// clean start call Stop with clear before Play.
    /// </summary>
    private static ParticleSystem System(string name, Transform? parent = null, bool playOnAwake = true)
    {
        var o = new SceneObject(name);
        if (parent is not null)
            o.transform.SetParent(parent, false);
        var system = o.AddComponent<ParticleSystem>();
        system.playOnAwake = playOnAwake;
        return system;
    }

    /// <summary>
    /// Sizes the array by the live count and keeps the system's own order. Tests rely on that order
    /// to tell early particles from late ones and to match the same particle before and after a
    /// step.
    /// </summary>
    private static Particle[] Live(ParticleSystem system)
    {
        var particles = new Particle[system.particleCount];
        system.GetParticles(particles);
        return particles;
    }

    [Fact]
    public void A_play_emits_its_burst_with_the_start_values_of_that_moment()
    {
        var system = System("sparks", playOnAwake: false);
        system.burstCount = 12;
        system.startSize = 0.4f;
        system.startColor = Color.red;
        system.startSpeed = 2f;
        system.startLifetime = 1f;

        system.Play();
        Assert.Equal(0, system.particleCount);
        Step(); // the burst comes with the play's first step
        system.startSize = 9f; // reaches only particles emitted later
        system.Emit(3);

        var particles = Live(system);
        Assert.Equal(15, particles.Length);
        // The first 12 come from the burst and the last 3 from Emit. Size is fixed at birth, so
        // the later change to 9 leaves the burst at 0.4.
        Assert.All(particles[..12], p => Assert.Equal(0.4f, p.startSize));
        Assert.All(particles[12..], p => Assert.Equal(9f, p.startSize));
        Assert.All(particles, p =>
        {
            Assert.Equal(Color.red, p.startColor);
            Assert.Equal(2f, p.velocity.Length(), 4);
            // Inside the cone about the object's forward axis.
            Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), Vector3.UnitZ) >= MathF.Cos(ParticleSystem.ConeAngle * MathF.PI / 180f) - 1e-5f);
        });
        Assert.True(system.isPlaying);
        Assert.True(system.isEmitting);
    }

    [Fact]
    public void Particles_move_age_and_die_and_the_play_ends_once_emission_is_over_and_the_last_one_died()
    {
        var system = System("puff", playOnAwake: false);
        system.burstCount = 5;
        system.startSpeed = 3f;
        system.startLifetime = 0.5f;
        system.duration = 0.2f;
        system.Play();
        // This step gives birth to the burst and does not age it, so the next 0.1 second alone
        // explains the distance moved and the remaining life of 0.5 - 0.1 = 0.4.
        Engine.Step(0.1);
        var before = Live(system);

        Engine.Step(0.1);
        var after = Live(system);
        for (var i = 0; i < after.Length; i++)
        {
            Approx.Equal(before[i].velocity * 0.1f, after[i].position);
            Assert.Equal(0.4f, after[i].remainingLifetime, 4);
        }

        // The play is now at 0.25 seconds, past its duration of 0.2, so emission is over. The
        // particles have 0.25 of their 0.5 seconds left and keep the play alive.
        Engine.Step(0.15);
        Assert.False(system.isEmitting);
        Assert.True(system.isPlaying);
        Assert.Equal(5, system.particleCount);

        // At an age of 0.55 the particles are past their life of 0.5, and the play ends with the
        // last of them.
        Engine.Step(0.3);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);
        Assert.True(system.isStopped);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_object_wakes_and_a_stop_lets_live_particles_play_out_unless_cleared()
    {
        var system = System("smoke");
        Assert.True(system.isPlaying);
        Step();
        Assert.Equal(system.burstCount, system.particleCount);

        // A plain stop ends emission only: the particles stay, and the system counts as playing
        // while they live.
        system.Stop();
        Assert.False(system.isEmitting);
        Assert.Equal(system.burstCount, system.particleCount);
        Engine.Step(0.1);
        Assert.True(system.isPlaying);

        system.Stop(clear: true);
        Assert.Equal(0, system.particleCount);
        Assert.False(system.isPlaying);

        // Switching the object off clears it; on again, it plays anew.
        system.Play();
        system.sceneObject.SetActive(false);
        Assert.Equal(0, system.particleCount);
        system.sceneObject.SetActive(true);
        // Waking starts the play, but as with any play the burst needs a step to appear.
        Step();
        Assert.Equal(system.burstCount, system.particleCount);
    }

    [Fact]
    public void The_live_count_never_passes_the_maximum()
    {
        var system = System("cap", playOnAwake: false);
        system.maxParticles = 10;
        system.burstCount = 8;
        system.Play();
        Step();
        // Eight are alive and ten are allowed, so only two of the five are added.
        system.Emit(5);
        Assert.Equal(10, system.particleCount);
        // Lowering the maximum does not remove live particles; it only keeps new ones out.
        system.maxParticles = 0;
        system.Emit(1);
        Assert.Equal(10, system.particleCount);
    }

    [Fact]
    public void Systems_below_an_object_are_found_depth_first_inactive_ones_too_and_played_together()
    {
        var root = System("effect", playOnAwake: false);
        var arm = System("arm", root.transform, playOnAwake: false);
        var tip = System("tip", arm.transform, playOnAwake: false);
        var hidden = System("hidden", root.transform, playOnAwake: false);
        hidden.sceneObject.SetActive(false);

        // Starts with an entry already in the list, which shows that the search replaces the
        // contents instead of adding to them.
        var found = new List<ParticleSystem> { tip };
        root.sceneObject.GetComponentsInChildren(true, found);
        Assert.Equal([root, arm, tip, hidden], found);
        root.GetComponentsInChildren(false, found);
        Assert.Equal([root, arm, tip], found);

        // Play reaches the systems below the object by default, as Clear does further down; Stop
        // is told here to leave them alone.
        root.Play();
        Assert.True(arm.isPlaying && tip.isPlaying && root.isPlaying);
        root.Stop(withChildren: false, clear: true);
        Assert.False(root.isPlaying);
        Assert.True(tip.isPlaying);
        root.Clear();
        Assert.Equal(0, tip.particleCount + arm.particleCount);
    }

    [Fact]
    public void A_copy_starts_empty_and_plays_when_it_wakes()
    {
        var system = System("template", playOnAwake: false);
        system.startSize = 0.25f;
        system.Play();
        // Gives the template live particles and a running play, so that a copy taking either of
        // them over would be noticed.
        Engine.Step(0.1, 2);

        // The copy takes the settings but not the particles or the running play. Its playOnAwake
        // is false too, so it stays idle until Play is called.
        var copy = EngineObject.Instantiate(system.sceneObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0.25f, copy.startSize);
        Assert.False(copy.playOnAwake);
        Assert.Equal(0, copy.particleCount);
        Assert.False(copy.isPlaying);
        copy.Play();
        Step();
        Assert.Equal(copy.burstCount, copy.particleCount);
        // The first step of a play brings the burst and leaves the play's time at 0.
        Assert.Equal(0f, copy.time);
    }

    [Fact]
    public void The_directions_of_a_play_repeat_from_its_seed()
    {
        var system = System("seeded", playOnAwake: false);
        system.randomSeed = 7;
        system.Play();
        Step();
        var first = Live(system);
        // Clearing and playing again starts the random sequence over from the fixed seed, so the
        // velocities must match exactly and in order.
        system.Stop(clear: true);
        system.Play();
        Step();
        Assert.Equal(first.Select(p => p.velocity), Live(system).Select(p => p.velocity));
    }

    [Fact]
    public void After_its_delay_a_play_emits_its_rate_for_its_duration_and_a_looping_play_starts_over_with_its_burst()
    {
        var system = System("stream", playOnAwake: false);
        system.burstCount = 2;
        system.emissionRate = 10f;
        // A life far longer than the test keeps every emitted particle alive, so the live count
        // equals the number emitted.
        system.startLifetime = 100f;
        system.duration = 1f;
        system.startDelay = 0.5f;
        system.Stop(clear: true); // it played when it woke, before the settings
        system.Play();

        // The first step leaves the time at 0, so five steps of 0.1 reach only 0.4 seconds. The
        // sixth reaches the delay of 0.5.
        Engine.Step(0.1, 5);
        Assert.Equal(0, system.particleCount); // still waiting
        Engine.Step(0.1);
        Assert.Equal(2, system.particleCount); // the burst, on the step the delay ran out
        // One second at a rate of 10 adds 10 to the burst's 2. The duration of 1 second is then
        // used up, so the five steps after this add nothing.
        Engine.Step(0.1, 10);
        Assert.Equal(12, system.particleCount); // ten a second for one second
        Assert.False(system.isEmitting);
        Engine.Step(0.1, 5);
        Assert.Equal(12, system.particleCount);

        system.Stop(clear: true);
        system.loop = true;
        system.startDelay = 0f;
        system.Play();
        // Starts the play at time 0 with its first burst, so the 25 steps that follow measure 2.5
        // seconds exactly, with further bursts at 1 and 2 seconds.
        Step();
        Engine.Step(0.1, 25);
        // Two and a half runs: three bursts and 25 of the rate.
        Assert.Equal(3 * 2 + 25, system.particleCount);
        Assert.True(system.isEmitting);
        // Ends a looping play's emission as well: the 31 particles live on, but no new run begins.
        system.Stop();
        Engine.Step(0.1, 5);
        Assert.Equal(31, system.particleCount);
        Assert.False(system.isEmitting);
    }

    [Fact]
    public void Particles_in_world_space_stay_on_their_course_when_the_object_moves_and_local_ones_follow_it()
    {
        // Runs the same scene in either space: a resting particle is born with the object at x =
        // 1, then the object moves to x = 5. In world space the particle stays at x = 1; in local
        // space its position is relative to the object and stays zero.
        Particle[] MovedBy(ParticleSystemSimulationSpace space)
        {
            var system = System("trail " + space, playOnAwake: false);
            system.simulationSpace = space;
            system.startSpeed = 0f;
            system.startLifetime = 100f;
            system.burstCount = 1;
            system.transform.position = new Vector3(1, 0, 0);
            // The yaw is in radians, so this is a quarter turn that takes +Z to +X.
            system.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
            system.Play();
            Step();
            system.transform.position = new Vector3(5, 0, 0);
            Step();
            return Live(system);
        }

        Approx.Equal(new Vector3(1, 0, 0), Assert.Single(MovedBy(ParticleSystemSimulationSpace.World)).position);
        Approx.Equal(Vector3.Zero, Assert.Single(MovedBy(ParticleSystemSimulationSpace.Local)).position);

        // The particles above have no speed and so no direction to check; this system keeps the
        // speed it was created with. An X of 0.85 in a unit vector allows about 31 degrees off the
        // axis.
        var turned = System("turned", playOnAwake: false);
        turned.simulationSpace = ParticleSystemSimulationSpace.World;
        turned.transform.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2, 0, 0);
        turned.burstCount = 20;
        turned.Play();
        Step();
        // The cone opens about the object's forward axis in the world, here +X.
        Assert.All(Live(turned), p => Assert.True(Vector3.Normalize(p.velocity).X > 0.85f));
    }

    [Fact]
    public void Colour_and_size_go_from_their_start_to_their_end_factors_over_each_particles_life()
    {
        var system = System("fade", playOnAwake: false);
        system.startColor = new Color(1f, 0.5f, 1f, 1f);
        system.startSize = 2f;
        system.startLifetime = 1f;
        system.colorOverLifetimeStart = Color.white;
        system.colorOverLifetimeEnd = new Color(0f, 1f, 1f, 0f);
        system.sizeOverLifetimeStart = 1f;
        system.sizeOverLifetimeEnd = 0f;
        system.burstCount = 1;
        system.Play();
        Step();
        var born = Assert.Single(Live(system));
        // At age 0 the start factors apply, white and 1, so the start colour and size come through
        // unchanged.
        Assert.Equal(system.startColor, system.ColorOf(born));
        Assert.Equal(2f, system.SizeOf(born));

        Engine.Step(0.25, 2);
        var half = Assert.Single(Live(system));
        var c = system.ColorOf(half);
        // The factors are halfway at 0.5 seconds. Red is 1 × 0.5, alpha is 1 × 0.5, green is the
        // start's 0.5 × 1, and the size is 2 × 0.5 = 1.
        Assert.Equal(0.5f, c.r, 3);
        Assert.Equal(0.5f, c.g, 3);
        Assert.Equal(0.5f, c.a, 3);
        Assert.Equal(1f, system.SizeOf(half), 3);
    }

    [Fact]
    public void All_systems_share_the_particle_budget_and_the_dead_give_their_room_back()
    {
        ParticleModule.Current.particleBudget = 10;
        var a = System("a", playOnAwake: false);
        var b = System("b", playOnAwake: false);
        Step(); // the wake-up plays end empty-handed: the budget went to them
        // Clearing gives back the room held by the plays that began on waking, so the count below
        // starts from an empty budget.
        a.Stop(clear: true);
        b.Stop(clear: true);
        foreach (var s in new[] { a, b })
        {
            s.burstCount = 6;
            s.startLifetime = 0.5f;
            s.duration = 5f;
        }
        a.Play();
        b.Play();
        Step();
        // The system played first gets its whole burst of 6, which leaves 10 - 6 = 4 for the
        // other, although that one asked for 6 as well.
        Assert.Equal(6, a.particleCount);
        Assert.Equal(4, b.particleCount);
        Assert.Equal(10, ParticleModule.Current.liveParticles);

        // Two steps of 0.3 take the particles past their life of 0.5. The plays themselves go on,
        // as their duration is 5, so it is the deaths that free the budget.
        Engine.Step(0.3, 2);
        Assert.Equal(0, ParticleModule.Current.liveParticles);
        // Emit draws on the same budget at once: 8 go to the first caller and the remaining 2 to
        // the second.
        a.Emit(8);
        b.Emit(8);
        Assert.Equal(8, a.particleCount);
        Assert.Equal(2, b.particleCount);

        // Destroying an object gives back the room of its 8 particles, so after the step only the
        // other system's 2 are counted.
        EngineObject.Destroy(a.sceneObject);
        Step();
        Assert.Equal(2, ParticleModule.Current.liveParticles);
    }
}
