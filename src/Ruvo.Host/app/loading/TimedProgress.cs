using Ruvo.Engine;
using RuvoAppLancher.Loading;

namespace RuvoApp;

/// <summary>The game's simulated progress over a given time: the launcher's <see cref="SimulatedProgress"/>, stepped
/// once per frame on the running <see cref="AppMain"/>.</summary>
public sealed class TimedProgress
{
    private readonly SimulatedProgress _progress = new();

    public float Progress => _progress.Value;

    public void Start(float duration, Action? onComplete, Action<float>? onProgress) =>
        Start(AppMain.Instance, duration, onComplete, onProgress);

    /// <summary>Steps on <paramref name="host"/>; nothing runs without one.</summary>
    internal void Start(Behaviour? host, float duration, Action? onComplete, Action<float>? onProgress) =>
        _progress.Start(host, duration, onComplete, onProgress);

    /// <summary>Stops the stepping and drops both callbacks, so a step still under way calls nothing.</summary>
    public void Dispose() => _progress.Dispose();
}
