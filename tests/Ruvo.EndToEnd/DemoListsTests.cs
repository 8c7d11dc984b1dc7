using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.UI;

namespace Ruvo.EndToEnd;

/// <summary>The table's lists button opens the lists screen the scripts build: the room list shows its rows' data and
/// follows drags and the wheel, the carousel goes to its next banner with its dot, the records show their data, and
/// a room click is heard; the screen closes again.</summary>
public sealed class DemoListsTests : DemoBootTest
{
    private const double Frame = 1.0 / 30.0;

    [Fact]
    public void The_table_opens_the_lists_screen_whose_lists_scroll_and_show_their_rows()
    {
        var backend = new HeadlessBackend();
        using var engine = Boot(backend);
        var errors = new List<string>();
        engine.Log.MessageReceived += (text, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception)
                errors.Add(text);
        };
        EnterTable(engine, backend);

        Vector2 CentreOf(Transform node)
        {
            var corners = new Vector3[4];
            ((RectTransform)node).GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        }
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
        var first = int.Parse(rooms[0][..4]);
        Assert.Equal(Enumerable.Range(first, rooms.Length).Select(n => n.ToString()), rooms.Select(r => r[..4]));

        MoveTo(view);
        backend.Input.Scroll(-5);
        engine.Step(Frame, 3);
        Assert.True(int.Parse(RoomTexts()[0][..4]) > first);

        var row = SceneObject.Find("Lists/Panel/Rooms/Content")!.transform.GetChild(3); // every row's cell has the template's name
        var shown = row.Find("Label")!.GetComponent<Text>()!.text;
        ClickOn(row);
        var status = SceneObject.Find("Lists/Panel/Status")!.GetComponent<Text>()!;
        Assert.StartsWith("进入房间 join room " + shown[..4], status.text);

        var banners = CentreOf(SceneObject.Find("Lists/Panel/Banners")!.transform);
        Drag(banners, new Vector2(-120, 0), 6);
        engine.Step(Frame, 20); // the snap takes half a second
        Assert.StartsWith("横幅 banner 2/3: 锦标赛 Tournament", status.text);
        var strip = (RectTransform)SceneObject.Find("Lists/Panel/Banners/Strip")!.transform;
        Assert.Equal(-520, strip.anchoredPosition.X, 1);
        Assert.Equal(new Color(1, 0.8f, 0.3f, 1), SceneObject.Find("Lists/Panel/Dots/Dot 2")!.GetComponent<Image>()!.color);

        var records = SceneObject.Find("Lists/Panel/Records/Content")!.transform;
        Assert.Equal("05-12 21:40", records.Find("0")!.Find("When")!.GetComponent<Text>()!.text);
        Assert.Equal("清一色 Pure suit", records.Find("0")!.Find("Hand")!.GetComponent<Text>()!.text);
        Assert.Equal(72, ((RectTransform)records.Find("0")!).rect.height, 1);
        Assert.Equal(-72, ((RectTransform)records.Find("1")!).anchoredPosition.Y, 1);
        Drag(CentreOf(SceneObject.Find("Lists/Panel/Records")!.transform), new Vector2(0, 200), 8);
        engine.Step(Frame, 60);
        Assert.True(((RectTransform)records).anchoredPosition.Y > 50);

        Click("Lists/Panel/Close");
        Assert.Null(SceneObject.Find("Lists"));
        Assert.Empty(errors);
        engine.Quit();
        engine.Step(Frame);
    }
}
