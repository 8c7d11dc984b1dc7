/*
 * Checks the calculator's waits and discards, the splitting rules of MahjongHand beneath it, the
 * tile code conversions, and the calls from Lua. The theories feed hand-written hands to ting and
 * xTing, while other tests call the hand's own methods to pin down single rules. Expected lists
 * are compared in order and with their repeats. Two tests replace the console output and put it
 * back in a finally block, because it belongs to the whole process.
 */
using MahJong;
using Ruvo.Lua;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.scene.mahjong;

/// <summary>
/// Test classes in one xUnit collection do not run at the same time as each other. That matters
/// here because Console.Out and the static fields of MahjongHand are shared.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class MahjongTingCalculatorTests : HostTest
{
    /// <summary>
    /// When the hand waits for something and does not hold the wildcard, the wildcard value is
    /// added at the end: 0 gives 13, 16, 0 and 25 gives 13, 16, 25. A hand that waits for nothing
    /// stays empty, without that value.
    /// </summary>
    public static TheoryData<string, int[], int, int[]> Waits => new()
    {
        { "two ends of a run, then 0 for no wildcard", [1, 2, 3, 5, 6, 7, 13, 14, 15, 16], 0, [13, 16, 0] },
        { "nine gates wait for every number", [1, 1, 1, 2, 3, 4, 5, 6, 7, 8, 9, 9, 9], 0, [1, 2, 3, 4, 5, 6, 7, 8, 9, 0] },
        { "single tile", [5], 0, [5, 0] },
        { "a hand that waits for nothing", [1, 4, 7, 11, 14, 17, 21, 24, 27, 2, 5, 8, 12], 0, [] },
        { "two wildcards in the hand wait for nothing", [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 19, 19], 19, [] },
        { "a wildcard not in the hand is appended", [1, 2, 3, 5, 6, 7, 13, 14, 15, 16], 25, [13, 16, 25] },
        { "a run and the wildcard, by the wildcard's split rules", [1, 2, 3, 13], 13, [1, 2, 3, 4] },
        { "a single tile with the wildcard", [5, 19], 19, [4, 6, 3, 7, 5] },
        { "a single tile with the wildcard at the end of its colour", [9, 19], 19, [8, 7, 9] },
        { "a single tile with the wildcard at the start of its colour", [11, 29], 29, [12, 13, 11] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Ting_gives_the_waits_of_a_hand(string name, int[] hand, int lai, int[] expected)
    {
        Assert.True(expected.SequenceEqual(MahjongTingCalculator.ting(hand, lai)), name + ": " + string.Join(",", MahjongTingCalculator.ting(hand, lai)));
        // The list overload has to give the same result as the array overload above, whose check
        // also names the failing row.
        Assert.Equal(expected, MahjongTingCalculator.ting(hand.ToList(), lai));
    }

    /// <summary>
    /// In the last row, 1 to 9 and 11, 12, 13 form four runs. That leaves 21 and 25, and discarding
    /// either makes the hand wait for the other. Two held wildcards give 19 only if the other
    /// twelve tiles already wait, as four complete runs do.
    /// </summary>
    public static TheoryData<string, int[], int, int[]> Discards => new()
    {
        { "two wildcards whose rest does not wait give nothing", [1, 2, 3, 4, 5, 6, 7, 13, 14, 15, 16, 16, 19, 19], 19, [] },
        { "two wildcards whose rest waits give the wildcard", [1, 2, 3, 4, 5, 6, 7, 8, 9, 13, 14, 15, 19, 19], 19, [19] },
        { "three wildcards give nothing", [1, 2, 3, 4, 5, 6, 7, 8, 9, 13, 19, 19, 19, 14], 19, [] },
        { "without wildcard: the tiles that leave a wait", [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 21, 25], 0, [21, 25] },
    };

    [Theory]
    [MemberData(nameof(Discards))]
    public void XTing_gives_the_discards_that_leave_a_wait(string name, int[] hand, int lai, int[] expected)
    {
        Assert.True(expected.SequenceEqual(MahjongTingCalculator.xTing(hand, lai)), name + ": " + string.Join(",", MahjongTingCalculator.xTing(hand, lai)));
        Assert.Equal(expected, MahjongTingCalculator.xTing(hand.ToList(), lai));
    }

    /// <summary>
    /// Each row goes straight to the rules for one or two tiles. The answer for 12, 13 keeps its
    /// repeats, because at this length nothing removes them.
    /// </summary>
    public static TheoryData<string, int[], int, bool, int[]> Remainders => new()
    {
        { "11 12: 10 is no tile", [11, 12], MahjongHand.NoLai, false, [13] },
        { "12 13: both sides, each twice", [12, 13], MahjongHand.NoLai, false, [11, 14, 11, 14] },
        { "a pair", [15, 15], MahjongHand.NoLai, false, [15] },
        { "a gap", [15, 17], MahjongHand.NoLai, false, [16] },
        { "18 19", [18, 19], MahjongHand.NoLai, false, [17] },
        { "a single 12 with the wildcard: 10 is skipped", [12], 35, true, [11, 13, 14, 12] },
        { "a single 18 with the wildcard", [18], 35, true, [17, 19, 16, 18] },
        { "a single without the wildcard", [12], MahjongHand.NoLai, false, [12] },
        { "the wildcard itself", [35], 35, true, [] },
    };

    [Theory]
    [MemberData(nameof(Remainders))]
    public void Short_remainders_wait_as_the_two_and_one_tile_rules_say(string name, int[] tiles, int lai, bool canLai, int[] expected)
    {
        // Setting laiTile and canLai directly, and passing false to ting, starts the search as if
        // it were at a remainder, so the wildcard step of the whole hand is left out.
        var hand = new MahjongHand(tiles) { laiTile = lai, canLai = canLai };
        Assert.True(expected.SequenceEqual(hand.ting(false).tile), name + ": " + hand.ting(false));
    }

    [Fact]
    public void Splits_list_every_way_in_tile_order_with_the_rest_of_the_hand()
    {
        // These fields are static and may still hold values from another test.
        MahjongHand.isJzh = false;
        MahjongHand.jzhTile = [];
        // The tiles are given out of order on purpose, to show that the ways come in tile order. A
        // single extracted tile is a pair completed by the wildcard 35.
        var pairs = new MahjongHand([13, 11, 12, 12, 35], 35).extractDuizi();
        Assert.Equal(["11,", "12,12,", "13,", "35,"], pairs.extracted.Select(h => h.ToString()));
        Assert.Equal(["12,12,13,35,", "11,13,35,", "11,12,12,35,", "11,12,12,13,"], pairs.remained.Select(h => h.ToString()));
        // A remainder can still list 35 after the wildcard has been spent, so canLai is what
        // tells. It is true only for 12, 12, the one pair made without the wildcard.
        Assert.Equal([false, true, false, false], pairs.remained.Select(h => h.canLai));
        Assert.Equal(4, pairs.methodCount);

        var triplets = new MahjongHand([12, 12, 12, 12, 14, 14, 14]).extractKezi();
        // Four equal tiles are listed together as one extracted group, not cut down to three.
        Assert.Equal(["12,12,12,12,", "14,14,14,"], triplets.extracted.Select(h => h.ToString()));

        var withWildcard = new MahjongHand([12, 12, 12, 35], 35).extractKezi();
        Assert.Equal(["12,12,12,", "12,12,12,"], withWildcard.extracted.Select(h => h.ToString()));
        // The same triplet appears as two ways: one spends the wildcard and leaves canLai false,
        // the other keeps it for the rest of the hand.
        Assert.Equal([false, true], withWildcard.remained.Select(h => h.canLai));

        // 19 and 21 are no sequence: the code between them is no tile.
        var sequences = new MahjongHand([11, 12, 13, 19, 21, 35], 35).extractShunzi();
        // After the full run come the ways that use the wildcard for a missing tile: 11, 13 lacks
        // 12, and 12, 13 lacks 11. Their remainders still list 35.
        Assert.Equal(["11,12,13,", "11,13,", "12,13,"], sequences.extracted.Select(h => h.ToString()));
        Assert.Equal(["19,21,35,", "12,19,21,35,", "11,19,21,35,"], sequences.remained.Select(h => h.ToString()));
    }

    [Fact]
    public void Codes_convert_between_client_server_and_cards()
    {
        // Client code 27 is colour 2, number 7. The server code counts colours one higher, so it
        // is 37, and converting back takes off ten.
        var card = ListUtil.intToCardValue(27);
        Assert.Equal((3u, 7u), (card.m_color, card.m_number));
        Assert.Equal(37u, ListUtil.toServerMahNum(card));
        Assert.Equal(27, ListUtil.toClientMah(card));
        Assert.Equal((37, 27), (ListUtil.toServerMah(27), ListUtil.toClientMah(37)));
        // A card built from the values 4 and 1 uses the server's colour, so it comes out as client
        // code 31 and not 41.
        Assert.Equal([5, 27, 31], ListUtil.getMahList([ListUtil.intToCardValue(5), card, new CardValue([4, 1])]));
        // Elements of different number types are converted one by one: the int 1 and the double
        // 2.0 both end up in a long array.
        Assert.Equal(new long[] { 1, 2 }, (long[])ListUtil.changeToArr([1, 2.0], typeof(long)));
    }

    [Fact]
    public void The_two_tile_tests_and_the_wildcard_neighbours()
    {
        Assert.True(MahjongHand.isDiffBelow2(11, 13));
        // 19 and 21 differ by two like 11 and 13, but they belong to different colours, so the
        // difference alone is not enough.
        Assert.False(MahjongHand.isDiffBelow2(19, 21));
        Assert.False(MahjongHand.isDiffBelow2(11, 14));
        var list = new List<int> { 35 };
        Assert.True(new MahjongHand([35, 12], 35).isLai(list));
        // The list passed in is changed: 35 is replaced by the tiles that 12 can wait for, without
        // 10. The order differs from that of ting, which gives 11, 13, 14, 12.
        Assert.Equal([11, 14, 13, 12], list);
    }

    [Fact]
    public void The_scripts_reach_the_calculator_under_its_namespace()
    {
        using var lua = new LuaEnv();
        lua.Export(typeof(MahjongTingCalculator));
        // Lua tables go in as hands, but the results come back as .NET lists that count from 0, so
        // the helper loops from 0 to #list - 1 and not from 1.
        var waits = lua.DoString("""
            local function text(list)
                local parts = {}
                for i = 0, #list - 1 do parts[#parts + 1] = list[i] end
                return table.concat(parts, ',')
            end
            local waits = MahJong.MahjongTingCalculator.ting({1, 2, 3, 5, 6, 7, 13, 14, 15, 16}, 0)
            local discards = MahJong.MahjongTingCalculator.xTing({1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 21, 25}, 0)
            return text(waits), text(discards)
            """, "test");
        Assert.Equal(["13,16,0", "21,25"], waits);
    }

    [Fact]
    public void The_self_test_writes_the_discards_and_the_waits_after_each()
    {
        var before = Console.Out;
        var text = new StringWriter();
        Console.SetOut(text);
        try
        {
            MahjongTingCalculator.test();
        }
        finally
        {
            Console.SetOut(before);
        }
        var lines = text.ToString().Split(Environment.NewLine);
        Assert.Equal("Source:1,2,2,3,5,6,7,13,14,15,16,16,16,19,", lines[0]);
        Assert.StartsWith("outList:", lines[2]);
        Assert.Contains(lines, l => l.StartsWith("Ting:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith("ms time!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_running_app_the_timing_line_goes_to_the_log_and_not_to_the_terminal()
    {
        // The engine has to exist before the calculation, because its presence is what sends the
        // timing line to the log. Without one, as in the test before, the line goes to the
        // console.
        using var engine = new Ruvo.Engine.Engine(new Ruvo.Engine.HeadlessBackend());
        var before = Console.Out;
        var terminal = new StringWriter();
        Console.SetOut(terminal);
        try
        {
            MahjongTingCalculator.ting(new[] { 5 }, 0);
        }
        finally
        {
            Console.SetOut(before);
        }
        // Both halves are needed: an empty terminal alone would also pass if the timing line were
        // lost.
        Assert.Empty(terminal.ToString());
        Assert.Contains(engine.Log.Recent, e => e.Type == Ruvo.Engine.LogType.Log && e.Message.EndsWith("ms time!!!", StringComparison.Ordinal));
    }
}
