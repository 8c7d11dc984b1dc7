/*
 * Checks how TextGenerator breaks text into lines, places glyphs, reads rich text tags and picks a
 * best-fit size. Settings builds the layout input, and Advance adds up the font's own character
 * advances, so expected widths follow the font instead of fixed numbers. Populate fills the
 * generator's lines and glyphs, replacing the previous result when a test calls it again, while
 * the preferred size methods return a measurement directly.
 */
using System.Numerics;
using Ruvo.Engine.UI;
using Xunit;

namespace Ruvo.Engine.Tests.UI;

public sealed class TextGeneratorTests : ScopedTest
{
    /// <summary>
    /// TestFonts.Droid makes a new font on each access; holding one here lets the tests share one
    /// atlas and measure with the font that lays out the text.
    /// </summary>
    private static readonly Font Font = TestFonts.Droid;

    /// <summary>
    /// With the pivot at (0, 1) the rectangle's upper left corner is the origin: x runs from 0 to
    /// width and y from -height up to 0.
    /// </summary>
    private static TextGenerationSettings Settings(float width, float height, TextAnchor anchor = TextAnchor.UpperLeft, int size = 20) => new()
    {
        font = Font,
        fontSize = size,
        generationExtents = new Vector2(width, height),
        pivot = new Vector2(0, 1),
        textAnchor = anchor,
    };

    /// <summary>
    /// A plain sum without kerning. The size must match the one in the settings, or the widths it
    /// gives will not line up with the layout.
    /// </summary>
    private static float Advance(string text, int size = 20)
    {
        var sum = 0f;
        foreach (var ch in text)
        {
            Font.GetCharacterInfo(ch, out var info, size);
            sum += info.advance;
        }
        return sum;
    }

    [Fact]
    public void Preferred_width_is_the_sum_of_advances_of_the_widest_line()
    {
        var generator = new TextGenerator();
        // The extents of 10 x 10 are far too narrow for either line, so the result shows that the
        // preferred width ignores wrapping and splits only at the newline.
        Assert.Equal(Advance("Hello, 世界"), generator.GetPreferredWidth("Hi\nHello, 世界", Settings(10, 10)), 3);
    }

