/*
 * Keeps the lists of players to run and steps them in registration order, animators before legacy
 * animations. Animator adds itself in OnEnable and removes itself in OnDisable. A failing player
 * is logged and the others still run.
 */
namespace Ruvo.Engine;

/// <summary>
/// Plays the enabled animators and legacy animations once a frame, after the behaviours' Update and before their
/// LateUpdate, so late updates see the animated pose.
/// </summary>
public sealed class AnimationModule : EngineModule
{
    private readonly List<Animator> _animators = [];
    private readonly List<Animation> _animations = [];

    public override int Order => 50;

    internal void Register(Animator animator)
    {
        // The check keeps a player that registers twice from advancing twice a frame.
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    internal void Register(Animation animation)
    {
        if (!_animations.Contains(animation)) _animations.Add(animation);
    }

    internal void Unregister(Animation animation) => _animations.Remove(animation);

    protected internal override void OnUpdate()
    {
        float scaled = Engine.DeltaTime, unscaled = Engine.UnscaledDeltaTime;
        // Playing sends clip events into behaviours, which may enable or disable players and so
        // change the list. Indexing tolerates that, where a foreach would throw; a player added
        // meanwhile still runs this frame.
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            if (!a.IsAlive) continue;
            try
            {
                a.Update(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, a);
            }
        }
        for (int i = 0; i < _animations.Count; i++)
        {
            Animation a = _animations[i];
            if (!a.IsAlive) continue;
            try
            {
                // Legacy animations get scaled time here, whereas each animator chooses its clock
                // by updateMode.
                a.Step(scaled);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex, a);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        _animators.Clear();
        _animations.Clear();
    }
}
