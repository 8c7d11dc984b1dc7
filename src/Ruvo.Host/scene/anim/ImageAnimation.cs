using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoEffect;

/// <summary>A UI image that cycles the frames of its sprite asset at <see cref="FPS"/> for as long as it is enabled
/// (<see cref="AutoPlay"/> is a template setting nothing reads).</summary>
public sealed class ImageAnimation : Image
{
    public bool AutoPlay;
    public float FPS = 10;
    public UGUISpriteAsset? Assets;

    private int _frameIndex;
    private bool _paused;
    private Coroutine? _run;
    private WaitForSeconds? _wait;
    private float _waitFps;

    public int frameIndex => _frameIndex;

    public bool paused => _paused;

    public void Play()
    {
        Stop();
        _run = StartCoroutine(run());
    }

    public void Stop()
    {
        if (_run is not null)
            StopCoroutine(_run);
        _run = null;
    }

    public void Pause() => _paused = true;

    public void Resume() => _paused = false;

    public void Rewind() => _frameIndex = 0;

    protected override void OnEnable()
    {
        base.OnEnable();
        _paused = false;
        Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _paused = true;
    }

    private IEnumerator<object?> run()
    {
        yield return null;
        while (true)
        {
            yield return Wait();
            if (_paused)
                continue;
            var frames = Assets?.listSpriteAssetInfor;
            if (frames is not { Count: > 0 })
                continue;
            if (_frameIndex >= frames.Count)
                _frameIndex = 0;
            sprite = frames[_frameIndex].sprite;
            _frameIndex = (_frameIndex + 1) % frames.Count;
        }
    }

    // One wait object per rate, so the loop allocates nothing per frame.
    private WaitForSeconds Wait()
    {
        if (_wait is null || _waitFps != FPS)
        {
            _wait = new WaitForSeconds(FPS > 0 ? 1f / FPS : float.MaxValue);
            _waitFps = FPS;
        }
        return _wait;
    }
}
