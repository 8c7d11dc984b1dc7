/*
 * Drives the UI facade from Lua and compares the results with engine objects built in C#. The
 * constructor prepares a Lua environment, a label with a known font and the script aliases A and
 * E. Tests then reach the facade either with a script of their own through Do, after setting the
 * globals it reads, or through Call, which writes the script from an operation name and its
 * arguments. Expected line breaks rest on the label's glyph widths, so font, fallback and size
 * belong together.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.core.support;
using Ruvo.Lua;
using RuvoEffect;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.app.facades;

public sealed class RuvoAppUICSToLuaTests : CoreEngineTest
{
    // A fixed font: at size 40 every Latin glyph of the monospaced face advances 20 pixels, every ideograph 30.
    private const string MonoFont = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";
    /// <summary>
    /// Serves as the fallback for ideographs, which the monospaced face lacks. Replacing either
    /// font can change the advances and so move the expected line breaks.
    /// </summary>
    private const string CjkFont = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private readonly LuaEnv _lua = new();

    public RuvoAppUICSToLuaTests()
    {
        LuaEngineValues.Install(_lua);
        var font = Font.Load(MonoFont);
        font.AddFallback(CjkFont);
        var label = new SceneObject("label", typeof(RectTransform), typeof(Text)).GetComponent<Text>()!;
        label.font = font;
        // The advances of 20 and 30 pixels hold at this size only; at another size the widths
        // passed by the wrapping tests no longer fit.
        label.fontSize = 40;
        Label = label;
        _lua.SetGlobal("label", label);
        // Both aliases are plain globals, so a test must not reuse the names A or E for its own
        // values.
        _lua.DoString("A = RuvoAppUICSToLua; E = Ruvo.Engine", "setup");
    }

    private Text Label { get; }

    /// <summary>
    /// A script that returns nothing and one that returns nil both give null, which the Assert.Null
    /// checks cannot tell apart.
    /// </summary>
    private object? Do(string script) => _lua.DoString(script, "test") is { Length: > 0 } r ? r[0] : null;

    /// <summary>
    /// Arguments travel as one array in a global, so objects and nulls need no Lua spelling. Two
    /// arguments to IsFullPorps produce "return A.IsFullPorps(a[0], a[1])"; the index starts at 0
    /// because a is a .NET array. A lone null must come from a typed variable such as string?,
    /// since a literal null would become the args array itself and fail on Length.
    /// </summary>
    private object? Call(string operation, params object?[] args)
    {
        _lua.SetGlobal("args", args.Length == 0 ? null : args);
        return Do($"local a = args return A.{operation}({string.Join(", ", Enumerable.Range(0, args.Length).Select(i => $"a[{i}]"))})");
    }

    public override void Dispose()
    {
        // The Lua environment closes before the base class tears down the engine whose objects its
        // globals refer to.
        _lua.Dispose();
        base.Dispose();
    }

    // ---------------------------------------------------------------- components by type name

    public static TheoryData<string, Type> Kinds => new()
    {
        { "RectTransform", typeof(RectTransform) }, { "Text", typeof(Text) }, { "Image", typeof(Image) },
        { "Button", typeof(Button) }, { "Toggle", typeof(Toggle) }, { "InputField", typeof(InputField) },
        { "ScrollRect", typeof(ScrollRect) }, { "Canvas", typeof(Canvas) }, { "Camera", typeof(Camera) },
        { "GridLayoutGroup", typeof(GridLayoutGroup) }, { "HorizontalLayoutGroup", typeof(HorizontalLayoutGroup) },
        { "VerticalLayoutGroup", typeof(VerticalLayoutGroup) }, { "ContentSizeFitter", typeof(ContentSizeFitter) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_kind_is_found_on_the_object_and_on_its_active_descendants(string name, Type kind)
    {
        var parent = new SceneObject("parent");
        // The hidden object carries the same component and is attached first, so a search that
        // included inactive objects would return it instead of the child's.
        var hidden = new SceneObject("hidden", kind);
        hidden.transform.SetParent(parent.transform, false);
        hidden.SetActive(false);
        var child = new SceneObject("child", kind);
        child.transform.SetParent(parent.transform, false);
        _lua.SetGlobal("parent", parent);
        _lua.SetGlobal("child", child);
        _lua.SetGlobal("name", name);
        Assert.Same(child.GetComponent(kind), Do("return A.GetComponent(child, name)"));
        Assert.Same(child.GetComponent(kind), Do("return A.GetComponentInChildren(parent, name)"));
        // GetComponent looks at the object alone: the parent has no such component, although its
        // children do.
        Assert.Null(Do("return A.GetComponent(parent, name)"));
    }

    [Fact]
    public void The_transform_the_collider_the_sheet_animation_and_unknown_names()
    {
        var parent = new SceneObject("parent", typeof(BoxCollider2D));
        var child = new SceneObject("child", typeof(BoxCollider2D));
        child.transform.SetParent(parent.transform, false);
        _lua.SetGlobal("parent", parent);
        _lua.SetGlobal("child", child);
        Assert.Same(parent.transform, Do("return A.GetComponent(parent, 'Transform')"));
        Assert.Same(parent.transform, Do("return A.GetComponentInChildren(parent, 'Transform')"));
        Assert.Same(child.GetComponent<BoxCollider2D>(), Do("return A.GetComponent(child, 'BoxCollider2D')"));
        // Below an object this name yields the transform, whereas GetComponent on the line above
        // yields the collider itself.
        Assert.Same(child.transform, Do("return A.GetComponentInChildren(child, 'BoxCollider2D')"));
        // Names are case-sensitive, and an unknown one gives the transform instead of nil, so
        // scripts cannot use nil to detect a misspelt name.
        Assert.Same(parent.transform, Do("return A.GetComponent(parent, 'text')"));
        Assert.Same(parent.transform, Do("return A.GetComponentInChildren(parent, 'Sprite')"));
        // The child has no sheet animation component, yet a widget comes back. The second lookup
        // must return the same instance, not a new wrapper.
        var widget = Assert.IsType<RuvoSpriteAmination>(Do("return A.GetComponent(child, 'SpriteAnimation3')"));
        Assert.Same(widget, Do("return A.GetComponentInChildren(child, 'SpriteAnimation3')"));
        Assert.Same(child, widget.sceneObject);
        // A nil object is an error, unlike a missing component, which gives nil.
        Assert.Throws<LuaException>(() => Do("return A.GetComponent(nil, 'Text')"));
        Assert.Throws<LuaException>(() => Do("return A.GetComponentInChildren(nil, 'Text')"));
    }

    // ---------------------------------------------------------------- colours, children, layers

    [Fact]
    public void Colours_go_to_hexadecimal_texts_and_back()
    {
        // Alpha has no place in the text: 255, 128, 0 become FF, 80, 00 and the 10 is dropped.
        Assert.Equal("FF8000", Do("return A.ColorToHex(E.Color32(255, 128, 0, 10))"));
        // A plain Lua table with r, g, b and a works like a Color32, and small values are padded
        // to two digits.
        Assert.Equal("0A0B0C", Do("return A.ColorToHex({ r = 10, g = 11, b = 12, a = 0 })"));
        const string channels = "return string.format('%.4f %.4f %.4f %.4f', c.r, c.g, c.b, c.a)";
        Assert.Equal($"1.0000 {128 / 255.0:0.0000} 0.0000 1.0000", Do("local c = A.HexToColor('ff8000') " + channels));
        // Only the first six digits count, in either case. The trailing "00zz" is neither read as
        // alpha nor rejected, and alpha stays 1.
        Assert.Equal("1.0000 1.0000 1.0000 1.0000", Do("local c = A.HexToColor('FFffFF00zz') " + channels));
        // With seven characters this text passes the length check and fails on the byte "#f"; the
        // four-character one below fails on length.
        Assert.Contains("is not a hexadecimal byte", Assert.Throws<LuaException>(() => Do("A.HexToColor('#ff8000')")).Message, StringComparison.Ordinal);
        Assert.Contains("six hexadecimal digits", Assert.Throws<LuaException>(() => Do("A.HexToColor('ff80')")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Children_texts_and_layers_are_found_and_set_down_the_tree()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a");
        a.transform.SetParent(root.transform, false);
        var deep = new SceneObject("deep", typeof(RectTransform), typeof(Text));
        deep.transform.SetParent(a.transform, false);
        // This second "deep" sits directly under root, while the first lies one level lower inside
        // a.
        var b = new SceneObject("deep");
        b.transform.SetParent(root.transform, false);
        var title = new SceneObject("title") { layer = LayerMask.NameToLayer("Title") };
        title.transform.SetParent(a.transform, false);
        _lua.SetGlobal("root", root);
        // The search goes down a branch before moving to the next sibling, so the deeper match
        // inside a wins over the one directly under root.
        Assert.Same(deep.transform, Do("return A.findChildsByName(root.transform, 'deep')"));
        Assert.Same(root.transform, Do("return A.findChildsByName(root.transform, 'root')"));
        // Lua's or moves on only past nil or false, so a null result means that all three lookups
        // found nothing.
        Assert.Null(Do("return A.findChildsByName(root.transform, 'none') or A.findChildsByName(nil, 'a') or A.getChildText(nil)"));
        Assert.Same(deep.GetComponent<Text>(), Do("return A.getChildText(root.transform)"));
        Do("A.ChangeLayer(root, 'UI'); A.ChangeLayer(nil, 'UI')");
        // The object on the Title layer keeps its layer, while everything else in the tree moves
        // to UI, layer 5.
        Assert.Equal([5, 5, 5, 5, LayerMask.NameToLayer("Title")], new[] { root, a, deep, b, title }.Select(o => o.layer));
    }

    [Fact]
    public void The_layout_operations_reach_the_ui_providers()
    {
        var parent = new SceneObject("parent") { layer = 5 };
        var child = new SceneObject("child");
        child.transform.localPosition = new Vector3(3, 3, 3);
        _lua.SetGlobal("parent", parent);
        _lua.SetGlobal("child", child);
        Assert.Same(child, Do("return A.SetChild(parent, child)"));
        // SetChild moved the child from (3, 3, 3) to the parent's origin and gave it the parent's
        // layer.
        Assert.Equal((Vector3.Zero, 5), (child.transform.localPosition, child.layer));
        Assert.Equal("(2, 6, 12)", Do("return tostring(A.V3Multiplication(E.Vector3(1, 2, 3), E.Vector3(2, 3, 4)))"));
        Assert.Equal("(1, 1, 1)", Do("return tostring(A.getScenePrefix())"));
        // AddChild attaches a copy of its argument, so the parent now holds both the original
        // child and the copy.
        var copy = Assert.IsType<SceneObject>(Do("return A.AddChild(parent, child)"));
        Assert.Equal(2, parent.transform.childCount);
        Do("A.CleanChildGo(parent)");
        // The child count and the copy's life are read only after the engine has taken a step.
        Engine.Step(0.01);
        Assert.Equal((0, false), (parent.transform.childCount, copy.IsAlive));
        // A string where a number belongs is refused with an error naming the facade and the
        // operation.
        Assert.Contains("invalid arguments to RuvoAppUICSToLua.SetGridHeight!", Assert.Throws<LuaException>(() => Do("A.SetGridHeight(parent, 'x')")).Message,
            StringComparison.Ordinal);
    }

    [Fact]
    public void A_trees_alpha_is_its_first_graphics_and_setting_it_reaches_every_graphic_hidden_ones_too()
    {
        var panel = new SceneObject("panel", typeof(RectTransform));
        var hidden = new SceneObject("hidden", typeof(RectTransform), typeof(Image));
        hidden.transform.SetParent(panel.transform, false);
        hidden.SetActive(false);
        var image = hidden.GetComponent<Image>()!;
        image.color = new Color(0.1f, 0.2f, 0.3f, 0.25f);
        var text = new SceneObject("text", typeof(RectTransform), typeof(Text));
        text.transform.SetParent(panel.transform, false);
        var label = text.GetComponent<Text>()!;
        label.color = new Color(1, 0.5f, 0, 0.75f);
        var bare = new SceneObject("bare");
        _lua.SetGlobal("panel", panel);
        _lua.SetGlobal("text", text);
        _lua.SetGlobal("bare", bare);
        // The image supplies the 0.25 although its object is inactive; the visible text, attached
        // later, has 0.75.
        Assert.Equal(0.25, (double)Do("return A.GetTransAlpha(panel.transform)")!, 5);
        Assert.Equal(0.75, (double)Do("return A.GetTransAlpha(text.transform)")!, 5);
        Assert.Equal(0.0, Convert.ToDouble(Do("return A.GetTransAlpha(bare.transform)")));
        Assert.Equal(0.0, Convert.ToDouble(Do("return A.GetTransAlpha(nil)")));

        // A nil transform and a tree without graphics are passed over silently.
        Do("A.setTransAlpha(panel.transform, 0.5); A.setTransAlpha(nil, 1); A.setTransAlpha(bare.transform, 1)");
        // Only alpha changes; red, green and blue keep their values.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), image.color);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), label.color);
        Assert.Equal(0.5, (double)Do("return A.GetTransAlpha(panel.transform)")!, 5);
    }

    [Fact]
    public void Fixed_positions_are_component_products_and_the_automatic_one_scales_by_the_health_bar_roots_share_of_the_screen()
    {
        Assert.Equal("(2, -2, 1.5)", Do("return tostring(A.getFixPosition(E.Vector3(1, 2, 3), E.Vector3(2, -1, 0.5)))"));
        Assert.Equal("(0, 0, 0)", Do("return tostring(A.getFixPosition(E.Vector3(1, 2, 3), E.Vector3(0, 0, 0)))"));

        // The root is half the native 720 × 1280 screen each way; the depth is kept.
        var root = new SceneObject(RuvoScene.SceneUtil.BloodRootName, typeof(RectTransform));
        ((RectTransform)root.transform).sizeDelta = new Vector2(360, 640);
        // The script passes no root: the facade uses the object carrying BloodRootName. Here 100 ×
        // 360/720 = 50 and 200 × 640/1280 = 100.
        Assert.Equal("(50, 100, 7)", Do("return tostring(A.getFixPosotionAuto(E.Vector3(100, 200, 7)))"));
        Assert.Equal("(-5, 0.5, -1)", Do("return tostring(A.getFixPosotionAuto(E.Vector3(-10, 1, -1)))"));
    }

    // ---------------------------------------------------------------- chat texts

    [Theory]
    [InlineData("hasFaceCount", "a<quad class=\"face_1\"/>b<QUAD class=\"FACE_2\"/><quad class=\"face_3\"/>", 3L)]
    [InlineData("hasFaceCount", "<quad class=face_1/>", 0L)]
    [InlineData("hasFaceCount", null, 0L)]
    [InlineData("IsHasFace", "x <quad class=\"face_smile\" size=30/>", true)]
    [InlineData("IsHasFace", "", false)]
    [InlineData("IsHasVoice", "<quad class=\"voice_12\"/>", true)]
    [InlineData("IsHasVoice", "<quad class=\"face_1\"/>", false)]
    [InlineData("IsHasUILink", "join me: JoinTeam12345", true)]
    [InlineData("IsHasUILink", "addfriend_x", true)]
    [InlineData("IsHasUILink", "JoinCrossRoom7 now", true)]
    [InlineData("IsHasUILink", "only the word JoinTeam", false)]
    [InlineData("isRedPacket", "RedPacketId88", true)]
    [InlineData("isRedPacket", "RedPacketId", false)]
    [InlineData("IsFullFace", "<quad class=\"face_1\"/>", false)]
    [InlineData("IsHasNewline", "a\nb", true)]
    [InlineData("IsHasNewline", "a b", false)]
    [InlineData("getVoiceStr", "x Voice_ab12 then Voice_cd34", "Voice_ab12")]
    [InlineData("getVoiceStr", "Voice_", "")]
    [InlineData("getVoiceStr", null, "")]
    [InlineData("getStrLen", "中文ab", 4L)]
    [InlineData("getStrLen", null, 0L)]
    public void Chat_markup_tests(string operation, string? text, object expected) => Assert.Equal(expected, Call(operation, text));

    /// <summary>
    /// Two groups satisfy a limit of 2 and one does not. A middle dot or line feed may stand inside
    /// a group, Latin letters do not count, and empty text fails even with a limit of 0.
    /// </summary>
    [Theory]
    [InlineData("{金币}{钻石}", 2, true)]
    [InlineData("{金币} and {金·币\n}", 2, true)]
    [InlineData("{金币}", 2, false)]
    [InlineData("{gold}{钻石}", 2, false)]
    [InlineData("", 0, false)]
    public void Full_props_count_brace_groups_of_ideographs(string text, int limit, bool expected) =>
        Assert.Equal(expected, Call("IsFullPorps", text, limit));

    [Fact]
    public void A_substring_outside_its_text_is_a_script_error()
    {
        // The arguments are a zero-based start and a length: from index 1, two characters.
        Assert.Equal("文a", Call("getSubstring", "中文ab", 1, 2));
        // Null text gives an empty string before any range check, so 5, 5 is no error here.
        Assert.Equal("", Call("getSubstring", null, 5, 5));
        Assert.Throws<LuaException>(() => Call("getSubstring", "abc", 2, 5));
    }

    /// <summary>
    /// Values pair with placeholders by position in the text, and each replaces every occurrence of
    /// its name. In "{a} is {a}, {b}" the value x fills both {a}, y belongs to the second {a} and
    /// finds nothing left, so {b} stays. A nil value leaves its placeholder, and booleans appear as
    /// True and False.
    /// </summary>
    [Theory]
    [InlineData("{a} is {b}", "{ 'x', 'y' }", "x is y")]
    [InlineData("{a} is {b}", "{ 'x' }", "x is {b}")]
    [InlineData("{a} is {a}, {b}", "{ 'x', 'y' }", "x is x, {b}")]
    [InlineData("{n}/{m}/{f}/{t}", "{ 3, 2.5, false, true }", "3/2.5/False/True")]
    [InlineData("{a}{b}{c}", "{ 'x', nil, 'z' }", "x{b}z")]
    [InlineData("no braces", "{ 'x' }", "no braces")]
    [InlineData("", "{ 'x' }", "")]
    public void Placeholders_take_the_values_in_order(string text, string values, string expected)
    {
        // The text goes in as a global, so it needs no Lua quoting; the values are pasted in as
        // Lua source.
        _lua.SetGlobal("text", text);
        Assert.Equal(expected, Do($"return A.PropsReplace(text, {values})"));
    }

    // Line width 100, faces 30, letters 20, ideographs 30.
    [Theory]
    [InlineData("abcde", "abcde")]
    [InlineData("abcdef", "abcde\nf")]
    [InlineData("abc[微笑]", "abc[微笑]")]
    [InlineData("abc[微笑]d", "abc[微笑]\nd")]
    [InlineData("abcd[微笑]", "abcd\n[微笑]")]
    [InlineData("[微笑][微笑][微笑]a", "[微笑][微笑][微笑]\na")]
    [InlineData("[a笑]bc", "[a笑]\nbc")]
    [InlineData("中文中文", "中文中\n文")]
    [InlineData("a&b&c&d", "a&b&c\n&d")]
    [InlineData("abcdefghijk", "abcde\nfghij\nk")]
    public void Wrapping_measures_glyphs_and_never_splits_a_face(string text, string expected) =>
        Assert.Equal(expected, Call("insertTextReturnFlag", Label, 30, 100, text));

    [Fact]
    public void A_first_item_wider_than_the_line_leaves_an_empty_first_line_and_missing_inputs_give_nothing()
    {
        // A letter of 20 exceeds the width of 10 even on an empty line, so a break precedes each
        // one, including the first.
        Assert.Equal("\na\nb", Call("insertTextReturnFlag", Label, 30, 10, "ab"));
        // The face width is an argument, not measured: 120 against a line of 100 forces the break.
        Assert.Equal("\n[微笑]", Call("insertTextReturnFlag", Label, 120, 100, "[微笑]"));
        Assert.Equal("", Call("insertTextReturnFlag", null, 30, 100, "abc"));
        Assert.Equal("", Call("insertTextReturnFlag", Label, 30, 100, ""));
        Assert.Equal("", Call("FormatText", Label, 30, 100, null));
    }

    /// <summary>
    /// The text is split at &lt;br&gt;, and each piece is wrapped and then closed with a line feed.
    /// "abcdef" fills 5 × 20 = 100 and breaks before f, and "&lt;br&gt;" gives two empty pieces,
    /// hence two line feeds.
    /// </summary>
    [Theory]
    [InlineData("abcdef", "abcde\nf\n")]
    [InlineData("x<br><br>y", "x\n\ny\n")]
    [InlineData("abcdef<br>[微笑]", "abcde\nf\n[微笑]\n")]
    [InlineData("<br>", "\n\n")]
    public void Formatting_breaks_at_br_and_ends_every_piece_with_a_line_feed(string text, string expected) =>
        Assert.Equal(expected, Call("FormatText", Label, 30, 100, text));

    [Fact]
    public void An_input_fields_text_wraps_with_its_own_label()
    {
        var field = new SceneObject("field", typeof(RectTransform), typeof(InputField)).GetComponent<InputField>()!;
        // The field's label supplies the font for measuring, so the text breaks after five letters
        // just as with Label passed directly.
        field.textComponent = Label;
        field.text = "abcdef";
        Assert.Equal("abcde\nf", Call("insertReturnFlag", field, 30, 100));
        Assert.Equal("", Call("insertReturnFlag", null, 30, 100));
    }
}
