/*
 * Shows sprites loaded through SpriteTaskLoader and keeps the image's state consistent while
 * answers are outstanding. A request records the name or URL it wants and starts the load; the
 * answer arrives in OnSprite or OnWebSprite, which releases it when the key no longer matches and
 * otherwise passes it to Apply. Apply shows the sprite, restores visibility and carries out the
 * native size and alpha asked for earlier. Requests made before init are stored and replayed by
 * it. Colour easing is separate: Update moves the material's colour towards a target for a limited
 * time.
 */
using System.Globalization;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Lua;

namespace RuvoUI;

/// <summary>
/// Script face of an image: sprites by configuration id or web URL through the sprite task loader, hidden while they
/// load, native size and alpha applied once loaded; colour, alpha, fill and material operations.
/// </summary>
[LuaExport]
public sealed class RuvoImage : Behaviour
{
    private const float ColorLerpSeconds = 5f;

    private Image? _image;
    private RectTransform? _rectTransform;
    private string? _previousName = "";
    private string? _currentName = "";
    private string _initialSpriteName = "";
    private string? _currentUrl = "";
    private bool _initialised;
    private string _pendingName = "";
    private string _pendingUrl = "";
    private bool _nativeSizePending;
    private bool _loaded;
    private bool _alphaPending;
    private float _pendingAlpha = 1f;
    private bool _wasEnabled;
    private float _fillAmount;
    private float _colorLerpStart;
    private Color32 _targetColor = new(255, 255, 255, 255);
    private Material? _hiddenMaterial;
    private UISpriteCallback? _spriteCallback;
    private UISpriteCallback? _webCallback;

    /// <summary>
    /// Created once and reused, so repeated loads and unloads allocate no new delegate.
    /// </summary>
    private UISpriteCallback SpriteCallback => _spriteCallback ??= OnSprite;

    private UISpriteCallback WebCallback => _webCallback ??= OnWebSprite;

    public RectTransform? rectTransform => _rectTransform;

    /// <summary>The sprite name requested or shown now (tests read it).</summary>
    public string? currentName => _currentName;

    public string? currentUrl => _currentUrl;

    public bool loaded => _loaded;

    public float fillAmount
    {
        get => _image ? _image!.fillAmount : _fillAmount;
        set
        {
            _fillAmount = value;
            if (_image)
                _image!.fillAmount = value;
        }
    }

    public Color color
    {
        get => _image ? _image!.color : Color.white;
        set
        {
            if (_image)
                _image!.color = value;
        }
    }

    public new bool enabled
    {
        get => _image && _image!.enabled;
        set
        {
            if (_image)
                _image!.enabled = value;
        }
    }

    public int depth => _image ? _image!.depth : -1;

    /// <summary>Reading gives null; setting shows the sprite (see <see cref="ShowSprite"/>).</summary>
    public Sprite? sprite
    {
        get => null;
        set => ShowSprite(value);
    }

    public static RuvoImage Create(SceneObject node)
    {
        var widget = node.GetComponent<RuvoImage>() ?? node.AddComponent<RuvoImage>();
        widget.init();
        return widget;
    }

    public void init()
    {
        _image = GetComponent<Image>();
        _rectTransform = transform as RectTransform;
        _initialised = true;
        // Opens the easing window with white as the target, so Update draws the image's own
        // material towards white until the window ends or setColor picks another colour.
        _colorLerpStart = Time.realtimeSinceStartup;
        _targetColor = new Color32(255, 255, 255, 255);
        // The stored name is emptied before it is replayed, so a second init does not request it
        // again. With both a name and a URL stored, the web request runs last and takes over.
        if (_pendingName.Length > 0)
        {
            var name = _pendingName;
            _pendingName = "";
            setImageByName(name);
        }
        if (_pendingUrl.Length > 0)
        {
            var url = _pendingUrl;
            _pendingUrl = "";
            setImageByWeb(url);
        }
        if (_image)
        {
            _image!.fillAmount = _fillAmount;
            _initialSpriteName = _image.sprite?.name ?? "";
        }
    }

    public void setImageByName(string? name)
    {
        name ??= "";
        // Skips needless loads: the sprite the image held at init counts as shown while no name is
        // current, and the current name is not requested twice.
        if ((string.IsNullOrEmpty(_currentName) && name == _initialSpriteName) || name == _currentName)
            return;
        RequestByName(name, clearUrl: true);
    }

