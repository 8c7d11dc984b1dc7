using Ruvo.Engine;
using RuvoUtilsCS;

namespace RuvoEffect;

/// <summary>
/// A timed change of a colour from where it stands to a target, run from a template. The colour advances by a
/// fixed share per frame, measured from the frame time when the change starts, while the end is decided by the
/// smoothed time that passed, so on an uneven frame rate it may stop short of the target; at the end the
/// completion runs once and the component removes itself. The base class changes nothing; <see cref="ChangeFog"/>
/// and <see cref="ChangeObjColor"/> apply the colour.
/// </summary>
public class ChangeColor : Behaviour
{
    private Action? _onDone;
    private bool _running;
    private Color _currentColor;
    private Color _targetColor;
    private float _elapsedTime;
    private float _lerpProgress;
    private float _lerpStep;
    private float _changeDuration;

    /// <summary>Where the change starts; transparent black unless a derived change reads it from what it colours.</summary>
    protected Color startColor { get; set; }

    public bool running => _running;

    /// <summary>The colour of the last frame of the change.</summary>
    public Color currentColor => _currentColor;

    public Color targetColor => _targetColor;

    /// <summary>Starts a change to <paramref name="color"/> over <paramref name="duration"/> seconds, in place of a
    /// running one; <paramref name="onDone"/> runs once at the end. A duration of 0 or less ends on the next frame,
    /// at the target.</summary>
    public virtual void Execute(Color color, float duration, Action? onDone)
    {
        _onDone = onDone;
        _targetColor = color;
        _changeDuration = duration;
        _elapsedTime = 0f;
        _lerpProgress = 0f;
        _lerpStep = duration > 0f ? Time.deltaTime / duration : 1f;
        _running = true;
    }

    /// <summary>Applies <see cref="currentColor"/> to what the change colours.</summary>
    protected virtual void doChange()
    {
    }

    protected override void Update()
    {
        if (!_running)
            return;
        _elapsedTime += Time.smoothDeltaTime;
        _lerpProgress += _lerpStep;
        _currentColor = Color.Lerp(startColor, _targetColor, _lerpProgress);
        doChange();
        if (_elapsedTime < _changeDuration)
            return;
        _running = false;
        var done = _onDone;
        _onDone = null;
        Destroy(this);
        try
        {
            done?.Invoke();
        }
        catch (Exception e)
        {
            Logger.LogError($"{GetType().Name} on '{name}': the completion of the colour change failed: {e}");
        }
    }
}
