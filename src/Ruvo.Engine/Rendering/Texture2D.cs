namespace Ruvo.Engine;

/// <summary>
/// A texture whose pixels live on the CPU as 32-bit colours, row 0 at the bottom (texture coordinate v = 0).
/// Pixel changes reach the GPU at <see cref="Apply"/>. PNG and JPEG files load with <see cref="LoadImage"/>.
/// </summary>
public sealed class Texture2D : Texture
{
    private int _width;
    private int _height;
    private Color32[] _pixels;

    public Texture2D(int width, int height)
        : base("")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
    }

    /// <summary>A texture of the asked format (kept as <see cref="format"/>; the pixels are 32-bit RGBA either way)
    /// with or without mip-maps.</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain, bool linear = false)
        : this(width, height)
    {
        this.format = format;
        this.mipChain = mipChain;
        this.linear = linear;
    }

    public TextureFormat format { get; } = TextureFormat.RGBA32;

    public bool mipChain { get; }

    public bool linear { get; }

    public int anisoLevel { get; set; } = 1;

    public override int width => _width;

    public override int height => _height;

    /// <summary>Revision of the pixels last handed to the GPU with <see cref="Apply"/>.</summary>
    internal int AppliedRevision { get; private set; } = -1;

    /// <summary>A texture filled with one colour.</summary>
    public static Texture2D Solid(int width, int height, Color32 color, string name = "")
    {
        var texture = new Texture2D(width, height) { name = name };
        Array.Fill(texture._pixels, color);
        texture.Apply();
        return texture;
    }

    /// <summary>A 1x1 white texture: what a material samples where no texture was set.</summary>
    public static Texture2D White { get; } = Solid(1, 1, new Color32(255, 255, 255, 255), "white");

    /// <summary>Replaces size and pixels with the decoded PNG or JPEG <paramref name="data"/> and applies them.
    /// Returns false, leaving the texture unchanged, when the data is not an image either codec reads.</summary>
    public bool LoadImage(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!ImageCodec.TryDecode(data, out var width, out var height, out var pixels))
            return false;
        _width = width;
        _height = height;
        _pixels = pixels;
        Apply();
        return true;
    }

    /// <summary>Decodes a PNG or JPEG file; a file that is no image fails with <see cref="InvalidDataException"/>.</summary>
    public static Texture2D FromFile(string path)
    {
        var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
        if (!texture.LoadImage(File.ReadAllBytes(path)))
            throw new InvalidDataException($"'{path}' is not a PNG or JPEG image");
        return texture;
    }

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(_width, _height, _pixels);

    /// <summary>Baseline JPEG of the pixels (alpha dropped), <paramref name="quality"/> 1..100.</summary>
    public byte[] EncodeToJPG(int quality = 75) => JpegEncoder.Encode(_width, _height, _pixels, quality);

    public Color32 GetPixel32(int x, int y) =>
        _pixels[Math.Clamp(y, 0, _height - 1) * _width + Math.Clamp(x, 0, _width - 1)];

    public Color GetPixel(int x, int y) => GetPixel32(x, y);

    /// <summary>The colour at texture coordinates (u, v), nearest pixel, clamped.</summary>
    public Color GetPixelBilinear(float u, float v) =>
        GetPixel32((int)MathF.Floor(u * _width), (int)MathF.Floor(v * _height));

    public void SetPixel(int x, int y, Color color)
    {
        CheckInside(x, y);
        _pixels[y * _width + x] = color;
        Revision++;
    }

    /// <summary>The pixels row by row from the bottom; a copy.</summary>
    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>The pixels as float colours, row by row from the bottom.</summary>
    public Color[] GetPixels() => Array.ConvertAll(_pixels, p => (Color)p);

    public void SetPixels(Color[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        SetPixels32(Array.ConvertAll(pixels, p => (Color32)p));
    }

    public void SetPixels32(Color32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != _pixels.Length)
            throw new ArgumentException($"{pixels.Length} pixels for a {_width}x{_height} texture", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
        Revision++;
    }

    /// <summary>A new texture of this one's pixels scaled smoothly to <paramref name="newWidth"/> x <paramref name="newHeight"/>.</summary>
    public Texture2D Scaled(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(newHeight);
        var scaled = new Texture2D(newWidth, newHeight) { name = name, filterMode = filterMode, wrapMode = wrapMode };
        scaled.SetPixels32(ImageCodec.Scale(_width, _height, _pixels, newWidth, newHeight));
        scaled.Apply();
        return scaled;
    }

    /// <summary>A copy no larger than <paramref name="maxSize"/> on either side, keeping the aspect ratio; this texture
    /// itself when it already fits.</summary>
    public Texture2D FittedTo(int maxSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxSize);
        if (_width <= maxSize && _height <= maxSize)
            return this;
        var scale = (float)maxSize / Math.Max(_width, _height);
        return Scaled(Math.Max(1, (int)MathF.Round(_width * scale)), Math.Max(1, (int)MathF.Round(_height * scale)));
    }

    /// <summary>Changes the size; the pixels become transparent black.</summary>
    public void Reinitialize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        _width = width;
        _height = height;
        _pixels = new Color32[width * height];
        Revision++;
    }

    /// <summary>Copies the rectangle <paramref name="source"/> of the active render target (the screen when
    /// <see cref="RenderTexture.active"/> is null) into this texture with its lower left corner at (x, y).</summary>
    public void ReadPixels(RectInt source, int x, int y)
    {
        var read = Graphics.ReadPixels(RenderTexture.active, source);
        for (var row = 0; row < source.height; row++)
        {
            var ty = y + row;
            if ((uint)ty >= (uint)_height)
                continue;
            for (var col = 0; col < source.width; col++)
            {
                var tx = x + col;
                if ((uint)tx < (uint)_width)
                    _pixels[ty * _width + tx] = read[row * source.width + col];
            }
        }
        Revision++;
    }

    /// <summary><see cref="ReadPixels(RectInt, int, int)"/> with the rectangle's values made whole.</summary>
    public void ReadPixels(Rect source, int x, int y) =>
        ReadPixels(new RectInt((int)source.x, (int)source.y, (int)source.width, (int)source.height), x, y);

    /// <summary>Marks the current pixels as what the GPU copy should hold.</summary>
    public void Apply()
    {
        Revision++;
        AppliedRevision = Revision;
    }

    internal Color32[] PixelsForUpload => _pixels;

    private void CheckInside(int x, int y)
    {
        if ((uint)x >= (uint)_width || (uint)y >= (uint)_height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {_width}x{_height}");
    }
}
