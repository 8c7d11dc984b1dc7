namespace Ruvo.Engine;

/// <summary>The pixels of the window and of each render texture drawn into, kept on the CPU so tests can read them
/// back; a render texture's pixels are made on first use and again when its size changed.</summary>
internal sealed class HeadlessRenderTargets
{
    private readonly IWindow _window;
    private readonly Dictionary<RenderTexture, Color32[]> _pixels = new(ReferenceEqualityComparer.Instance);
    private Color32[] _windowPixels = [];
    private int _windowPixelsWidth;

    public HeadlessRenderTargets(IWindow window) => _window = window;

    /// <summary>Render textures that hold pixels here.</summary>
    public int LiveCount => _pixels.Count;

    /// <summary>The pixels of <paramref name="target"/> (null: the window), bottom row first, with their size.</summary>
    public (Color32[] Pixels, int Width, int Height) Pixels(RenderTexture? target)
    {
        if (target is null)
            return (WindowPixels(), _window.ScreenWidth, _window.ScreenHeight);
        if (!_pixels.TryGetValue(target, out var pixels) || pixels.Length != target.width * target.height)
        {
            pixels = new Color32[target.width * target.height];
            _pixels[target] = pixels;
        }
        return (pixels, target.width, target.height);
    }

    /// <summary>A new frame starts black, as the window's does.</summary>
    public void ClearWindow() => Array.Fill(WindowPixels(), new Color32(0, 0, 0, 255));

    public void Release(RenderTexture target) => _pixels.Remove(target);

    /// <summary>Copies <paramref name="area"/> of <paramref name="source"/> (null: the window) into <paramref name="destination"/>.</summary>
    public void Copy(RenderTexture? source, RectInt area, RenderTexture destination)
    {
        var (from, fw, fh) = Pixels(source);
        var (to, tw, th) = Pixels(destination);
        for (var y = 0; y < Math.Min(area.height, th); y++)
        {
            var sy = area.y + y;
            if ((uint)sy >= (uint)fh)
                continue;
            for (var x = 0; x < Math.Min(area.width, tw); x++)
            {
                var sx = area.x + x;
                if ((uint)sx < (uint)fw)
                    to[y * tw + x] = from[sy * fw + sx];
            }
        }
    }

    private Color32[] WindowPixels()
    {
        var width = _window.ScreenWidth;
        var count = Math.Max(0, width) * Math.Max(0, _window.ScreenHeight);
        if (_windowPixels.Length != count || _windowPixelsWidth != width)
        {
            _windowPixels = new Color32[count];
            _windowPixelsWidth = width;
        }
        return _windowPixels;
    }
}
