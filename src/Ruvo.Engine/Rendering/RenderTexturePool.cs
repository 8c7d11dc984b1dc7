namespace Ruvo.Engine;

/// <summary>
/// The temporary render textures: a returned texture is handed out again for the same size, depth and format,
/// and one that nobody took for <see cref="IdleFramesBeforeRelease"/> frames is released.
/// </summary>
internal sealed class RenderTexturePool
{
    public const int IdleFramesBeforeRelease = 15;

    private readonly List<(RenderTexture Texture, int ReturnedFrame)> _free = [];
    private readonly HashSet<RenderTexture> _lent = [];
    private int _frame;

    public static RenderTexturePool Shared => SharedSlot.Value;

    private static readonly EngineSlot<RenderTexturePool> SharedSlot = new(static () => new RenderTexturePool());

    public int FreeCount => _free.Count;

    public int LentCount => _lent.Count;

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format)
    {
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var t = _free[i].Texture;
            if (t.width == width && t.height == height && t.depth == depth && t.format == format && t.IsAlive)
            {
                _free.RemoveAt(i);
                _lent.Add(t);
                return t;
            }
        }
        var texture = new RenderTexture(width, height, depth, format) { name = $"Temporary {width}x{height}", IsTemporary = true };
        _lent.Add(texture);
        return texture;
    }

    public void Return(RenderTexture? texture)
    {
        if (texture is null || !texture.IsTemporary || !_lent.Remove(texture))
            return;
        _free.Add((texture, _frame));
    }

    /// <summary>Called once a frame: releases temporaries that stayed unused too long.</summary>
    public void EndFrame()
    {
        _frame++;
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].ReturnedFrame > IdleFramesBeforeRelease)
            {
                _free[i].Texture.Release();
                _free.RemoveAt(i);
            }
        }
    }

    /// <summary>Releases every free temporary (engine shutdown).</summary>
    public void Clear()
    {
        foreach (var (texture, _) in _free)
            texture.Release();
        _free.Clear();
    }
}
