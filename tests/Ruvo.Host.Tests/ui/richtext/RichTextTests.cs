/*
 * Checks rich text labels: parsing the markup, clicks on links, images laid over the text and the
 * material those images share. The constructor supplies the resources, the map from emoticon class
 * to sprite, the fake services and the plug-in factory, all before a tool is created. Most tests
 * set markup through RuvoRichTextTool and step a frame, so that link areas and images exist when
 * they click or look. Sprite loads stay open until the test answers them.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.richtext;

public sealed class RichTextTests : UITest
{
    /// <summary>
    /// Stands in for three services at once in initilize and records sprite requests for the tests
    /// to inspect and answer.
    /// </summary>
    private readonly FakeUIServices _services = new();

    public RichTextTests()
    {
        var material = System.Text.Encoding.UTF8.GetBytes("""{"shader": "UI/Default"}""");
        // The materials are written before any label asks for them, so that loading by path finds
        // a file.
        WriteResource("mats/QuadMat.mat", material);
        WriteResource("mats/staticQuadMat.mat", material);
        // The id is what the markup names as class, and it leads to the sprite and its bundle. The
        // key must match the file name passed to initilize.
        _services.Files["altas.json"] = """[{"id":"face_1","spriteName":"smile","abName":"atlas/face"}]""";
        UIHost.initilize(_services, _services, "altas.json", _services);
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
    }

    /// <summary>
    /// A size of zero counts as not given and becomes 600 by 60. The text is centred, so a click at
    /// Center falls on it.
    /// </summary>
    private SceneObject RichNode(string name = "rich", Vector2 size = default)
    {
        var go = new SceneObject(name, typeof(RectTransform), typeof(Text), typeof(RichTextLabel));
        go.transform.SetParent(Canvas.transform, false);
        ((RectTransform)go.transform).sizeDelta = size == default ? new Vector2(600, 60) : size;
        var label = go.GetComponent<Text>()!;
        label.fontSize = 24;
        label.alignment = TextAnchor.MiddleCenter;
        return go;
    }

    [Fact]
    public void Markup_keeps_style_tags_for_the_label_and_takes_out_links_and_inline_images()
    {
        var parsed = RichTextMarkup.Parse("""<color=#ff0000>Hi</color> <a name="user:7" class="c">Bob</a><quad class=face_1 size=30 width=1.5/>!""", 20);
        // Link tags vanish and their inner text stays. The quad becomes an M at its own size with
        // an alpha of 00, which keeps room in the line while nothing shows.
        Assert.StartsWith("<color=#ff0000>Hi</color> Bob<size=30><color=#00000000>M</color></size>!", parsed.Text);
        var link = Assert.Single(parsed.Links);
        // Start and End index the parsed text, not the markup, and End is exclusive. The coloured
        // part takes 15 + 2 + 8 characters and the space one more, so Bob is at 26..29.
        Assert.Equal(("user:7", "c", "Bob"), (link.Name, link.Class, parsed.Text[link.Start..link.End]));
        var quad = Assert.Single(parsed.Quads);
        // CharIndex also counts in the parsed text: 29 characters up to the end of Bob, 9 for the
        // size tag and 17 for the colour tag put the M at 55.
        Assert.Equal(("face_1", 30f, 1.5f, 'M'), (quad.Class, quad.Size, quad.Width, parsed.Text[quad.CharIndex]));
    }

    [Fact]
    public void A_click_on_a_link_reaches_the_scripts_handler_even_after_it_threw()
    {
        var node = RichNode();
        var tool = RuvoRichTextTool.create(node);
        tool.text = """<a name="go">GOGOGOGOGO</a>""";
        var links = new List<string>();
        var calls = 0;
        tool.registerLinkHandle(name =>
        {
            calls++;
            // The first click's handler fails. The second click must still reach it, which is why
            // calls counts two but links holds one name.
            if (calls == 1)
                throw new InvalidOperationException("script error");
            links.Add(name);
        });
        Step();
        Click(Center);
        Click(Center);
        Assert.Equal(2, calls);
        Assert.Equal(new[] { "go" }, links);
        // The label reaches only 30 above the centre, so this click misses the link and the count
        // stays.
        Click(Center + new Vector2(0, 200));
        Assert.Equal(2, calls);
    }

    [Fact]
    public void An_emoticon_becomes_an_image_with_the_sprite_of_its_class_in_the_line()
    {
        var node = RichNode();
        var tool = RuvoRichTextTool.create(node);
        tool.text = "hello <quad class=face_1 size=32/> world";
        tool.setIsFaceMat(true);
        Step();
        Assert.Equal("smile", Assert.Single(_services.SpriteLoads).Sprite);
        // Completes the first recorded request; the image's sprite is checked only after this.
        var sprite = _services.Answer(0);
        var label = node.GetComponent<RichTextLabel>()!;
        var image = Assert.Single(label.quadImages);
        Assert.Same(sprite, image.sprite);
        Assert.True(image.enabled);
        // The markup gives a size but no width, so the width factor counts as 1 and the image is
        // square.
        Assert.Equal(new Vector2(32, 32), ((RectTransform)image.transform).sizeDelta);
        Assert.NotNull(image.material);
        // The getter returns the markup as it was set, not the parsed text with its placeholder.
        Assert.Equal("hello <quad class=face_1 size=32/> world", tool.text);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    public void An_emoticon_sits_on_its_glyph_whatever_the_labels_pivot(float pivotX, float pivotY)
    {
        var node = RichNode();
        var rect = (RectTransform)node.transform;
        // Local positions are measured from the pivot, so centre and top left give different
        // numbers for the same glyph, and the image has to follow in both cases.
        rect.pivot = new Vector2(pivotX, pivotY);
        node.GetComponent<Text>()!.alignment = TextAnchor.UpperLeft;
        var tool = RuvoRichTextTool.create(node);
        tool.text = "ab<quad class=face_1 size=32/>";
        Step();
        var label = node.GetComponent<RichTextLabel>()!;
        var generator = node.GetComponent<Text>()!.cachedTextGenerator;
        // Looks for the placeholder in the label's parsed text. IndexOf stops at the first match,
        // so the text before the image must not contain that character.
        var glyph = generator.characters.Single(c => c.charIndex == label.label!.text.IndexOf(RichTextMarkup.Placeholder));
        var line = generator.lines[glyph.line];
        var image = (RectTransform)Assert.Single(label.quadImages).transform;
        // The image is placed at the glyph's left edge and the bottom of its line, which is the
        // line's top less its height.
        Assert.Equal(new Vector3(glyph.cursorPos.X, line.topY - line.height, 0), image.localPosition);
    }

    [Fact]
    public void Releasing_one_label_keeps_the_inline_material_that_another_label_still_uses()
    {
        var a = RuvoRichTextTool.create(RichNode("a"));
        var b = RuvoRichTextTool.create(RichNode("b"));
        a.setIsFaceMat(true);
        b.setIsFaceMat(true);
        // Loading by the same path gives the instance that both labels hold, so its holders can be
        // counted.
        var material = Resources.Load<Material>(RichTextPlugin.QuadMatPath)!;
        Assert.Equal(2, RichTextPlugin.Holders(material));
        a.release();
        Assert.Equal(1, RichTextPlugin.Holders(material));
        // Getting the same instance again shows that the first release did not unload the material
        // while the other label held it.
        Assert.Same(material, Resources.Load<Material>(RichTextPlugin.QuadMatPath));
        b.release();
        Assert.Equal(0, RichTextPlugin.Holders(material));
    }

    [Fact]
    public void Without_a_plugin_the_tool_gives_empty_text_and_zero_sizes()
    {
        // Takes back the constructor's registration. It has to come before create, so that the
        // tool finds no plugin.
        UIPluginRegistry.Register(null);
        var tool = RuvoRichTextTool.create(RichNode());
        tool.text = "x";
        Assert.Equal("", tool.text);
        Assert.Equal(0, tool.getPreferredWidth());
        tool.release();
    }
}
