namespace Ruvo.Engine;

/// <summary>
/// A texture cameras and blits draw into. The GPU side is made on first use (or by <see cref="Create"/>) and
/// freed by <see cref="Release"/>; the size can change only while released (see <see cref="Resize"/>).
/// Temporaries (<see cref="GetTemporary"/>) come from a pool and go back with <see cref="ReleaseTemporary"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    private static readonly EngineSlot<State> Slot = new(static () => new State());

    private static State S => Slot.Value;

    private int _width;
    private int _height;
    private int _depth;
    private bool _created;

    public RenderTexture(int width, int height, int depth = 24, RenderTextureFormat format = RenderTextureFormat.Default)
        : base("")
    {
        CheckSize(width, height);
        if (depth is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depth), $"a depth buffer has 0, 16, 24 or 32 bits, not {depth}");
        _width = width;
        _height = height;
        _depth = depth;
        this.format = format;
    }

    public override int width
    {
        get => _width;
    }

    public override int height
    {
        get => _height;
    }

    /// <summary>Bits of the depth buffer (0 for none).</summary>
    public int depth => _depth;

    public RenderTextureFormat format { get; }

    /// <summary>Whether it came from <see cref="GetTemporary"/>.</summary>
    public bool IsTemporary { get; internal set; }

    /// <summary>The render target that <see cref="Texture2D.ReadPixels"/> reads; null is the window.</summary>
    public static RenderTexture? active
    {
        get => S.Active;
        set => S.Active = value;
    }

    public bool IsCreated() => _created;

    /// <summary>Makes the GPU side now (it is otherwise made on first use); true when it exists afterwards.</summary>
    public bool Create()
    {
        ThrowIfDestroyed();
        _created = true;
        Revision++;
        return true;
    }

    /// <summary>Frees the GPU side; the texture can be used again and is then made anew.</summary>
    public void Release()
    {
        if (!_created)
            return;
        _created = false;
        Graphics.ReleaseGpu(this);
        Revision++;
    }

    /// <summary>Changes the size: releases the texture, which is made at the new size on next use.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        CheckSize(newWidth, newHeight);
        if (newWidth == _width && newHeight == _height)
            return;
        Release();
        _width = newWidth;
        _height = newHeight;
        Revision++;
    }

    /// <summary>Marks the texture as used; drawing into it or sampling it creates it.</summary>
    internal void EnsureCreated()
    {
        if (!_created)
            Create();
    }

    /// <summary>A render texture from the pool of that size and form, made when none is free.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
        RenderTexturePool.Shared.Get(width, height, depthBuffer, format);

    /// <summary>Gives a temporary back to the pool; null or a texture that is not a temporary is ignored.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => RenderTexturePool.Shared.Return(texture);

    internal override void DestroyNow()
    {
        _created = false;
        base.DestroyNow();
    }

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new ArgumentOutOfRangeException(nameof(width), $"a render texture is 1..16384 pixels wide and high, not {width}x{height}");
    }

    private sealed class State
    {
        public RenderTexture? Active;
    }
}
