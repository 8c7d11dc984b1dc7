namespace Ruvo.Engine;

/// <summary>What textures have in common: a size in pixels and how they are sampled.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode _filterMode = FilterMode.Bilinear;
    private TextureWrapMode _wrapMode = TextureWrapMode.Repeat;

    protected Texture(string name)
        : base(name)
    {
    }

    public abstract int width { get; }

    public abstract int height { get; }

    public FilterMode filterMode { get => _filterMode; set { _filterMode = value; Revision++; } }

    public TextureWrapMode wrapMode { get => _wrapMode; set { _wrapMode = value; Revision++; } }

    /// <summary>Raised by every change a backend must upload.</summary>
    internal int Revision { get; set; }

    /// <summary>Set by a backend: its GPU copy of this texture.</summary>
    internal object? BackendData { get; set; }

    internal override void DestroyNow()
    {
        Graphics.ReleaseGpu(this);
        base.DestroyNow();
    }

    public override string ToString() => $"{GetType().Name} '{name}' {width}x{height}";
}
