/*
 * Pins the edge cases of the text helpers: file extensions, numbered placeholders, matches,
 * splitting, line breaks and character codes. The helpers answer a miss in different ways, some
 * with null, some with the unchanged text, some with an empty array, and callers have to know
 * which.
 */
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.strings;

public sealed class RegexUtilTests
{
    /// <summary>
    /// A dot with nothing behind it counts as no extension, so the answer is null and not the empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("a.b.txt", "txt")]
    [InlineData("abc", null)]
    [InlineData("abc.", null)]
    public void Extension_is_the_text_after_the_last_dot(string path, string? expected) =>
        Assert.Equal(expected, RegexUtil.GetExName(path));

    /// <summary>
    /// A name that starts with its only dot stays whole, since nothing would be left before the
    /// dot.
    /// </summary>
    [Theory]
    [InlineData("a.b.txt", "a.b")]
    [InlineData("abc", "abc")]
    [InlineData(".txt", ".txt")]
    public void Removing_the_extension_keeps_everything_before_the_last_dot(string path, string expected) =>
        Assert.Equal(expected, RegexUtil.RemoveExName(path));

    /// <summary>
    /// The number of placeholders, not their digits, sets how many indices are tried. "{1}" holds
    /// one placeholder, so only index 0 is tried and the text stays. "{0}{0}" holds two: index 0
    /// fills both and index 1 finds nothing.
    /// </summary>
    [Theory]
    [InlineData("{0} {1}", "x y")]
    [InlineData("{1}", "{1}")]
    [InlineData("{0}{0}", "xx")]
    [InlineData("none", "none")]
    public void Format_tries_as_many_indices_as_placeholders_occur(string text, string expected) =>
        Assert.Equal(expected, RegexUtil.Format(text, "x", "y"));

    [Fact]
    public void Matches_give_null_for_nothing_and_empty_matches()
    {
        // The pattern does match at the start of the text, but with length zero, and an empty
        // match is answered like none.
        Assert.Null(RegexUtil.GetFirstMatch("abc", "x*"));
        Assert.Equal("12", RegexUtil.GetFirstMatch("a12b34", "[0-9]+"));
        Assert.Null(RegexUtil.GetAllMatchs("abc", "[0-9]"));
        Assert.Equal(["12", "34"], RegexUtil.GetAllMatchs("a12b34", "[0-9]+")!);
        Assert.Equal(["12", "34"], RegexUtil.GetAllMatchs2("a12b34", "[0-9]+")!);
    }

    [Fact]
    public void Split_and_replace_keep_empty_pieces()
    {
        Assert.Equal(["a", "", "b"], RegexUtil.Split("a,,b", ","));
        Assert.Equal(["a", "", "b"], RegexUtil.Split2("a,,b", ","));
        Assert.Equal("a-b", RegexUtil.Replace("a b", " ", "-"));
    }

    /// <summary>
    /// Carriage returns and line feeds go even when they stand alone; the blank and the tab stay.
    /// </summary>
    [Fact]
    public void Line_breaks_of_every_kind_are_removed_and_nothing_else() =>
        Assert.Equal("ab c\td", RegexUtil.RemoveReturn("a\r\nb c\r\t\nd\n"));

    [Theory]
    [InlineData("A", 65)]
    [InlineData("中", 0x4E2D)]
    public void A_character_gives_its_code_unit(string text, int expected) =>
        Assert.Equal(expected, RegexUtil.String2Unicode(text));

    [Fact]
    public void Every_character_of_a_text_gives_its_code_unit() =>
        Assert.Equal([65, 0x4E2D], RegexUtil.String2Unicodes("A中"));

    [Fact]
    public void Split_to_values_converts_each_piece()
    {
        Assert.Equal([1, 2, 3], RegexUtil.SplitToArr<int>("1,2,3"));
        Assert.Equal([1.5f, 2f], RegexUtil.SplitToArr<float>("1.5;2", ';'));
        Assert.Empty(RegexUtil.SplitToArr<int>(""));
        Assert.Empty(RegexUtil.SplitToArr<int>(null));
        // An empty or null text gives an empty array, but an empty piece between two separators is
        // still converted and fails.
        Assert.Throws<FormatException>(() => RegexUtil.SplitToArr<int>("1,2,,3"));
    }

    /// <summary>
    /// ThrowsAny accepts subclasses, which is needed because the regex parser throws a type derived
    /// from ArgumentException.
    /// </summary>
    [Fact]
    public void An_invalid_pattern_fails_the_call() =>
        Assert.ThrowsAny<ArgumentException>(() => RegexUtil.GetFirstMatch("a", "("));
}
