/*
 * Checks the desk entity: its count-down, seat lights, indicator text, colours, rising strip and
 * play detail. Desk waits until the model is there, while tests of the time before that use Ask
 * and a single frame. Time moves only by stepped frames, so the count-down can be halted just
 * short of its end. Its end is seen through the IndicatorCutdown message, and sprite loads stay
 * open until a test answers them through Ui.
 */
using System.Numerics;
using Ruvo.Engine;
using RuvoChess;
using RuvoLua;
using RuvoScene;

namespace Ruvo.Host.Tests.scene.chess;

public sealed class MahDeskTests : TableTest
{
    private MahDesk Desk() => Make<MahDesk>(Record(1, ChessType.Desk, DeskModel));

    /// <summary>
    /// Starts with the text shown before the first frame and adds an entry only when it changes, so
    /// the result is the order of the texts without repeats. A text that came and went within one
    /// 50 ms frame would be missed.
    /// </summary>
    private List<string> CountDown(MahDesk desk, double forSeconds)
    {
        var shown = new List<string> { desk.CountText!.text };
        for (var passed = 0.0; passed < forSeconds; passed += 0.05)
        {
            Frame(50);
            if (desk.CountText.text != shown[^1])
                shown.Add(desk.CountText.text);
        }
        return shown;
    }

    [Fact]
    public void The_count_down_shows_two_digits_a_second_apart_and_ends_at_00_with_one_929()
    {
        var desk = Desk();
        Assert.Equal("00", desk.CountText!.text);
        desk.setCutDown(5);
        Assert.Equal("05", desk.CountText.text);
        // Stopping at 4.9 s keeps the count just short of its end, so neither 00 nor the message
        // may have come. The 300 ms that follow cross the five seconds.
        Assert.Equal(["05", "04", "03", "02", "01"], CountDown(desk, 4.9));
        Assert.Empty(Sent(LuaMsgId.IndicatorCutdown));
        Run(300, 50);
        Assert.Equal("00", desk.CountText.text);
        Assert.Equal([LuaMsgId.IndicatorCutdown], Assert.Single(Sent(LuaMsgId.IndicatorCutdown)));
        // Three more seconds would show a message that repeats.
        Run(3000, 50);
        Assert.Single(Sent(LuaMsgId.IndicatorCutdown));

        desk.setCutDown(12);
        Assert.Equal("12", desk.CountText.text);
    }

    [Fact]
    public void A_new_count_down_replaces_the_running_one_and_a_disposed_desk_never_sends_929()
    {
        var desk = Desk();
        desk.setCutDown(5);
        Run(2000, 50);
        // Two seconds into a count of 5, the old one would also end in 3 s. If it still ran, two
        // messages would arrive within the 3.3 s below.
        desk.setCutDown(3);
        Assert.Equal("03", desk.CountText!.text);
        Run(3300, 50);
        Assert.Single(Sent(LuaMsgId.IndicatorCutdown));

        desk.setCutDown(2);
        Destroy(1);
        Run(3000, 50);
        // The one message is that of the earlier count; the disposed desk has added none.
        Assert.Single(Sent(LuaMsgId.IndicatorCutdown));
        Assert.Equal(0, desk.CountTimer);
    }

    [Fact]
    public void A_desk_disposed_before_its_model_came_removes_its_count_down_too()
    {
        Ask(Record(1, ChessType.Desk, DeskModel));
        // One frame builds the entity but does not bring its model, which the null Body confirms.
        Frame(20);
        var desk = Assert.IsType<MahDesk>(Chesss.GetChess(1));
        Assert.Null(desk.Body);
        desk.setCutDown(1);
        Destroy(1);
        Run(2000, 50);
        Assert.Empty(Sent(LuaMsgId.IndicatorCutdown));
        Assert.Single(Sent(LuaMsgId.onEntityDestroyComplete));
    }

    [Fact]
    public void A_count_down_started_before_the_model_still_ends_with_929()
    {
        Ask(Record(1, ChessType.Desk, DeskModel));
        Frame(20);
        var desk = Assert.IsType<MahDesk>(Chesss.GetChess(1));
        // The count has to run on its own time, because there is no text to write to yet.
        desk.setCutDown(1);
        Run(1500, 50);
        Assert.Single(Sent(LuaMsgId.IndicatorCutdown));
    }

