using System.Numerics;

namespace Ruvo.Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineTestBase
{
    private static ParticleSystem System(string name, Transform? parent = null, bool playOnAwake = true)
    {
        var o = new SceneObject(name);
        if (parent is not null)
            o.transform.SetParent(parent, false);
        var system = o.AddComponent<ParticleSystem>();
        system.playOnAwake = playOnAwake;
        return system;
    }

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
        Engine.Step(0.1);
        var before = Live(system);

        Engine.Step(0.1);
        var after = Live(system);
        for (var i = 0; i < after.Length; i++)
        {
            Approx.Equal(before[i].velocity * 0.1f, after[i].position);
            Assert.Equal(0.4f, after[i].remainingLifetime, 4);
        }

        Engine.Step(0.15);
        Assert.False(system.isEmitting);
        Assert.True(system.isPlaying);
        Assert.Equal(5, system.particleCount);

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
        system.Emit(5);
        Assert.Equal(10, system.particleCount);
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

        var found = new List<ParticleSystem> { tip };
        root.sceneObject.GetComponentsInChildren(true, found);
        Assert.Equal([root, arm, tip, hidden], found);
        root.GetComponentsInChildren(false, found);
        Assert.Equal([root, arm, tip], found);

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
        Engine.Step(0.1, 2);

        var copy = EngineObject.Instantiate(system.sceneObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0.25f, copy.startSize);
        Assert.False(copy.playOnAwake);
        Assert.Equal(0, copy.particleCount);
        Assert.False(copy.isPlaying);
        copy.Play();
        Step();
        Assert.Equal(copy.burstCount, copy.particleCount);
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
        system.Stop(clear: true);
        system.Play();
        Step();
        Assert.Equal(first.Select(p => p.velocity), Live(system).Select(p => p.velocity));
    }
}