    /// <summary>
    /// Loads again even when the name is already the current one, and keeps the current URL.
    /// </summary>
    public void setImageByNameForce(string? name)
    {
        name ??= "";
        if (string.IsNullOrEmpty(_currentName) && name == _initialSpriteName)
            return;
        RequestByName(name, clearUrl: false);
    }

    public void setImage(long id) => setImageByName(id.ToString(CultureInfo.InvariantCulture));

    public void setImageByWeb(string? url) => RequestByWeb(url, force: false);

    public void setImageByWebForce(string? url) => RequestByWeb(url, force: true);

    public void clearSprite()
    {
        if (_image)
            _image!.sprite = null;
    }

    public void unLoadImage(string? name)
    {
        if (string.IsNullOrEmpty(name))
            name = _currentName;
        SpriteTaskLoader.UnLoadSprite(name, SpriteCallback);
        // Marks loading as over, so a later SetNativeSize acts at once instead of waiting for an
        // answer.
        _loaded = true;
    }

    public void unLoadSprite()
    {
        if (!string.IsNullOrEmpty(_currentName))
            SpriteTaskLoader.UnLoadSprite(_currentName, SpriteCallback);
        if (!string.IsNullOrEmpty(_currentUrl))
            SpriteTaskLoader.UnLoadSpriteWWW(_currentUrl, WebCallback);
        _loaded = true;
    }

    public void SetNativeSize()
    {
        if (!_loaded)
        {
            // Apply carries this out when the sprite arrives. The flag stays set, so later loaded
            // sprites are sized too.
            _nativeSizePending = true;
            return;
        }
        if (_image)
            _image!.SetNativeSize();
    }

    public void SetAlpha(float alpha)
    {
        if (_image)
        {
            var c = _image!.color;
            _image.color = new Color(c.r, c.g, c.b, alpha);
            return;
        }
        // Without an image the alpha is kept until Apply, which calls back into this method.
        _pendingAlpha = alpha;
        _alphaPending = true;
    }

    /// <summary>"r,g,b,a" bytes; at once, or eased in over the next seconds when <paramref name="lerp"/> is set.</summary>
    public void setColor(string? text, bool lerp)
    {
        if (OwnMaterial is not { } material || !TryParseColor(text, out var c))
            return;
        _targetColor = c;
        // Easing only restarts the time window that Update checks; otherwise the colour is written
        // to the material now.
        if (lerp)
            _colorLerpStart = Time.realtimeSinceStartup;
        else
            material.SetColor("_Color", c);
    }

    public void HideEffect(bool hide)
    {
        if (!_image)
            return;
        if (hide)
        {
            // Kept so that HideEffect(false) or Dispose can put the material back.
            _hiddenMaterial = _image!.material;
            _image.material = null;
        }
        else if (_hiddenMaterial is not null)
        {
            _image!.material = _hiddenMaterial;
        }
    }

    public void setBreathing(bool on)
    {
        if (!_image || Shader.Find(on ? "UI/UI-Icon" : "UI/Default") is not { } shader)
            return;
        // A new material for this image is not the shared default, so OwnMaterial accepts it and
        // setColor can tint it.
        _image!.material = new Material(shader);
    }

    public void Dispose()
    {
        // Must come before the fields below are cleared, since it unloads by the current name and
        // URL.
        unLoadSprite();
        if (_image && _hiddenMaterial is not null)
            _image!.material = _hiddenMaterial;
        _hiddenMaterial = null;
        _currentUrl = null;
        _image = null;
        _currentName = _previousName;
    }

    protected override void Update()
    {
        if (Time.realtimeSinceStartup - _colorLerpStart >= ColorLerpSeconds || OwnMaterial is not { } material)
            return;
        // Each frame covers a deltaTime share of the remaining distance: at 0.02 seconds a frame,
        // 2 percent of what is left. The colour therefore nears the target quickly at first, then
        // ever more slowly.
        material.SetColor("_Color", Color.Lerp(material.GetColor("_Color"), _targetColor, Time.deltaTime));
    }

    protected override void OnDestroy()
    {
        unLoadSprite();
        if (!string.IsNullOrEmpty(_currentName))
        {
            SpriteTaskLoader.RemoveCachedSprite(_currentName);
            SpriteTaskLoader.ReleaseSprite(_currentName);
        }
        if (_image)
            _image!.sprite = null;
        _image = null;
    }

    /// <summary>
    /// The image's own material, or null: the shared default material of every graphic is never tinted, so one
    /// image's colour cannot spread to the whole UI.
    /// </summary>
    private Material? OwnMaterial =>
        _image && _image!.material is { } m && !ReferenceEquals(m, _image.defaultMaterial) ? m : null;

