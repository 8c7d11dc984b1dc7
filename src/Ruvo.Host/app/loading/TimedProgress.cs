using System.Collections;
using Ruvo.Engine;

namespace RuvoApp;

/// <summary>A simulated progress over a given time, stepped once per frame on the running <see cref="AppMain"/>:
/// it reaches 1 after as many frames as the time holds at the current frame time, then completes.</summary>
public sealed class TimedProgress
{
    private int _steps;
    private float _stepSize;
    private float _progress;
    private Action? _onComplete;
    private Action<float>? _onProgress;
    private Coroutine? _task;
    private Behaviour? _host;

    public float Progress => _progress;

    public void Start(float duration, Action? onComplete, Action<float>? onProgress) =>
        Start(AppMain.Instance, duration, onComplete, onProgress);

    /// <summary>Steps on <paramref name="host"/>; nothing runs without one.</summary>
    internal void Start(Behaviour? host, float duration, Action? onComplete, Action<float>? onProgress)
    {
        _onComplete = onComplete;
        _onProgress = onProgress;
        float frame = Time.deltaTime > 0 ? Time.deltaTime : 1f / AppMain.TargetFrameRate;
        _steps = (int)Math.Ceiling(duration / frame) + 1;
        _stepSize = 1f / _steps;
        _host = host;
        if (host)
            _task = host!.StartCoroutine(doProgress());
    }

    public IEnumerator doProgress()
    {
        yield return null;
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            if (_steps > 0)
            {
                _steps--;
                _progress = Math.Min(1f, _progress + _stepSize);
                _onProgress?.Invoke(_progress);
                continue;
            }
            _onComplete?.Invoke();
            yield break;
        }
    }

    /// <summary>Stops the stepping and drops both callbacks, so a step still under way calls nothing.</summary>
    public void Dispose()
    {
        if (_task is not null && _host)
            _host!.StopCoroutine(_task);
        _task = null;
        _host = null;
        _onComplete = null;
        _onProgress = null;
    }
}