    /// <summary>
    /// Seats count from 1 and lights from 0, so seat 3 lights dir2. Seats 0 and 5 are out of range,
    /// and -1 matches no index, so all four lights must be off.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(0, -1)]
    [InlineData(5, -1)]
    public void One_seat_light_at_most_shows_the_seat(int seat, int lit)
    {
        var desk = Desk();
        Assert.All(desk.DirLights, l => Assert.False(l!.sceneObject.activeSelf));
        // Lighting seat 2 first proves that the next call puts the old light out, also when the
        // new seat is out of range.
        desk.SetIndicatorDir(2);
        desk.SetIndicatorDir(seat);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal("dir" + i, desk.DirLights[i]!.name);
            Assert.Equal(i == lit, desk.DirLights[i]!.sceneObject.activeSelf);
        }
    }

    [Fact]
    public void The_desk_lies_on_the_ground_layer_without_collider_or_corner_and_turns_its_indicator_text()
    {
        var desk = Desk();
        Assert.Equal(LayerDefine.Ground, desk.sceneObject.layer);
        // The layer has to reach the model's children, not just the entity's own object.
        Assert.Equal(LayerDefine.Ground, desk.Body!.transform.Find("direction/dir1")!.sceneObject.layer);
        Assert.Null(desk.CC);
        // Passing true includes inactive children, so a collider that is merely hidden would be
        // found too.
        Assert.Empty(desk.Body.GetComponentsInChildren<BoxCollider>(true));
        Assert.NotNull(desk.AudioPlayer);
        desk.SetIndicatorTextDir(45);
        // The given angle goes to y while x stays at 90.
        Assert.Equal(new Vector3(90, 45, 0), desk.Body.transform.Find("container")!.localEulerAngles, new Vector3Near());
        desk.setActiveDownText(false);
        Assert.False(desk.CountText!.sceneObject.activeSelf);
        desk.setActiveDownText(true);
        Assert.True(desk.CountText.sceneObject.activeSelf);
    }

    [Fact]
    public void The_desk_colour_reaches_the_wall_and_the_strip_only_by_their_exact_names()
    {
        var desk = Desk();
        // The name starts with the wall's full name, so matching by prefix or substring would
        // colour this one as well. It has its own material on the same shader, which keeps its
        // colour separate.
        var lookalike = new SceneObject(MahDesk.WallRendererName + "_rim", typeof(MeshRenderer));
        var lookalikeRenderer = lookalike.GetComponent<MeshRenderer>()!;
        lookalikeRenderer.sharedMaterial = new Material(Shader.Find("Ruvo/Desk")!);
        lookalike.transform.SetParent(desk.Body!.transform, false);

        desk.ChangeDeskColor(new Color(1, 0, 0, 1));

        // Single throws unless exactly one renderer bears the name.
        Renderer Named(string name) => desk.Body.GetComponentsInChildren<Renderer>(true).Single(r => r.sceneObject.name == name);
        Assert.Equal(new Color(1, 0, 0, 1), Named(MahDesk.WallRendererName).sharedMaterial!.GetColor("_MainColor"));
        Assert.Equal(new Color(1, 0, 0, 1), Named("strip").sharedMaterial!.GetColor("_MainColor"));
        Assert.NotEqual(new Color(1, 0, 0, 1), lookalikeRenderer.sharedMaterial!.GetColor("_MainColor"));
    }

    [Fact]
    public void The_strip_rises_from_below_along_its_path_to_its_place_in_one_second()
    {
        var desk = Desk();
        var strip = desk.Body!.transform.Find("strip")!;
        desk.UpStrip();
        Frame(20);
        // After one 20 ms frame the strip must still be near the start of its path.
        Assert.True(strip.localPosition.Y < -0.5f, $"the strip starts below, at {strip.localPosition}");
        Run(1100);
        Assert.Equal(Vector3.Zero, strip.localPosition, new Vector3Near());
    }

    [Fact]
    public void The_play_detail_shows_a_loaded_sprite_and_an_empty_name_or_a_failed_sprite_changes_nothing()
    {
        var desk = Desk();
        var detail = desk.Body!.transform.Find("container/playDetail")!.GetComponent<SpriteRenderer>()!;
        desk.setPlayDetail("tile_ting");
        // The load is answered by its index, found by sprite name, as other loads may be waiting
        // in the list.
        var sprite = Ui.Answer(Ui.SpriteLoads.FindIndex(l => l.Sprite == "tile_ting"));
        Assert.Same(sprite, detail.sprite);
        desk.setPlayDetail("");
        desk.setPlayDetail("tile_lai");
        // The last load is answered with no sprite, and the one shown before must stay.
        Ui.SpriteLoads[^1].Done("tile_lai", null);
        Assert.Same(sprite, detail.sprite);
    }
}

/// <summary>Vector equality within float drift.</summary>
internal sealed class Vector3Near : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    /// <summary>
    /// Vectors within the tolerance count as equal and must share a hash, which rounding could not
    /// promise at its borders; a constant does.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
