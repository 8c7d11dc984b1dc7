/*
 * Checks how a text template is filled from a flat list of alternating keys and values, and how it
 * treats a missing template or a null value.
 */
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.strings;

public sealed class TextParamsTests : HostTest
{
    /// <summary>
    /// A key without braces matches nothing, and its placeholder is emptied. For a repeated key the
    /// later value wins, and a last key without a value is ignored. A backslash followed by n
    /// becomes a real line break, while braces around a text with a blank are no placeholder.
    /// </summary>
    [Theory]
    [InlineData("Hi {name}!", new object[] { "{name}", "Ann" }, "Hi Ann!")]
    [InlineData("Hi {name}!", new object[] { "name", "Ann" }, "Hi !")]
    [InlineData("{a}+{B}", new object[] { "{a}", 1, "{B}", 2 }, "1+2")]
    [InlineData("{a}", new object[] { "{a}", "x", "{a}" }, "x")]
    [InlineData("{a}{a}", new object[] { "{a}", "1", "{a}", "2" }, "22")]
    [InlineData("one\\ntwo", new object[0], "one\ntwo")]
    [InlineData("", new object[] { "{a}", "x" }, "")]
    [InlineData("{x y}", new object[0], "{x y}")]
    public void Placeholders_are_filled_from_pairs_whose_keys_carry_braces(string template, object[] pairs, string expected) =>
        Assert.Equal(expected, TextParams.GetParams(template, pairs));

    [Fact]
    public void No_template_gives_the_empty_text() => Assert.Equal("", TextParams.GetParams(null, "{a}", "x"));

    [Fact]
    public void A_null_pair_value_fails() => Assert.Throws<ArgumentNullException>(() => TextParams.GetParams("{a}", "{a}", null!));
}
