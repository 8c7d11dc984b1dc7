/*
 * Checks when a label component asks the host for its text, with which key, and where the answer
 * goes. The constructor hands a recording service to UIHost, and each request lands in
 * _services.Localized as a key and an object. A label asks on its first frame, when enabled again
 * and on a language event; the tests then set value by hand to play the answer.
 */
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoEvent;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.localize;

public sealed class RuvoLocalizeTests : UITest
{
    private readonly FakeUIServices _services = new();

    /// <summary>
    /// The service has to be in place before a label's first frame, as that is when the first
    /// request goes out.
    /// </summary>
    public RuvoLocalizeTests() => UIHost.initilize(_services, _services, null, _services);

    private static SceneObject Label(string text, string name = "label")
    {
        var go = new SceneObject(name, typeof(RectTransform), typeof(Text));
        go.GetComponent<Text>()!.text = text;
        return go;
    }

    private void LanguageChange()
    {
        GlobalEventDispatcher.Instance.Dispatch(AppEventIds.App_LanguageChange, null);
        Step(2); // named events reach their listeners through the main-thread trigger
    }

    [Fact]
    public void A_label_without_a_key_sends_its_text_as_the_key_on_start_and_again_on_a_language_change()
    {
        var go = Label("OK");
        var localize = RuvoLocalize.Get(go);
        Assert.Empty(_services.Localized);
        Step();
        Assert.Equal(new[] { ("OK", (SceneObject?)go) }, _services.Localized);
        // Setting value changes the text shown but not the key: the language change below asks for
        // "OK" again, not for "好".
        localize.value = "好";
        Assert.Equal("好", go.GetComponent<Text>()!.text);
        LanguageChange();
        Assert.Equal(new[] { "OK", "OK" }, _services.Localized.Select(l => l.Key));
    }

    [Fact]
    public void Enabling_again_after_the_start_asks_again()
    {
        var localize = RuvoLocalize.Get(Label("", "empty"));
        localize.SetKey("title");
        Step();
        localize.enabled = false;
        // The second request goes out during this assignment, with no frame in between.
        localize.enabled = true;
        Assert.Equal(new[] { "title", "title" }, _services.Localized.Select(l => l.Key));
    }

    [Fact]
    public void Destroying_one_label_leaves_the_others_following_language_changes()
    {
        var a = RuvoLocalize.Get(Label("A", "a"));
        RuvoLocalize.Get(Label("B", "b"));
        Step();
        EngineObject.Destroy(a.sceneObject);
        Step();
        // Both labels asked once when they started; clearing leaves only what the language change
        // causes.
        _services.Localized.Clear();
        LanguageChange();
        Assert.Equal(new[] { "B" }, _services.Localized.Select(l => l.Key));
    }

    [Fact]
    public void An_empty_value_leaves_the_label_and_a_field_label_changes_the_field()
    {
        var plain = Label("keep");
        RuvoLocalize.Get(plain).value = "";
        Assert.Equal("keep", plain.GetComponent<Text>()!.text);

        var field = new SceneObject("field", typeof(RectTransform), typeof(InputField));
        var fieldLabel = Label("", "text");
        fieldLabel.transform.SetParent(field.transform, false);
        var input = field.GetComponent<InputField>()!;
        // The label is now the part that displays the field's text, so the value has to go into
        // the field's own text.
        input.textComponent = fieldLabel.GetComponent<Text>();
        RuvoLocalize.Get(fieldLabel).value = "名字";
        Assert.Equal("名字", input.text);
    }
}
