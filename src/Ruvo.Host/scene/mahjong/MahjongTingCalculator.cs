using System.Diagnostics;
using System.Globalization;
using Ruvo.Lua;
using RuvoUtilsCS;

namespace MahJong;

/// <summary>
/// The hand analyser's entry points in client codes ((colour − 1) × 10 + number); a wildcard of 0 means none.
/// <see cref="ting"/>: the tiles a hand of 3n + 1 waits for; <see cref="xTing"/>: the tiles a hand of 3n + 2 can
/// discard so that it waits. The list and array forms give the same result. Main thread only.
/// </summary>
[LuaExport]
public static class MahjongTingCalculator
{
    /// <summary>The wildcard of a hand without one, as the scripts write it.</summary>
    public const int NoWildcard = 0;

    public static List<int> ting(List<int> hand, int lai) => [.. ting(ToArray(hand), lai)];

    /// <summary>The waits of <paramref name="hand"/>. Without a wildcard in the hand, a non-empty result ends with
    /// the wildcard's code (0 when there is none); a hand holding the wildcard twice waits for nothing.</summary>
    public static int[] ting(int[] hand, int lai)
    {
        ArgumentNullException.ThrowIfNull(hand);
        long started = Stopwatch.GetTimestamp();
        var waits = new List<int>();
        var server = Hand(hand, lai);
        int held = server.countTile(server.laiTile);
        if (held <= 1)
        {
            foreach (int t in server.ting(true).tile)
            {
                if (t % 10 != 0)
                    waits.Add(ListUtil.toClientMah(t));
            }
            if (held == 1)
                waits.Remove(lai);
            else if (waits.Count > 0 && !waits.Contains(lai))
                waits.Add(lai);
        }
        ArrayUtil.Log("____________________________" +
                      Stopwatch.GetElapsedTime(started).TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture) + "ms time!!!");
        return [.. waits];
    }

    public static List<int> xTing(List<int> hand, int lai) => [.. xTing(ToArray(hand), lai)];

    /// <summary>The discards of <paramref name="hand"/> that leave it waiting; the wildcard's own code when
    /// discarding a wildcard does.</summary>
    public static int[] xTing(int[] hand, int lai)
    {
        ArgumentNullException.ThrowIfNull(hand);
        var server = Hand(hand, lai);
        var discards = server.xting(true);
        int wildcard = server.laiTile;
        if (wildcard != MahjongHand.NoLai && discards.length == 1 && discards.tile[0] == wildcard &&
            Hand(WithoutOne(hand, lai), NoWildcard).ting(true).length == 0)
            return [];
        var result = new List<int>(discards.length + 1);
        foreach (int t in discards.tile)
            result.Add(ListUtil.toClientMah(t));
        if (result.Count == 0)
            return [];
        if (lai != NoWildcard && Array.IndexOf(hand, lai) >= 0 && !result.Contains(lai) && ting(WithoutOne(hand, lai), lai).Length > 0)
            result.Add(lai);
        return [.. result];
    }

    /// <summary>Writes to the console the discards of a fixed hand with wildcard 19 and the waits after each.</summary>
    public static void test()
    {
        int[] source = [1, 2, 2, 3, 5, 6, 7, 13, 14, 15, 16, 16, 16, 19];
        const int lai = 19;
        ArrayUtil.Log("Source:" + ArrayUtil.ToString2(source));
        ArrayUtil.Log(new string('*', 40));
        var discards = xTing(source, lai);
        ArrayUtil.Log("outList:" + ArrayUtil.ToString2(discards));
        foreach (int discard in discards)
        {
            ArrayUtil.Log("outItem:" + discard.ToString(CultureInfo.InvariantCulture));
            var rest = WithoutOne(source, discard);
            ArrayUtil.Log("tile:" + ArrayUtil.ToString2(rest));
            ArrayUtil.Log("Ting:" + ArrayUtil.ToString2(ting(rest, lai)));
            ArrayUtil.Log(new string('_', 40));
        }
    }

    private static MahjongHand Hand(int[] clientCodes, int lai)
    {
        var server = new int[clientCodes.Length];
        for (int i = 0; i < server.Length; i++)
            server[i] = ListUtil.toServerMah(clientCodes[i]);
        return new MahjongHand(server, lai == NoWildcard ? MahjongHand.NoLai : ListUtil.toServerMah(lai));
    }

    private static int[] WithoutOne(int[] hand, int code)
    {
        var copy = hand;
        ArrayUtil.RemoveOne(ref copy, code);
        return copy;
    }

    private static int[] ToArray(List<int> hand)
    {
        ArgumentNullException.ThrowIfNull(hand);
        return [.. hand];
    }
}
