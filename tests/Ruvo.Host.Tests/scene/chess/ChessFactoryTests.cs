/*
 * Checks how ChessFactory turns queued requests into entities at frame ends, and how the registry
 * follows them until removal. Ask registers a record and queues its creation, a stepped frame
 * builds it, and the creation callback may come some frames later, once the model is there.
 * Destroy takes back both the request and the record. The tests therefore tell three moments
 * apart: registered, built and called back.
 */
using Ext.Monitor.Log;
using Ruvo.Engine;
using RuvoChess;
using RuvoLua;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.scene.chess;

public sealed class ChessFactoryTests : TableTest
{
    /// <summary>
    /// Ids in the order their callbacks came. xUnit makes a new instance for each test, so the list
    /// starts empty.
    /// </summary>
    private readonly List<long> _created = [];

    /// <summary>
    /// Runs after the base constructor, so the table is already loaded and the factory running when
    /// the log plugin is registered.
    /// </summary>
    public ChessFactoryTests()
    {
        LogPlugin.Initialize("http://127.0.0.1:9/", "app", "1.1_1", false, LogPlugin.LogLevel.Exception, Temp["cache.txt"]);
        Logger.Register(LogPlugin.GetLogPlugin());
    }

    private void Created(long id) => _created.Add(id);

    [Fact]
    public void Each_frame_end_builds_at_most_108_in_request_order_and_the_rest_at_the_next()
    {
        for (int id = 1; id <= 200; id++)
            Ask(Record(1000 + id, ChessType.Majh, TileModel), Created);

        Frame(20);
        Assert.Equal(108, Chesss.AllChess.Count);
        // The keys are sorted before the comparison, so this proves which ids were built, the
        // first 108 asked for, and not their order within the frame.
        Assert.Equal(Enumerable.Range(1001, 108).Select(i => (long)i), Chesss.AllChess.Keys.Order());
        Assert.Equal(92, ChessFactory.QueuedCount);
        Frame(20);
        Assert.Equal(200, Chesss.AllChess.Count);
        Assert.Equal(0, ChessFactory.QueuedCount);
        // Being built and being called back are separate: all 200 entities exist by now, but their
        // callbacks may need more frames. The distinct count then shows that no id was reported
        // twice.
        FramesUntil(() => _created.Count == 200);
        Assert.Equal(200, _created.Distinct().Count());
    }

    [Fact]
    public void Each_kind_is_built_as_its_class_named_by_its_id_at_the_missing_position_and_the_desk_is_remembered()
    {
        Ask(Record(1, ChessType.Desk, DeskModel));
        Ask(Record(2, ChessType.Dice, DiceModel));
        Ask(Record(3, ChessType.Majh, TileModel));
        Ask(Record(4, ChessType.VirtualMah, TileModel));
        Ask(Record(5, ChessType.AudioEntity, NoModel));
        // A type of 9, which the rows above do not use, still becomes a MahEntity.
        Ask(Record(9, 9, TileModel));
        Frame(20);

        Assert.IsType<MahDesk>(Chesss.GetChess(1));
        Assert.IsType<MahDice>(Chesss.GetChess(2));
        Assert.IsType<MahEntity>(Chesss.GetChess(3));
        Assert.IsType<MahEntity>(Chesss.GetChess(4));
        Assert.IsType<AudioEntity>(Chesss.GetChess(5));
        Assert.IsType<MahEntity>(Chesss.GetChess(9));
        Assert.Equal(1, Chesss.DeskID);
        Assert.Same(Chesss.GetChess(1), Chesss.GetDesk());
        var tile = Chesss.GetChess(3)!;
        Assert.Equal("3", tile.sceneObject.name);
        Assert.Equal(new(-10000, -10000, -10000), tile.Position);
    }

    [Fact]
    public void Two_requests_for_one_id_make_one_entity_and_only_the_first_callback_is_heard()
    {
        var second = false;
        Ask(Record(7, ChessType.Majh, TileModel), Created);
        Ask(Record(7, ChessType.Majh, TileModel), _ => second = true);
        FramesUntil(() => _created.Count == 1);
        // The extra time would let a late second callback arrive before the list is checked.
        Run(200);

        Assert.Equal([7L], _created);
        Assert.False(second);
        // Asking for an id that is built already makes nothing either.
        Ask(Record(7, ChessType.Majh, TileModel), _ => second = true);
        Run(200);
        Assert.False(second);
        Assert.Single(Chesss.AllChess);
    }

    /// <summary>
    /// The removal comes before any frame has run, so the request is dropped while still queued.
    /// Nothing was built, so no destroy message is due.
    /// </summary>
    [Fact]
    public void A_request_destroyed_in_its_frame_builds_nothing_calls_nothing_and_sends_no_920()
    {
        Ask(Record(7, ChessType.Majh, TileModel), Created);
        Destroy(7);
        Run(200);

        Assert.Null(Chesss.GetChess(7));
        Assert.Empty(_created);
        Assert.Empty(Sent(LuaMsgId.onEntityDestroyComplete));
        Assert.Null(SceneObject.Find("7"));
    }

