using Ruvo.Host;
using RuvoUtilsCS;

namespace MahJong;

/// <summary>
/// A hand of tiles in server codes (colour × 10 + number), with the wildcard tile that stands for any tile, and the
/// exhaustive search over its splits into sequences, triplets and pairs: <see cref="ting"/> gives the tiles a hand of
/// 3n + 1 waits for, <see cref="xting"/> the tiles a hand of 3n + 2 can discard so that it waits.
/// Main thread only: the search keeps <see cref="isJzh"/> and <see cref="jzhTile"/> for all hands, reset at the
/// start of every top-level analysis.
/// </summary>
public sealed class MahjongHand
{
    /// <summary>The wildcard code of a hand without wildcard.</summary>
    public const int NoLai = -1;

    public int[] tile = [];
    public int length;
    public int laiTile = NoLai;
    public bool laiUsable;

    /// <summary>Set once a single tile was left waiting on the wildcard during a discard search; while set, the
    /// tiles of <see cref="jzhTile"/> are no longer walked as distinct tiles.</summary>
    public static bool isJzh
    {
        get => Search.Value.IsJzh;
        set => Search.Value.IsJzh = value;
    }

    public static int[] jzhTile
    {
        get => Search.Value.JzhTile;
        set => Search.Value.JzhTile = value;
    }

    public static int duiNum
    {
        get => Search.Value.DuiNum;
        set => Search.Value.DuiNum = value;
    }

    // The search's marks belong to the host context, like every other static of the host.
    private static readonly HostSlot<SearchMarks> Search = new(static () => new SearchMarks());

    public MahjongHand()
    {
    }

    public MahjongHand(IEnumerable<int> tiles, int laiCode = NoLai)
    {
        ArgumentNullException.ThrowIfNull(tiles);
        tile = [.. tiles];
        length = tile.Length;
        lai = laiCode;
    }

    /// <summary>The wildcard's code, <see cref="NoLai"/> for none. Setting it makes <see cref="canLai"/> whether
    /// the hand holds that tile.</summary>
    public int lai
    {
        get => laiTile;
        set
        {
            laiTile = value;
            laiUsable = value != NoLai && countTile(value) > 0;
        }
    }

    /// <summary>Whether the wildcard is still available to this hand.</summary>
    public bool canLai
    {
        get => laiUsable;
        set => laiUsable = value;
    }

    public void pushTile(int code)
    {
        ArrayUtil.Add(ref tile, code);
        length = tile.Length;
    }

    /// <summary>Removes the first tile of <paramref name="code"/>, if any.</summary>
    public void removeTile(int code)
    {
        if (Array.IndexOf(tile, code) < 0)
            return;
        ArrayUtil.RemoveOne(ref tile, code);
        length = tile.Length;
    }

    public int countTile(int code)
    {
        int count = 0;
        foreach (int t in tile)
        {
            if (t == code)
                count++;
        }
        return count;
    }

