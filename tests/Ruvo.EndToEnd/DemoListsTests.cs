/*
 * Drives the lists screen with simulated input and checks the result in two tests, which share the
 * base class's boot and helpers. The first runs headless, steps set numbers of frames after its
 * gestures and reads texts, positions and colours from the scene tree. The second opens a window,
 * uses the real mouse and compares captured pixels with the expected colours and the scripts' row
 * data. Both have to enter the table before its lists button can be clicked, and later checks
 * start from the scroll position the earlier ones left, so the order of steps matters. The shared
 * collection keeps xUnit from running them in parallel with its other tests.
 */
using System.Numerics;
using Ext.UI.LoopGrid;
using Ruvo.Engine;
using Ruvo.Engine.UI;
using RuvoLua;

namespace Ruvo.EndToEnd;

/// <summary>The table's lists button opens the lists screen the scripts build: the room list shows its rows' data and
/// follows drags and the wheel, the carousel goes to its next banner with its dot, the records show their data, and
/// a room click is heard; the screen closes again. In a window, by its pixels with the real mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class DemoListsTests : DemoBootTest
{
    /// <summary>
    /// Game seconds per step, which turns frame counts into waits: 90 frames are 3 seconds and 20
    /// are about 0.67.
    /// </summary>
    private const double Frame = 1.0 / 30.0;

    [Fact]
    public void The_table_opens_the_lists_screen_whose_lists_scroll_and_show_their_rows()
    {
        var backend = new HeadlessBackend();
        // Disposed when the test method ends, so the engine is gone before the base class's
        // Dispose deletes the data folder.
        using var engine = Boot(backend);
        // Collects only what is logged from here on, so errors during the boot itself are not in
        // the list checked at the end.
        var errors = Errors(engine);
        EnterTable(engine, backend);

        void MoveTo(Vector2 at)
        {
            backend.Input.MoveMouse(at.X, at.Y);
            engine.Step(Frame);
        }
        void Click(string path) => ClickOn(SceneObject.Find(path)!.transform);
        void ClickOn(Transform node)
        {
            MoveTo(CentreOf(node));
            backend.Input.PressMouse();
            engine.Step(Frame);
            backend.Input.ReleaseMouse();
            engine.Step(Frame, 2);
        }
        // Moves in equal parts with one frame each, so the list sees a steady drag: (0, 300) in 10
        // steps is 30 pixels a frame, and the last step lands exactly on the full distance before
        // the button is released.
        void Drag(Vector2 from, Vector2 by, int steps)
        {
            MoveTo(from);
            backend.Input.PressMouse();
            engine.Step(Frame);
            for (var i = 1; i <= steps; i++)
                MoveTo(from + by * i / steps);
            backend.Input.ReleaseMouse();
            engine.Step(Frame);
        }
        // Reads the labels in child order, so the checks on the first entries also require the
        // cells' sibling order to follow the rows from the top. The strings are a snapshot and
        // have to be read again after each scroll.
        string[] RoomTexts()
        {
            var content = SceneObject.Find("Lists/Panel/Rooms/Content")!.transform;
            return Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i).Find("Label")!.GetComponent<Text>()!.text).ToArray();
        }

        Click("Table/OpenLists");
        Assert.NotNull(SceneObject.Find("Lists/Panel/Title"));
        engine.Step(Frame, 5);

        var rooms = RoomTexts();
        Assert.InRange(rooms.Length, 10, 14); // only the rows on screen have cells
        Assert.StartsWith("1001  东风 East Wind", rooms[0]);
        Assert.StartsWith("1002  南风 South Wind", rooms[1]);

        var view = CentreOf(SceneObject.Find("Lists/Panel/Rooms")!.transform);
        Drag(view, new Vector2(0, 300), 10);
        engine.Step(Frame, 90); // the glide dies down
        rooms = RoomTexts();
        Assert.DoesNotContain(rooms, r => r.StartsWith("1001 ", StringComparison.Ordinal));
        // The first four characters of a row's text are its room number. From a top row of, say,
        // 1005, the texts must go on with 1006, 1007 and so forth, which shows that no row was
        // skipped or repeated when the cells were refilled.
        var first = int.Parse(rooms[0][..4]);
        Assert.Equal(Enumerable.Range(first, rooms.Length).Select(n => n.ToString()), rooms.Select(r => r[..4]));

        // The drag left the pointer 300 pixels above the list's middle, so it goes back there
        // before the wheel turns.
        MoveTo(view);
        backend.Input.Scroll(-5);
        engine.Step(Frame, 3);
        Assert.True(int.Parse(RoomTexts()[0][..4]) > first);

        var row = SceneObject.Find("Lists/Panel/Rooms/Content")!.transform.GetChild(3); // every row's cell has the template's name
        // Read before the click, so that the status line is compared with the room the row showed
        // when it was pressed.
        var shown = row.Find("Label")!.GetComponent<Text>()!.text;
        ClickOn(row);
        var status = SceneObject.Find("Lists/Panel/Status")!.GetComponent<Text>()!;
        Assert.StartsWith("进入房间 join room " + shown[..4], status.text);

        var banners = CentreOf(SceneObject.Find("Lists/Panel/Banners")!.transform);
        Drag(banners, new Vector2(-120, 0), 6);
        engine.Step(Frame, 20); // the snap takes half a second
        Assert.StartsWith("横幅 banner 2/3: 锦标赛 Tournament", status.text);
        var strip = (RectTransform)SceneObject.Find("Lists/Panel/Banners/Strip")!.transform;
        // The drag covered only 120 pixels, so -520 shows that the strip went on by itself to the
        // second banner's place.
        Assert.Equal(-520, strip.anchoredPosition.X, 1);
        Assert.Equal(new Color(1, 0.8f, 0.3f, 1), SceneObject.Find("Lists/Panel/Dots/Dot 2")!.GetComponent<Image>()!.color);

        var records = SceneObject.Find("Lists/Panel/Records/Content")!.transform;
        Assert.Equal("05-12 21:40", records.Find("0")!.Find("When")!.GetComponent<Text>()!.text);
        Assert.Equal("清一色 Pure suit", records.Find("0")!.Find("Hand")!.GetComponent<Text>()!.text);
        Assert.Equal(72, ((RectTransform)records.Find("0")!).rect.height, 1);
        Assert.Equal(-72, ((RectTransform)records.Find("1")!).anchoredPosition.Y, 1);
        Drag(CentreOf(SceneObject.Find("Lists/Panel/Records")!.transform), new Vector2(0, 200), 8);
        engine.Step(Frame, 60);
        // Asks for clearly less than the 200 pixels dragged, because the check is that the records
        // follow, not how far.
        Assert.True(((RectTransform)records).anchoredPosition.Y > 50);

        Click("Lists/Panel/Close");
        Assert.Null(SceneObject.Find("Lists"));
        Assert.Empty(errors);
        engine.Quit();
        engine.Step(Frame);
    }

    [DisplayFact]
    public void In_a_window_the_real_mouse_drags_the_room_list_without_gaps_and_pages_the_carousel()
    {
        const string title = "ruvo demo lists";
        const int height = 720;
        using var mouse = new RealMouse();
        // The window is real but time comes from the fake clock, which the boot also ties to the
        // scripts' timers.
        using var engine = Boot(new RaylibBackend(new FakeClock()),
            new EngineOptions { WindowWidth = 1280, WindowHeight = height, WindowTitle = title, DefaultFrameRate = 0 });
        var errors = Errors(engine);
        // Has to come before the clicks and drags below, which are not given the engine
        // themselves.
        mouse.Find(engine, title, height);
        // Gives the chunk's first result, or null when there is no script environment or no
        // result, so a wait that tests for true just keeps stepping until the scripts can answer.
        static object? Lua(string chunk) => LuaEnvMgr.Env?.DoString(chunk, "test") is { Length: > 0 } r ? r[0] : null;

        // As a player gets there: the hall's Play button, then the table's lists button once the table is dealt.
        StepUntil(engine, () => Log.Contains("hall: hall shown") && SceneObject.Find("LoadingScene") is not { activeInHierarchy: true }, "the hall under the lobby");
        // Both arguments are functions, so the button's position and the outcome are looked up
        // when the mouse needs them, not once beforehand.
        Assert.True(mouse.ClickUntil(() => CentreOf(SceneObject.Find("Lobby/Play")!.transform), () => SceneObject.Find("Table/OpenLists") is not null),
            "the real mouse on the lobby's Play button enters the table");
        StepUntil(engine, () => Lua("return require('game.table').ready") is true && SceneObject.Find("LoadingScene") is not { activeInHierarchy: true }, "the dealt table");
        Assert.True(mouse.ClickUntil(() => CentreOf(SceneObject.Find("Table/OpenLists")!.transform), () => SceneObject.Find("Lists/Panel/Rooms/Content") is not null),
            "the real mouse on the table's lists button opens the lists screen");

        var view = SceneObject.Find("Lists/Panel/Rooms")!;
        var list = view.GetComponent<RecycleVerticalScrollRect>()!;
        var content = SceneObject.Find("Lists/Panel/Rooms/Content")!.transform;
        var pool = SceneObject.Find("Lists/Panel/RoomPool", includeInactive: true)!.transform;
        var well = (Color32)view.GetComponent<Image>()!.color;
        var corners = new Vector3[4];
        ((RectTransform)view.transform).GetWorldCorners(corners);
        // Copied out of the array because it is filled again with the carousel's corners further
        // down.
        var (left, bottom, right, top) = ((int)corners[0].X, (int)corners[0].Y, (int)corners[2].X, (int)corners[2].Y);
        // The room check indexes the first and last row shown, so it needs at least one cell.
        StepUntil(engine, () => content.childCount > 0, "the room list's first cells");

        var cells = new HashSet<SceneObject>();
        // Adds the cells in the list and those in the pool to one set. A cell that moves between
        // the two, or returns with another row, is counted once, so the set grows only when a new
        // cell is made.
        void Note()
        {
            for (var i = 0; i < content.childCount; i++)
                cells.Add(content.GetChild(i).sceneObject);
            for (var i = 0; i < pool.childCount; i++)
                cells.Add(pool.GetChild(i).sceneObject);
        }
        // What the window shows of the room list: each cell's row in the data's colour for its parity, the rows one
        // after another with their text, and down a column right of the labels only rows and their spacing, no gap.
        int CheckRooms(string when)
        {
            // Capturing steps a frame, which moves a gliding list. The cells are therefore read
            // after it, so that their positions match the picture.
            var picture = Capture(engine);
            Note();
            // Ordered by height on the screen, top row first, since a reused cell's place among
            // the children need not match its row.
            var shown = Enumerable.Range(0, content.childCount).Select(i => content.GetChild(i))
                .Where(c => c.sceneObject.activeSelf).OrderByDescending(c => CentreOf(c).Y).ToArray();
            var texts = shown.Select(c => c.Find("Label")!.GetComponent<Text>()!.text).ToArray();
            var first = int.Parse(texts[0][..4]);
            for (var i = 0; i < shown.Length; i++)
            {
                // The scripts count rows from 0 and the rooms start at 1001: with 1005 on top, the
                // third cell (i = 2) must show row 6. Counting on from the top row also catches a
                // skipped or repeated row.
                var index = first - 1001 + i;
                Assert.Equal((string)Lua($"return require('game.lists').roomText({index})")!, texts[i]);
                var at = CentreOf(shown[i]);
                if (at.Y < bottom + 4 || at.Y > top - 4)
                    continue; // a row whose middle the mask hides
                var drawn = picture.GetPixel32(right - 6, (int)at.Y);
                var back = (Color32)shown[i].GetComponent<Image>()!.color;
                Assert.True(Near(drawn, back, 4), $"{when}: row {texts[i][..4]} is drawn in {back}, got {drawn}");
                // Only the row below: the last row wrapped round to the first shares its parity when an odd count shows.
                if (i + 1 < shown.Length)
                {
                    var neighbour = (Color32)shown[i + 1].GetComponent<Image>()!.color;
                    Assert.False(Near(back, neighbour, 2), $"{when}: rows {texts[i][..4]} and the next alternate their colours");
                }
            }
            // The gap counter is the current run of background pixels and starts again at each
            // other pixel, while widest keeps the longest run. A pixel close to a shown row's
            // colour is never counted as background, even if the two colours are similar.
            int gap = 0, widest = 0, rows = 0;
            for (var y = bottom + 2; y < top - 2; y++)
            {
                var p = picture.GetPixel32(right - 6, y);
                if (Near(p, well, 3) && shown.All(c => !Near(p, c.GetComponent<Image>()!.color, 2)))
                    widest = Math.Max(widest, ++gap);
                else
                {
                    gap = 0;
                    rows++;
                }
            }
            Assert.True(widest <= 3, $"{when}: the well shows through the room list {widest} pixels high (rows {texts[0][..4]}–{texts[^1][..4]})");
            // Catches many narrow gaps that each pass the limit above: a list 400 pixels high
            // needs more than 360 covered.
            Assert.True(rows > (top - bottom) * 9 / 10, $"{when}: rows cover the list: {rows} of {top - bottom} pixels");
            return first;
        }

        Assert.Equal(1001, CheckRooms("at the top"));
        // Taken after the first check, which has already noted the cells of the first screen.
        var start = cells.Count;
        // Drags up the list show later rooms; each glides out and stops by itself.
        var from = new Vector2((left + right) / 2, bottom + 60);
        var rooms = 1001;
        for (var drag = 0; drag < 6 && rooms < 1025; drag++)
        {
            mouse.Drag(from, new Vector2(0, 360), 9);
            // Checked while still moving too, since cells change rows during the glide; a drag
            // that ends without speed skips this.
            var gliding = list.velocity != Vector2.Zero;
            if (gliding)
                CheckRooms($"gliding after drag {drag + 1}");
            StepUntil(engine, () => list.velocity == Vector2.Zero, "the room list's glide to die down");
            var now = CheckRooms($"after drag {drag + 1}");
            Assert.True(now > rooms, $"drag {drag + 1} moved the rows up: the top row was {rooms}, now {now}");
            rooms = now;
        }
        // Fails if six drags were not enough. At 1025 the next check allows fewer than 24 cells,
        // and at most two more than at the start.
        Assert.True(rooms >= 1025, $"the drags scrolled to room {rooms}");
        // The rows past the first screen are shown in the same few cells, moved from one end to the other.
        Assert.True(cells.Count <= start + 2 && cells.Count < rooms - 1001, $"{cells.Count} cells for {rooms - 1001 + content.childCount} rows (at first {start})");

        // A drag left over the carousel goes on to the second banner: its colour in the view and its dot lit.
        var status = SceneObject.Find("Lists/Panel/Status")!.GetComponent<Text>()!;
        var strip = (RectTransform)SceneObject.Find("Lists/Panel/Banners/Strip")!.transform;
        mouse.Drag(CentreOf(SceneObject.Find("Lists/Panel/Banners")!.transform) + new Vector2(120, 0), new Vector2(-150, 0), 6);
        // Waits for both the status text and the strip's position, so the picture is not taken
        // while the banner is still sliding.
        StepUntil(engine, () => status.text.StartsWith("横幅 banner 2/3", StringComparison.Ordinal) && MathF.Abs(strip.anchoredPosition.X + 520) < 1,
            "the carousel's snap to its second banner");
        var shot = Capture(engine);
        ((RectTransform)SceneObject.Find("Lists/Panel/Banners")!.transform).GetWorldCorners(corners);
        var second = (Color32)new Color(0.6f, 0.42f, 0.1f, 1);
        // Samples every second pixel each way, 4 pixels in from the edges. Of 1000 samples more
        // than 600 must have the banner's colour, which leaves room for whatever is drawn over it.
        int banner = 0, all = 0;
        for (var y = (int)corners[0].Y + 4; y < (int)corners[2].Y - 4; y += 2)
        {
            for (var x = (int)corners[0].X + 4; x < (int)corners[2].X - 4; x += 2)
            {
                all++;
                if (Near(shot.GetPixel32(x, y), second, 4))
                    banner++;
            }
        }
        Assert.True(banner > all * 3 / 5, $"the second banner fills the carousel: {banner} of {all} pixels");
        var dot = CentreOf(SceneObject.Find("Lists/Panel/Dots/Dot 2")!.transform);
        var lit = shot.GetPixel32((int)dot.X, (int)dot.Y);
        Assert.True(Near(lit, new Color(1, 0.8f, 0.3f, 1), 4), $"the second dot is lit: {lit}");

        Assert.Empty(errors);
        engine.Quit();
        engine.Step(1.0 / 30.0);
    }
}