    private void RequestByName(string name, bool clearUrl)
    {
        if (!_initialised)
        {
            // Only the latest name is kept until init; an earlier one is overwritten.
            _pendingName = name;
            return;
        }
        _loaded = false;
        _previousName = _currentName;
        // Set before the load starts, because OnSprite compares the answer's key with this name
        // and would discard an answer given during the call.
        _currentName = name;
        HideWhileLoading();
        // A web answer still on its way then fails the comparison in OnWebSprite and is released
        // instead of replacing the named sprite.
        if (clearUrl)
            _currentUrl = null;
        SpriteTaskLoader.LoadSprite(name, SpriteCallback);
    }

    private void RequestByWeb(string? url, bool force)
    {
        if (string.IsNullOrEmpty(url))
        {
            ShowSprite(SpriteTaskLoader.GetDefault());
            _currentUrl = "";
            return;
        }
        if (!_initialised)
        {
            _pendingUrl = url;
            if (force)
                _currentUrl = url;
            return;
        }
        _currentUrl = url;
        _loaded = false;
        if (!_wasEnabled && _image)
            _wasEnabled = _image!.enabled;
        // Only a forced request hides the image; otherwise the old sprite stays visible until the
        // new one arrives.
        if (force && _image)
            _image!.enabled = false;
        _currentName = null;
        SpriteTaskLoader.LoadSpriteWWW(url, WebCallback, false);
    }

    private void HideWhileLoading()
    {
        if (!_image)
            return;
        // Recorded only while false. If a second request comes while the first has the image
        // hidden, reading enabled again would store false, and Apply would leave the image hidden
        // for good.
        if (!_wasEnabled)
            _wasEnabled = _image!.enabled;
        _image!.enabled = false;
    }

    /// <summary>
    /// After requests for "12" and then "15", the late answer for "12" does not match the load key
    /// of "15", so its sprite is released. A null key skips this check.
    /// </summary>
    private void OnSprite(string? key, Sprite? loadedSprite)
    {
        // An answer for a name this image no longer asks for must not replace what a newer request shows.
        if (key is not null && !string.Equals(key, SpriteTaskLoader.LoadKeyOf(_currentName), StringComparison.Ordinal))
        {
            SpriteTaskLoader.ReleaseSprite(loadedSprite);
            return;
        }
        Apply(loadedSprite);
    }

    private void OnWebSprite(string? key, Sprite? loadedSprite)
    {
        if (!string.Equals(key, _currentUrl, StringComparison.Ordinal))
        {
            SpriteTaskLoader.ReleaseSprite(loadedSprite);
            return;
        }
        Apply(loadedSprite);
    }

    private void Apply(Sprite? loadedSprite)
    {
        // A failed load keeps the sprite already there, yet the steps below still run, so the
        // image does not stay hidden.
        if (loadedSprite is not null)
            ShowSprite(loadedSprite);
        if (_image)
            _image!.enabled = _wasEnabled;
        // Must precede SetNativeSize, which would otherwise only set its pending flag again.
        _loaded = true;
        if (_nativeSizePending)
            SetNativeSize();
        if (_alphaPending)
            SetAlpha(_pendingAlpha);
    }

    private void ShowSprite(Sprite? value)
    {
        var name = value?.name ?? "";
        // Uses the outgoing name, so it has to run before _currentName changes below.
        SpriteTaskLoader.RemoveCachedSprite(_currentName);
        if (_image)
        {
            if (_image!.sprite is { } shown)
                SpriteTaskLoader.ReleaseSprite(shown);
            _image.sprite = value;
        }
        _previousName = _currentName;
        // From here the current name is the sprite's own name, which may differ from the id
        // requested; a null sprite makes it empty.
        _currentName = name;
    }

    /// <summary>
    /// Accepts exactly four numbers from 0 to 255, with spaces around them allowed: "255, 128, 0,
    /// 255" parses, while "1,2,3" fails on the count and "256,0,0,255" on the byte range. Null is
    /// treated as empty text and fails; a failure leaves the default colour in the out parameter.
    /// </summary>
    private static bool TryParseColor(string? text, out Color32 color)
    {
        color = default;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 4)
            return false;
        Span<byte> v = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            if (!byte.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i]))
                return false;
        }
        color = new Color32(v[0], v[1], v[2], v[3]);
        return true;
    }
}
