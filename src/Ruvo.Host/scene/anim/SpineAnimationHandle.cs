/*
 * Forwards animation calls to a script component on a scene object, and drops them silently while
 * there is no live one. Init binds the component, each forwarding call fetches it anew through
 * Wrapper, and Release destroys it.
 */
using Ruvo.Engine;
using RuvoCommon.UI.Interface;
using RuvoUI;

namespace RuvoEffect;

/// <summary>The skeletal-animation plug-in: a <see cref="MYSpineScript"/> on the object, driven call for call.</summary>
public sealed class SpineAnimationHandle : ISpineAnimationPlugin
{
    private MYSpineScript? _wrapper;

    public bool IsInit { get; private set; }

    internal MYSpineScript? wrapper => _wrapper;

    /// <summary>
    /// Never returns null: for a null or dead object the handle comes back with IsInit false, and
    /// its calls do nothing.
    /// </summary>
    public static SpineAnimationHandle Get(SceneObject? obj)
    {
        var handle = new SpineAnimationHandle();
        handle.Init(obj);
        return handle;
    }

    public void Init(SceneObject? obj)
    {
        _wrapper = obj is null || !obj.IsAlive ? null : MYSpineScript.Create(obj);
        IsInit = _wrapper is not null;
    }

    public void AddStartHand(Action<string>? handler)
    {
        if (Wrapper() is { } w)
            w.AddStartHand(handler);
    }

    public void AddEndHand(Action<string>? handler)
    {
        if (Wrapper() is { } w)
            w.AddEndHand(handler);
    }

    public void AddDisposeHand(Action<string>? handler)
    {
        if (Wrapper() is { } w)
            w.AddDisposeHand(handler);
    }

    public void AddCompleteHand(Action<string>? handler)
    {
        if (Wrapper() is { } w)
            w.AddCompleteHand(handler);
    }

    public void SetAnimation(int track, string name, bool loop) => Wrapper()?.SetAnimation(track, name, loop);

    public void AddAnimation(int track, string name, bool loop, float delay) => Wrapper()?.AddAnimation(track, name, loop, delay);

    public void pause() => Wrapper()?.pause();

    public void proceed() => Wrapper()?.proceed();

    public void Dispose() => Wrapper()?.Dispose();

    public void Release()
    {
        if (!IsInit)
            return;
        // Destroys only the component, not its scene object; a repeated call finds null here and
        // skips this.
        if (_wrapper)
            EngineObject.Destroy(_wrapper);
        _wrapper = null;
    }

    /// <summary>
    /// The truth test also fails for a destroyed component, whose reference is not null; returning
    /// a real null lets the callers' "?." and "is { }" checks, which compare references only, stop
    /// the call.
    /// </summary>
    private MYSpineScript? Wrapper() => IsInit && _wrapper ? _wrapper : null;
}
