using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using RuvoUtilsCS;

namespace RuvoUI;

/// <summary>
/// The small face of the skeletal graphic on its node: starts and queues animations by name on a track, pauses and
/// resumes the animation state, and hands the state's start, interrupt, end, dispose and complete events to one
/// handler each, with the animation's name. Reached by the skeletal plug-in, not by the scripts.
/// </summary>
public sealed class MYSpineScript : Behaviour
{
    private SkeletonGraphic? _graphic;
    private bool _initialised;
    private Action<string>? _onStart;
    private Action<string>? _onInterrupt;
    private Action<string>? _onEnd;
    private Action<string>? _onDispose;
    private Action<string>? _onComplete;
    private SkeletalAnimationState? _subscribed;
    private Action<TrackEntry>? _start;
    private Action<TrackEntry>? _interrupt;
    private Action<TrackEntry>? _end;
    private Action<TrackEntry>? _dispose;
    private Action<TrackEntry>? _complete;

    public SkeletonGraphic? graphic => _graphic;

    public bool initialised => _initialised;

    /// <summary>Takes the node's script or adds one, and runs <see cref="init"/>.</summary>
    public static MYSpineScript Create(SceneObject node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var script = node.GetComponent<MYSpineScript>() ?? node.AddComponent<MYSpineScript>();
        script.init();
        return script;
    }

    /// <summary>Finds the node's skeletal graphic and listens to its animation state.</summary>
    public void init()
    {
        _graphic = GetComponent<SkeletonGraphic>();
        // A graphic whose skeleton comes from its fields sets itself up on its first frame; listen now.
        if (_graphic is not null && !_graphic.IsValid)
            _graphic.Initialize();
        if (_graphic?.AnimationState is { } state && !ReferenceEquals(state, _subscribed))
        {
            Unsubscribe();
            _start = e => _onStart?.Invoke(e.animation.name);
            _interrupt = e => _onInterrupt?.Invoke(e.animation.name);
            _end = e => _onEnd?.Invoke(e.animation.name);
            _dispose = e => _onDispose?.Invoke(e.animation.name);
            _complete = e => _onComplete?.Invoke(e.animation.name);
            state.Start += _start;
            state.Interrupt += _interrupt;
            state.End += _end;
            state.Dispose += _dispose;
            state.Complete += _complete;
            _subscribed = state;
        }
        _initialised = true;
    }

    /// <summary>The graphic's enabled state; false without a graphic.</summary>
    public new bool enabled
    {
        get => _graphic && _graphic!.enabled;
        set
        {
            if (_graphic)
                _graphic!.enabled = value;
        }
    }

    public void AddStartHand(Action<string>? handler)
    {
        if (_graphic)
            _onStart = handler;
    }

    public void AddInterruptHand(Action<string>? handler)
    {
        if (_graphic)
            _onInterrupt = handler;
    }

    public void AddEndHand(Action<string>? handler)
    {
        if (_graphic)
            _onEnd = handler;
    }

    public void AddDisposeHand(Action<string>? handler)
    {
        if (_graphic)
            _onDispose = handler;
    }

    public void AddCompleteHand(Action<string>? handler)
    {
        if (_graphic)
            _onComplete = handler;
    }

    /// <summary>Starts the animation named <paramref name="name"/> on the track now; a name the skeleton lacks is
    /// logged and changes nothing.</summary>
    public void SetAnimation(int track, string name, bool loop)
    {
        if (State() is not { } state)
            return;
        try
        {
            state.SetAnimation(track, name, loop);
        }
        catch (ArgumentException e)
        {
            Logger.LogError($"MYSpineScript '{this.name}': SetAnimation({track}, {name}): {e.Message}");
        }
    }

    /// <summary>Queues the animation named <paramref name="name"/> on the track after its last entry, starting
    /// <paramref name="delay"/> seconds after that one's end.</summary>
    public void AddAnimation(int track, string name, bool loop, float delay)
    {
        if (State() is not { } state)
            return;
        try
        {
            state.AddAnimation(track, name, loop, delay);
        }
        catch (ArgumentException e)
        {
            Logger.LogError($"MYSpineScript '{this.name}': AddAnimation({track}, {name}): {e.Message}");
        }
    }

    public void pause()
    {
        if (State() is { } state)
            state.timeScale = 0f;
    }

    public void proceed()
    {
        if (State() is { } state)
            state.timeScale = 1f;
    }

    /// <summary>Stops only the complete handler's subscription and forgets the graphic; the other four keep hearing
    /// the animation state.</summary>
    public void Dispose()
    {
        if (_subscribed is not null && _complete is not null)
            _subscribed.Complete -= _complete;
        _complete = null;
        _graphic = null;
    }

    protected override void OnDestroy() => Unsubscribe();

    private SkeletalAnimationState? State() => _graphic ? _graphic!.AnimationState : null;

    private void Unsubscribe()
    {
        if (_subscribed is { } state)
        {
            state.Start -= _start;
            state.Interrupt -= _interrupt;
            state.End -= _end;
            state.Dispose -= _dispose;
            state.Complete -= _complete;
        }
        _subscribed = null;
    }
}
