using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// A frame-by-frame animation out of images: the node's own image shows the sprites of itself and its active
/// descendants in turn, each for at least <see cref="fSep"/> seconds, for as long as the component is enabled. The
/// descendants' nodes are hidden when it wakes; they only lend their sprites.
/// </summary>
[LuaExport]
public sealed class RuvoFrame : Behaviour
{
    private Image[] _frames = [];
    private Sprite?[] _sprites = [];
    private Image? _shower;
    private float _elapsed;
    private int _current;

    /// <summary>Seconds each frame shows; templates may set another value.</summary>
    public float fSep { get; set; } = 0.05f;

    public int FrameCount => _frames.Length;

    /// <summary>The index of the frame shown, from 0.</summary>
    public int current => _current;

    public float showerWidth => Shower is { } s ? s.rectTransform.rect.width : 0;

    public float showerHeight => Shower is { } s ? s.rectTransform.rect.height : 0;

    public float fillAmount
    {
        get => Shower?.fillAmount ?? 0;
        set
        {
            if (Shower is { } s)
                s.fillAmount = value;
        }
    }

    protected override void Awake()
    {
        _shower = GetComponent<Image>();
        _frames = GetComponentsInChildren<Image>();
        // The shower shows the other frames' sprites, its own among them: keep each frame's sprite as it woke.
        _sprites = new Sprite?[_frames.Length];
        for (var i = 0; i < _frames.Length; i++)
            _sprites[i] = _frames[i].sprite;
        for (var i = 1; i < _frames.Length; i++)
            if (_frames[i] != _shower)
                _frames[i].sceneObject.SetActive(false);
    }

    protected override void Start() => Play(_current);

    /// <summary>Shows frame <paramref name="index"/> (from 0; an index past the last, or below 0, shows frame 0) at its sprite's native size.</summary>
    public void Play(int index)
    {
        if (index >= _frames.Length || index < 0)
            index = 0;
        _current = index;
        if (_frames.Length == 0 || Shower is not { } shower)
            return;
        shower.sprite = _sprites[index];
        shower.SetNativeSize();
    }

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        if (_elapsed > fSep)
        {
            _elapsed = 0;
            Play(_current + 1);
        }
    }

    private Image? Shower => _shower is { IsAlive: true } s ? s : null;
}
