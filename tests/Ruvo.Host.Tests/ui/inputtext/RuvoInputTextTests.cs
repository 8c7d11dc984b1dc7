/*
 * Checks RuvoInputText against a real input field, feeding it characters through the simulated
 * keyboard. Type queues a text and runs one frame, so the field must have focus before it is
 * called. Results are read on both sides, from the widget and from the field, to show that
 * settings and text pass between them until Dispose cuts the link.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.inputtext;

public sealed class RuvoInputTextTests : UITest
{
    /// <summary>
    /// One frame consumes the whole string, but the field handles it character by character: "abc"
    /// raises three edits, "a", "ab" and "abc".
    /// </summary>
    private void Type(string text)
    {
        Input.Type(text);
        Step();
    }

    [Fact]
    public void Typed_edits_reach_the_value_listeners_and_enter_ends_the_edit_with_the_text()
    {
        var field = ControlNodes.Field(Canvas, "Name", System.Numerics.Vector2.Zero);
        var widget = RuvoInputText.Create(field.sceneObject);
        var edits = new List<string>();
        var ends = new List<string>();
        widget.addValueChange(edits.Add);
        widget.addEndEdit(ends.Add);
        widget.characterLimit = 5;
        Step();

        Click(ControlNodes.CentreOf(field));
        Assert.True(widget.isFocused);
        Type("abc");
        Type("\b");
        // The backspace left "ab", so the limit of 5 has room for x, y and z; the 9 is dropped and
        // raises no edit.
        Type("xyz9");
        Assert.Equal(["a", "ab", "abc", "ab", "abx", "abxy", "abxyz"], edits);
        Type("\n");
        Assert.Equal(["abxyz"], ends);
        Assert.False(widget.isFocused);
        Assert.Equal("abxyz", widget.getText());
    }

    [Fact]
    public void The_validator_decides_each_typed_character_and_the_content_type_and_state_go_to_the_field()
    {
        var field = ControlNodes.Field(Canvas, "Pin", System.Numerics.Vector2.Zero);
        var widget = RuvoInputText.Create(field.sceneObject);
        // Returning '\0' rejects the character; any other return value is what gets inserted.
        widget.setValidateInput((text, at, ch) => char.IsAsciiDigit(ch) ? ch : '\0');
        widget.setContentType(7);
        // 12 is not accepted as a content type, so the 7 set before it stays in force.
        widget.setContentType(12);
        Assert.Equal((7, InputField.ContentType.Password), (widget.getContentType(), field.contentType));
        Step();
        widget.Select();
        // The validator drops the "a", leaving "12", which the password type displays as two
        // asterisks.
        Type("1a2");
        Assert.Equal("12", widget.getText());
        Assert.Equal("**", field.textComponent!.text);

        widget.readOnly = true;
        Type("3");
        Assert.Equal("12", widget.getText());
        widget.interactable(false);
        Assert.False(field.interactable);
        // Read-only stopped the typed 3, but text set from code still arrives, even with the field
        // not interactable.
        widget.setText("99");
        Assert.Equal("99", field.text);
        Assert.Same(field, widget.getTextComponent());
    }

    [Fact]
    public void After_dispose_edits_call_no_listener_and_a_node_without_a_field_answers_defaults()
    {
        var field = ControlNodes.Field(Canvas, "Name", System.Numerics.Vector2.Zero);
        var widget = RuvoInputText.Create(field.sceneObject);
        var calls = 0;
        widget.addValueChange(_ => calls++);
        widget.addEndEdit(_ => calls++);
        widget.setValidateInput((_, _, _) => '\0');
        widget.Dispose();
        Step();
        // The field is activated directly because the widget has let go of it. "ok" getting in
        // shows that Dispose also removed the validator, which would have rejected both
        // characters.
        field.ActivateInputField();
        Type("ok\n");
        Assert.Equal((0, "ok"), (calls, field.text));
        Assert.Equal("", widget.getText());

        var bare = RuvoInputText.Create(new SceneObject("bare", typeof(RectTransform)));
        // Without a field the setter has nowhere to write, so the limit reads back as 0 and not 3.
        bare.characterLimit = 3;
        bare.Select();
        Assert.Equal((0, 0, false, false, "", null), (bare.characterLimit, bare.getContentType(), bare.readOnly, bare.isFocused, bare.getText(), bare.getTextComponent()));
    }
}
