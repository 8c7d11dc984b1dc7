namespace Ruvo.Engine;

/// <summary>
/// Steps the enabled particle systems once a frame, after the behaviours' Update, by the frame's scaled time, so a
/// system played in an Update moves in the same frame.
/// </summary>
public sealed class ParticleModule : EngineModule
{
    /// <summary>The live particles of all systems together that <see cref="particleBudget"/> allows by default.</summary>
    public const int DefaultParticleBudget = 20000;

    private readonly List<ParticleSystem> _systems = [];
    private int _budget = DefaultParticleBudget;

    public override int Order => 60;

    /// <summary>At most this many particles live at once in all systems of the engine; what a system would emit
    /// beyond it is dropped. Lowering it below the live count lets no new particle in until enough have died.</summary>
    public int particleBudget { get => _budget; set => _budget = Math.Max(0, value); }

    /// <summary>The particles alive now in all systems.</summary>
    public int liveParticles { get; private set; }

    /// <summary>Takes room for up to <paramref name="wanted"/> new particles out of the budget; the room granted.</summary>
    internal int TakeBudget(int wanted)
    {
        var granted = Math.Clamp(_budget - liveParticles, 0, Math.Max(0, wanted));
        liveParticles += granted;
        return granted;
    }

    internal void ReturnBudget(int count) => liveParticles = Math.Max(0, liveParticles - count);

    /// <summary>The particle module of the running engine, made on first use.</summary>
    public static ParticleModule Current => Engine.Current.GetModule<ParticleModule>();

    internal static ParticleModule? Find() => Engine.TryGetCurrent(out var engine) ? engine.FindModule<ParticleModule>() : null;

    internal void Register(ParticleSystem system)
    {
        if (!_systems.Contains(system))
            _systems.Add(system);
    }

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    protected internal override void OnUpdate()
    {
        var dt = Engine.DeltaTime;
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            try
            {
                system.Step(dt);
            }
            catch (Exception e)
            {
                Engine.Log.LogException(e, system);
            }
        }
    }
}
