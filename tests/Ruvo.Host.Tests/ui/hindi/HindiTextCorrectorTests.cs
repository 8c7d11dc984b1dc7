using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.hindi;

public sealed class HindiTextCorrectorTests : UITest
{
    private static string Text(string codePoints) =>
        string.Concat(codePoints.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => (char)Convert.ToInt32(c, 16)));

    private static string CodePoints(string text) => string.Join(' ', text.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // input code points -> output code points
    [InlineData("", "")]
    [InlineData("0041 0062 0020 0031", "0041 0062 0020 0031")] // no Devanagari: unchanged
    [InlineData("0915 093F", "F311 0915")] // ka + sign I: its own row, nothing left to reorder
    [InlineData("0918 093F", "093F 0918")] // gha + sign I: no row, the sign moves left
    [InlineData("0915 093F 0020 0020 0918 093F", "F311 0915 0020 0020 093F 0918")] // both spaces stay, words apart
    [InlineData("0915 094D 0937", "F337")] // the ksha conjunct comes before the half forms
    [InlineData("0915 094D 0937 093F", "F319 F337")] // and takes sign I before it
    [InlineData("0915 094D 0932 093F", "F31E F33A 0932")] // half ka + la + sign I
    [InlineData("091F 094D 0930 0947", "091F F1B0 F008")] // rakar mark, then sign E over it
    [InlineData("0930 094D 092B 093C", "095E F306")] // reph over pha + nukta: the precomposed letter
    [InlineData("0930 094D 0915 093F", "0915 093F F005")] // reph, then the sign moves one code unit only
    [InlineData("0926 094D 0926", "F45A")]
    [InlineData("0928 092E 0938 094D 0924 0947", "0928 092E F35B 0924 0947")] // namaste
    [InlineData("0939 093F 0928 094D 0926 0940", "F311 0939 F34A 0926 0940")] // hindi
    [InlineData("F363 0940 0940 0901", "F363 F32A 0940 F300")] // a glyph only the input can hold
    [InlineData("093F 0915", "093F 0915")] // a sign at the start of a word stays
    public void Rewrites_Hindi_into_the_pre_shaped_glyph_code_points(string input, string expected)
    {
        Assert.Equal(expected, CodePoints(HindiTextCorrector.Correct(Text(input))));
    }

    [Fact]
    public void The_table_has_its_160_rows_in_order_and_null_text_corrects_to_empty()
    {
        Assert.Equal(160, HindiTextCorrector.Table.Count);
        Assert.Equal("0915 093F", CodePoints(HindiTextCorrector.Table[129].source));
        Assert.Equal("F363 F32A", CodePoints(HindiTextCorrector.Table[159].dest));
        Assert.All(HindiTextCorrector.Table, r => Assert.NotEmpty(r.source));
        Assert.Equal("", HindiTextCorrector.Correct(null));
    }

    [Fact]
    public void The_glyph_component_writes_the_corrected_text_to_the_label_it_finds()
    {
        var node = new SceneObject("name", typeof(RectTransform), typeof(Text));
        var glyph = new SceneObject("glyph").AddComponent<RuvoHindiGlyph>();
        glyph.change(node, Text("0915 093F"));
        Assert.Same(node.GetComponent<Text>(), glyph.hindiText);
        Assert.Equal("F311 0915", CodePoints(node.GetComponent<Text>()!.text));
        glyph.change(new SceneObject("bare"), "x");
        Assert.Null(glyph.hindiText);
    }
}
