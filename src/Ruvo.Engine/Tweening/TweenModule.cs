namespace Ruvo.Engine.Tweening;

/// <summary>
/// Drives <see cref="Tweens.Manager"/> from the frame loop: once per frame, after the behaviours' Update, with the
/// frame's scaled and unscaled time. Attached by the first tween made while an engine runs; the tweens go when the
/// engine shuts down. Callback errors go to the engine log as exceptions.
/// </summary>
public sealed class TweenModule : EngineModule
{
    public override int Order => 100;

    protected internal override void OnAttached() => TweenManager.CallbackError = Debug.LogException;

    protected internal override void OnUpdate() => Tweens.Manager.Update(Engine.DeltaTime, Engine.UnscaledDeltaTime);

    protected internal override void OnShutdown()
    {
        Tweens.Reset();
        TweenManager.CallbackError = null;
    }
}
