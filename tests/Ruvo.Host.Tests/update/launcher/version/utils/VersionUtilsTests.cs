/*
 * Checks the conversion between dotted version texts and single long numbers, and the small clock
 * and file helpers beside it. A version is read as base 1000 digits, so versions can be compared
 * as plain numbers. The way back drops leading zero groups, so a round trip keeps the number but
 * not always the text.
 */
using RuvoAppLancher.Version.Utils;

namespace Ruvo.Host.Tests.update.launcher.version.utils;

public sealed class VersionUtilsTests
{
    /// <summary>
    /// "1.2.3" is 1 * 1000 * 1000 + 2 * 1000 + 3. Groups are not limited to 0 to 999: "1.1500"
    /// carries over to 2500, the number "2.500" would also give, and "1.-2" borrows down to 998.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003L)]
    [InlineData("2.0", 2000L)]
    [InlineData("7", 7L)]
    [InlineData("", 0L)]
    [InlineData("0.0.1", 1L)]
    [InlineData("10", 10L)]
    [InlineData("1.1500", 2500L)]
    [InlineData("1.-2", 998L)]
    [InlineData(" 1. 2 ", 1002L)]
    [InlineData("+3.4", 3004L)]
    [InlineData("1.0.0.0.0.0.0", 1000000000000000000L)]
    public void Dotted_texts_are_base_1000_digits_from_the_most_significant(string text, long number) =>
        Assert.Equal(number, VersionUtils.strToVersion(text));

    /// <summary>
    /// An empty text counts as 0, but an empty group between, before or after dots is an error.
    /// </summary>
    [Theory]
    [InlineData("1..2")]
    [InlineData(".1")]
    [InlineData("1.")]
    [InlineData("1.a")]
    [InlineData("v1.0")]
    [InlineData("1.2.3-beta")]
    public void A_group_that_is_no_integer_fails_with_a_format_error(string text) =>
        Assert.Throws<FormatException>(() => VersionUtils.strToVersion(text));

    /// <summary>
    /// 2147483648 is int.MaxValue + 1. The total would fit a long, so the limit comes from reading
    /// each group as an int.
    /// </summary>
    [Fact]
    public void A_group_outside_the_32_bit_range_fails() =>
        Assert.Throws<OverflowException>(() => VersionUtils.strToVersion("1.2147483648"));

    /// <summary>
    /// Groups are not padded, so 036 inside long.MaxValue is written as "36". Zero and negative
    /// numbers give an empty text.
    /// </summary>
    [Theory]
    [InlineData(1002003L, "1.2.3")]
    [InlineData(1000L, "1.0")]
    [InlineData(999L, "999")]
    [InlineData(1L, "1")]
    [InlineData(0L, "")]
    [InlineData(-5L, "")]
    [InlineData(1000005L, "1.0.5")]
    [InlineData(long.MaxValue, "9.223.372.36.854.775.807")]
    public void Numbers_are_written_back_without_leading_zero_groups(long number, string text) =>
        Assert.Equal(text, VersionUtils.intToStrVersion(number));

    [Theory]
    [InlineData("2.0.10", "2.0.10")]
    [InlineData("0.9.5", "9.5")]
    [InlineData("0.1.2", "1.2")]
    [InlineData("1.0.1", "1.0.1")]
    public void There_and_back_keeps_the_number_and_drops_leading_zero_groups(string text, string back) =>
        Assert.Equal(back, VersionUtils.intToStrVersion(VersionUtils.strToVersion(text)));

    [Fact]
    public void GetValue_reads_a_group_and_gives_0_past_the_end()
    {
        string[] groups = ["4", "05", "6"];
        Assert.Equal(4, VersionUtils.GetValue(groups, 0));
        Assert.Equal(5, VersionUtils.GetValue(groups, 1));
        Assert.Equal(0, VersionUtils.GetValue(groups, 3));
    }

    [Fact]
    public void The_time_counts_local_clock_milliseconds_from_1970()
    {
        // A tick is 100 ns, so 5000 ticks are the half millisecond after one full day of
        // 86,400,000 ms.
        Assert.Equal(86_400_000.5, VersionUtils.GetTime(new DateTime(1970, 1, 2).AddTicks(5000)));
        double now = VersionUtils.GetNowTime();
        // The one minute margin on each side absorbs the time between the clock reads, yet still
        // catches a UTC reading wherever local time differs from UTC.
        Assert.InRange(now, VersionUtils.GetTime(DateTime.Now.AddMinutes(-1)), VersionUtils.GetTime(DateTime.Now.AddMinutes(1)));
    }

    [Fact]
    public void SaveFile_makes_the_folder_and_ends_the_text_with_a_line_end()
    {
        using var temp = new TempFolder();
        var path = temp["a/b/c.txt"];
        VersionUtils.SaveFile(path, "text");
        // The line end is a bare "\n", whatever the platform.
        Assert.Equal("text\n", VersionUtils.LoadFile(path));
        VersionUtils.DelFile(path);
        Assert.False(VersionUtils.IsFileExists(path));
        // Loading a missing file gives an empty text instead of throwing.
        Assert.Equal("", VersionUtils.LoadFile(path));
    }
}