    [Fact]
    public void Text_wraps_at_the_last_space_that_fits()
    {
        var generator = new TextGenerator();
        // The width leaves room for part of the second word, so the break has to go back to the
        // space at index 5 and the next line starts at 6. The first line's width leaves out that
        // space.
        var width = Advance("hello wo");
        generator.Populate("hello world", Settings(width, 200));
        Assert.Equal(2, generator.lines.Count);
        Assert.Equal(6, generator.lines[1].startCharIdx);
        Assert.Equal(Advance("hello"), generator.lines[0].width, 3);
        // The second line starts at the left edge again.
        var w = generator.glyphs.First(g => g.charIndex == 6);
        Font.GetCharacterInfo('w', out var info, 20);
        Assert.Equal(info.minX, w.topLeft.X, 3);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_and_cjk_text_breaks_between_any_two_characters()
    {
        var generator = new TextGenerator();
        // The extra unit keeps rounding from pushing the third letter out. No space is available,
        // so the cut falls after each third character.
        generator.Populate("abcdefgh", Settings(Advance("abc") + 1, 500));
        Assert.Equal(new[] { 0, 3, 6 }, generator.lines.Select(l => l.startCharIdx));

        generator.Populate("正在加载资源", Settings(Advance("正在") + 1, 500));
        Assert.Equal(new[] { 0, 2, 4 }, generator.lines.Select(l => l.startCharIdx));
        Assert.Equal(6, generator.glyphs.Count);
    }

    [Fact]
    public void Preferred_height_counts_the_wrapped_lines_and_line_spacing()
    {
        var generator = new TextGenerator();
        // A width of two characters wraps the six into three lines. The zero height does not limit
        // the result.
        var settings = Settings(Advance("正在") + 1, 0);
        Assert.Equal(3 * Font.LineHeight(20), generator.GetPreferredHeight("正在加载资源", settings), 3);
        settings.lineSpacing = 1.5f;
        // The spacing factor applies to the last line too: three lines at 1.5 count as 4.5 line
        // heights, and one unwrapped line below still counts as 1.5.
        Assert.Equal(3 * 1.5f * Font.LineHeight(20), generator.GetPreferredHeight("正在加载资源", settings), 3);
        settings.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(1.5f * Font.LineHeight(20), generator.GetPreferredHeight("正在加载资源", settings), 3);
    }

    [Fact]
    public void Lines_below_the_rectangle_are_dropped_unless_vertical_overflow_is_on()
    {
        var generator = new TextGenerator();
        // The height holds one and a half lines. The second line would end below the rectangle, so
        // only the three glyphs of "one" remain.
        var settings = Settings(500, Font.LineHeight(20) * 1.5f);
        generator.Populate("one\ntwo\nthree", settings);
        Assert.Single(generator.lines);
        Assert.Equal(3, generator.glyphs.Count);
        settings.verticalOverflow = VerticalWrapMode.Overflow;
        generator.Populate("one\ntwo\nthree", settings);
        Assert.Equal(3, generator.lines.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_line_within_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        var generator = new TextGenerator();
        var settings = Settings(300, 100, anchor);
        generator.Populate("Ab", settings);
        var line = generator.lines[0];
        // The fractions give the share of free space before the line: fx 0 is flush left, and fx 1
        // puts it at 300 minus its width. fy works from the bottom, so 1 puts the top at 0 and 0.5
        // leaves half the free height above.
        var lineLeft = fx * (300 - line.width);
        Font.GetCharacterInfo('A', out var a, 20);
        Assert.Equal(lineLeft + a.minX, generator.glyphs[0].bottomLeft.X, 2);
        // pivot (0, 1): the rectangle runs from y = -100 to 0.
        var expectedTop = -fy * 0 - (1 - fy) * (100 - line.height);
        Assert.Equal(expectedTop, line.topY, 2);
    }

    [Fact]
    public void Colour_size_and_bold_tags_style_their_characters_and_are_not_drawn()
    {
        var generator = new TextGenerator();
        var settings = Settings(1000, 200);
        settings.color = new TextColor(1, 2, 3, 255);
        generator.Populate("<color=#e20003ff>初始</color><size=40>A</size><b>B</b>", settings);
        // Tags take no glyph, so the indices count visible characters: 0 and 1 are the coloured
        // pair, 2 is the A at size 40 and 3 the bold B. Glyph 2 has the settings' colour again
        // because the colour tag is closed before it.
        Assert.Equal(4, generator.glyphs.Count);
        Assert.Equal(new TextColor(0xe2, 0x00, 0x03, 0xff), generator.glyphs[0].color);
        Assert.Equal(new TextColor(1, 2, 3, 255), generator.glyphs[2].color);
        Font.GetCharacterInfo('A', out var big, 40);
        Assert.Equal(big.glyphHeight, generator.glyphs[2].topLeft.Y - generator.glyphs[2].bottomLeft.Y, 2);
        // The tallest size on the line sets its height, here 40 although the settings ask for 20.
        Assert.Equal(Font.LineHeight(40), generator.lines[0].height, 2);
    }

    /// <summary>
    /// The counts are the characters that get drawn: "&lt;unknown&gt;x" gives all 10. A space
    /// produces no glyph, so "1 &lt; 2" gives 3 from its five characters.
    /// </summary>
    [Theory]
    [InlineData("a</b>c", 6)]
    [InlineData("<color=nothing>x", 16)]
    [InlineData("<unknown>x", 10)]
    [InlineData("1 < 2", 3)]
    public void Markup_that_is_not_a_valid_tag_is_shown_as_written(string text, int glyphs)
    {
        var generator = new TextGenerator();
        generator.Populate(text, Settings(2000, 200));
        Assert.Equal(glyphs, generator.glyphs.Count);
    }

    [Fact]
    public void Rich_text_off_shows_the_tags()
    {
        var generator = new TextGenerator();
        var settings = Settings(2000, 200);
        settings.richText = false;
        generator.Populate("<b>x</b>", settings);
        // Three characters of opening tag, the letter, and four of closing tag make 8.
        Assert.Equal(8, generator.glyphs.Count);
    }

    [Fact]
    public void Best_fit_chooses_the_largest_size_at_which_the_text_fits()
    {
        var generator = new TextGenerator();
        // The box is cut to size 30 with half a unit to spare in each direction. Size 31 is
        // accepted as well, since rounded metrics may let it fit too.
        var settings = Settings(Advance("abcdef", 30) + 0.5f, Font.LineHeight(30) + 0.5f);
        settings.resizeTextForBestFit = true;
        settings.resizeTextMinSize = 10;
        settings.resizeTextMaxSize = 60;
        generator.Populate("abcdef", settings);
        Assert.InRange(generator.fontSizeUsedForBestFit, 30, 31);
        Assert.Single(generator.lines);
    }

    [Fact]
    public void A_canvas_scale_rasterises_larger_but_keeps_local_sizes()
    {
        var generator = new TextGenerator();
        var settings = Settings(2000, 200);
        var plain = generator.GetPreferredWidth("正在加载", settings);
        settings.scaleFactor = 2;
        // Precision 0 compares whole units only: glyphs measured at a doubled size and scaled back
        // need not add up to exactly the same fraction.
        Assert.Equal(plain, generator.GetPreferredWidth("正在加载", settings), 0);
    }
}
