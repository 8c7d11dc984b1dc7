/*
 * Compares the searches ting and xting of MahjongHand with slow reference versions over 3000
 * generated hands. Draw builds a hand; LiteralTing and LiteralXting then split it and call
 * themselves on each remainder through Combine, until one or two tiles are left, or three for the
 * discards. The results are compared in order, not as sets. The static fields isJzh and jzhTile
 * carry part of the xting result, so the reference's value is saved before the tested search runs.
 */
using MahJong;

namespace Ruvo.Host.Tests.scene.mahjong;

/// <summary>The hand's search against the split rules followed literally: a new hand per way, every split's ways
/// taken in turn, each level's result combined, sorted and freed of repeats. Hands with and without the wildcard,
/// with it held once, twice or not at all, and of every length up to fourteen.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class MahjongHandSearchTests : HostTest
{
    /// <summary>
    /// A code is ten times the colour plus the number, so 11 to 19, 21 to 29 and 31 to 39 are tiles
    /// and codes ending in 0 are not.
    /// </summary>
    private static readonly int[] Tiles = [.. Enumerable.Range(11, 9), .. Enumerable.Range(21, 9), .. Enumerable.Range(31, 9)];

    [Fact]
    public void Waits_and_discards_are_those_of_the_literal_splits()
    {
        // The fixed seed gives the same hands on each run, so a failure can be repeated.
        var random = new Random(7);
        for (int i = 0; i < 3000; i++)
        {
            // Length, wildcard and held count change at different rates, so their combinations
            // repeat only after 14 * 4 * 3 = 168 hands. For i = 75 the length is 1 + 5 = 6, 75 /
            // 14 % 4 = 1 picks a random wildcard, and 75 / 56 % 3 = 1 puts one in the hand.
            int length = 1 + i % 14;
            int lai = (i / 14 % 4) switch { 0 => MahjongHand.NoLai, _ => Tiles[random.Next(Tiles.Length)] };
            var tiles = Draw(random, length, lai, heldWildcards: i / 56 % 3);
            string name = $"{string.Join(",", tiles)} with {lai}";

            // The reference takes tiles out of the hand it is given, so each search starts from a
            // new one.
            var expected = LiteralTing(new MahjongHand(tiles, lai), true);
            var actual = new MahjongHand(tiles, lai).ting(true);
            Assert.True(expected.tile.SequenceEqual(actual.tile), $"ting {name}: {expected} against {actual}");

            expected = LiteralXting(new MahjongHand(tiles, lai), true);
            // The tested search writes the same static field, so the reference's array has to be
            // kept here. The reference adds by assigning a new array, which leaves a saved one
            // unchanged.
            var expectedJzh = MahjongHand.jzhTile;
            actual = new MahjongHand(tiles, lai).xting(true);
            Assert.True(expected.tile.SequenceEqual(actual.tile), $"xting {name}: {expected} against {actual}");
            Assert.Equal(expectedJzh, MahjongHand.jzhTile);
            Assert.Equal(expectedJzh.Length > 0, MahjongHand.isJzh);
        }
    }

    private static int[] Draw(Random random, int length, int lai, int heldWildcards)
    {
        // Few distinct tiles in a close range make the splits overlap as real hands do.
        int first = Tiles[random.Next(Tiles.Length - 6)];
        var tiles = new List<int>();
        // The held count is cut to the hand's length, so a one-tile hand gets one wildcard at most
        // here. The random draw below can add more copies of it.
        if (lai != MahjongHand.NoLai)
            tiles.AddRange(Enumerable.Repeat(lai, Math.Min(heldWildcards, length)));
        while (tiles.Count < length)
        {
            // Three draws in four come from seven codes starting at first. As first is at most 33,
            // the range ends at 39 at the latest, though it can cross a code such as 20.
            int t = random.Next(4) == 0 ? Tiles[random.Next(Tiles.Length)] : first + random.Next(7);
            // Drops codes ending in 0 and a fifth copy of a tile; the loop then draws again until
            // the length is reached.
            if (t % 10 != 0 && tiles.Count(x => x == t) < 4)
                tiles.Add(t);
        }
        random.Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(tiles));
        return [.. tiles];
    }

    /// <summary>
    /// Gives the waits of a hand, that is, the tiles that would complete it. Only the top call
    /// takes the wildcard out; for remainders, canLai says whether it can still be used. The order
    /// of the pushes is part of the expected result.
    /// </summary>
    private static MahjongHand LiteralTing(MahjongHand hand, bool top)
    {
        MahjongHand.isJzh = false;
        MahjongHand.jzhTile = [];
        if (top && hand.laiTile != MahjongHand.NoLai)
            hand.removeTile(hand.laiTile);
        var waits = new MahjongHand();
        switch (hand.length)
        {
            // Pairs are split off only at three or four tiles, where the rest is short enough for
            // the last rules. From 13, 14, 16, 16 the pair leaves 13, 14, which waits for 12 and
            // 15.
            case 3 or 4:
                Combine(waits, hand.extractShunzi(), false);
                Combine(waits, hand.extractKezi(), false);
                Combine(waits, hand.extractDuizi(), false);
                return waits.removeRepeatedTile();
            case >= 5:
                Combine(waits, hand.extractShunzi(), false);
                Combine(waits, hand.extractKezi(), false);
                return waits.removeRepeatedTile();
            case 2:
                int t0 = hand.tile[0];
                if (hand.isDuizi())
                    waits.pushTile(t0);
                if (hand.isShangbianzhang())
                    waits.pushTile(t0 - 1);
                if (hand.isXiabianzhang())
                    waits.pushTile(t0 + 2);
                if (hand.isKanzhang())
                    waits.pushTile(t0 + 1);
                // A run open on both sides also passes the two edge tests above, so 12, 13 gives
                // 11, 14, 11, 14. Repeats are left in here, and longer hands drop them after
                // combining.
                if (hand.isLiangmian())
                {
                    waits.pushTile(t0 - 1);
                    waits.pushTile(t0 + 2);
                }
                return waits;
            case 1:
                int t = hand.tile[0];
                if (t == hand.laiTile)
                    return waits;
                // With the wildcard a single tile also waits for neighbours up to two away,
                // nearest first and itself last: 12 gives 11, 13, 14, 12. The branches and the %
                // 10 tests leave out codes such as 10 and 20, which are no tiles.
                if (hand.canLai)
                {
                    if (t % 10 == 1)
                    {
                        waits.pushTile(t + 1);
                        waits.pushTile(t + 2);
                    }
                    else
                    {
                        waits.pushTile(t - 1);
                        if (t % 10 == 9)
                        {
                            waits.pushTile(t - 2);
                        }
                        else
                        {
                            waits.pushTile(t + 1);
                            if ((t - 2) % 10 != 0)
                                waits.pushTile(t - 2);
                            if ((t + 2) % 10 != 0)
                                waits.pushTile(t + 2);
                        }
                    }
                }
                waits.pushTile(t);
                return waits;
            default:
                return waits;
        }
    }

    /// <summary>
    /// Gives the tiles whose discard leaves a wait. Unlike LiteralTing, it clears the static fields
    /// only in the top call, because nested calls add to jzhTile while the ways are tried.
    /// </summary>
    private static MahjongHand LiteralXting(MahjongHand hand, bool top)
    {
        if (top)
        {
            MahjongHand.isJzh = false;
            MahjongHand.jzhTile = [];
        }
        var discards = new MahjongHand();
        int wildcards = hand.laiTile == MahjongHand.NoLai ? 0 : hand.countTile(hand.laiTile);
        if (wildcards > 2)
            return discards;
        // Two wildcards give the wildcard as the only discard, without a check here that the rest
        // waits. This holds for remainders as well as for the whole hand.
        if (wildcards == 2)
        {
            discards.pushTile(hand.laiTile);
            return discards;
        }
        if (wildcards == 1)
            hand.removeTile(hand.laiTile);
        switch (hand.length)
        {
            // Either tile may go, since the other one then waits for its pair.
            case 2:
                discards.pushTile(hand.tile[0]);
                discards.pushTile(hand.tile[1]);
                break;
            case 1:
                if (!hand.canLai)
                    return discards;
                // The single tile that the wildcard can complete is recorded in jzhTile, and the
                // wildcard becomes the discard unless the tile is the wildcard itself.
                MahjongHand.isJzh = true;
                MahjongHand.jzhTile = [.. MahjongHand.jzhTile, hand.tile[0]];
                if (hand.tile[0] != hand.laiTile)
                    discards.pushTile(hand.laiTile);
                return discards;
            case 3:
                var pairs = hand.extractDuizi();
                Combine(discards, pairs, true);
                // Without any pair, two tiles of a colour at most two apart can still become a
                // run, so the third may go: 11, 13, 19 gives 19.
                if (pairs.methodCount == 0)
                {
                    if (MahjongHand.isDiffBelow2(hand.tile[0], hand.tile[1]))
                        discards.pushTile(hand.tile[2]);
                    if (MahjongHand.isDiffBelow2(hand.tile[0], hand.tile[2]))
                        discards.pushTile(hand.tile[1]);
                    if (MahjongHand.isDiffBelow2(hand.tile[1], hand.tile[2]))
                        discards.pushTile(hand.tile[0]);
                }
                break;
            case 4 or 5:
                Combine(discards, hand.extractKezi(), true);
                Combine(discards, hand.extractShunzi(), true);
                Combine(discards, hand.extractDuizi(), true);
                break;
            case >= 6:
                Combine(discards, hand.extractKezi(), true);
                Combine(discards, hand.extractShunzi(), true);
                break;
        }
        return discards.removeRepeatedTile();
    }

    /// <summary>
    /// Passing false keeps the nested calls from repeating the work of the top call, such as
    /// clearing jzhTile halfway through an xting search. With no ways, nothing is added.
    /// </summary>
    private static void Combine(MahjongHand into, MahjongSplitResult ways, bool discards)
    {
        for (int i = 0; i < ways.methodCount; i++)
            into.combineDeck(discards ? LiteralXting(ways.remained[i], false) : LiteralTing(ways.remained[i], false));
    }
}
