using System.Collections;
using Ruvo.Engine;

namespace RuvoAppLancher.Loading;

/// <summary>
/// A progress from 0 to 1 over a given time while nothing real is known yet: one step at the end of every frame,
/// as many steps as the time holds frames of the current frame time, plus one; then the completion.
/// </summary>
/// <remarks>At 30 frames a second one second is 31 steps of 1/31. A frame time of 0 (a first frame) counts as one
/// frame of the target frame rate, or of 30 frames a second when none is set.</remarks>
public sealed class SimulatedProgress
{
    public const float FallbackFrameRate = 30f;

    private int _steps;
    private float _stepSize;
    private Behaviour? _host;
    private float _value;
    private Action? _onComplete;
    private Action<float>? _onProgress;
    private Coroutine? _task;

    /// <summary>The value reached so far.</summary>
    public float Value => _value;

    /// <summary>Whether the stepping still runs.</summary>
    public bool IsRunning => _task is not null;

    /// <summary>Starts the stepping on <paramref name="host"/>'s per-frame tasks; nothing runs without a host. The
    /// value is not reset.</summary>
    public void Start(Behaviour? host, float duration, Action? onComplete, Action<float>? onProgress)
    {
        int frames = (int)Math.Ceiling(duration / FrameSeconds());
        _steps = frames + 1;
        _stepSize = 1f / (frames + 1);
        _onComplete = onComplete;
        _onProgress = onProgress;
        _host = host;
        _task = host ? host!.StartCoroutine(Run()) : null;
    }

    /// <summary>Stops the stepping and drops the host and both actions: nothing is called afterwards.</summary>
    public void Dispose()
    {
        if (_task is not null && _host)
            _host!.StopCoroutine(_task);
        _task = null;
        _host = null;
        _onComplete = null;
        _onProgress = null;
    }

    private IEnumerator Run()
    {
        yield return null;
        var endOfFrame = new WaitForEndOfFrame();
        while (true)
        {
            yield return endOfFrame;
            if (_steps > 0)
            {
                _steps--;
                _value = Math.Min(1f, _value + _stepSize);
                _onProgress?.Invoke(_value);
                continue;
            }
            var complete = _onComplete;
            _task = null;
            complete?.Invoke();
            yield break;
        }
    }

    private static float FrameSeconds()
    {
        if (Time.deltaTime > 0)
            return Time.deltaTime;
        return 1f / (Application.targetFrameRate > 0 ? Application.targetFrameRate : FallbackFrameRate);
    }
}
