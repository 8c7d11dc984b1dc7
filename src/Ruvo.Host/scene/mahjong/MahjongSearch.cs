namespace MahJong;

/// <summary>
/// The split search behind <see cref="MahjongHand.ting"/> and <see cref="MahjongHand.xting"/>, on one array of tile
/// counts that each way takes its group out of and puts back. It walks the same ways in the same order as the
/// hand's split operations (<see cref="MahjongHand.extractDuizi"/>, <see cref="MahjongHand.extractKezi"/>,
/// <see cref="MahjongHand.extractShunzi"/>) would, without making a hand per way. Every wait or discard the leaves
/// find is marked once: a level's result is the sorted union of its ways', so the top's is the union of all.
/// </summary>
internal sealed class MahjongSearch
{
    /// <summary>Waits a one- or two-tile rest can give at most.</summary>
    internal const int MaxLeafWaits = 6;

    private const int Margin = 2;

    // A rest's waits depend on its tiles and its wildcard alone, so a rest reached again by another order of
    // splits adds nothing: the waits search remembers the rests it has seen, keyed exactly by 3 bits per code.
    private const int KeyBits = 3;
    private const int MaxKeyCodes = 126 / KeyBits;
    private const int MaxKeyCount = (1 << KeyBits) - 1;

    private readonly int[] _counts;
    private readonly bool[] _marks;
    private readonly bool[] _jzh;
    private readonly List<int> _jzhAdded = [];
    private readonly int _base;
    private bool _isJzh;
    private HashSet<UInt128>? _seen;
    private UInt128 _key;

    /// <param name="tiles">The hand's tiles.</param>
    /// <param name="jzhTiles">Tiles already left waiting on the wildcard, skipped while <paramref name="isJzh"/>.</param>
    /// <param name="lai">The wildcard's code, <see cref="MahjongHand.NoLai"/> for none.</param>
    internal MahjongSearch(ReadOnlySpan<int> tiles, int lai, ReadOnlySpan<int> jzhTiles, bool isJzh)
    {
        int min = int.MaxValue, max = int.MinValue;
        foreach (int t in tiles)
        {
            min = Math.Min(min, t);
            max = Math.Max(max, t);
        }
        if (lai != MahjongHand.NoLai)
        {
            // The wildcard's code is marked as a discard even when the hand does not hold it.
            min = Math.Min(min, lai);
            max = Math.Max(max, lai);
        }
        _base = min - Margin;
        int size = max - min + 2 * Margin + 1;
        _counts = new int[size];
        _marks = new bool[size];
        _jzh = new bool[size];
        foreach (int t in tiles)
            _counts[t - _base]++;
        if (size <= MaxKeyCodes && Array.TrueForAll(_counts, c => c <= MaxKeyCount))
        {
            _seen = [];
            for (int i = 0; i < size; i++)
                _key += (UInt128)_counts[i] << (KeyBits * i);
        }
        foreach (int t in jzhTiles)
        {
            if (InRange(t))
                _jzh[t - _base] = true;
        }
        _isJzh = isJzh;
    }

    internal bool IsJzh => _isJzh;

    /// <summary>Tiles newly left waiting on the wildcard, in the order they were found.</summary>
    internal List<int> JzhAdded => _jzhAdded;

    /// <summary>The marked codes ascending.</summary>
    internal List<int> Marked()
    {
        var codes = new List<int>();
        for (int i = 0; i < _marks.Length; i++)
        {
            if (_marks[i])
                codes.Add(i + _base);
        }
        return codes;
    }

    /// <summary>Marks the waits of the rest of <paramref name="n"/> tiles.</summary>
    internal void Ting(int n, int lai, bool canLai)
    {
        Span<int> waits = stackalloc int[MaxLeafWaits];
        switch (n)
        {
            case 0:
                return;
            case 1:
                Mark(waits[..MahjongHand.WaitsOfOne(Nth(0), lai, canLai, waits)]);
                return;
            case 2:
                Mark(waits[..MahjongHand.WaitsOfTwo(Nth(0), Nth(1), waits)]);
                return;
            case 3 or 4:
                if (Seen(lai, canLai))
                    return;
                Sequences(n, lai, canLai, false);
                Triplets(n, lai, canLai, false);
                Pairs(n, lai, canLai, false);
                return;
            default:
                if (Seen(lai, canLai))
                    return;
                Sequences(n, lai, canLai, false);
                Triplets(n, lai, canLai, false);
                return;
        }
    }

    /// <summary>Marks the discards of the rest of <paramref name="n"/> tiles.</summary>
    internal void Discards(int n, int lai, bool canLai)
    {
        int wildcards = lai == MahjongHand.NoLai ? 0 : Count(lai);
        if (wildcards > 2)
            return;
        if (wildcards == 2)
        {
            Mark(lai);
            return;
        }
        if (wildcards == 1)
            Take(lai);
        int rest = n - wildcards;
        switch (rest)
        {
            case 2:
                Mark(Nth(0));
                Mark(Nth(1));
                break;
            case 1:
                if (canLai)
                {
                    int t = Nth(0);
                    LeaveOnWildcard(t);
                    if (t != lai)
                        Mark(lai);
                }
                break;
            case 3:
                if (Pairs(rest, lai, canLai, true) == 0)
                {
                    Span<int> near = stackalloc int[3];
                    Mark(near[..MahjongHand.NearDiscards(Nth(0), Nth(1), Nth(2), near)]);
                }
                break;
            case 4 or 5:
                Triplets(rest, lai, canLai, true);
                Sequences(rest, lai, canLai, true);
                Pairs(rest, lai, canLai, true);
                break;
            case >= 6:
                Triplets(rest, lai, canLai, true);
                Sequences(rest, lai, canLai, true);
                break;
        }
        if (wildcards == 1)
            Put(lai);
    }

