/*
 * Drives the toolkit's Lua wrappers end to end on nodes that were built in C#. Build lays the
 * nodes out, the script finds them by path, wraps them and subscribes to their events, and the
 * test then compares component state and Lua globals with expected values. After that it sends
 * clicks, typing and a drag at fixed offsets from the screen's centre. The callbacks append to the
 * Lua table heard, so the final comparison covers both which events came and in what order.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using Ruvo.Lua;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.ui;

/// <summary>
/// A screen whose nodes come with the scene, as a loaded template's do: the script finds each by path, puts the
/// toolkit's wrapper on it and drives it once; the user's clicks and keys then reach the script.
/// </summary>
public sealed class WidgetsFromLuaTests : UITest
{
    private const string Script = """
        local E, UI = Ruvo.Engine, Ruvo.Engine.UI
        local function find(path) return E.SceneObject.Find('canvas/' .. path) end
        heard = {}
        local function hear(what) heard[#heard + 1] = what end

        local button = RuvoUI.RuvoButton.Create(find('Buy'))
        button:setColor(E.Color(1, 0, 0, 1))
        button:drawType(1)
        button:tryBtnEnable(false)

        local frame = find('Coin'):AddComponent(RuvoUI.RuvoFrame)
        frame.fSep = 0.2
        frame:Play(1)
        frameCount = frame.FrameCount

        local box = RuvoUI.RuvoBoxCollider2D.Create(find('Buy'))
        box:setSize(30, 12)
        local size = box:getSize()
        boxSize = string.format('%gx%g', size.x, size.y)

        local popup = RuvoUI.UICanvas.Get(find('Popup'), 40)
        popupOrder = RuvoUI.UICanvas.GetSortingOrder(find('Popup'))
        innerOrder = RuvoUI.UICanvas.GetSortingOrder(find('Popup/Inner'))
        RuvoUI.UICanvasScaler.Get(find('Popup'))

        local hindi = find('Hindi'):AddComponent(RuvoUI.RuvoHindiGlyph)
        hindi:change(find('Hindi'), '\u{915}\u{93F}')
        hindiCodes = table.concat({ utf8.codepoint(hindi.hindiText.text, 1, -1) }, ' ')

        local name = RuvoUI.RuvoInputText.Create(find('Name'))
        name.characterLimit = 8
        name:setValidateInput(function(text, at, ch) if ch == string.byte('!') then return 0 end return ch end)
        name:addValueChange(function(text) hear('edit ' .. text) end)
        name:addEndEdit(function(text) hear('end ' .. text) end)

        local speed = RuvoUI.Dropdownscript.Create(find('Speed'))
        speed:initlization({ 'slow', 'normal', 'fast' }, function(index) hear('speed ' .. index .. ' ' .. speed.contentText[index]) end)
        find('Speed'):GetComponent(UI.Dropdown).onValueChanged:AddListener(function() speed:dorpvaluechange() end)

        local list = RuvoUI.ScrollRectRuvo.Create(find('List'))
        list:addBeginDrag(function(e) hear('drag from ' .. math.floor(e.position.y)) end)
        local rows = RuvoUI.RuvoVerticalGrid.Create(find('List/Content'))
        RuvoUI.RuvoLayoutElement.Create(find('List/Content/Row 1')).preferredHeight = 50
        listHeight = rows.Trans.rect.height

        local strip = RuvoUI.RuvoHorizontalGrid.Create(find('Strip'))
        stripWidth = strip.Trans.rect.width

        local bar = RuvoUI.ScrollbarRuvo.Create(find('Bar'))
        bar:addValueChanged(function(v) hear('bar ' .. v) end)
        bar.Value = 0.5

        local volume = RuvoUI.SliderOverride.Create(find('Volume'))
        volume:setMax(100)
        volume:addValueChanged(function(v) hear('volume ' .. math.floor(v + 0.5)) end)
        volume.Value = 30
        volume:activeNode('Fill Area/Fill', true)

        local grid = find('Grid'):AddComponent(RuvoUI.RuvoGridLayoutGroup)
        grid:setMin(0)

        local sound = RuvoUI.RuvoToggle.Create(find('Sound'))
        sound:addValueChanged(function(on) hear('sound ' .. tostring(on)) end)
        sound.color = E.Color(0, 1, 0, 1)
        """;

    /// <summary>
    /// Null until the test creates it, so Cleanup also copes with a failure in Build.
    /// </summary>
    private LuaEnv? _lua;

    protected override void Cleanup() => _lua?.Dispose();

    /// <summary>
    /// Has to run before the script, whose find calls use these node names as paths. The sizes and
    /// positions are also the source of the expected numbers and click points in the test.
    /// </summary>
    private void Build()
    {
        ControlNodes.Node(Canvas, "Buy", new Vector2(-500, 300), new Vector2(120, 40), typeof(Image), typeof(Button), typeof(BoxCollider2D));
        // Two sprites, one on the node and one on its child, make the frame count of 2; Play(1) is
        // then expected to show the second, "c1".
        var coin = ControlNodes.Node(Canvas, "Coin", new Vector2(-500, 200), new Vector2(40, 40), typeof(Image));
        coin.GetComponent<Image>()!.sprite = FakeUIServices.MakeSprite("c0", 16, 16);
        ControlNodes.Node(coin, "c1", Vector2.Zero, new Vector2(40, 40), typeof(Image)).GetComponent<Image>()!.sprite = FakeUIServices.MakeSprite("c1", 20, 20);
        var popup = ControlNodes.Node(Canvas, "Popup", new Vector2(500, 300), new Vector2(100, 100), typeof(CanvasScaler));
        // Inner has a canvas of its own, so the test can see that giving Popup the order 40 moves
        // the nested canvas to 41.
        ControlNodes.Node(popup, "Inner", Vector2.Zero, new Vector2(50, 50), typeof(Canvas));
        ControlNodes.Node(Canvas, "Hindi", new Vector2(500, 200), new Vector2(200, 40), typeof(Text));
        ControlNodes.Field(Canvas, "Name", new Vector2(0, 250));
        ControlNodes.DropDown(Canvas, "Speed", new Vector2(0, 150));
        var list = ControlNodes.ScrollView(Canvas, "List", new Vector2(-300, -150), new Vector2(200, 200), rows: 10, rowHeight: 40);
        list.content!.GetChild(0).sceneObject.AddComponent<LayoutElement>();
        // Made 10 wide on purpose of the check: the horizontal grid has to widen it to its three
        // cells, 3 x 25 = 75.
        var strip = ControlNodes.Node(Canvas, "Strip", new Vector2(300, -300), new Vector2(10, 30));
        for (var i = 0; i < 3; i++)
            ControlNodes.Node(strip, "Cell " + i, Vector2.Zero, new Vector2(25, 30));
        ControlNodes.Bar(Canvas, "Bar", new Vector2(-150, -150), new Vector2(20, 200));
        ControlNodes.Slider(Canvas, "Volume", new Vector2(300, 0));
        ControlNodes.Node(Canvas, "Grid", new Vector2(300, -150), new Vector2(200, 100), typeof(GridLayoutGroup)).GetComponent<GridLayoutGroup>()!.cellSize = new Vector2(60, 30);
        ControlNodes.Toggle(Canvas, "Sound", new Vector2(300, 100), "音效 Sound", isOn: false);
    }

    /// <summary>
    /// The node must exist and carry a T; the null-forgiving marks only quiet the compiler, so a
    /// wrong path fails with a null reference.
    /// </summary>
    private T At<T>(string path) where T : class => SceneObject.Find("canvas/" + path)!.GetComponent<T>()!;

    private object? Global(string name) => _lua!.GetGlobal(name);

    /// <summary>
    /// Reads from index 1, where Lua lists begin, and returns a copy, so each call shows what has
    /// been heard up to then.
    /// </summary>
    private List<string> Heard()
    {
        var heard = (LuaTable)Global("heard")!;
        return Enumerable.Range(1, heard.Length).Select(i => (string)heard[i]!).ToList();
    }

    [Fact]
    public void A_script_puts_every_wrapper_on_the_nodes_it_finds_and_hears_the_users_edits_choices_drags_and_clicks()
    {
        Build();
        _lua = new LuaEnv();
        LuaEngineValues.Install(_lua);
        _lua.DoString(Script, "widgets");
        Step(2);

        // The script colours the button red and disables it afterwards; black is the colour
        // expected of the disabled button.
        Assert.Equal((Color.black, Image.Type.Sliced, false), (At<Image>("Buy").color, At<Image>("Buy").type, At<Button>("Buy").enabled));
        Assert.Equal((2L, "c1"), (Global("frameCount"), At<Image>("Coin").sprite!.name));
        Assert.Equal("30x12", Global("boxSize"));
        Assert.Equal((40L, 41L), (Global("popupOrder"), Global("innerOrder")));
        // The script passes U+0915 followed by U+093F; the result has the consonant last, with the
        // glyph for the sign put in front of it.
        Assert.Equal("62225 2325", Global("hindiCodes")); // U+F311 U+0915
        // The list is ten rows of 40, so 400; the strip is three cells of 25, so 75. Lua hands
        // these over as doubles, while the orders and the frame count above are longs.
        Assert.Equal((400.0, 75.0), (Global("listHeight"), Global("stripWidth")));
        Assert.Equal(50, At<LayoutElement>("List/Content/Row 1").preferredHeight);
        Assert.Equal(new Vector2(60, 0), At<GridLayoutGroup>("Grid").cellSize);
        Assert.Equal(Color.green, At<Text>("Sound/Label").color);
        // Setting Value from the script raises the event as a user's change does, so these two are
        // heard before any input. The dropdown's set-up and the toggle stay silent.
        Assert.Equal(["bar 0.5", "volume 30"], Heard());

        Click(ControlNodes.CentreOf(At<InputField>("Name")));
        // The script's validator returns 0 for "!", which drops it, so five keys give three edits;
        // the line break ends the editing with "Bob".
        Input.Type("Bo!b\n");
        Step();
        Click(Center + new Vector2(0, 150));
        // Picks index 1, counted from zero, and contentText uses the same count, hence "speed 1
        // normal".
        Click(Center + new Vector2(0, 150 - 60)); // the second item: 30 below the first, which is 30 below the caption
        Click(Center + new Vector2(300, 100));
        // The maximum was set to 100, so three quarters is heard as 75.
        Click(Center + new Vector2(300 + 50, 0)); // three quarters along the volume slider
        // The press is at the list's centre and the pointer then moves 50 up. The drag begins with
        // that move and reports the pointer's new place, so the last entry expects Center.Y - 100
        // and not the pressed Center.Y - 150.
        MoveTo(Center + new Vector2(-300, -150));
        Press();
        MoveTo(Center + new Vector2(-300, -100));
        Release();

        // The table is never cleared, so the two entries from the script come first again.
        Assert.Equal(
            ["bar 0.5", "volume 30", "edit B", "edit Bo", "edit Bob", "end Bob", "speed 1 normal", "sound true", "volume 75", $"drag from {(int)(Center.Y - 100)}"],
            Heard());
    }
}
