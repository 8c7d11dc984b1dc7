/*
 * Checks how a text tween builds its intermediate strings, with a linear ease so that elapsed time
 * equals the share of visible characters typed.
 */
using Ruvo.Engine.Tweening;

namespace Ruvo.Engine.Tests.Tweening;

public sealed class TextTweenerTests : ScopedTest
{
    private string _text = "";

    public TextTweenerTests() => Tweens.Reset();

    private void Type(string to) => Tweens.Text(() => _text, v => _text = v, to, 1f).SetEase(Ease.Linear);

    [Fact]
    public void Plain_text_is_typed_character_by_character_over_the_old_text()
    {
        _text = "abcdef";
        Type("WXYZ");
        Tweens.Manager.Update(0.5f, 0.5f);
        // Half of four characters are typed, and the old text still shows from index 2 on: "WX" +
        // "cd".
        Assert.Equal("WXcd", _text);
        Tweens.Manager.Update(0.5f, 0.5f);
        Assert.Equal("WXYZ", _text);
    }

    [Fact]
    public void Rich_text_tags_are_copied_whole_and_closed_at_the_cut()
    {
        _text = "";
        Type("<color=#ff0000ff>红中</color>发财");
        Tweens.Manager.Update(0.25f, 0.25f);
        // Tags take no typing time: of four visible characters, 0.25 s types one, and the open
        // colour tag is closed right behind it.
        Assert.Equal("<color=#ff0000ff>红</color>", _text);
        Tweens.Manager.Update(0.25f, 0.25f);
        Assert.Equal("<color=#ff0000ff>红中</color>", _text);
        Tweens.Manager.Update(0.5f, 0.5f);
        Assert.Equal("<color=#ff0000ff>红中</color>发财", _text);
    }

    [Theory]
    [InlineData("<b>ab</b>", true, 2)]
    [InlineData("<b>ab</b>", false, 9)]
    [InlineData("a < b", true, 5)]
    [InlineData("<size=20>x</size><i>y</i>", true, 2)]
    public void Visible_length_leaves_out_tags_only_in_rich_text(string text, bool rich, int expected)
    {
        // As plain text "<b>ab</b>" counts 3 + 2 + 4 = 9 characters. The lone "<" in "a < b" forms
        // no tag, so it still counts.
        Assert.Equal(expected, TextTweener.VisibleLength(text, rich));
    }
}
