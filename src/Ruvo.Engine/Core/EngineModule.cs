namespace Ruvo.Engine;

/// <summary>
/// A subsystem that takes part in the frame (rendering, input, physics, audio, tweens). Get it with
/// <see cref="Engine.GetModule{T}"/>, which creates it on first use; the engine then calls the hooks below in its
/// phase order, each inside a catch. Hooks run after the behaviours of the same phase.
/// </summary>
public abstract class EngineModule
{
    /// <summary>The engine this module belongs to (set before <see cref="OnAttached"/>).</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within a phase.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnAttached() { }

    /// <summary>After the backend polled its events, before fixed updates.</summary>
    protected internal virtual void OnInput() { }

    /// <summary>After the behaviours' FixedUpdate of each fixed step.</summary>
    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    /// <summary>Inside the backend's frame, before the GUI.</summary>
    protected internal virtual void OnRender() { }

    protected internal virtual void OnGui() { }

    /// <summary>After end-of-frame tasks, before the frame is shown.</summary>
    protected internal virtual void OnEndOfFrame() { }

    /// <summary>When the engine quits or is disposed.</summary>
    protected internal virtual void OnShutdown() { }
}
