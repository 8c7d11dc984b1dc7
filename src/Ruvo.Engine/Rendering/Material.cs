using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A shader with named values. Each value is sent to the shader uniform of the same name; a texture named
/// N also sends its scale and offset as the vec4 uniform "N_ST" (scale x, scale y, offset x, offset y).
/// Values the shader does not declare are kept, so swapping the shader keeps them.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>The colour most shaders tint with.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The texture most shaders sample first.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, MaterialValue> _values;
    private readonly Dictionary<string, Vector4> _textureTransforms;
    private Shader _shader;
    private int _renderQueue = -1;
    private MaterialSignature? _signature;
    private int _signatureRevision;

    /// <summary>A material of <paramref name="shader"/>; null is refused (look the shader up with <see cref="Shader.Find"/> first).</summary>
    public Material(Shader shader)
        : base(shader?.name ?? "")
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader), "a material needs a shader; Shader.Find gave none");
        _values = new Dictionary<string, MaterialValue>(StringComparer.Ordinal);
        _textureTransforms = new Dictionary<string, Vector4>(StringComparer.Ordinal);
    }

    /// <summary>A copy of <paramref name="source"/>: same shader, values and render queue.</summary>
    public Material(Material source)
        : base(source?.name ?? "")
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        _values = new Dictionary<string, MaterialValue>(source._values, StringComparer.Ordinal);
        _textureTransforms = new Dictionary<string, Vector4>(source._textureTransforms, StringComparer.Ordinal);
        _renderQueue = source._renderQueue;
    }

    public Shader shader
    {
        get => _shader;
        set
        {
            _shader = value ?? throw new ArgumentNullException(nameof(value), "a material needs a shader");
            Revision++;
        }
    }

    /// <summary>Raised by every change.</summary>
    internal int Revision { get; private set; }

    /// <summary>What this material draws with apart from its shader's per-instance properties (made again after a change).</summary>
    internal MaterialSignature Signature
    {
        get
        {
            if (_signature is null || _signatureRevision != Revision)
            {
                _signature = MaterialSignature.Of(this, _values, _textureTransforms);
                _signatureRevision = Revision;
            }
            return _signature;
        }
    }

    /// <summary>Draw order: lower first; from <see cref="Shader.TransparentQueue"/> on, back to front and blended.
    /// Setting -1 goes back to the shader's queue.</summary>
    public int renderQueue
    {
        get => _renderQueue >= 0 ? _renderQueue : _shader.renderQueue;
        set
        {
            _renderQueue = value < 0 ? -1 : value;
            Revision++;
        }
    }

    public int passCount => _shader.passCount;

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>The value of the shader's tag <paramref name="tag"/>, or <paramref name="defaultValue"/> when it has
    /// none. Shaders have no fallbacks, so <paramref name="searchFallbacks"/> changes nothing.</summary>
    public string GetTag(string tag, bool searchFallbacks, string defaultValue = "")
    {
        var value = _shader.GetTag(tag);
        return value.Length > 0 ? value : defaultValue;
    }

    /// <summary>Makes pass <paramref name="pass"/> of this material the one that the following immediate-mode
    /// drawing (<see cref="GL"/>) uses; false when the shader has no such pass.</summary>
    public bool SetPass(int pass)
    {
        ThrowIfDestroyed();
        if ((uint)pass >= (uint)passCount)
            return false;
        GL.UsePass(this, pass);
        return true;
    }

    /// <summary>Whether the shader declares <paramref name="name"/> or a value of that name was set.</summary>
    public bool HasProperty(string name) => _shader.HasProperty(name) || _values.ContainsKey(name);

    public void SetColor(string name, Color value) => Set(name, new MaterialValue(MaterialValueKind.Color, value, null));

    /// <summary>The colour of that name; transparent black when none was set.</summary>
    public Color GetColor(string name) => _values.TryGetValue(name, out var v) ? v.Vector : Color.clear;

    public void SetVector(string name, Vector4 value) => Set(name, new MaterialValue(MaterialValueKind.Vector, value, null));

    public Vector4 GetVector(string name) => _values.TryGetValue(name, out var v) ? v.Vector : Vector4.Zero;

    public void SetFloat(string name, float value) => Set(name, new MaterialValue(MaterialValueKind.Float, new Vector4(value, 0, 0, 0), null));

    public float GetFloat(string name) => _values.TryGetValue(name, out var v) ? v.Vector.X : 0f;

    public void SetInt(string name, int value) => Set(name, new MaterialValue(MaterialValueKind.Int, new Vector4(value, 0, 0, 0), null));

    public int GetInt(string name) => _values.TryGetValue(name, out var v) ? (int)v.Vector.X : 0;

    /// <summary>Sets (or with null clears) the texture of that name.</summary>
    public void SetTexture(string name, Texture? value)
    {
        if (value is null)
        {
            ArgumentNullException.ThrowIfNull(name);
            if (_values.Remove(name))
                Revision++;
            return;
        }
        Set(name, new MaterialValue(MaterialValueKind.Texture, Vector4.Zero, value));
    }

    public Texture? GetTexture(string name) => _values.TryGetValue(name, out var v) ? v.Texture : null;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = GetTextureTransform(name);
        SetTextureTransform(name, new Vector4(st.X, st.Y, offset.X, offset.Y));
    }

    public Vector2 GetTextureOffset(string name)
    {
        var st = GetTextureTransform(name);
        return new Vector2(st.Z, st.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var st = GetTextureTransform(name);
        SetTextureTransform(name, new Vector4(scale.X, scale.Y, st.Z, st.W));
    }

    public Vector2 GetTextureScale(string name)
    {
        var st = GetTextureTransform(name);
        return new Vector2(st.X, st.Y);
    }

    /// <summary>Scale (x, y) and offset (z, w) of the texture of that name; (1, 1, 0, 0) unless set.</summary>
    public Vector4 GetTextureTransform(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _textureTransforms.TryGetValue(name, out var st) ? st : new Vector4(1, 1, 0, 0);
    }

    /// <summary>Copies every value and the render queue of <paramref name="other"/>; the shader stays.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _values.Clear();
        foreach (var (k, v) in other._values)
            _values[k] = v;
        _textureTransforms.Clear();
        foreach (var (k, v) in other._textureTransforms)
            _textureTransforms[k] = v;
        _renderQueue = other._renderQueue;
        Revision++;
    }

    /// <summary>The names of the values set on this material.</summary>
    public IEnumerable<string> PropertyNames => _values.Keys;

    internal bool TryGetValue(string name, out MaterialValue value) => _values.TryGetValue(name, out value);

    /// <summary>This material's value of a per-instance property: a colour or vector value, or "N_ST" the scale and
    /// offset of texture N; zero, or (1, 1, 0, 0) for a texture's, when it holds none.</summary>
    internal Vector4 GetInstanceValue(string property) => MaterialSignature.InstanceValue(property, _values, _textureTransforms);

    internal bool TryGetTextureTransform(string name, out Vector4 st) => _textureTransforms.TryGetValue(name, out st);

    protected override EngineObject CloneObject(Transform? parent, bool instantiateInWorldSpace) => new Material(this);

    private void SetTextureTransform(string name, Vector4 st)
    {
        _textureTransforms[name] = st;
        Revision++;
    }

    private void Set(string name, MaterialValue value)
    {
        ArgumentNullException.ThrowIfNull(name);
        ThrowIfDestroyed();
        _values[name] = value;
        Revision++;
    }
}
