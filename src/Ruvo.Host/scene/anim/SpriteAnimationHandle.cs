/*
 * Passes speed, stop and play-once calls on to the animation that Init looked up, and does nothing
 * when Init found none.
 */
using Ruvo.Engine;
using RuvoCommon.UI.Interface;

namespace RuvoEffect;

/// <summary>The sprite-animation plug-in over a <see cref="SpriteAnimation3"/> on an object or below it.</summary>
public sealed class SpriteAnimationHandle : ISpriteAnimationPlugin
{
    private SpriteAnimation3? _animation;

    public bool IsInit { get; private set; }

    public static SpriteAnimationHandle Get(SceneObject? obj)
    {
        var handle = new SpriteAnimationHandle();
        handle.Init(obj);
        return handle;
    }

    public void Init(SceneObject? obj)
    {
        _animation = obj is null ? null : obj.GetComponentInChildren<SpriteAnimation3>(true);
        IsInit = _animation is not null;
    }

    /// <summary>
    /// The value lasts only until the animation next resets its sheet: PlayOnce, for one, puts back
    /// the speed recorded in its Awake.
    /// </summary>
    public void SetSpeed(int speed)
    {
        if (IsInit && _animation)
            _animation!.Speed = speed;
    }

    public void Stop()
    {
        if (IsInit && _animation)
            _animation!.Stop();
    }

    public void PlayOnce()
    {
        if (IsInit && _animation)
            _animation!.PlayOnce();
    }

    public void Release()
    {
        if (!IsInit)
            return;
        // Destroys the animation component alone; the scene object that carries it stays.
        if (_animation)
            EngineObject.Destroy(_animation);
        _animation = null;
    }
}
