/*
 * Exercises Font directly: which characters it has, their metrics, the pixels it draws into its
 * atlas, and how it rejects bad data. TestFonts returns a new font with an empty atlas on each
 * access, so a test keeps one instance in a local and reads metrics and pixels from that. Atlas
 * positions come from GetCharacterInfo and index a row-major pixel array, y * width + x.
 */
using Ruvo.Engine.UI;
using Xunit;

namespace Ruvo.Engine.Tests.UI;

public sealed class FontTests : ScopedTest
{
    [Fact]
    public void The_cjk_font_lacks_latin_letters_and_the_fallback_face_supplies_them()
    {
        // The first two checks show that the Latin letter is really absent from the CJK face, so
        // its presence below is due to the fallback.
        Assert.False(TestFonts.DroidOnly.HasCharacter('A'));
        Assert.True(TestFonts.DroidOnly.HasCharacter('正'));
        var font = TestFonts.Droid;
        Assert.True(font.HasCharacter('A'));
        Assert.True(font.HasCharacter('正'));
        Assert.True(font.GetCharacterInfo('A', out var a, 24));
        Assert.True(a.advance > 0 && a.glyphWidth > 0 && a.maxY > 0);
    }

    [Fact]
    public void Every_character_of_the_loading_texts_gets_inked_pixels_in_the_atlas()
    {
        const string loading = "初始化文件系统失败,请重启哦~~正在加载资源";
        var font = TestFonts.Droid;
        font.RequestCharactersInTexture(loading, 28);
        foreach (var ch in loading)
        {
            Assert.True(font.GetCharacterInfo(ch, out var info, 28), $"missing glyph for {ch}");
            Assert.True(info.glyphWidth > 0 && info.glyphHeight > 0, $"empty box for {ch}");
            // Sums the pixel values inside the glyph's box; a box with a size but no drawn pixels
            // leaves the sum at zero.
            var ink = 0;
            for (var y = 0; y < info.glyphHeight; y++)
            for (var x = 0; x < info.glyphWidth; x++)
                ink += font.Atlas.Pixels[(info.atlasY + y) * font.Atlas.Width + info.atlasX + x];
            Assert.True(ink > 0, $"no ink for {ch}");
        }
    }

    [Fact]
    public void Bold_glyphs_are_one_pixel_wider_and_advance_one_pixel_more()
    {
        var font = TestFonts.Droid;
        // Both styles are requested at size 20 from the same font, so the single pixel of
        // difference comes from the style alone.
        font.GetCharacterInfo('H', out var normal, 20);
        font.GetCharacterInfo('H', out var bold, 20, FontStyle.Bold);
        Assert.Equal(normal.advance + 1, bold.advance);
        Assert.Equal(normal.glyphWidth + 1, bold.glyphWidth);
    }

    [Fact]
    public void The_atlas_grows_on_demand_and_announces_that_old_coordinates_are_stale()
    {
        var font = TestFonts.Droid;
        var rebuilt = 0;
        font.textureRebuilt += _ => rebuilt++;
        var many = new System.Text.StringBuilder();
        for (var cp = 0x4E00; cp < 0x4E00 + 600; cp++)
            many.Append((char)cp);
        // 600 glyphs at size 32 need far more room than 256 x 256 pixels, which forces growth and
        // so at least one rebuild event.
        font.RequestCharactersInTexture(many.ToString(), 32);
        Assert.True(font.Atlas.Width * font.Atlas.Height > 256 * 256);
        Assert.True(rebuilt > 0);
        // Glyphs placed before the growth keep their pixels.
        font.GetCharacterInfo((char)0x4E00, out var first, 32);
        // The first glyph's position is read again after the growth, since an earlier one would be
        // stale. One row through the middle of its box is enough to find ink.
        var ink = 0;
        for (var x = 0; x < first.glyphWidth; x++)
            ink += font.Atlas.Pixels[(first.atlasY + first.glyphHeight / 2) * font.Atlas.Width + first.atlasX + x];
        Assert.True(ink > 0);
    }

    [Fact]
    public void Bytes_that_are_no_font_are_refused_with_a_clear_error()
    {
        var error = Assert.Throws<InvalidDataException>(() => new Font("junk", new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 }));
        Assert.Contains("not a TrueType font", error.Message);
    }
}
