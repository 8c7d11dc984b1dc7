/*
 * Tests textures on the CPU side: encoding and decoding, pixel access limits, fitting to a size,
 * and the importer. Most tests start from Gradient, whose colour tells each pixel's column and
 * row, so a shifted or flipped image is noticed. Decoding goes into an existing texture, which
 * takes the image's size on success and stays untouched on failure.
 */
namespace Ruvo.Engine.Tests.Rendering;

public sealed class TextureTests : ScopedTest
{
    /// <summary>
    /// Red grows with x and green with y, each from 0 to 255; with w = 5, column 1 gets 255 / 4 =
    /// 63. Both sizes must be at least 2, since the integer division by w - 1 or h - 1 would throw
    /// for 1.
    /// </summary>
    private static Texture2D Gradient(int w, int h)
    {
        var texture = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
                texture.SetPixel(x, y, new Color32((byte)(x * 255 / (w - 1)), (byte)(y * 255 / (h - 1)), 128, 255));
        }
        texture.Apply();
        return texture;
    }

    [Fact]
    public void A_png_round_trip_gives_back_every_pixel_bottom_row_first()
    {
        var texture = Gradient(5, 3);

        var copy = new Texture2D(1, 1);
        Assert.True(copy.LoadImage(texture.EncodeToPNG()));

        Assert.Equal((5, 3), (copy.width, copy.height));
        Assert.Equal(texture.GetPixels32(), copy.GetPixels32());
        // The two corners fix the orientation: green 0 belongs to row 0, and green 255 to the last
        // row.
        Assert.Equal(new Color32(0, 0, 128, 255), copy.GetPixel32(0, 0));
        Assert.Equal(new Color32(255, 255, 128, 255), copy.GetPixel32(4, 2));
    }

    [Theory]
    [InlineData(75, 12)]
    [InlineData(100, 4)]
    public void A_jpeg_decodes_close_to_its_source(int quality, int tolerance)
    {
        var texture = Gradient(37, 21); // not a multiple of the 8-pixel blocks

        var bytes = texture.EncodeToJPG(quality);
        var copy = new Texture2D(1, 1);

        // A JPEG stream starts with the marker FF D8.
        Assert.Equal([0xFF, 0xD8], bytes[..2]);
        Assert.True(copy.LoadImage(bytes));
        Assert.Equal((37, 21), (copy.width, copy.height));
        // The largest difference in a single colour channel over the whole picture. Alpha is left
        // out, as JPEG does not store it.
        var worst = 0;
        var a = texture.GetPixels32();
        var b = copy.GetPixels32();
        for (var i = 0; i < a.Length; i++)
            worst = Math.Max(worst, Math.Max(Math.Abs(a[i].r - b[i].r), Math.Max(Math.Abs(a[i].g - b[i].g), Math.Abs(a[i].b - b[i].b))));
        Assert.InRange(worst, 0, tolerance);
    }

    /// <summary>
    /// The last case has a full PNG signature but ends two bytes later, so recognising the format
    /// is not enough to succeed.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    [InlineData(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0 })]
    public void Bytes_that_are_no_image_leave_the_texture_as_it_was(byte[] bytes)
    {
        var texture = Texture2D.Solid(2, 2, new Color32(9, 9, 9, 9));

        Assert.False(texture.LoadImage(bytes));

        Assert.Equal((2, 2), (texture.width, texture.height));
        Assert.Equal(new Color32(9, 9, 9, 9), texture.GetPixel32(1, 1));
    }

    [Fact]
    public void Pixels_outside_the_texture_are_refused_on_write_and_clamped_on_read()
    {
        var texture = Gradient(4, 4);

        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.red));
        // A read at (10, 10) is clamped to the last column and row, (3, 3).
        Assert.Equal(texture.GetPixel32(3, 3), texture.GetPixel32(10, 10));
        Assert.Throws<ArgumentException>(() => texture.SetPixels32(new Color32[3]));
    }

    [Fact]
    public void A_texture_fitted_to_a_size_keeps_its_aspect_and_its_colours()
    {
        var wide = new Texture2D(200, 100);
        for (var x = 0; x < 200; x++)
        {
            for (var y = 0; y < 100; y++)
                wide.SetPixel(x, y, x < 100 ? Color.red : Color.blue);
        }

        // The longer side sets the scale: 200 to 50 is a quarter, so 100 becomes 25. The colour
        // seam moves to x = 25, well away from the samples at 5 and 45.
        var small = wide.FittedTo(50);

        Assert.Equal((50, 25), (small.width, small.height));
        Assert.Equal(new Color32(255, 0, 0, 255), small.GetPixel32(5, 12));
        Assert.Equal(new Color32(0, 0, 255, 255), small.GetPixel32(45, 12));
        // A texture already within the size comes back as the same instance, neither enlarged nor
        // copied.
        Assert.Same(small, small.FittedTo(64));
    }

    [Fact]
    public void The_texture_importer_makes_textures_and_reports_non_images()
    {
        var importer = new TextureImporter();
        var png = Gradient(3, 3).EncodeToPNG();

        var made = importer.Import(new AssetImportContext("textures/face", ".png", png, new NoAssets(), typeof(Texture2D)));
        var none = importer.Import(new AssetImportContext("textures/bad", ".png", [1, 2, 3], new NoAssets(), typeof(Texture2D)));

        var texture = Assert.IsType<Texture2D>(made);
        // The texture is named after the last segment of the asset path.
        Assert.Equal("face", texture.name);
        Assert.Null(none);
    }

    /// <summary>
    /// Finds nothing for any name, so the importer has to work from the bytes it is given.
    /// </summary>
    private sealed class NoAssets : IAssetSource
    {
        public EngineObject? LoadAsset(string name, Type type) => null;
    }
}
