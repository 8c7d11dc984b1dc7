using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Lua;

namespace RuvoApp.Facades;

/// <summary>
/// The scripts' tweens on the engine's tween library: moves, paths, rotations, scales and shakes of scene objects
/// and table entities, UI moves, sizes, fades, colours, fills and typed texts, the floating numbers, and the control
/// of running tweens. Every operation makes one tween (or one sequence) and gives its handle, or nil when it makes
/// nothing; a handle stays valid after its tween ended. A completion pair <c>onComplet(param)</c> runs once when the
/// tween completes (at its end, or by Complete or Kill with complete), never after a kill without completing.
/// A target may be a scene object or any of its components: the tweens of this half are tied to its transform.
/// </summary>
[LuaExport(Path = "RuvoTweenCSToLua")]
public static partial class RuvoTweenCSToLua
{
    private const float ParamDelay = 0.2f;
    private const int PathResolution = 10;

    // ---------------------------------------------------------------- moves and paths

    /// <summary>A world-space move to <paramref name="pos"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween? moveTo(EngineObject? target, Vector3 pos, float duration, bool snapping) =>
        TransformOf(target)?.MoveTo(pos, duration, snapping);

    /// <summary>A move in the parent's space with the curve of <paramref name="ease"/>.</summary>
    public static Tween? localMoveTo(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping = false) =>
        TransformOf(target)?.LocalMoveTo(pos, duration, snapping).SetEase(TweenCodes.Ease(ease));

