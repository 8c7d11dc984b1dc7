/*
 * Checks that SkeletonAtlas.Parse turns the atlas text into regions with pixel rectangles and
 * texture coordinates, and that it refuses broken text or a texture that doesn't fit the page. The
 * good cases parse the fixture's atlas; the broken ones are short texts, each with a piece of the
 * message it must cause.
 */
using Ruvo.Engine.Skeletal;

namespace Ruvo.Engine.Tests.Skeletal;

public sealed class SkeletonAtlasTests : ScopedTest
{
    [Fact]
    public void Regions_get_their_pixels_and_texture_coordinates_from_the_lower_left()
    {
        var atlas = SkeletonFixtures.Atlas();
        Assert.Equal(("arm_tex", 64, 32), (atlas.pageName, atlas.pageWidth, atlas.pageHeight));
        Assert.Equal(3, atlas.regions.Count);
        var fist = atlas.FindRegion("fist")!;
        Assert.Equal((32, 16, 32, 16), (fist.x, fist.y, fist.width, fist.height));
        // Pixels divided by the page size: 32/64 and 16/32 give the lower left corner, (32+32)/64
        // and (16+16)/32 the upper right.
        Assert.Equal((0.5f, 0.5f, 1f, 1f), (fist.u0, fist.v0, fist.u1, fist.v1));
        // Names are matched with their case.
        Assert.Null(atlas.FindRegion("Fist"));
    }

    /// <summary>
    /// Each text breaks one rule; the region at x 4 with width 8, for instance, would reach 12 on a
    /// page 8 wide.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("ruvo-atlas 2\npage p 8 8", "version 2")]
    [InlineData("atlas 1\npage p 8 8", "starts with")]
    [InlineData("ruvo-atlas 1\nregion r 0 0 1 1", "after the page")]
    [InlineData("ruvo-atlas 1\npage p 8 8\nregion r 4 4 8 1", "outside the 8x8 page")]
    [InlineData("ruvo-atlas 1\npage p 8 8\nregion r 0 0 1 1\nregion r 1 1 1 1", "given twice")]
    [InlineData("ruvo-atlas 1\npage p 8 8\nregion r 0 -1 1 1", "no whole number")]
    [InlineData("ruvo-atlas 1\npage p 8 8\npage q 8 8", "one page")]
    [InlineData("ruvo-atlas 1\npage p 0 8", "above 0")]
    [InlineData("ruvo-atlas 1\npage p 8 8\nsprite r 0 0 1 1", "unknown line")]
    [InlineData("ruvo-atlas 1", "no page")]
    public void A_broken_atlas_is_refused_with_its_place(string text, string expected)
    {
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonAtlas.Parse(text, null, "bad"));
        Assert.Contains(expected, e.Message);
        // The message opens with the name passed to Parse, so a reader of the log can tell which
        // atlas is broken.
        Assert.StartsWith("bad", e.Message);
    }

    [Fact]
    public void A_texture_of_another_size_than_the_page_is_refused()
    {
        var e = Assert.Throws<SkeletonFormatException>(() => SkeletonFixtures.Atlas(new Texture2D(32, 32)));
        Assert.Contains("64x32", e.Message);
        Assert.Same(SkeletonFixtures.Atlas(new Texture2D(64, 32)).texture!.GetType(), typeof(Texture2D));
    }
}