    /// <summary>The pairs' ways, each followed into the rest; returns how many there were.</summary>
    internal int Pairs(int n, int lai, bool canLai, bool discards)
    {
        Span<int> codes = n <= 64 ? stackalloc int[n] : new int[n];
        int ways = 0;
        foreach (int c in codes[..Distinct(codes)])
        {
            int count = Count(c);
            if (count >= 2)
            {
                Follow(n, lai, canLai, discards, c, c);
                ways++;
            }
            else if (canLai && count == 1)
            {
                Take(c);
                Next(n - 1, MahjongHand.NoLai, false, discards);
                Put(c);
                ways++;
            }
        }
        return ways;
    }

    internal void Triplets(int n, int lai, bool canLai, bool discards)
    {
        Span<int> codes = n <= 64 ? stackalloc int[n] : new int[n];
        foreach (int c in codes[..Distinct(codes)])
        {
            if (c == lai)
                continue;
            int count = Count(c);
            if (canLai && count >= 2)
                FollowSame(n, c, count == 3 ? 3 : 2, MahjongHand.NoLai, false, discards);
            if (count >= 3)
                FollowSame(n, c, count == 4 ? 4 : 3, lai, canLai, discards);
        }
    }

    internal void Sequences(int n, int lai, bool canLai, bool discards)
    {
        Span<int> codes = n <= 64 ? stackalloc int[n] : new int[n];
        foreach (int c in codes[..Distinct(codes)])
        {
            if (canLai && c == lai)
                continue;
            if (Count(c + 1) > 0 && Count(c + 2) > 0)
            {
                Take(c);
                Take(c + 1);
                Take(c + 2);
                Next(n - 3, lai, canLai, discards);
                Put(c);
                Put(c + 1);
                Put(c + 2);
            }
            if (!canLai)
                continue;
            int partner = Count(c + 2) > 0 && (c + 1) % 10 != 0 ? c + 2 : Count(c + 1) > 0 ? c + 1 : 0;
            if (partner != 0)
            {
                Take(c);
                Take(partner);
                Next(n - 2, MahjongHand.NoLai, false, discards);
                Put(c);
                Put(partner);
            }
        }
    }

    /// <summary>A pair taken out with the wildcard kept.</summary>
    private void Follow(int n, int lai, bool canLai, bool discards, int a, int b)
    {
        Take(a);
        Take(b);
        Next(n - 2, lai, canLai, discards);
        Put(a);
        Put(b);
    }

    private void FollowSame(int n, int c, int k, int lai, bool canLai, bool discards)
    {
        for (int i = 0; i < k; i++)
            Take(c);
        Next(n - k, lai, canLai, discards);
        for (int i = 0; i < k; i++)
            Put(c);
    }

    /// <summary>Whether the waits search has been at this rest before; the key's top bits hold the wildcard state,
    /// which is the hand's own or used up.</summary>
    private bool Seen(int lai, bool canLai)
    {
        if (_seen is null)
            return false;
        var key = _key | ((UInt128)(lai == MahjongHand.NoLai ? 1u : 0u) << 126) | ((UInt128)(canLai ? 1u : 0u) << 127);
        return !_seen.Add(key);
    }

    private void Next(int n, int lai, bool canLai, bool discards)
    {
        if (discards)
            Discards(n, lai, canLai);
        else
            Ting(n, lai, canLai);
    }

    /// <summary>The distinct tiles ascending, without those left waiting on the wildcard while that applies.</summary>
    private int Distinct(Span<int> into)
    {
        int found = 0;
        for (int i = 0; i < _counts.Length && found < into.Length; i++)
        {
            if (_counts[i] > 0 && !(_isJzh && _jzh[i]))
                into[found++] = i + _base;
        }
        return found;
    }

    private void LeaveOnWildcard(int code)
    {
        _isJzh = true;
        _jzh[code - _base] = true;
        _jzhAdded.Add(code);
    }

    private bool InRange(int code) => (uint)(code - _base) < (uint)_counts.Length;

    private int Count(int code) => InRange(code) ? _counts[code - _base] : 0;

    private void Take(int code)
    {
        int i = code - _base;
        _counts[i]--;
        if (_seen is not null)
            _key -= (UInt128)1 << (KeyBits * i);
    }

    private void Put(int code)
    {
        int i = code - _base;
        _counts[i]++;
        if (_seen is not null)
            _key += (UInt128)1 << (KeyBits * i);
    }

    /// <summary>The rest's tile at <paramref name="index"/> in ascending order.</summary>
    private int Nth(int index)
    {
        for (int i = 0; i < _counts.Length; i++)
        {
            index -= _counts[i];
            if (index < 0)
                return i + _base;
        }
        throw new InvalidOperationException("the rest holds fewer tiles than counted");
    }

    /// <summary>Every code a leaf gives lies within two of a tile, or is the wildcard's.</summary>
    private void Mark(int code) => _marks[code - _base] = true;

    private void Mark(ReadOnlySpan<int> codes)
    {
        foreach (int c in codes)
            Mark(c);
    }
}
