using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ruvo.Engine;

/// <summary>
/// PNG and JPEG decoding and PNG encoding through the window library's CPU image functions, which need no
/// window or GL context, so headless runs decode the same way. Pixels cross as 32-bit RGBA, bottom row first.
/// </summary>
internal static unsafe class ImageCodec
{
    /// <summary>Taken around every call into the window library's CPU functions (image codecs, font loading): tests
    /// and loads run them from several threads at once, and the library was not written for that.</summary>
    internal static readonly Lock CpuGate = new();

    static ImageCodec() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static bool TryDecode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        lock (CpuGate)
            return Decode(data, out width, out height, out pixels);
    }

    private static bool Decode(byte[] data, out int width, out int height, out Color32[] pixels)
    {
        width = height = 0;
        pixels = [];
        var extension = Sniff(data);
        if (extension is null)
            return false;
        var image = Raylib.LoadImageFromMemory(extension, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            return false;
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            width = image.Width;
            height = image.Height;
            pixels = new Color32[width * height];
            var source = (Color32*)image.Data;
            for (var row = 0; row < height; row++)
            {
                var from = new ReadOnlySpan<Color32>(source + (height - 1 - row) * width, width);
                from.CopyTo(pixels.AsSpan(row * width, width));
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static byte[] EncodePng(int width, int height, Color32[] pixels)
    {
        lock (CpuGate)
            return Encode(width, height, pixels);
    }

    private static byte[] Encode(int width, int height, Color32[] pixels)
    {
        var topDown = new Color32[pixels.Length];
        for (var row = 0; row < height; row++)
            pixels.AsSpan((height - 1 - row) * width, width).CopyTo(topDown.AsSpan(row * width, width));
        fixed (Color32* p = topDown)
        {
            var image = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var ext = (sbyte*)Marshal.StringToHGlobalAnsi(".png");
            try
            {
                var size = 0;
                var bytes = Raylib.ExportImageToMemory(image, ext, &size);
                if (bytes == null || size <= 0)
                    throw new InvalidOperationException($"PNG encoding of a {width}x{height} image failed");
                var result = new ReadOnlySpan<byte>(bytes, size).ToArray();
                Raylib.MemFree(bytes);
                return result;
            }
            finally
            {
                Marshal.FreeHGlobal((nint)ext);
            }
        }
    }

    /// <summary>The pixels scaled smoothly to <paramref name="toWidth"/> x <paramref name="toHeight"/>, bottom row first.</summary>
    public static Color32[] Scale(int width, int height, Color32[] pixels, int toWidth, int toHeight)
    {
        lock (CpuGate)
            return Resize(width, height, pixels, toWidth, toHeight);
    }

    private static Color32[] Resize(int width, int height, Color32[] pixels, int toWidth, int toHeight)
    {
        // The window library frees the old pixels and allocates the scaled ones, so it gets a copy of its own.
        var data = (Color32*)Raylib.MemAlloc((uint)(pixels.Length * 4));
        pixels.AsSpan().CopyTo(new Span<Color32>(data, pixels.Length));
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.ImageResize(ref image, toWidth, toHeight);
        try
        {
            return new ReadOnlySpan<Color32>(image.Data, toWidth * toHeight).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string? Sniff(byte[] data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G')
            return ".png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
            return ".jpg";
        return null;
    }
}
