/*
 * Drives the interactive controls as a user would: tests build a small canvas of nodes, feed
 * simulated mouse and keyboard input, and read back values, events and visuals. Input is queued on
 * the shared Mouse helper or sent through Click, and it takes effect when a frame is stepped, so a
 * Step comes between an action and its check. Node positions are offsets from the centre of the
 * parent, which is why pointer targets are written relative to Center.
 */
using System.Numerics;
using Ruvo.Engine.UI;

namespace Ruvo.Engine.Tests.UI;

public sealed class ControlTests : UITestBase
{
    [Fact]
    public void A_button_clicks_with_the_left_button_only_and_not_while_disabled_or_in_a_locked_group()
    {
        var canvas = NewCanvas("c");
        var node = Node("b", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image), typeof(Button));
        var button = node.GetComponent<Button>()!;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();
        Click(Center);
        Assert.Equal(1, clicks);
        Click(Center, button: 1);
        Assert.Equal(1, clicks);
        button.interactable = false;
        Click(Center);
        Assert.Equal(1, clicks);
        button.interactable = true;
        // The group sits on the canvas, an ancestor of the button. The button's own flag is true
        // again, so it is the group that blocks this click.
        canvas.AddComponent<CanvasGroup>().interactable = false;
        Click(Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Enter_submits_the_selected_button()
    {
        var canvas = NewCanvas("c");
        var button = Node("b", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image), typeof(Button)).GetComponent<Button>()!;
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Step();
        // Enter goes to the selected control, wherever the pointer is, so the button has to be
        // selected first.
        button.Select();
        Mouse.PressKey(KeyCode.Return);
        Step();
        Mouse.ReleaseKey(KeyCode.Return);
        Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_pressed_button_tints_its_image_without_changing_its_colour()
    {
        var canvas = NewCanvas("c");
        var node = Node("b", canvas, Vector2.Zero, new Vector2(100, 40), typeof(Image), typeof(Button));
        var image = node.GetComponent<Image>()!;
        image.color = Color.red;
        Step();
        MoveTo(Center);
        Mouse.PressMouse();
        Step();
        // The state colour goes into the canvas tint, so the colour set by the user survives a
        // press and needs no restoring.
        Assert.Equal(ColorBlock.defaultColorBlock.pressedColor, image.canvasTint);
        Assert.Equal(Color.red, image.color);
        Mouse.ReleaseMouse();
        Step();
        // Pressing also selected the button, so after the release it shows the selected colour and
        // not the normal one.
        Assert.Equal(ColorBlock.defaultColorBlock.selectedColor, image.canvasTint);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        var canvas = NewCanvas("c");
        var group = canvas.AddComponent<ToggleGroup>();
        var a = Node("a", canvas, new Vector2(-100, 0), new Vector2(50, 50), typeof(Image), typeof(Toggle)).GetComponent<Toggle>()!;
        var b = Node("b", canvas, new Vector2(100, 0), new Vector2(50, 50), typeof(Image), typeof(Toggle)).GetComponent<Toggle>()!;
        a.group = group;
        // Switched off before it joins, so the group starts with one toggle on. The listeners are
        // added after this setup and record just what the clicks cause.
        b.isOn = false;
        b.group = group;
        var changes = new List<string>();
        a.onValueChanged.AddListener(on => changes.Add($"a:{on}"));
        b.onValueChanged.AddListener(on => changes.Add($"b:{on}"));
        Step();
        Click(Center + new Vector2(100, 0));
        Assert.True(b.isOn);
        Assert.False(a.isOn);
        // The order matters: the group switches the old toggle off before the new one reports that
        // it is on.
        Assert.Equal(new[] { "a:False", "b:True" }, changes);
        // The last toggle on stays on when switching off is not allowed.
        Click(Center + new Vector2(100, 0));
        Assert.True(b.isOn);
        group.allowSwitchOff = true;
        Click(Center + new Vector2(100, 0));
        Assert.False(b.isOn);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_takes_the_value_under_the_pointer_and_follows_a_drag()
    {
        var canvas = NewCanvas("c");
        var sliderNode = Node("slider", canvas, Vector2.Zero, new Vector2(200, 20), typeof(Image), typeof(Slider));
        var area = Node("area", sliderNode, Vector2.Zero, new Vector2(200, 20));
        var handle = Node("handle", area, Vector2.Zero, new Vector2(10, 0), typeof(Image));
        var slider = sliderNode.GetComponent<Slider>()!;
        slider.handleRect = Rect(handle);
        slider.minValue = 0;
        slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        Step();
        MoveTo(Center + new Vector2(50, 0));
        Mouse.PressMouse();
        Step();
        // The 200 wide slider starts 100 left of the centre, so +50 is (100 + 50) / 200 = 0.75 of
        // the range 0 to 10.
        Assert.Equal(7.5f, slider.value, 3);
        // The move and the release fall in the same frame, and the drag must still count: (100 -
        // 90) / 200 = 0.05, so the value is 0.5 and the handle's anchor 0.05.
        MoveTo(Center - new Vector2(90, 0));
        Mouse.ReleaseMouse();
        Step();
        Assert.Equal(0.5f, slider.value, 3);
        Assert.Equal(0.05f, Rect(handle).anchorMin.X, 3);
        // Switching to whole numbers adjusts the present value at once: 0.5 becomes 0.
        slider.wholeNumbers = true;
        Assert.Equal(0, slider.value);
        // Takes the first two values, so a change reported by the switch to whole numbers does not
        // matter here.
        Assert.Equal(new[] { 7.5f, 0.5f }, seen.Take(2), new FloatComparer());
    }

    [Fact]
    public void A_scrollbar_moves_its_handle_by_value_and_size()
    {
        var canvas = NewCanvas("c");
        var bar = Node("bar", canvas, Vector2.Zero, new Vector2(20, 200), typeof(Image), typeof(Scrollbar));
        var track = Node("track", bar, Vector2.Zero, new Vector2(20, 200));
        var handle = Node("handle", track, Vector2.Zero, Vector2.Zero, typeof(Image));
        var scrollbar = bar.GetComponent<Scrollbar>()!;
        scrollbar.direction = Scrollbar.Direction.BottomToTop;
        scrollbar.handleRect = Rect(handle);
        scrollbar.size = 0.25f;
        scrollbar.value = 1;
        // The handle covers a quarter of the track and value 1 pushes it to the far end: its lower
        // edge is 1 * (1 - 0.25) = 0.75 and its upper edge 1.
        Assert.Equal(0.75f, Rect(handle).anchorMin.Y, 3);
        Assert.Equal(1f, Rect(handle).anchorMax.Y, 3);
        scrollbar.numberOfSteps = 3;
        // Three steps allow 0, 0.5 and 1, and 0.3 is nearest to 0.5.
        scrollbar.value = 0.3f;
        Assert.Equal(0.5f, scrollbar.value, 3);
    }

    [Fact]
    public void Typing_into_a_focused_input_field_edits_at_the_caret_and_enter_ends_editing()
    {
        var canvas = NewCanvas("c");
        var fieldNode = Node("field", canvas, Vector2.Zero, new Vector2(300, 40), typeof(Image), typeof(InputField));
        var labelNode = Node("label", fieldNode, Vector2.Zero, new Vector2(300, 40), typeof(Text));
        var label = labelNode.GetComponent<Text>()!;
        label.font = TestFonts.Droid;
        // The label covers the whole field and would otherwise take the click meant for it.
        label.raycastTarget = false;
        var field = fieldNode.GetComponent<InputField>()!;
        field.textComponent = label;
        field.characterLimit = 8;
        var changes = new List<string>();
        var ended = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ended.Add);
        Step();
        Click(Center);
        Assert.True(field.isFocused);
        Mouse.Type("ab你好");
        Step();
        Assert.Equal("ab你好", field.text);
        Assert.Equal("ab你好", label.text);
        Mouse.PressKey(KeyCode.LeftArrow);
        Step();
        Mouse.ReleaseKey(KeyCode.LeftArrow);
        // The caret has moved one place left, between the two Chinese characters, so backspace
        // removes the one before it and not the last one.
        Mouse.Type("\b");
        Step();
        Assert.Equal("ab好", field.text);
        Mouse.Type("123456789");
        Step();
        Assert.Equal("ab12345好", field.text); // the caret stood before 好; the limit is 8
        Mouse.Type("\n");
        Step();
        Assert.False(field.isFocused);
        // Enter ends the editing and raises the event once, with the final text.
        Assert.Equal(new[] { field.text }, ended);
        // Changes are reported character by character even when several arrive in one frame, so
        // the third entry is the text after three characters.
        Assert.Equal("ab你", changes[2]);
    }

    /// <summary>
    /// Refused characters are dropped one at a time and typing goes on. A minus counts at the start
    /// only, so the trailing one is lost, and the second point of "1.2.3x" is skipped while the 3
    /// after it is kept.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.IntegerNumber, "-12a3-", "-123")]
    [InlineData(InputField.ContentType.DecimalNumber, "1.2.3x", "1.23")]
    [InlineData(InputField.ContentType.Pin, "12ab34", "1234")]
    [InlineData(InputField.ContentType.Alphanumeric, "a-b_c1", "abc1")]
    public void Content_types_refuse_characters_that_do_not_fit(InputField.ContentType type, string typed, string expected)
    {
        var canvas = NewCanvas("c");
        var field = Node("field", canvas, Vector2.Zero, new Vector2(300, 40), typeof(Image), typeof(InputField)).GetComponent<InputField>()!;
        field.contentType = type;
        Step();
        field.ActivateInputField();
        Mouse.Type(typed);
        Step();
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void A_validator_rewrites_or_refuses_typed_characters_and_passwords_show_asterisks()
    {
        var canvas = NewCanvas("c");
        var fieldNode = Node("field", canvas, Vector2.Zero, new Vector2(300, 40), typeof(Image), typeof(InputField));
        var label = Node("label", fieldNode, Vector2.Zero, new Vector2(300, 40), typeof(Text)).GetComponent<Text>()!;
        var field = fieldNode.GetComponent<InputField>()!;
        field.textComponent = label;
        // Returning the null character refuses the input; any other result is inserted in place of
        // what was typed.
        field.onValidateInput = (_, _, c) => c == 'x' ? '\0' : char.ToUpperInvariant(c);
        field.contentType = InputField.ContentType.Password;
        Step();
        field.ActivateInputField();
        Mouse.Type("axb");
        Step();
        // The field keeps the real text and the masking affects the label alone.
        Assert.Equal("AB", field.text);
        Assert.Equal("**", label.text);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_choosing_an_item_sets_the_value_and_closes_it()
    {
        var canvas = NewCanvas("c");
        var node = Node("dropdown", canvas, new Vector2(0, 100), new Vector2(160, 30), typeof(Image), typeof(Dropdown));
        var caption = Node("caption", node, Vector2.Zero, new Vector2(160, 30), typeof(Text)).GetComponent<Text>()!;
        caption.raycastTarget = false;
        var template = Node("Template", node, new Vector2(0, -60), new Vector2(160, 90), typeof(Image));
        var item = Node("Item", template, new Vector2(0, 30), new Vector2(160, 30), typeof(Image), typeof(Toggle));
        var itemLabel = Node("Item Label", item, Vector2.Zero, new Vector2(160, 30), typeof(Text)).GetComponent<Text>()!;
        itemLabel.raycastTarget = false;
        // The template is a hidden pattern from which the open list is made, so it must not be
        // visible or clickable itself.
        template.SetActive(false);
        var dropdown = node.GetComponent<Dropdown>()!;
        dropdown.template = Rect(template);
        dropdown.captionText = caption;
        dropdown.itemText = itemLabel;
        dropdown.AddOptions(new List<string> { "东", "南", "西" });
        var chosen = new List<int>();
        dropdown.onValueChanged.AddListener(chosen.Add);
        Step();
        Assert.Equal("东", caption.text);
        Click(Center + new Vector2(0, 100));
        Assert.True(dropdown.IsExpanded);
        var list = canvas.transform.Find("dropdown/Dropdown List");
        Assert.NotNull(list);
        // Reads the list's labels in hierarchy order, which has to match the order of the options.
        var labels = list!.sceneObject.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Equal(new[] { "东", "南", "西" }, labels);
        // Items are 30 high from the template item's place (centre 100 - 60 + 30 = 70 above the screen centre).
        Click(Center + new Vector2(0, 40));
        // The first item is centred at 70 and the second 30 lower at 40, so the click picks index
        // 1.
        Assert.Equal(1, dropdown.value);
        Assert.Equal("南", caption.text);
        Assert.Equal(new[] { 1 }, chosen);
        Step();
        Assert.False(dropdown.IsExpanded);

        // A click beside the open list only closes it.
        Click(Center + new Vector2(0, 100));
        Assert.True(dropdown.IsExpanded);
        Click(Center + new Vector2(400, -300));
        Step();
        Assert.False(dropdown.IsExpanded);
        // Closing the list by a click elsewhere must leave the earlier choice in place.
        Assert.Equal(1, dropdown.value);
    }

    /// <summary>
    /// Lets a sequence of floats be compared with a tolerance of 0.001, because slider values come
    /// out of pointer arithmetic.
    /// </summary>
    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Floats that count as equal here may differ in their bits, so a constant is what keeps
        /// equal values on equal hash codes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
