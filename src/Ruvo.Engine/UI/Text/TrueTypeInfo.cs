/*
 * Parses a TrueType or OpenType file held in memory into a few metrics and a map from code point
 * to glyph index. Read is the way in: it walks the table directory, takes the metrics from fixed
 * offsets and hands the cmap table to ReadCmap, which picks one Unicode subtable and lets the
 * reader for its format fill the map. Offsets count from the start of the data, and multi-byte
 * values are big-endian. An instance keeps no reference to the bytes, so the caller may drop them
 * after Read returns.
 */
using System.Buffers.Binary;

namespace Ruvo.Engine.UI;

/// <summary>
/// The few facts of a TrueType file that text layout needs before any glyph is rasterised: vertical metrics
/// (ascender, descender, line gap in font units) and which code points the font maps to a glyph.
/// </summary>
internal sealed class TrueTypeInfo
{
    /// <summary>
    /// Holds no entry with glyph 0, because both format readers skip it; the count therefore covers
    /// only code points with a real glyph.
    /// </summary>
    private readonly Dictionary<int, int> _glyphOf;

    private TrueTypeInfo(int unitsPerEm, int ascender, int descender, int lineGap, Dictionary<int, int> glyphOf)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _glyphOf = glyphOf;
    }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative, as stored).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int MappedCodePointCount => _glyphOf.Count;

    /// <summary>Whether the font has a real glyph (not the missing-glyph box) for the code point.</summary>
    public bool HasGlyph(int codePoint) => _glyphOf.TryGetValue(codePoint, out var glyph) && glyph != 0;

    /// <summary>Reads the table directory, 'head', 'hhea' and 'cmap'. Throws <see cref="InvalidDataException"/> on a file that is no TrueType font.</summary>
    public static TrueTypeInfo Read(ReadOnlySpan<byte> data)
    {
        // The version tag and table count both lie in these 12 bytes, so the two reads below need
        // no further length check.
        if (data.Length < 12)
            throw new InvalidDataException("not a TrueType font: the file is shorter than its header");
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
            throw new InvalidDataException($"not a TrueType font: unknown version tag 0x{version:X8}");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int head = -1, hhea = -1, cmap = -1;
        for (var i = 0; i < tableCount; i++)
        {
            // Directory records are 16 bytes each after the 12-byte header: tag at +0, table
            // offset at +8. Record 2, for example, starts at 12 + 32 = 44.
            var record = 12 + i * 16;
            if (record + 16 > data.Length)
                throw new InvalidDataException("not a TrueType font: the table directory is cut short");
            var tag = BinaryPrimitives.ReadUInt32BigEndian(data[record..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(data[(record + 8)..]);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x636D6170: cmap = offset; break; // cmap
            }
        }
        // The offsets start at -1, so a table absent from the directory is caught here, before its
        // offset is used.
        if (head < 0 || hhea < 0 || cmap < 0)
            throw new InvalidDataException("not a usable TrueType font: it lacks one of the tables head, hhea or cmap");

        int unitsPerEm = U16(data, head + 18);
        int ascender = S16(data, hhea + 4);
        int descender = S16(data, hhea + 6);
        int lineGap = S16(data, hhea + 8);
        return new TrueTypeInfo(unitsPerEm, ascender, descender, lineGap, ReadCmap(data, cmap));
    }

    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> data, int cmap)
    {
        // The subtable count follows the 2-byte table version; the 8-byte records start at +4.
        int count = U16(data, cmap + 2);
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            // Subtable offsets are relative to the start of cmap, not of the file.
            var sub = cmap + (int)U32(data, record + 4);
            int format = U16(data, sub);
            // Platform 0 is Unicode under any encoding; platform 3 (Windows) is Unicode only with
            // encoding 1 (basic plane) or 10 (full range).
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
                continue;
            // A full-range table (format 12) beats the basic-plane one (format 4).
            if (format == 12 && bestFormat != 12 || format == 4 && bestFormat == 0)
            {
                // The first subtable of a format stays: with formats 4, 12, 4, 12 in order, the
                // second record is the one used.
                best = sub;
                bestFormat = format;
            }
        }
        var map = new Dictionary<int, int>();
        // A font without a usable Unicode subtable is accepted with an empty map, so HasGlyph
        // answers false for every code point.
        if (best < 0)
            return map;
        if (bestFormat == 4)
            ReadFormat4(data, best, map);
        else
            ReadFormat12(data, best, map);
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int sub, Dictionary<int, int> map)
    {
        // The file stores twice the segment count. Four parallel arrays of 16-bit values follow,
        // with 2 padding bytes after the end codes, hence the + 2 for the starts.
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + s * 2), start = U16(data, starts + s * 2);
            int delta = S16(data, deltas + s * 2), rangeOffset = U16(data, rangeOffsets + s * 2);
            // 0xFFFF is the code of the closing segment that format 4 requires, not a character,
            // so it is never mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                    glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own slot in the array. With s = 1,
                    // rangeOffset = 6 and c two past start, the glyph is at rangeOffsets + 2 + 6 +
                    // 4. A position past the end of the data skips that character instead of
                    // rejecting the font.
                    var at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    if (at + 2 > data.Length)
                        continue;
                    glyph = U16(data, at);
                    // Zero means missing and must stay zero; adding the delta would turn it into
                    // some real glyph. The mask makes the sum wrap at 16 bits.
                    if (glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0)
                    map[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int sub, Dictionary<int, int> map)
    {
        // Groups start 16 bytes into the subtable, 12 bytes each: first code, last code, glyph of
        // the first code.
        var groups = (int)U32(data, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = sub + 16 + g * 12;
            int start = (int)U32(data, at), end = (int)U32(data, at + 4), glyph = (int)U32(data, at + 8);
            // Glyphs rise in step with the codes: a group starting at 0x1F600 with glyph 500 gives
            // 0x1F602 glyph 502. The cap at 0x10FFFF, the last Unicode code point, bounds the loop
            // when a group claims a larger end.
            for (var c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
                if (glyph != 0)
                    map[c] = glyph;
        }
    }

    /// <summary>
    /// The length check in these readers turns a read past the end into InvalidDataException, the
    /// type Read promises for bad files.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) =>
        at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data[at..]) : throw Cut();

    private static int S16(ReadOnlySpan<byte> data, int at) =>
        at + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data[at..]) : throw Cut();

    private static uint U32(ReadOnlySpan<byte> data, int at) =>
        at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data[at..]) : throw Cut();

    private static InvalidDataException Cut() => new("not a usable TrueType font: a table reaches past the end of the file");
}
