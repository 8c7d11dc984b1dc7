using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Particles emitted from the object's origin into a cone of <see cref="ConeAngle"/> degrees about its forward axis:
/// after <see cref="startDelay"/> seconds a play emits <see cref="burstCount"/> particles in one step (the next
/// particle update, so values set in the same frame as <see cref="Play"/> count), then <see cref="emissionRate"/>
/// particles a second, each with the start values read at its birth (<see cref="startSize"/>,
/// <see cref="startColor"/>, <see cref="startSpeed"/>, <see cref="startLifetime"/>). Emission ends after
/// <see cref="duration"/> seconds, or starts over with a new burst when <see cref="loop"/> is set. Particles move by
/// their velocity, in the object's space or, with <see cref="simulationSpace"/> World, in the world (they stay
/// where they were born when the object moves), and die at the end of their lifetime; over it their colour goes
/// from <see cref="colorOverLifetimeStart"/> to <see cref="colorOverLifetimeEnd"/> times the start colour and their
/// size from <see cref="sizeOverLifetimeStart"/> to <see cref="sizeOverLifetimeEnd"/> times the start size. All
/// systems of an engine share <see cref="ParticleModule.particleBudget"/>: emission beyond it is dropped. A
/// <see cref="ParticleSystemRenderer"/> on the same object draws them. The particle order and directions repeat from
/// play to play (the random numbers start from <see cref="randomSeed"/>).
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Half the opening of the emission cone, in degrees.</summary>
    public const float ConeAngle = 25f;

    private Particle[] _particles = [];
    private int _count;
    private float _time;
    private bool _playing;
    private bool _emitting;
    private bool _burstPending;
    private Random _random = new(0);
    private float _startSize = 1f;
    private float _startLifetime = 5f;
    private float _duration = 5f;
    private int _maxParticles = 1000;
    private int _burstCount = 30;
    private float _emissionRate;
    private float _startDelay;
    private float _delayLeft;
    private float _emitDebt;

    /// <summary>Billboard edge length in world units given to each new particle; the object's scale does not change it.</summary>
    public float startSize { get => _startSize; set => _startSize = Math.Max(0f, value); }

    /// <summary>Colour (vertex colour of its billboard) given to each new particle.</summary>
    public Color startColor { get; set; } = Color.white;

    /// <summary>Local units per second along the emission direction.</summary>
    public float startSpeed { get; set; } = 5f;

    /// <summary>Seconds a new particle lives (at least a millisecond).</summary>
    public float startLifetime { get => _startLifetime; set => _startLifetime = Math.Max(0.001f, value); }

    /// <summary>Seconds of one play; emission ends then.</summary>
    public float duration { get => _duration; set => _duration = Math.Max(0.05f, value); }

    /// <summary>At most this many particles live at once; emission beyond it is dropped.</summary>
    public int maxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Particles emitted when a play starts.</summary>
    public int burstCount { get => _burstCount; set => _burstCount = Math.Max(0, value); }

    /// <summary>Particles a second emitted after the burst for as long as the play emits.</summary>
    public float emissionRate { get => _emissionRate; set => _emissionRate = Math.Max(0f, value); }

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float startDelay { get => _startDelay; set => _startDelay = Math.Max(0f, value); }

    /// <summary>Whether a play starts over (with a new burst) each time its <see cref="duration"/> has passed, until
    /// <see cref="Stop"/>.</summary>
    public bool loop { get; set; }

    /// <summary>Whether particles live in the object's space (they follow it) or in the world's.</summary>
    public ParticleSystemSimulationSpace simulationSpace { get; set; }

    /// <summary>The colour a particle is multiplied by at its birth; over its life it goes to
    /// <see cref="colorOverLifetimeEnd"/>.</summary>
    public Color colorOverLifetimeStart { get; set; } = Color.white;

    /// <summary>The colour a particle is multiplied by at the end of its life.</summary>
    public Color colorOverLifetimeEnd { get; set; } = Color.white;

    /// <summary>The factor of a particle's size at its birth; over its life it goes to
    /// <see cref="sizeOverLifetimeEnd"/>.</summary>
    public float sizeOverLifetimeStart { get; set; } = 1f;

    /// <summary>The factor of a particle's size at the end of its life.</summary>
    public float sizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Plays when the object becomes active and the system enabled.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>Start of the random numbers behind each play's directions.</summary>
    public uint randomSeed { get; set; }

    /// <summary>True from <see cref="Play"/> until emission ended and the last particle died, or until <see cref="Stop"/>
    /// with clearing.</summary>
    public bool isPlaying => _playing;

    /// <summary>True while the current play still emits.</summary>
    public bool isEmitting => _playing && _emitting;

    /// <summary>True when not playing.</summary>
    public bool isStopped => !_playing;

    /// <summary>Seconds since the current play started.</summary>
    public float time => _time;

    public int particleCount => _count;

    /// <summary>Starts a play (restarting the emission clock unless already playing), on this system and, when asked,
    /// on every system below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            system.PlayOne();
    }

    /// <summary>Ends emission (a burst not yet emitted is dropped); live particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Systems(withChildren))
        {
            system._emitting = false;
            system._burstPending = false;
            if (clear)
                system.ClearOne();
            else if (system._count == 0)
                system._playing = false;
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            system.ClearOne();
    }

    /// <summary>Emits <paramref name="count"/> particles now with the current start values (as far as
    /// <see cref="maxParticles"/> allows), playing or not.</summary>
    public void Emit(int count)
    {
        ThrowIfDestroyed();
        if (count <= 0)
            return;
        var room = Module.TakeBudget(Math.Min(count, _maxParticles - _count));
        if (room <= 0)
            return;
        EnsureCapacity(_count + room);
        var cosMax = MathF.Cos(ConeAngle * MathF.PI / 180f);
        var world = simulationSpace == ParticleSystemSimulationSpace.World;
        var origin = world ? transform.position : Vector3.Zero;
        var turn = world ? transform.rotation : Quaternion.Identity;
        for (var i = 0; i < room; i++)
        {
            // Uniform over the cone's cap: cos θ uniform between cos(angle) and 1.
            var cos = 1f - (float)_random.NextDouble() * (1f - cosMax);
            var sin = MathF.Sqrt(Math.Max(0f, 1f - cos * cos));
            var phi = (float)_random.NextDouble() * MathF.Tau;
            var direction = new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
            if (world)
                direction = Vector3.Transform(direction, turn);
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = direction * startSpeed,
                startSize = _startSize,
                startColor = startColor,
                startLifetime = _startLifetime,
                remainingLifetime = _startLifetime,
            };
        }
        _playing = true;
    }

    /// <summary>Copies the live particles into <paramref name="into"/> (as many as fit) and gives how many were copied.</summary>
    public int GetParticles(Span<Particle> into)
    {
        var n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>The live particles, for the renderer.</summary>
    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    /// <summary>The colour of <paramref name="particle"/> now: its start colour times the colour over its life.</summary>
    public Color ColorOf(in Particle particle)
    {
        var t = LifeFraction(particle);
        var a = colorOverLifetimeStart;
        var b = colorOverLifetimeEnd;
        var c = particle.startColor;
        return new Color(c.r * (a.r + (b.r - a.r) * t), c.g * (a.g + (b.g - a.g) * t), c.b * (a.b + (b.b - a.b) * t),
            c.a * (a.a + (b.a - a.a) * t));
    }

    /// <summary>The billboard edge of <paramref name="particle"/> now, in world units.</summary>
    public float SizeOf(in Particle particle) =>
        particle.startSize * (sizeOverLifetimeStart + (sizeOverLifetimeEnd - sizeOverLifetimeStart) * LifeFraction(particle));

    private static float LifeFraction(in Particle particle) =>
        Math.Clamp(1f - particle.remainingLifetime / particle.startLifetime, 0f, 1f);

    private static ParticleModule Module => ParticleModule.Current;

    protected internal override void OnEnable()
    {
        ParticleModule.Current.Register(this);
        if (playOnAwake)
            PlayOne();
    }

    protected internal override void OnDisable()
    {
        ParticleModule.Find()?.Unregister(this);
        ClearOne();
    }

    protected internal override void OnDestroy() => ClearOne();

    internal override void ResetCopiedState()
    {
        base.ResetCopiedState();
        _particles = [];
        _count = 0;
        _time = 0f;
        _playing = _emitting = _burstPending = false;
        _delayLeft = _emitDebt = 0f;
        _random = new Random(unchecked((int)randomSeed));
    }

    /// <summary>One frame of <paramref name="dt"/> seconds: wait out the delay, age and move the particles, emit,
    /// start over or end the play.</summary>
    internal void Step(float dt)
    {
        if (!_playing)
            return;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
                return;
        }
        if (_burstPending)
        {
            // The play's first step: nothing has aged yet.
            _burstPending = false;
            _random = new Random(unchecked((int)randomSeed));
            Emit(_burstCount);
            return;
        }
        var alive = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
                continue;
            p.position += p.velocity * dt;
            _particles[alive++] = p;
        }
        if (alive < _count)
            Module.ReturnBudget(_count - alive);
        _count = alive;
        if (_emitting)
        {
            _time += dt;
            var inPlay = dt;
            if (_time >= _duration)
            {
                inPlay -= _time - _duration;
                if (loop)
                {
                    _time -= _duration;
                    EmitOverTime(inPlay);
                    Emit(_burstCount);
                    inPlay = _time;
                }
                else
                {
                    _emitting = false;
                }
            }
            EmitOverTime(inPlay);
        }
        if (!_emitting && _count == 0)
            _playing = false;
    }

    private void EmitOverTime(float seconds)
    {
        if (_emissionRate <= 0f || seconds <= 0f)
            return;
        _emitDebt += _emissionRate * seconds;
        // A whisker of slack, so that ten frames of a tenth of a second at ten a second make ten, not nine.
        var n = (int)(_emitDebt + 1e-3f);
        if (n <= 0)
            return;
        _emitDebt -= n;
        Emit(n);
    }

    private void PlayOne()
    {
        if (!IsAlive || (_playing && _emitting))
            return;
        _time = 0f;
        _emitDebt = 0f;
        _delayLeft = _startDelay;
        _playing = true;
        _emitting = true;
        _burstPending = true;
    }

    private void ClearOne()
    {
        if (_count > 0)
            ParticleModule.Find()?.ReturnBudget(_count);
        _count = 0;
        if (!_emitting)
            _playing = false;
    }

    private void EnsureCapacity(int needed)
    {
        if (_particles.Length >= needed)
            return;
        Array.Resize(ref _particles, Math.Max(needed, Math.Max(16, _particles.Length * 2)));
    }

    private List<ParticleSystem> Systems(bool withChildren)
    {
        ThrowIfDestroyed();
        var list = new List<ParticleSystem>();
        if (withChildren)
            sceneObject.GetComponentsInChildren(true, list);
        else
            list.Add(this);
        return list;
    }
}