    /// <summary>
    /// The second request puts the record back, but the first queue entry still serves the id. So
    /// Created is heard and the later callback is not.
    /// </summary>
    [Fact]
    public void An_id_destroyed_and_asked_again_before_its_turn_is_served_by_the_first_request_only()
    {
        var second = false;
        Ask(Record(7, ChessType.Majh, TileModel), Created);
        Destroy(7);
        Ask(Record(7, ChessType.Majh, TileModel), _ => second = true);
        FramesUntil(() => _created.Count == 1);

        Assert.False(second);
        Assert.NotNull(Chesss.GetData(7));
    }

    [Fact]
    public void Destroying_a_built_entity_disposes_it_with_920_and_leaves_nothing_registered()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        // The model is held in a local because the entity lets go of it on disposal.
        var model = tile.Body!;
        Destroy(7);
        Frame(20);

        Assert.Null(Chesss.GetChess(7));
        Assert.Null(Chesss.GetData(7));
        // An engine object converts to false once it is destroyed: the entity's own object is
        // gone, while its model lives on in the pool's free list.
        Assert.False(tile.sceneObject);
        Assert.True(model, "the model went back to its pool");
        Assert.Contains(model, Pool("model/tile.ab")!.FreeList);
        Assert.Equal([LuaMsgId.onEntityDestroyComplete, 7L, ChessType.Majh], Assert.Single(Sent(LuaMsgId.onEntityDestroyComplete)));
    }

    [Fact]
    public void Records_of_the_local_seat_are_listed_as_players_and_leave_the_list_when_removed()
    {
        // The local seat is set before the records are added. No frame runs in this test, so
        // Players and HasChess answer from registered records, not from built entities.
        ChessFactory.SetMainPos(2);
        Ask(Record(7, ChessType.Majh, TileModel, ownerPos: 2));
        Ask(Record(8, ChessType.Majh, TileModel, ownerPos: 3));
        Assert.Equal([7L], Chesss.Players);
        Destroy(7);
        Assert.Empty(Chesss.Players);
        Assert.False(Chesss.HasChess(7));
        Assert.True(Chesss.HasChess(8));
    }

    [Fact]
    public void A_typed_lookup_of_another_class_is_logged_as_an_error_and_gives_null()
    {
        Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        Assert.Null(Chesss.GetChess<MahDesk>(7));
        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("MahEntity", StringComparison.Ordinal)
                                                     && e.Message.Contains("MahDesk", StringComparison.Ordinal));
        // A lookup by a base class succeeds, since the entity only has to be assignable to the
        // type asked for.
        Assert.NotNull(Chesss.GetChess<ChessEntity>(7));
        Assert.Null(Chesss.GetChess<MahDesk>(99));
    }

    [Fact]
    public void A_failing_creation_is_logged_and_the_next_one_is_built()
    {
        // Building one tile first leaves the model loaded, so the callbacks of the next two can
        // come within the single frame below.
        Make<MahEntity>(Record(1, ChessType.Majh, TileModel));
        // The exception comes from the creation callback. It must be caught for this request
        // alone, or id 3 would never be reported.
        Ask(Record(2, ChessType.Majh, TileModel), _ => throw new InvalidOperationException("the script broke"));
        Ask(Record(3, ChessType.Majh, TileModel), Created);
        Frame(20);

        Assert.Contains(Entries(LogType.Error), e => e.Message.Contains("the script broke", StringComparison.Ordinal));
        Assert.Equal([3L], _created);
    }

    [Fact]
    public void Effects_find_the_entities_by_id_through_the_registry()
    {
        var tile = Make<MahEntity>(Record(7, ChessType.Majh, TileModel));
        Assert.Same(tile, RuvoEffect.EffectTargets.Find(7));
        Assert.Null(RuvoEffect.EffectTargets.Find(8));
    }

    [Fact]
    public void After_release_nothing_queued_is_built()
    {
        Ask(Record(1, ChessType.Majh, TileModel), Created);
        // The request is still queued here, as no frame has run since Ask.
        ChessFactory.Release();
        Run(100);
        Assert.Empty(Chesss.AllChess);
        Assert.False(ChessFactory.IsRunning);
    }

    [Fact]
    public void Hiding_all_stops_the_entities_per_frame_work_and_showing_all_starts_it_again()
    {
        var tile = Make<MahEntity>(Record(1, ChessType.Majh, TileModel));
        Chesss.HideAll();
        // Hiding switches off only the component; the model stays active in the hierarchy.
        Assert.False(tile.enabled);
        Assert.True(tile.Body!.activeInHierarchy);
        Chesss.ShowAll();
        Assert.True(tile.enabled);
    }
}