    /// <summary>A world-space move with <paramref name="ease"/> and the completion pair.</summary>
    public static Tween? MoveToHasHand(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t ? Completing(t.MoveTo(pos, duration, snapping).SetEase(TweenCodes.Ease(ease)), onComplet, param) : null;

    /// <summary>As <see cref="localMoveTo"/> with the completion pair, starting 0.2 s after the call.</summary>
    public static Tween? localMoveToParam(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        LocalMove(target, pos, duration, ease, snapping, ParamDelay, onComplet, param);

    public static Tween? localMoveToParamNoDelay(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        LocalMove(target, pos, duration, ease, snapping, 0, onComplet, param);

    /// <summary>As <see cref="localMoveToParam"/> without snapping, starting <paramref name="delay"/> seconds after the
    /// call (at once for 0 or less).</summary>
    public static Tween? localMoveToParamD(EngineObject? target, Vector3 pos, float duration, int ease, float delay,
        Action<object?>? onComplet = null, object? param = null) =>
        LocalMove(target, pos, duration, ease, false, delay, onComplet, param);

    /// <summary>A move of the local x coordinate only.</summary>
    public static Tween? localMoveToParamX(EngineObject? target, float x, float duration, int ease, bool snapping = false,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t ? Completing(t.LocalMoveXTo(x, duration, snapping).SetEase(TweenCodes.Ease(ease)), onComplet, param) : null;

    /// <summary>A local move run <paramref name="loops"/> times (-1 for ever) in the manner of <paramref name="loopType"/>.</summary>
    public static Tween? localMoveToLoopParam(EngineObject? target, Vector3 pos, float duration, int ease, int loops, int loopType,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t
            ? Completing(t.LocalMoveTo(pos, duration).SetEase(TweenCodes.Ease(ease)).SetLoops(loops, TweenCodes.Loop(loopType)), onComplet, param)
            : null;

    /// <summary>A world-space move through the points of <paramref name="path"/> in order, on straight segments.</summary>
    public static Tween? moveTransformPathTo(EngineObject? target, Vector3[]? path, float duration,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t && path is not null
            ? Completing(t.PathTo(path, duration, PathMode.TopDown2D, PathResolution), onComplet, param)
            : null;

    /// <summary>As <see cref="moveTransformPathTo"/> in the parent's space.</summary>
    public static Tween? moveTransformLocalPathTo(EngineObject? target, Vector3[]? path, float duration,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t && path is not null
            ? Completing(t.LocalPathTo(path, duration, PathMode.TopDown2D, PathResolution), onComplet, param)
            : null;

    private static Tween? LocalMove(EngineObject? target, Vector3 pos, float duration, int ease, bool snapping, float delay,
        Action<object?>? onComplet, object? param)
    {
        if (TransformOf(target) is not { } t)
            return null;
        var tween = t.LocalMoveTo(pos, duration, snapping).SetEase(TweenCodes.Ease(ease));
        if (delay > 0)
            tween.SetDelay(delay);
        return Completing(tween, onComplet, param);
    }

    // ---------------------------------------------------------------- rotations, scales, shakes

    /// <summary>A turn to the local Euler <paramref name="angles"/> (degrees), reached as <paramref name="mode"/> says.</summary>
    public static Tween? rotateWidget(EngineObject? target, Vector3 angles, float duration, int mode, int ease,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t ? Completing(Turn(t, angles, duration, mode, ease), onComplet, param) : null;

    public static Tween? loopRotateWidget(EngineObject? target, Vector3 angles, float duration, int mode, int ease, int loops, int loopType,
        Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t
            ? Completing(Turn(t, angles, duration, mode, ease).SetLoops(loops, TweenCodes.Loop(loopType)), onComplet, param)
            : null;

    /// <summary>A scale to <paramref name="scale"/>, starting <paramref name="delay"/> seconds after the call when above 0.</summary>
    public static Tween? scaleTo(EngineObject? target, Vector3 scale, float duration, int ease, float delay,
        Action<object?>? onComplet = null, object? param = null)
    {
        if (TransformOf(target) is not { } t)
            return null;
        var tween = t.ScaleTo(scale, duration).SetEase(TweenCodes.Ease(ease));
        if (delay > 0)
            tween.SetDelay(delay);
        return Completing(tween, onComplet, param);
    }

    /// <summary>Scales <paramref name="target"/> to <paramref name="scale"/>; it moves nothing, whatever its name says.</summary>
    public static void MoveToTransform(EngineObject? target, Vector3 scale, float duration, int ease) =>
        TransformOf(target)?.ScaleTo(scale, duration).SetEase(TweenCodes.Ease(ease));

    /// <summary>A world move to <paramref name="pos"/> and a scale to <paramref name="scale"/> together, both pulling
    /// back first (in-back), then <paramref name="callback"/>.</summary>
    public static void ScaleToTransform(EngineObject? target, Vector3 pos, Vector3 scale, float duration, Action? callback)
    {
        if (TransformOf(target) is not { } t)
            return;
        var sequence = Tweens.Sequence().SetTarget(t)
            .Append(t.MoveTo(pos, duration).SetEase(Ease.InBack))
            .Insert(0, t.ScaleTo(scale, duration).SetEase(Ease.InBack));
        if (callback is not null)
            sequence.AppendCallback(callback);
    }

    /// <summary>Shows <paramref name="target"/> at half size at once and pops it up to <paramref name="scale"/>.</summary>
    public static Tween? scaleToSp(EngineObject? target, float scale, int ease, float duration)
    {
        if (TransformOf(target) is not { } t)
            return null;
        t.localScale = new Vector3(0.5f);
        return t.ScaleTo(scale, duration).SetEase(TweenCodes.Ease(ease)).SetAutoKill(true);
    }

    /// <summary>Pulses <paramref name="target"/> between its normal size and <paramref name="scale"/> for ever.</summary>
    public static Tween? scaleToSpLoop(EngineObject? target, float scale, int ease, float duration)
    {
        if (TransformOf(target) is not { } t)
            return null;
        t.localScale = Vector3.One;
        return t.ScaleTo(scale, duration).SetEase(TweenCodes.Ease(ease)).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>A shake of the position up to <paramref name="strength"/> per axis with <paramref name="vibrato"/>
    /// oscillations, turned at random by up to <paramref name="randomness"/> degrees, ending where it began.</summary>
    public static Tween? doShakePosition(EngineObject? target, float duration, Vector3 strength, int vibrato, float randomness = 0,
        bool snapping = false, bool fadeOut = true, int ease = 1, Action<object?>? onComplet = null, object? param = null) =>
        TransformOf(target) is { } t
            ? Completing(t.ShakePosition(duration, strength, vibrato, randomness, snapping, fadeOut).SetEase(TweenCodes.Ease(ease)), onComplet, param)
            : null;

    /// <summary>Does nothing and gives nil.</summary>
    public static Tween? DOSpiral(EngineObject? target, float duration, Vector3 axis, int mode, float speed, float frequency, float depth,
        bool snapping) => null;

    private static Tweener<Quaternion> Turn(Transform t, Vector3 angles, float duration, int mode, int ease) =>
        t.LocalRotateTo(angles, duration, TweenCodes.Rotate(mode)).SetEase(TweenCodes.Ease(ease));

    // ---------------------------------------------------------------- control

    /// <summary>Jumps the tween to its end; its completion runs.</summary>
    public static void Complete(Tween? tween) => tween?.Complete();

    /// <summary>Stops and drops the tween; with <paramref name="complete"/> it first jumps to its end.</summary>
    public static void Kill(Tween? tween, bool complete = false) => tween?.Kill(complete);

    /// <summary>As <see cref="Kill"/> for every tween tied to <paramref name="target"/> (a scene object stands for
    /// its transform; a component for itself).</summary>
    public static void KillTrans(EngineObject? target, bool complete = false)
    {
        if (KeyOf(target) is { } key)
            Tweens.Kill(key, complete);
    }

    /// <summary>Stops and drops every tween of the app, none completed.</summary>
    public static void KillAll() => Tweens.KillAll();

    /// <summary>A new end value of the tween's own kind (a number, a vector or a colour table); the duration stays and
    /// the start value is not read again. A value of another kind changes nothing.</summary>
    public static void ChangeEndValue(Tween? tween, object? newEndValue)
    {
        if (tween is null || newEndValue is null)
            return;
        if (TweenCodes.EndValue(tween, newEndValue) is { } value)
            tween.ChangeEndValue(value);
    }

    /// <summary>Whether the tween runs: not paused, not ended; false for nil.</summary>
    public static bool IsPlaying(Tween? tween) => tween is not null && tween.IsPlaying;

    public static void ToPlay(Tween? tween) => tween?.Play();

    public static void ToPause(Tween? tween) => tween?.Pause();

    /// <summary>The start delay in seconds; it matters only before the tween has started.</summary>
    public static void SetDelay(Tween? tween, float delay) => tween?.SetDelay(delay);

    // ---------------------------------------------------------------- shared steps

    private static T Completing<T>(T tween, Action<object?>? onComplet, object? param) where T : Tween
    {
        if (onComplet is not null)
            tween.OnComplete(() => onComplet(param));
        return tween;
    }

    /// <summary>The transform a target moves: a scene object's, or a component's object's; null for none or a
    /// destroyed one.</summary>
    private static Transform? TransformOf(EngineObject? target) => target switch
    {
        Transform t when t => t,
        SceneObject o when o => o.transform,
        Component c when c => c.transform,
        _ => null,
    };

    private static SceneObject? ObjectOf(EngineObject? target) => target switch
    {
        SceneObject o when o => o,
        Component c when c => c.sceneObject,
        _ => null,
    };

    private static object? KeyOf(EngineObject? target) => target switch
    {
        SceneObject o when o => o.transform,
        Component c when c => c,
        _ => null,
    };
}
