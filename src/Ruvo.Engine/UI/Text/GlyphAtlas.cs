namespace Ruvo.Engine.UI;

/// <summary>
/// An 8-bit coverage texture that glyph bitmaps are packed into on demand, shelf by shelf. It grows by doubling up
/// to <see cref="MaxSize"/>; when even that is full it is cleared and <see cref="Version"/> moves on, and the owning
/// font tells its texts to lay out again. Backends upload <see cref="Pixels"/> whenever <see cref="Version"/> changed.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>Largest edge length in pixels.</summary>
    public const int MaxSize = 4096;

    // One blank pixel between glyphs keeps bilinear sampling from bleeding a neighbour in.
    private const int Padding = 1;

    private Texture2D? _texture;
    private int _textureVersion = -1;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;

    internal GlyphAtlas(int size = 256)
    {
        Width = size;
        Height = size;
        Pixels = new byte[size * size];
    }

    /// <summary>Edge lengths in pixels.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Coverage, row by row, top row first.</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>Changes whenever pixels were added, the texture grew or it was cleared.</summary>
    public int Version { get; private set; }

    /// <summary>Counts the clears (a clear invalidates every glyph rectangle handed out before it).</summary>
    public int Generation { get; private set; }

    /// <summary>
    /// The atlas as a texture for drawing: white with the coverage as alpha, bottom row first like every texture.
    /// Brought up to date when the atlas changed since the last call.
    /// </summary>
    public Texture2D Texture
    {
        get
        {
            if (_texture is null || _textureVersion != Version)
            {
                if (_texture is null)
                    _texture = new Texture2D(Width, Height) { name = "glyph atlas" };
                else if (_texture.width != Width || _texture.height != Height)
                    _texture.Reinitialize(Width, Height);
                var pixels = new Color32[Width * Height];
                for (var row = 0; row < Height; row++)
                {
                    var source = (Height - 1 - row) * Width;
                    var target = row * Width;
                    for (var x = 0; x < Width; x++)
                        pixels[target + x] = new Color32(255, 255, 255, Pixels[source + x]);
                }
                _texture.SetPixels32(pixels);
                _texture.Apply();
                _textureVersion = Version;
            }
            return _texture;
        }
    }

    /// <summary>
    /// Places a bitmap; returns its top-left pixel, or false when the atlas is at its largest and full (the caller
    /// then clears it with <see cref="Clear"/> and places its glyphs again).
    /// </summary>
    internal bool TryAdd(int width, int height, ReadOnlySpan<byte> coverage, out int x, out int y)
    {
        x = y = 0;
        if (width > MaxSize - Padding || height > MaxSize - Padding)
            return false;
        while (!TryPlace(width, height, out x, out y))
        {
            if (Width >= MaxSize && Height >= MaxSize)
                return false;
            Grow();
        }
        for (var row = 0; row < height; row++)
            coverage.Slice(row * width, width).CopyTo(Pixels.AsSpan((y + row) * Width + x, width));
        Version++;
        return true;
    }

    internal void Clear()
    {
        Array.Clear(Pixels);
        _shelfX = _shelfY = _shelfHeight = 0;
        Generation++;
        Version++;
    }

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        if (_shelfX + width + Padding > Width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height + Padding > Height)
        {
            x = y = 0;
            return false;
        }
        x = _shelfX;
        y = _shelfY;
        _shelfX += width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return true;
    }

    private void Grow()
    {
        // Height first keeps the shelves intact: rows only get appended below.
        if (Height <= Width)
        {
            var grown = new byte[Width * Height * 2];
            Pixels.CopyTo(grown, 0);
            Pixels = grown;
            Height *= 2;
        }
        else
        {
            var newWidth = Width * 2;
            var grown = new byte[newWidth * Height];
            for (var row = 0; row < Height; row++)
                Pixels.AsSpan(row * Width, Width).CopyTo(grown.AsSpan(row * newWidth));
            Pixels = grown;
            Width = newWidth;
            // Shelves may now run further to the right.
        }
        Version++;
    }
}
