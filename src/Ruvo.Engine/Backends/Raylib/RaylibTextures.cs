/*
 * Resolves an engine texture to the GL texture a draw samples. Get compares the generation and two
 * revision numbers stored with the GPU copy, then reuses it, updates it in place or uploads a new
 * one. Open must run first, because it sets the generation and makes the white pixel. Uploaded
 * copies are held in BackendData and _owned until Release or Close.
 */
using Rl = Raylib_cs;

namespace Ruvo.Engine;

/// <summary>Textures as GL textures: a <see cref="Texture2D"/> uploads on first use and again when its pixels or
/// sampling changed (in place while its size stays), a render texture samples its framebuffer's colour, and anything
/// else samples plain white.</summary>
internal sealed unsafe class RaylibTextures
{
    private readonly RaylibRenderTargets _targets;
    private readonly Dictionary<Texture2D, GpuTexture> _owned = new(ReferenceEqualityComparer.Instance);
    private int _generation;

    public RaylibTextures(RaylibRenderTargets targets) => _targets = targets;

    /// <summary>One white pixel: what a sampler without a texture reads.</summary>
    public Rl.Texture2D White { get; private set; }

    public void Open(int generation)
    {
        _generation = generation;
        var white = Rl.Raylib.GenImageColor(1, 1, new Rl.Color(255, 255, 255, 255));
        White = Rl.Raylib.LoadTextureFromImage(white);
        // The pixel now lives on the GPU, so its CPU image can go.
        Rl.Raylib.UnloadImage(white);
    }

    public void Close()
    {
        foreach (var texture in _owned.Keys.ToList())
            Release(texture);
        Rl.Raylib.UnloadTexture(White);
    }

    public Rl.Texture2D Get(Texture texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                return _targets.Get(rt).Texture;
            case Texture2D t2:
                // A copy from another generation is forgotten, not unloaded: its id belonged to a
                // GL context that is gone and may name a different texture in this one.
                if (t2.BackendData is GpuTexture { } stale && stale.Generation != _generation)
                    t2.BackendData = null;
                // AppliedRevision tracks the pixels and Revision the settings; both must match for
                // the copy to be used untouched.
                if (t2.BackendData is GpuTexture gpu && gpu.Revision == t2.AppliedRevision && gpu.Settings == t2.Revision)
                    return gpu.Texture;
                if (t2.BackendData is GpuTexture old && old.Texture.Width == t2.width && old.Texture.Height == t2.height)
                {
                    // When only Revision moved, the pixels are not sent again and just the filter
                    // and wrap are set.
                    if (old.Revision != t2.AppliedRevision)
                        Rl.Raylib.UpdateTexture(old.Texture, (ReadOnlySpan<Color32>)t2.PixelsForUpload);
                    old.Revision = t2.AppliedRevision;
                    old.Settings = t2.Revision;
                    ApplySampling(old.Texture, t2);
                    return old.Texture;
                }
                // Reached without a usable copy or after a size change; a copy of the old size is
                // unloaded here before its replacement is made.
                Release(t2);
                // The image borrows the managed pixel array, pinned only for this block, so it
                // must not go to UnloadImage, which would free memory Raylib does not own.
                fixed (Color32* p = t2.PixelsForUpload)
                {
                    var image = new Rl.Image { Data = p, Width = t2.width, Height = t2.height, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
                    var uploaded = new GpuTexture(Rl.Raylib.LoadTextureFromImage(image), _generation) { Revision = t2.AppliedRevision, Settings = t2.Revision };
                    ApplySampling(uploaded.Texture, t2);
                    t2.BackendData = uploaded;
                    _owned[t2] = uploaded;
                    return uploaded.Texture;
                }
            // Null lands here too, so a missing texture samples white and leaves the vertex or
            // material colour unchanged.
            default:
                return White;
        }
    }

    public void Release(Texture2D texture)
    {
        if (!_owned.Remove(texture, out var gpu))
            return;
        Rl.Raylib.UnloadTexture(gpu.Texture);
        texture.BackendData = null;
    }

    /// <summary>Gives the GL texture the texture's filter and wrap mode.</summary>
    public static void ApplySampling(Rl.Texture2D gl, Texture texture)
    {
        // Two choices each: a filter other than Point becomes bilinear, and a wrap mode other than
        // Clamp repeats.
        Rl.Raylib.SetTextureFilter(gl, texture.filterMode == FilterMode.Point ? Rl.TextureFilter.Point : Rl.TextureFilter.Bilinear);
        Rl.Raylib.SetTextureWrap(gl, texture.wrapMode == TextureWrapMode.Clamp ? Rl.TextureWrap.Clamp : Rl.TextureWrap.Repeat);
    }

    private sealed class GpuTexture(Rl.Texture2D texture, int generation)
    {
        public Rl.Texture2D Texture { get; } = texture;
        public int Generation { get; } = generation;
        public int Revision { get; set; }
        public int Settings { get; set; }
    }
}
