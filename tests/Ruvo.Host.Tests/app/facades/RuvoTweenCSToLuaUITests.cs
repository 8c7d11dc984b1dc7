/*
 * Checks the tween facade's operations on UI components: rect moves, layout and grid sizes, fades,
 * fills, text, colours and floating numbers. Ui carries the image and Label the text, and a fade
 * of ui reaches both. Scripts create the tweens, Advance moves the clock on in seconds, and the
 * tests then read the components and the list that done fills. An operation whose component cannot
 * be found returns nil, except that the list fade returns empty slots and the floating numbers
 * call back at once.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Tweening;
using Ruvo.Engine.UI;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoTweenCSToLuaUITests : TweenFacadeTest
{
    private Text Text => Label.GetComponent<Text>()!;

    private Image Image => Ui.GetComponent<Image>()!;

    private RectTransform Rect => (RectTransform)Ui.transform;

    /// <summary>Each UI operation with a completion pair: the seconds until it ends, and what is true then.</summary>
    public static TheoryData<string, double, string> Operations => new()
    {
        { "T.localRectMoveToCallBack(ui, E.Vector3(30, 40, 5), 1, 1, false, done, 'p')", 1, "ui.transform.anchoredPosition3D.y == 40" },
        { "T.layoutDOMinSize(ui, E.Vector2(70, 80), 1, 1, done, 'p')", 1, "ui:GetComponent(E.UI.LayoutElement).minHeight == 80" },
        { "T.transDOFade(ui, 0.25, 1, 0.5, done, 'p')", 1.5, "label:GetComponent(E.UI.Text).color.a == 0.25" },
        { "T.transDOFadeLst(ui, 0.25, 1, 0, done, 'p')[1]", 1, "ui:GetComponent(E.UI.Image).color.a == 0.25" },
        { "T.imageDOFillAmount(ui, 0.5, 1, 1, done, 'p')", 1, "ui:GetComponent(E.UI.Image).fillAmount == 0.5" },
        { "T.DoTextColor(label, E.Color(1, 0, 0, 1), 1, 1, done, 'p')", 1, "label:GetComponent(E.UI.Text).color.g == 0" },
        { "T.DoTextAlpha(label, 0.5, 1, 1, done, 'p')", 1, "label:GetComponent(E.UI.Text).color.a == 0.5" },
        { "T.textDOText(label, 'hello', 1, 1, done, 'p')", 1, "label:GetComponent(E.UI.Text).text == 'hello'" },
    };

    /// <summary>
    /// transDOFade ends at 1.5 because its half-second delay comes before the one-second fade. Its
    /// check reads the label's alpha although ui is the target, which shows that the fade goes down
    /// the tree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void A_ui_operation_completes_once_at_its_end_with_its_value(string call, double seconds, string atEnd)
    {
        // The table's transDOFadeLst call takes slot 1 of the returned list, so a single tween
        // reaches this type check as with the other operations.
        Assert.IsAssignableFrom<Tween>(Do("h = " + call + "; return h"));
        Advance(seconds - 0.05);
        Assert.Empty(Heard());
        Advance(0.1);
        Assert.Equal(["p"], Heard());
        Assert.Equal(true, Do("return " + atEnd));
        Advance(2);
        Assert.Single(Heard());
    }

    [Fact]
    public void A_fade_of_a_tree_fades_every_graphic_inactive_ones_too_and_completes_once_with_the_last()
    {
        // The third graphic is made inactive after it is parented, so it can take part in the fade
        // only if inactive children are searched too.
        var hidden = new SceneObject("hidden", typeof(RectTransform), typeof(Image));
        hidden.transform.SetParent(Ui.transform, false);
        hidden.SetActive(false);
        var last = Do("return T.transDOFade(ui, 0, 1, 0, done, 'faded')");
        // One tween per graphic: the image on ui, the text on the label and the hidden image.
        Assert.Equal(3, Tweens.Manager.Count);
        Advance(0.5);
        Near(0.25f, hidden.GetComponent<Image>()!.color.a, 0.02f); // the library's default curve, out-quadratic
        Advance(0.55);
        Assert.Equal(["faded"], Heard());
        Assert.Equal((0f, 0f, 0f), (Image.color.a, Text.color.a, hidden.GetComponent<Image>()!.color.a));
        // The handle returned is the tween of the last graphic, and done is heard once and not
        // three times.
        Assert.Same(hidden.GetComponent<Image>(), ((Tween)last!).Target);
    }

    [Fact]
    public void A_fade_list_has_a_slot_per_graphic_and_four_at_least()
    {
        // Two graphics fill slots 0 and 1, and the list is padded with nil to four. The indexes
        // count from 0, as in .NET, not from 1 as in Lua tables.
        Assert.Equal("tween tween nil nil 4", Do("""
            local l = T.transDOFadeLst(ui, 0, 1, 0)
            local function kind(x) return x == nil and 'nil' or 'tween' end
            return kind(l[0]) .. ' ' .. kind(l[1]) .. ' ' .. kind(l[2]) .. ' ' .. kind(l[3]) .. ' ' .. l.Count
            """));
        // An object without graphics and a nil target both still give a list whose slots can be
        // read, so a script may index it without checking first.
        Assert.Equal("nil nil nil nil", Do("""
            local l = T.transDOFadeLst(n, 0, 1, 0)
            local e = T.transDOFadeLst(nil, 0, 1, 0)
            return tostring(l[0]) .. ' ' .. tostring(l[3]) .. ' ' .. tostring(e[0]) .. ' ' .. tostring(e[3])
            """));
        Assert.Equal(false, Do("return T.transDOFade(n, 0, 1, 0) ~= nil"));
    }

    [Fact]
    public void Rect_moves_need_a_ui_rect_and_size_tweens_escape_kills_by_target()
    {
        // The plain node has no RectTransform, and both operations then return nil without an
        // error.
        Assert.Equal(true, Do("return T.localRectMoveTo(n, E.Vector3(1, 1, 1), 1, 1) == nil and T.RectDOFade(n, E.Vector2(1, 1), 1, 1) == nil"));
        var grid = new SceneObject("grid", typeof(RectTransform), typeof(GridLayoutGroup));
        grid.GetComponent<GridLayoutGroup>()!.cellSize = new Vector2(100, 100);
        Lua.SetGlobal("grid", grid);
        // The rect move can be killed through its target, but the two size tweens cannot. The grid
        // call is also given done, and the test expects its callback to stay silent although the
        // size reaches its end.
        Do("""
            T.localRectMoveTo(ui, E.Vector3(50, 0, 0), 1, 1)
            size = T.RectDOFade(ui, E.Vector2(300, 200), 1, 1)
            T.GridLayoutGroupDOFade(grid:GetComponent(E.UI.GridLayoutGroup), E.Vector2(40, 0), 1, 1, done, 'never')
            T.GridLayoutGroupDOFade(nil, E.Vector2(40, 0), 1, 1)
            """);
        Advance(0.5);
        Do("T.KillTrans(ui.transform); T.KillTrans(grid); T.KillTrans(grid:GetComponent(E.UI.GridLayoutGroup))");
        // The move stops at 25, half of its 50 units, and must still be there after the clock has
        // passed the full second.
        Near(25, Rect.anchoredPosition.X, 0.5f);
        Advance(0.6);
        Near(25, Rect.anchoredPosition.X, 0.5f);
        Assert.Equal(new Vector2(300, 200), Rect.sizeDelta);
        Assert.Equal(new Vector2(40, 0), grid.GetComponent<GridLayoutGroup>()!.cellSize);
        Assert.Empty(Heard());
    }

    [Fact]
    public void Colour_loops_fill_steps_and_typing_work_on_the_components_they_name()
    {
        Image.color = new Color(1, 0.5f, 0, 1);
        // colorToLoop takes alpha to 0 in 0.5 seconds and back again in the second run. The three
        // calls in none name objects that lack the needed component, so the table holds only nils
        // and its length is 0.
        Do("""
            fills = {}
            loop = T.colorToLoop(ui, 0, 0.5, 1, 2, 1)
            T.imageDOFillAmount(ui, 0, 1, 1, nil, nil, function(f) fills[#fills + 1] = f end)
            T.textDOText(label, 'abcd', 1, 1)
            none = { T.colorToLoop(label, 0, 1, 1, 1, 0), T.DoTextColor(ui, E.Color(1, 1, 1, 1), 1, 1), T.textDOText(ui, 'x', 1, 1) }
            """);
        Advance(0.5);
        Near(0, Image.color.a, 0.03f);
        // Red and green keep the values set above: the loop changes alpha alone.
        Assert.Equal((1f, 0.5f), (Image.color.r, Image.color.g));
        // Half the time types half the text, two of the four letters.
        Assert.Equal("ab", Text.text);
        Advance(0.55);
        Near(1, Image.color.a, 0.03f); // the second run went back
        Assert.Equal("abcd", Text.text);
        Assert.Equal(0L, Do("return #none"));
        var fills = (Ruvo.Lua.LuaTable)Lua.GetGlobal("fills")!;
        // The step callback gets the current fill on each step, about a hundred in one second, so
        // entry 50 is near 0.5 and the last is exactly 0.
        Assert.True(fills.Length >= 99, $"one value a step: {fills.Length}");
        Assert.Equal(0.0, fills[fills.Length]);
        Assert.Equal(0.5, (double)fills[50]!, 0.02);
    }

    [Fact]
    public void A_fill_finds_the_targets_own_image_when_it_is_inactive()
    {
        Ui.SetActive(false);
        // The same inactive node gives a fill tween but no layout tween, so the two operations
        // differ in how they look for their component.
        Assert.Equal(true, Do("return T.imageDOFillAmount(ui, 0.25, 0.1, 1) ~= nil and T.layoutDOMinSize(ui, E.Vector2(1, 1), 1, 1) == nil"));
        Advance(0.2);
        Assert.Equal(0.25f, Image.fillAmount);
    }

    [Fact]
    public void A_normal_floating_number_rises_pops_holds_flies_off_and_fades()
    {
        // With 0.7 as the duration, the rise is done by 0.1 seconds, the scale is 2 at 0.15 and
        // back to 1 at 0.3, and the number then holds until 0.7. The flight and the fade take
        // about 0.2 seconds more.
        Do("T.NormalFloatAni(ui, E.Vector3(0, 10, 0), 0.7, function() ended = true end)");
        Assert.Equal(1, Text.color.a);
        Advance(0.1);
        Near(new Vector3(0, 10, 0), Ui.transform.localPosition, 0.05f);
        Advance(0.05);
        Near(2, Ui.transform.localScale.X, 0.02f);
        Advance(0.15);
        Near(1, Ui.transform.localScale.X, 0.02f);
        Advance(0.4);
        Near(new Vector3(0, 10, 0), Ui.transform.localPosition, 0.05f);
        Assert.Equal(1, Text.color.a);
        // At 0.7 seconds the callback must not have run: it marks the end of the flight and not
        // the end of the hold.
        Assert.Null(Lua.GetGlobal("ended"));
        Advance(0.21);
        Assert.Equal(true, Lua.GetGlobal("ended"));
        Near(new Vector3(0, 200, 0), Ui.transform.localPosition, 0.05f);
        Assert.Equal(0, Text.color.a);
    }

    [Fact]
    public void Critical_and_experience_numbers_end_with_their_duration()
    {
        // Starting at X = 5 shows that the offset is added to the present position: (5, 0, 0) plus
        // (0, 30, 0) gives (5, 30, 0).
        Ui.transform.localPosition = new Vector3(5, 0, 0);
        Do("""
            T.CritFloatAni(ui, E.Vector3(0, 30, 0), 1.5, 1, function() heard[#heard + 1] = 'crit' end)
            T.EXPFloatAni(label, E.Vector3(0, 20, 0), 0.5, function() heard[#heard + 1] = 'exp' end)
            """);
        Advance(0.2);
        Near(new Vector3(5, 30, 0), Ui.transform.localPosition, 0.05f);
        Near(1.5f, Ui.transform.localScale.X, 0.02f);
        // The clock stands at 0.52 seconds, just past the experience number's 0.5. The critical
        // number is checked at 0.97 and 1.02, on both sides of its one second.
        Advance(0.32);
        Assert.Equal(["exp"], Heard());
        Near(new Vector3(0, 20, 0), Label.transform.localPosition, 0.05f);
        Advance(0.45);
        Assert.Equal(["exp"], Heard());
        Advance(0.05);
        Assert.Equal(["exp", "crit"], Heard());
        Assert.Equal(0, Text.color.a);
    }

    [Fact]
    public void A_floating_number_without_a_label_calls_back_at_once_and_moves_nothing()
    {
        Node.transform.localPosition = new Vector3(1, 1, 1);
        Do("""
            T.NormalFloatAni(n, E.Vector3(0, 10, 0), 0.7, function() heard[#heard + 1] = 'normal' end)
            T.CritFloatAni(n, E.Vector3(0, 10, 0), 2, 1, function() heard[#heard + 1] = 'crit' end)
            T.EXPFloatAni(nil, E.Vector3(0, 10, 0), 1, function() heard[#heard + 1] = 'exp' end)
            T.NormalFloatAni(n, E.Vector3(0, 10, 0), 0.7, nil)
            """);
        // The callbacks ran inside the calls, before any time passed, so a script waiting for the
        // end of the animation still goes on. A nil callback is accepted too.
        Assert.Equal(["normal", "crit", "exp"], Heard());
        Advance(1);
        Assert.Equal(new Vector3(1, 1, 1), Node.transform.localPosition);
        Assert.Equal(0, Tweens.Manager.Count);
    }

    [Fact]
    public void A_normal_floating_number_without_an_offset_flies_up()
    {
        Do("T.NormalFloatAni(ui, E.Vector3(0, 0, 0), 0.7, nil)");
        Advance(1);
        // The end height is 200 here and also with an offset of 10, so the offset is not added to
        // the height of the flight.
        Near(new Vector3(0, 200, 0), Ui.transform.localPosition, 0.05f);
    }

    [Fact]
    public void Arguments_that_fit_no_form_fail_with_the_bindings_text()
    {
        // The string cannot serve as an alpha value, so no form fits and the error names the
        // method.
        var error = Assert.Throws<Ruvo.Lua.LuaException>(() => Do("T.transDOFade(ui, 'half')"));
        Assert.Contains("invalid arguments to RuvoTweenCSToLua.transDOFade!", error.Message, StringComparison.Ordinal);
    }
}