    /// <summary>Appends every tile of <paramref name="other"/>, then sorts ascending.</summary>
    public void combineDeck(MahjongHand other)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArrayUtil.AddRange(ref tile, other.tile);
        Array.Sort(tile);
        length = tile.Length;
    }

    public MahjongHand clone() => new() { tile = (int[])tile.Clone(), length = length, laiTile = laiTile, laiUsable = laiUsable };

    public void sort() => Array.Sort(tile);

    /// <summary>Each distinct tile once, in order of first occurrence, without the tiles of <see cref="jzhTile"/>
    /// while <see cref="isJzh"/> is set; the copy's wildcard is this hand's.</summary>
    public MahjongHand removeRepeatedTile()
    {
        var distinct = new List<int>(length);
        foreach (int t in tile)
        {
            if (!distinct.Contains(t) && !(isJzh && Array.IndexOf(jzhTile, t) >= 0))
                distinct.Add(t);
        }
        return new MahjongHand(distinct, laiTile);
    }

    /// <summary>Pairs: two equal tiles, or with the wildcard one single tile that the wildcard completes.</summary>
    public MahjongSplitResult extractDuizi()
    {
        sort();
        var ways = new MahjongSplitResult();
        foreach (int c in removeRepeatedTile().tile)
        {
            int count = countTile(c);
            if (count >= 2)
                ways.Add(Group(c, c), Rest(false, c, c));
            else if (laiUsable && count == 1)
                ways.Add(Group(c), Rest(true, c));
        }
        return ways;
    }

    /// <summary>Triplets (four equal tiles count as one), and with the wildcard two equal tiles it completes.</summary>
    public MahjongSplitResult extractKezi()
    {
        sort();
        var ways = new MahjongSplitResult();
        foreach (int c in removeRepeatedTile().tile)
        {
            if (c == laiTile)
                continue;
            int count = countTile(c);
            if (laiUsable && count >= 2)
            {
                int[] group = count == 3 ? [c, c, c] : [c, c];
                ways.Add(Group(group), Rest(true, group));
            }
            if (count >= 3)
            {
                int[] group = count == 4 ? [c, c, c, c] : [c, c, c];
                ways.Add(Group(group), Rest(false, group));
            }
        }
        return ways;
    }

    /// <summary>Sequences of three neighbours, and with the wildcard two tiles of a sequence it completes.</summary>
    public MahjongSplitResult extractShunzi()
    {
        sort();
        var ways = new MahjongSplitResult();
        foreach (int c in removeRepeatedTile().tile)
        {
            if (laiUsable && c == laiTile)
                continue;
            if (countTile(c + 1) > 0 && countTile(c + 2) > 0)
                ways.Add(Group(c, c + 1, c + 2), Rest(false, c, c + 1, c + 2));
            if (!laiUsable)
                continue;
            int partner = countTile(c + 2) > 0 && (c + 1) % 10 != 0 ? c + 2 : countTile(c + 1) > 0 ? c + 1 : 0;
            if (partner != 0)
                ways.Add(Group(c, partner), Rest(true, c, partner));
        }
        return ways;
    }

    /// <summary>The tiles this hand of 3n + 1 waits for. The top-level call (<paramref name="top"/>) first takes
    /// one wildcard tile out of the hand, which then stays available to the search.</summary>
    public MahjongHand ting(bool top)
    {
        isJzh = false;
        jzhTile = [];
        if (top && laiTile != NoLai)
            removeTile(laiTile);
        Span<int> leaf = stackalloc int[MahjongSearch.MaxLeafWaits];
        switch (length)
        {
            case 0:
                return new MahjongHand();
            case 1:
                return new MahjongHand(leaf[..WaitsOfOne(tile[0], laiTile, laiUsable, leaf)].ToArray());
            case 2:
                return new MahjongHand(leaf[..WaitsOfTwo(tile[0], tile[1], leaf)].ToArray());
            default:
                sort();
                var search = new MahjongSearch(tile, laiTile, [], false);
                search.Ting(length, laiTile, laiUsable);
                return new MahjongHand(search.Marked()).removeRepeatedTile();
        }
    }

    /// <summary>The tiles this hand of 3n + 2 can discard so that it waits; the wildcard's code when discarding
    /// the wildcard is the way.</summary>
    public MahjongHand xting(bool top)
    {
        if (top)
        {
            isJzh = false;
            jzhTile = [];
        }
        int wildcards = laiTile == NoLai ? 0 : countTile(laiTile);
        if (wildcards > 2)
            return new MahjongHand();
        if (wildcards == 2)
            return new MahjongHand([laiTile]);
        if (wildcards == 1)
            removeTile(laiTile);
        List<int> found;
        switch (length)
        {
            case 0:
                return new MahjongHand();
            case 1:
                if (!laiUsable)
                    return new MahjongHand();
                isJzh = true;
                ArrayUtil.Add(ref Search.Value.JzhTile, tile[0]);
                return tile[0] != laiTile ? new MahjongHand([laiTile]) : new MahjongHand();
            case 2:
                found = [tile[0], tile[1]];
                break;
            default:
                sort();
                var search = new MahjongSearch(tile, laiTile, jzhTile, isJzh);
                if (length == 3)
                {
                    if (search.Pairs(length, laiTile, laiUsable, true) > 0)
                    {
                        found = search.Marked();
                    }
                    else
                    {
                        Span<int> near = stackalloc int[3];
                        found = [.. near[..NearDiscards(tile[0], tile[1], tile[2], near)]];
                    }
                }
                else
                {
                    search.Discards(length, laiTile, laiUsable);
                    found = search.Marked();
                }
                if (search.JzhAdded.Count > 0)
                {
                    isJzh = true;
                    ArrayUtil.AddRange(ref Search.Value.JzhTile, [.. search.JzhAdded]);
                }
                break;
        }
        return new MahjongHand(found).removeRepeatedTile();
    }

    /// <summary>What a single remaining tile waits for: with the wildcard its neighbours as far as they stay in its
    /// colour, then itself; nothing for the wildcard itself.</summary>
    internal static int WaitsOfOne(int t, int lai, bool canLai, Span<int> into)
    {
        int n = 0;
        if (t == lai)
            return 0;
        if (canLai)
        {
            if (t % 10 == 1)
            {
                into[n++] = t + 1;
                into[n++] = t + 2;
            }
            else
            {
                into[n++] = t - 1;
                if (t % 10 == 9)
                {
                    into[n++] = t - 2;
                }
                else
                {
                    into[n++] = t + 1;
                    if ((t - 2) % 10 != 0)
                        into[n++] = t - 2;
                    if ((t + 2) % 10 != 0)
                        into[n++] = t + 2;
                }
            }
        }
        into[n++] = t;
        return n;
    }

    /// <summary>What two remaining tiles wait for, in the order of the two-tile tests, repeats kept.</summary>
    internal static int WaitsOfTwo(int t0, int t1, Span<int> into)
    {
        int n = 0;
        if (IsPair(t0, t1))
            into[n++] = t0;
        if (IsUpperEdge(t0, t1))
            into[n++] = t0 - 1;
        if (IsLowerEdge(t0, t1))
            into[n++] = t0 + 2;
        if (IsGap(t0, t1))
            into[n++] = t0 + 1;
        if (IsBothSides(t0, t1))
        {
            into[n++] = t0 - 1;
            into[n++] = t0 + 2;
        }
        return n;
    }

    /// <summary>Three sorted tiles without a pair: each tile whose discard leaves two near tiles.</summary>
    internal static int NearDiscards(int t0, int t1, int t2, Span<int> into)
    {
        int n = 0;
        if (isDiffBelow2(t0, t1))
            into[n++] = t2;
        if (isDiffBelow2(t0, t2))
            into[n++] = t1;
        if (isDiffBelow2(t1, t2))
            into[n++] = t0;
        return n;
    }

    /// <summary>Same colour and at most 2 apart.</summary>
    public static bool isDiffBelow2(int a, int b) => Math.Abs(a - b) <= 2 && a / 10 == b / 10;

    public bool isDuizi() => length == 2 && IsPair(tile[0], tile[1]);

    public bool isShangbianzhang() => length == 2 && IsUpperEdge(tile[0], tile[1]);

    public bool isXiabianzhang() => length == 2 && IsLowerEdge(tile[0], tile[1]);

    public bool isKanzhang() => length == 2 && IsGap(tile[0], tile[1]);

    public bool isLiangmian() => length == 2 && IsBothSides(tile[0], tile[1]);

    /// <summary>Appends to <paramref name="list"/> the neighbours of this hand's first tile that is not the wildcard
    /// (two below, one below, two above, one above, as far as they stay in its colour), then the tile itself, and
    /// removes one wildcard code from the list.</summary>
    public bool isLai(List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (length == 0)
            return false;
        int t = tile[0] == laiTile && length > 1 ? tile[1] : tile[0];
        if ((t - 1) % 10 != 0)
        {
            if ((t - 2) % 10 != 0)
                list.Add(t - 2);
            list.Add(t - 1);
        }
        if ((t + 1) % 10 != 0)
        {
            if ((t + 2) % 10 != 0)
                list.Add(t + 2);
            list.Add(t + 1);
        }
        list.Add(t);
        list.Remove(laiTile);
        return true;
    }

    public override string ToString() => ArrayUtil.ToString2(tile);

    private static bool IsPair(int t0, int t1) => t0 == t1;

    private static bool IsUpperEdge(int t0, int t1) => t1 == t0 + 1 && (t0 - 1) % 10 != 0;

    private static bool IsLowerEdge(int t0, int t1) => t1 == t0 + 1 && (t0 + 2) % 10 != 0;

    private static bool IsGap(int t0, int t1) => t1 == t0 + 2;

    private static bool IsBothSides(int t0, int t1) => t1 == t0 + 1 && (t0 - 1) % 10 != 0 && (t0 + 2) % 10 != 0;

    private static MahjongHand Group(params int[] tiles) => new(tiles);

    /// <summary>A copy without <paramref name="tiles"/>; when <paramref name="usesLai"/> the wildcard is used up.</summary>
    private MahjongHand Rest(bool usesLai, params int[] tiles)
    {
        var rest = clone();
        foreach (int t in tiles)
            rest.removeTile(t);
        if (usesLai)
            rest.lai = NoLai;
        return rest;
    }

    private sealed class SearchMarks
    {
        public bool IsJzh;
        public int[] JzhTile = [];
        public int DuiNum;
    }
}
