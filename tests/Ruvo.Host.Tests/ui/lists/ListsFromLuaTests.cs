/*
 * Runs one Lua script against a scene holding five kinds of list and compares what the script
 * heard with the layout it left behind. Build creates the nodes first, because the script looks
 * them up by path under the canvas. The script's handlers append lines to the global table heard,
 * which Heard copies into C#, and other results come back as globals. The final check runs a few
 * more frames, since one list reacts to its move only then.
 */
using System.Numerics;
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using Ruvo.Host.Tests.ui.support;
using Ruvo.Lua;
using RuvoLua;
using RuvoUI;

namespace Ruvo.Host.Tests.ui.lists;

/// <summary>
/// A screen whose lists come with the scene, as a template's do: the script finds each node, puts the list's
/// wrapper on it and drives it once, hearing rows and pages counted from 1 (the recycling lists from 0).
/// </summary>
public sealed class ListsFromLuaTests : UITest
{
    /// <summary>
    /// The paths must match the names given in Build. Most lists are driven by one short sequence:
    /// create the wrapper, initialise it with handlers, then refresh, fill or scroll. Cards are
    /// disposed at the end, so later checks on them see the state after disposal.
    /// </summary>
    private const string Script = """
        local function find(path) return Ruvo.Engine.SceneObject.Find('canvas/' .. path) end
        heard = {}
        local function hear(what) heard[#heard + 1] = what end

        local pages = RuvoUI.PageScrollControl.Create(find('Banners/Strip'))
        pages:setSpaceing(10)
        pages:Initilize(find('Banners/Strip/Banner'), 3,
            function(view, i) hear('banner ' .. view.name .. ' ' .. i) end,
            function(name, page) hear('page view ' .. name .. ' shows ' .. page) end,
            function(count, page) hear('page ' .. page .. ' of ' .. count) end)
        pages:refresh(3, 2)

        local records = RuvoUI.SortScrollControl.Create(find('Records/Content'))
        records:Initilize(find('Records/Content/Record'), 3,
            function(row) row.transform.sizeDelta = Ruvo.Engine.Vector2(200, 30 + 10 * tonumber(row.name)) end,
            function(name, index, row) hear('record ' .. name .. ' data ' .. index) end)
        records:refresh()
        recordsHeight = find('Records/Content').transform.rect.height

        local friends = RuvoUI.LimitScrollControl.Create(find('Friends/Content'))
        friends:Initilize(find('Friends/Row'), 4, 20, nil, function(name, index, row) hear('friend ' .. name .. ' data ' .. index) end)
        friends.Max = 30
        friends:MoveByStep(3)
        friendsY = find('Friends/Content').transform.anchoredPosition.y

        local rooms = RuvoUI.RuvoLoopVScrollRect.Create(find('Rooms'))
        local made = 0
        rooms:Initilize(function(cell, id) made = made + 1 end, function(id, index) hear('room ' .. index) end)
        rooms:UpdateItemCount(10)
        rooms:Scroll(8)
        roomsEnd = rooms:IsEnd()
        roomsMade = made
        roomsList = Ext.UI.LoopGrid.LoopVerticalScrollRect.Create(find('Rooms')) ~= nil

        local cards = RuvoUI.LoopHScrollRectRuvo.Create(find('Cards'))
        cards:Initilize(nil, function(id, index) hear('card ' .. index) end)
        cards:UpdateItemCount(3)
        cards:MoveEnd()
        cards:SetMovementType(2)
        cards:Dispose()
        """;

    private LuaEnv? _lua;

    /// <summary>
    /// The environment is created inside the test, so it is still null if building the scene
    /// failed.
    /// </summary>
    protected override void Cleanup() => _lua?.Dispose();

