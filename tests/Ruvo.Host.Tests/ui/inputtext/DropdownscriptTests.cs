/*
 * Drives a Dropdownscript over a real drop-down on the test canvas, by clicks and by direct calls.
 * The constructor prepares the state the tests start from: three choices, a handler that stores
 * indexes in _chosen, and a drop-down listener that forwards value changes to the widget. A choice
 * therefore travels from the drop-down through dorpvaluechange to the handler. The tests read the
 * result from _chosen, the caption and the options.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.inputtext;

public sealed class DropdownscriptTests : UITest
{
    private readonly Dropdown _dropdown;
    private readonly Dropdownscript _widget;
    private readonly List<int> _chosen = new();

    public DropdownscriptTests()
    {
        _dropdown = ControlNodes.DropDown(Canvas, "Speed", new Vector2(0, 100));
        _widget = Dropdownscript.Create(_dropdown.sceneObject);
        // as a screen template binds it
        _dropdown.onValueChanged.AddListener(_ => _widget.dorpvaluechange());
        // The listener is already connected here, yet the tests expect _chosen to hold later
        // choices only, so filling the list must not report one.
        _widget.initlization(["慢 Slow", "中 Normal", "快 Fast"], _chosen.Add);
        Step();
    }

    private string Caption => _dropdown.captionText!.text;

    [Fact]
    public void A_choice_in_the_open_list_reaches_the_handler_with_its_index_and_captions_the_drop_down()
    {
        Assert.Equal("慢 Slow", Caption);
        Click(Center + new Vector2(0, 100));
        Assert.True(_dropdown.IsExpanded);
        Click(Center + new Vector2(0, 10)); // the third item: 100 - 30 - 2 × 30
        Assert.Equal([2], _chosen);
        Assert.Equal("快 Fast", Caption);
    }

    [Fact]
    public void New_content_refills_the_choices_but_the_caption_comes_from_the_first_texts_unless_they_are_replaced()
    {
        _widget.changeContent(["A", "B"]);
        Assert.Equal(["A", "B"], _dropdown.options.Select(o => o.text));
        Assert.Equal("A", Caption);
        // The options are now A and B, but the caption is looked up in contentText, which still
        // holds the first three texts, so index 1 gives "中 Normal".
        _widget.changeDropValue(1);
        Assert.Equal((1, "中 Normal"), (_dropdown.value, Caption));
        Assert.Equal([1], _chosen);

        _widget.contentText = ["x", "y"];
        _widget.changeDropValue(0);
        Assert.Equal("x", Caption);
    }

    [Fact]
    public void An_empty_list_clears_the_choices_and_the_caption_and_keeps_the_handler_and_a_bad_index_only_warns()
    {
        var log = new RecordingLog();
        var warnings = log.Warnings;
        // With three choices the valid indexes are 0 to 2; 3 and -1 fall just outside and must
        // leave value and caption alone.
        _widget.changeDropValue(3);
        _widget.changeDropValue(-1);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("no choice 3", warnings[0]);
        Assert.Equal((0, "慢 Slow"), (_dropdown.value, Caption));

        _widget.initlization([], _widget.handle);
        Assert.Empty(_dropdown.options);
        Assert.Equal("", Caption);
        Assert.NotNull(_widget.handle);
        // With no choices left even index 0 is out of range, which makes the third warning.
        _widget.changeDropValue(0);
        Assert.Equal(3, warnings.Count);
        Click(Center + new Vector2(0, 100));
        Assert.DoesNotContain(_dropdown.sceneObject.GetComponentsInChildren<Toggle>(), t => t.name.StartsWith("Item "));
        Assert.Empty(_chosen);
    }

    [Fact]
    public void Without_a_drop_down_or_a_handler_nothing_happens()
    {
        // The node has no Dropdown: the texts are still stored, and the other calls must pass
        // without throwing.
        var bare = Dropdownscript.Create(new SceneObject("bare", typeof(RectTransform)));
        bare.initlization(["a"], null);
        bare.changeDropValue(0);
        bare.dorpvaluechange();
        Assert.Equal(["a"], bare.contentText!);

        _widget.handle = null;
        _widget.dorpvaluechange();
        _widget.Dispose();
        // After Dispose the widget no longer reaches the drop-down, which keeps its three options.
        _widget.changeContent(["z"]);
        Assert.Equal(3, _dropdown.options.Count);
    }
}
