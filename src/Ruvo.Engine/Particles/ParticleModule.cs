namespace Ruvo.Engine;

/// <summary>
/// Steps the enabled particle systems once a frame, after the behaviours' Update, by the frame's scaled time, so a
/// system played in an Update moves in the same frame.
/// </summary>
public sealed class ParticleModule : EngineModule
{
    private readonly List<ParticleSystem> _systems = [];

    public override int Order => 60;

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