    private void Build()
    {
        UIPluginRegistry.Register(UIExtensionFactory.Instance);
        var banners = ControlNodes.Node(Canvas, "Banners", new Vector2(0, 250), new Vector2(300, 100), typeof(Image));
        // The strip starts with no size and holds only the template; the page control makes the
        // three banners from it.
        var strip = ControlNodes.Node(banners, "Strip", Vector2.Zero, Vector2.Zero);
        ControlNodes.Node(strip, "Banner", Vector2.Zero, new Vector2(300, 100), typeof(Image));

        var records = ControlNodes.Node(Canvas, "Records", new Vector2(-400, 0), new Vector2(200, 200), typeof(Image), typeof(ScrollRect));
        records.GetComponent<ScrollRect>()!.horizontal = false;
        var content = ControlNodes.Node(records, "Content", Vector2.Zero, new Vector2(200, 0));
        ControlNodes.Node(content, "Record", Vector2.Zero, new Vector2(200, 30), typeof(Image));

        var friends = ControlNodes.Node(Canvas, "Friends", new Vector2(-100, 0), new Vector2(200, 200), typeof(Image), typeof(ScrollRect));
        friends.GetComponent<ScrollRect>()!.horizontal = false;
        ControlNodes.Node(friends, "Content", Vector2.Zero, new Vector2(200, 0));
        ControlNodes.Node(friends, "Row", Vector2.Zero, new Vector2(200, 50), typeof(Image));

        LoopListNodes.Make<RecycleVerticalScrollRect>(Canvas, "Rooms", new Vector2(200, 0), new Vector2(200, 100), 50);
        LoopListNodes.Make<RecycleHorizontalScrollRect>(Canvas, "Cards", new Vector2(450, 0), new Vector2(100, 100), 50);
        // Lets the new nodes go through a frame before the script puts wrappers on them.
        Step();
    }

    /// <summary>
    /// Lua arrays start at 1, hence the range. The table is read afresh on each call, so lines
    /// added by later frames are included.
    /// </summary>
    private List<string> Heard()
    {
        var heard = (LuaTable)_lua!.GetGlobal("heard")!;
        return Enumerable.Range(1, heard.Length).Select(i => (string)heard[i]!).ToList();
    }

    [Fact]
    public void A_script_drives_every_list_through_its_wrapper()
    {
        Build();
        _lua = new LuaEnv();
        // Must come before the script runs, as the script builds a Vector2 and reads fields of
        // engine values such as anchoredPosition.y.
        LuaEngineValues.Install(_lua);
        _lua.DoString(Script, "lists");

        // Order matters here: "card 2" before "card 1" shows MoveEnd filling from the last cell
        // backwards. Friend lines are left out and checked separately after more frames.
        Assert.Equal(
        [
            "banner 1 1", "banner 2 2", "banner 3 3",
            "page view 1 shows 1", "page view 2 shows 2", "page view 3 shows 3", "page 2 of 3",
            "record 1 data 1", "record 2 data 2", "record 3 data 3",
            "room 8", "room 9",
            "card 2", "card 1",
        ], Heard().Where(h => !h.StartsWith("friend", StringComparison.Ordinal)));
        // The script gives a row 30 + 10 × its name, and the names run from 0 while the reported
        // ones run from 1, so the heights are 30, 40 and 50.
        Assert.Equal(30 + 40 + 50, (double)_lua.GetGlobal("recordsHeight")!, 3);
        // Step 3 of rows 50 high.
        Assert.Equal(150.0, (double)_lua.GetGlobal("friendsY")!, 3);
        // The 30 set through Max counts, not the 20 passed at first: 30 × 50 = 1500.
        Assert.Equal(1500, ((RectTransform)SceneObject.Find("canvas/Friends/Content")!.transform).rect.height, 3);
        // The view is 100 high and a cell 50, so rooms 8 and 9 fill it, and 9 is the last of ten
        // counted from 0.
        Assert.Equal((true, true), ((bool)_lua.GetGlobal("roomsEnd")!, (bool)_lua.GetGlobal("roomsList")!));
        Assert.True((long)_lua.GetGlobal("roomsMade")! >= 3);
        // Page 2 lies one page to the right, so the strip moves left by the width of 300 plus the
        // spacing of 10.
        Assert.Equal(-310, ((RectTransform)SceneObject.Find("canvas/Banners/Strip")!.transform).anchoredPosition.X);
        // The movement type set by the script stays on the scroll view after its wrapper is
        // disposed.
        Assert.Equal(2, SceneObject.Find("canvas/Cards")!.GetComponent<RecycleHorizontalScrollRect>()!.m_MovementType);
        Assert.Equal(0, SceneObject.Find("canvas/Cards/Content")!.transform.childCount); // disposed: the cells went back and were released

        Step(3);
        // At 150 the first of the four views has been passed, so it moves from slot 0 to slot 4,
        // which is data row 5 counted from 1.
        Assert.Contains("friend 1 data 5", Heard()); // the pool follows the content's move at the next frame
    }
}
