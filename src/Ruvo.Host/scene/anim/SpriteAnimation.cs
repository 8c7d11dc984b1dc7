using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace RuvoEffect;

/// <summary>
/// Plays a list of sprites on the object's UI image (or, without one, its sprite renderer), one frame per
/// 1 ÷ <see cref="FPS"/> seconds counted in fixed steps, forward or backward, wrapping at both ends.
/// </summary>
public sealed class SpriteAnimation : Behaviour
{
    public float FPS = 30;
    public bool IsPlaying = true;
    public bool Foward = true;
    public Color orgColor = Color.white;
    public List<SpriteAssetInfor>? SpriteFrames;

    private Image? _uiImage;
    private int _frameIndex;
    private float _frameTimer;

    public int frameIndex => _frameIndex;

    /// <summary>Frames in the list, or -1 without a list.</summary>
    public int FrameCount => SpriteFrames?.Count ?? -1;

    public void Play()
    {
        IsPlaying = true;
        Foward = true;
    }

    public void Rewind()
    {
        _frameIndex = 0;
        Play();
    }

    public void Pause() => IsPlaying = false;

    public void Resume() => IsPlaying = true;

    /// <summary>Shows frame 0 and stops.</summary>
    public void Stop()
    {
        _frameIndex = 0;
        SetSprite(0);
        IsPlaying = false;
    }

    /// <summary>Shows frame <paramref name="index"/>. Nothing for a negative index or without frames; an index at or
    /// past the end shows frame 1, or frame 0 on a one-frame list.</summary>
    public void SetSprite(int index)
    {
        if (index < 0 || SpriteFrames is not { Count: > 0 } frames)
            return;
        if (index >= frames.Count)
            index = frames.Count == 1 ? 0 : 1;
        var sprite = frames[index]?.sprite;
        if (_uiImage)
            _uiImage!.sprite = sprite;
        else if (GetComponent<SpriteRenderer>() is { } renderer)
            renderer.sprite = sprite;
    }

    protected override void Awake()
    {
        _uiImage = GetComponent<Image>();
        if (_uiImage is not null)
            orgColor = _uiImage.color;
    }

    protected override void Start()
    {
        IsPlaying = true;
        Foward = true;
    }

    protected override void FixedUpdate()
    {
        if (!IsPlaying || SpriteFrames is not { Count: > 0 } frames)
            return;
        _frameTimer += Time.fixedDeltaTime;
        if (_frameTimer <= 1f / FPS)
            return;
        _frameIndex += Foward ? 1 : -1;
        _frameTimer = 0;
        if (_frameIndex >= frames.Count)
            _frameIndex = 0;
        else if (_frameIndex < 0)
            _frameIndex = frames.Count - 1;
        SetSprite(_frameIndex);
    }

    protected override void OnDisable()
    {
        if (_uiImage)
            _uiImage!.color = orgColor;
        _frameIndex = 0;
        SetSprite(0);
    }
}
