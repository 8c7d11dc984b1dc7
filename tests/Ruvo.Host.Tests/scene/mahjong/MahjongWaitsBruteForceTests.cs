/*
 * Compares MahjongTingCalculator.ting with a slow search over 4,000 hands, alternating random
 * draws with hands one tile short of complete. BruteForceWaits adds one tile at a time to a table
 * of counts and asks Splits whether the result comes apart completely. Both share that table and
 * put back what they take, so the counts are unchanged when they return.
 */
using MahJong;

namespace Ruvo.Host.Tests.scene.mahjong;

/// <summary>The analyser's waits against the plain definition: a tile is waited for when the hand plus it splits
/// into sequences, triplets and exactly one pair. The analyser takes four equal tiles out as one group, which that
/// definition does not know, so hands with four equal tiles are left out.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class MahjongWaitsBruteForceTests : HostTest
{
    /// <summary>
    /// Numbers run 1-9, 11-19 and 21-29, so t % 10 is the rank within a suit, and the unused 10 and
    /// 20 keep runs from crossing suits.
    /// </summary>
    private static readonly int[] Tiles = [.. Enumerable.Range(1, 9), .. Enumerable.Range(11, 9), .. Enumerable.Range(21, 9)];

    [Fact]
    public void Random_hands_wait_for_exactly_the_tiles_that_complete_them()
    {
        // The fixed seed repeats the same hands, so a failing one can be reproduced.
        var random = new Random(20240613);
        var checkedHands = 0;
        var waiting = 0;
        var before = Console.Out;
        // Console.Out belongs to the whole process, hence the finally block that restores it even
        // when an assertion throws.
        Console.SetOut(TextWriter.Null);
        try
        {
            while (checkedHands < 4000)
            {
                var hand = checkedHands % 2 == 0 ? Drawn(random) : NearlyComplete(random);
                if (hand.GroupBy(t => t).Any(g => g.Count() > 3))
                    continue;
                var expected = BruteForceWaits(hand);
                var actual = MahjongTingCalculator.ting(hand, 0);
                // The analyser ends a non-empty answer with 0: waits on 1 and 4 come back as 1, 4,
                // 0. The order matters too, and Tiles yields the expected waits ascending.
                Assert.True(expected.Count == 0 ? actual.Length == 0 : actual.SequenceEqual([.. expected, 0]),
                    $"{string.Join(",", hand)}: expected {string.Join(",", expected)}, got {string.Join(",", actual)}");
                checkedHands++;
                if (expected.Count > 0)
                    waiting++;
            }
        }
        finally
        {
            Console.SetOut(before);
        }
        // Half of the checked hands come from NearlyComplete, so at least 2,000 should wait; the
        // lower bound shows that the comparison was not made on empty answers alone.
        Assert.InRange(waiting, 1500, 4000);
    }

    /// <summary>Thirteen tiles from a shuffled wall of the three suits.</summary>
    private static int[] Drawn(Random random)
    {
        var wall = Tiles.SelectMany(t => Enumerable.Repeat(t, 4)).ToArray();
        random.Shuffle(wall);
        return [.. wall.Take(13).Order()];
    }

    /// <summary>Four groups and a pair with one tile taken out: waiting by construction.</summary>
    private static int[] NearlyComplete(Random random)
    {
        var tiles = new List<int>();
        for (int g = 0; g < 4; g++)
        {
            int t = Tiles[random.Next(Tiles.Length)];
            // Ranks 8 and 9 cannot start a run, so they fall through to a triplet.
            if (random.Next(3) > 0 && t % 10 <= 7)
                tiles.AddRange([t, t + 1, t + 2]);
            else
                tiles.AddRange([t, t, t]);
        }
        int pair = Tiles[random.Next(Tiles.Length)];
        tiles.AddRange([pair, pair]);
        tiles.RemoveAt(random.Next(tiles.Count));
        return [.. tiles.Order()];
    }

    private static List<int> BruteForceWaits(int[] hand)
    {
        var counts = new int[30];
        foreach (int t in hand)
            counts[t]++;
        var waits = new List<int>();
        foreach (int t in Tiles)
        {
            // With all four copies in hand there is no fifth to wait for.
            if (counts[t] == 4)
                continue;
            counts[t]++;
            if (Splits(counts, pairUsed: false))
                waits.Add(t);
            counts[t]--;
        }
        return waits;
    }

    /// <summary>
    /// The lowest tile left must belong to a triplet, a run or the pair, so trying those three for
    /// it covers all splits. For 1,1,1,2,3 the triplet leaves 2,3 and fails; the run 1,2,3 then
    /// leaves 1,1 as the pair.
    /// </summary>
    private static bool Splits(int[] counts, bool pairUsed)
    {
        int i = Array.FindIndex(counts, c => c > 0);
        if (i < 0)
            return pairUsed;
        if (counts[i] >= 3)
        {
            counts[i] -= 3;
            bool ok = Splits(counts, pairUsed);
            counts[i] += 3;
            if (ok)
                return true;
        }
        if (i % 10 <= 7 && counts[i + 1] > 0 && counts[i + 2] > 0)
        {
            counts[i]--;
            counts[i + 1]--;
            counts[i + 2]--;
            bool ok = Splits(counts, pairUsed);
            counts[i]++;
            counts[i + 1]++;
            counts[i + 2]++;
            if (ok)
                return true;
        }
        if (!pairUsed && counts[i] >= 2)
        {
            counts[i] -= 2;
            bool ok = Splits(counts, true);
            counts[i] += 2;
            if (ok)
                return true;
        }
        return false;
    }
}
