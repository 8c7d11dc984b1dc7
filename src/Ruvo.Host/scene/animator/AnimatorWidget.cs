using Ruvo.Engine;

namespace RuvoScene;

/// <summary>
/// Drives a character's animator through its named parameters: the float "action" code that picks what the
/// character does, the "speed" eased towards a target, and the triggers for death and jumps. One parameter at a time
/// is eased, by the animator's own damped floats (a critically damped approach over the damping time). While paused
/// the animator stands still and every operation that sets "action" does nothing; <see cref="ResetSpeed"/> and the
/// triggers still act.
/// </summary>
public sealed class AnimatorWidget : Behaviour
{
    private const string Action = nameof(AnimatorParam.action);
    private const string Speed = nameof(AnimatorParam.speed);
    private const float WalkDamping = 0.12f;
    private const int IdleCode = 0;
    private const int SitCode = 2030;
    private const int ReviveCode = 4020;
    private const int StandCode = 8080;

    private bool _paused;
    private Animator? _animator;
    private Animation? _legacyAnimation;
    private string? _dampParam;
    private float _dampTarget;
    private float _dampTime;

    public bool Pausing => _paused;

    /// <summary>The object's animator, added when the widget was created if there was none.</summary>
    public Animator? Animator => HasAnimator() ? _animator : null;

    /// <summary>The object's legacy animation component, or null.</summary>
    public Animation? Animation
    {
        get
        {
            HasAnimator();
            return _legacyAnimation;
        }
    }

    /// <summary>The float parameter being eased, or null.</summary>
    public string? dampParam => _dampParam;

    public float dampTarget => _dampTarget;

    /// <summary>Seconds over which the eased parameter comes to its target.</summary>
    public float dampTime => _dampTime;

    protected override void Awake() => Bind();

    // A widget added to an inactive object wakes only with it; until then its first operation binds it.
    private void Bind()
    {
        _animator = GetComponent<Animator>() ?? sceneObject.AddComponent<Animator>();
        _legacyAnimation = GetComponent<Animation>();
        // Characters' controllers differ in the parameters they have; the widget sets them all the same.
        _animator.logWarnings = false;
    }

    private bool HasAnimator()
    {
        if (_animator is null && IsAlive)
            Bind();
        return _animator;
    }

    protected override void Update()
    {
        if (_paused || string.IsNullOrEmpty(_dampParam) || !_animator)
            return;
        _animator!.SetFloat(_dampParam, _dampTarget, _dampTime, Time.deltaTime);
    }

    public void PlayAnimation(string? name, int value) => PlayAnimation(name, (float)value);

    /// <summary>Sets the parameter to <paramref name="value"/> at once and stops any easing. An animator whose
    /// parameter of that name is an integer gets the value rounded. Nothing while paused, for an empty name or
    /// without an animator.</summary>
    public void PlayAnimation(string? name, float value)
    {
        if (_paused || string.IsNullOrEmpty(name) || !HasAnimator())
            return;
        Set(name, value);
        _dampParam = null;
        _dampTime = 0f;
        _dampTarget = value;
    }

    /// <summary>Eases the float parameter <paramref name="name"/> towards <paramref name="value"/> over
    /// <paramref name="dampTime"/> seconds, from the next frame on, in place of any other easing. Nothing while
    /// paused.</summary>
    public void CrossfadeAnimation(string? name, float dampTime, float value)
    {
        if (_paused)
            return;
        _dampParam = name;
        _dampTime = dampTime;
        _dampTarget = value;
    }

    public void PlayIdle()
    {
        PlayAnimation(Action, IdleCode);
        CrossfadeAnimation(Speed, WalkDamping, 0f);
    }

    public void PlayRunning()
    {
        PlayAnimation(Action, StandCode);
        CrossfadeAnimation(Speed, WalkDamping, 1f);
    }

    public void ForceToStand() => PlayAnimation(Action, StandCode);

    public void RestActionValue() => PlayAnimation(Action, IdleCode);

    public void SitEnd() => PlayAnimation(Action, IdleCode);

    public void PlayRevive() => PlayAnimation(Action, ReviveCode);

    /// <summary>Sits with the code <paramref name="code"/>, or the plain sit for 0.</summary>
    public void ToSit(int code) => PlayAnimation(Action, code == 0 ? SitCode : code);

    /// <summary>"speed" to 0 at once, also while paused.</summary>
    public void ResetSpeed()
    {
        if (HasAnimator())
            _animator!.SetFloat(Speed, 0f);
    }

    public void PlayDead()
    {
        PlayAnimation(Action, IdleCode);
        Trigger(nameof(AnimatorParam.dead));
    }

    public void PlayDead2()
    {
        PlayAnimation(Action, IdleCode);
        Trigger(nameof(AnimatorParam.dead2));
    }

    public void PlayJump() => Trigger(nameof(AnimatorParam.jump));

    public void PlayJumpEnd() => Trigger(nameof(AnimatorParam.jumpEnd));

    /// <summary>Stops the animator where it is; the "action" operations wait for <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (HasAnimator())
            _animator!.enabled = false;
        _paused = true;
    }

    public void Resume()
    {
        if (HasAnimator())
            _animator!.enabled = true;
        _paused = false;
    }

    /// <summary>Leaves the character standing still (speed 0, the "dead" trigger reset, "action" the stand code)
    /// and removes the widget.</summary>
    public void Dispose()
    {
        if (HasAnimator())
        {
            _animator!.SetFloat(Speed, 0f);
            Set(Action, IdleCode);
            _animator.ResetTrigger(nameof(AnimatorParam.dead));
            Set(Action, StandCode);
        }
        Destroy(this);
    }

    private void Trigger(string name)
    {
        if (HasAnimator())
            _animator!.SetTrigger(name);
    }

    private void Set(string name, float value)
    {
        if (IsInteger(name))
            _animator!.SetInteger(name, (int)MathF.Round(value));
        else
            _animator!.SetFloat(name, value);
    }

    // A model whose controller keeps the code as an integer (the dice's) is driven by the same operations.
    private bool IsInteger(string name)
    {
        if (_animator!.runtimeAnimatorController is not { } controller)
            return false;
        var parameters = controller.parameters;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (string.Equals(parameters[i].name, name, StringComparison.Ordinal))
                return parameters[i].type == AnimatorControllerParameterType.Int;
        }
        return false;
    }
}
