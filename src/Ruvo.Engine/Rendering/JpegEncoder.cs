/*
 * Turns an RGBA pixel array into the bytes of a complete JPEG file in memory. Encode writes the
 * headers, then walks the image in 8x8 blocks from the top left, converts each to Y, Cb and Cr and
 * passes the three planes to EncodeBlock, which transforms, quantises and Huffman-codes them
 * through one shared BitWriter. The quantisation and Huffman tables written in the headers must be
 * the same ones the blocks are coded with, or a decoder rebuilds a wrong picture. The static
 * tables are built once and only read afterwards, while the state of a run lives in locals and its
 * BitWriter.
 */
namespace Ruvo.Engine;

/// <summary>
/// Baseline JPEG encoder (JFIF, 8-bit, Y Cb Cr without subsampling, the standard quantisation tables scaled by
/// quality the customary way, the standard Huffman tables). The window library reads JPEG but cannot write it.
/// </summary>
internal static class JpegEncoder
{
    /// <summary>
    /// Maps a position in JPEG's zigzag order to an index in a row-major 8x8 block: entry 2 is 8,
    /// so the third coefficient is row 1, column 0. Quantisation tables and coefficients both go
    /// out in this order.
    /// </summary>
    private static readonly byte[] ZigZag =
    [
        0, 1, 8, 16, 9, 2, 3, 10, 17, 24, 32, 25, 18, 11, 4, 5, 12, 19, 26, 33, 40, 48, 41, 34, 27, 20, 13, 6, 7, 14, 21, 28,
        35, 42, 49, 56, 57, 50, 43, 36, 29, 22, 15, 23, 30, 37, 44, 51, 58, 59, 52, 45, 38, 31, 39, 46, 53, 60, 61, 54, 47, 55, 62, 63,
    ];

    /// <summary>
    /// Row-major, like the coefficients it divides; WriteHeaders reorders it when writing.
    /// </summary>
    private static readonly byte[] LuminanceQuant =
    [
        16, 11, 10, 16, 24, 40, 51, 61, 12, 12, 14, 19, 26, 58, 60, 55, 14, 13, 16, 24, 40, 57, 69, 56, 14, 17, 22, 29, 51, 87, 80, 62,
        18, 22, 37, 56, 68, 109, 103, 77, 24, 35, 55, 64, 81, 104, 113, 92, 49, 64, 78, 87, 103, 121, 120, 101, 72, 92, 95, 98, 112, 100, 103, 99,
    ];

    private static readonly byte[] ChrominanceQuant = BuildChromaQuant();

    /// <summary>
    /// Entry i of a Bits array is the number of codes i + 1 bits long, and the matching Values
    /// array lists the symbols from shortest code to longest. The counts must add up to the number
    /// of values; here 1 + 5 + 6 = 12.
    /// </summary>
    private static readonly byte[] DcLumBits = [0, 1, 5, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0];
    private static readonly byte[] DcChromaBits = [0, 3, 1, 1, 1, 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0];
    private static readonly byte[] DcValues = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];
    private static readonly byte[] AcLumBits = [0, 2, 1, 3, 3, 2, 4, 3, 5, 5, 4, 4, 0, 0, 1, 0x7d];
    private static readonly byte[] AcLumValues =
    [
        0x01, 0x02, 0x03, 0x00, 0x04, 0x11, 0x05, 0x12, 0x21, 0x31, 0x41, 0x06, 0x13, 0x51, 0x61, 0x07, 0x22, 0x71, 0x14, 0x32, 0x81, 0x91, 0xa1, 0x08,
        0x23, 0x42, 0xb1, 0xc1, 0x15, 0x52, 0xd1, 0xf0, 0x24, 0x33, 0x62, 0x72, 0x82, 0x09, 0x0a, 0x16, 0x17, 0x18, 0x19, 0x1a, 0x25, 0x26, 0x27, 0x28,
        0x29, 0x2a, 0x34, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58, 0x59,
        0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x83, 0x84, 0x85, 0x86, 0x87, 0x88, 0x89,
        0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4, 0xb5, 0xb6,
        0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda, 0xe1, 0xe2,
        0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf1, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];
    private static readonly byte[] AcChromaBits = [0, 2, 1, 2, 4, 4, 3, 4, 7, 5, 4, 4, 0, 1, 2, 0x77];
    private static readonly byte[] AcChromaValues =
    [
        0x00, 0x01, 0x02, 0x03, 0x11, 0x04, 0x05, 0x21, 0x31, 0x06, 0x12, 0x41, 0x51, 0x07, 0x61, 0x71, 0x13, 0x22, 0x32, 0x81, 0x08, 0x14, 0x42, 0x91,
        0xa1, 0xb1, 0xc1, 0x09, 0x23, 0x33, 0x52, 0xf0, 0x15, 0x62, 0x72, 0xd1, 0x0a, 0x16, 0x24, 0x34, 0xe1, 0x25, 0xf1, 0x17, 0x18, 0x19, 0x1a, 0x26,
        0x27, 0x28, 0x29, 0x2a, 0x35, 0x36, 0x37, 0x38, 0x39, 0x3a, 0x43, 0x44, 0x45, 0x46, 0x47, 0x48, 0x49, 0x4a, 0x53, 0x54, 0x55, 0x56, 0x57, 0x58,
        0x59, 0x5a, 0x63, 0x64, 0x65, 0x66, 0x67, 0x68, 0x69, 0x6a, 0x73, 0x74, 0x75, 0x76, 0x77, 0x78, 0x79, 0x7a, 0x82, 0x83, 0x84, 0x85, 0x86, 0x87,
        0x88, 0x89, 0x8a, 0x92, 0x93, 0x94, 0x95, 0x96, 0x97, 0x98, 0x99, 0x9a, 0xa2, 0xa3, 0xa4, 0xa5, 0xa6, 0xa7, 0xa8, 0xa9, 0xaa, 0xb2, 0xb3, 0xb4,
        0xb5, 0xb6, 0xb7, 0xb8, 0xb9, 0xba, 0xc2, 0xc3, 0xc4, 0xc5, 0xc6, 0xc7, 0xc8, 0xc9, 0xca, 0xd2, 0xd3, 0xd4, 0xd5, 0xd6, 0xd7, 0xd8, 0xd9, 0xda,
        0xe2, 0xe3, 0xe4, 0xe5, 0xe6, 0xe7, 0xe8, 0xe9, 0xea, 0xf2, 0xf3, 0xf4, 0xf5, 0xf6, 0xf7, 0xf8, 0xf9, 0xfa,
    ];

    private static readonly float[] Cosines = BuildCosines();

    /// <summary>
    /// Both arrays are indexed by symbol. Length 0 marks a symbol without a code, for which
    /// BitWriter would write nothing.
    /// </summary>
    private sealed record HuffmanTable(ushort[] Codes, byte[] Lengths);

    /// <summary>
    /// Static initialisers run in textual order, so these four must stay below the arrays they
    /// read; moved above them, Build would get null.
    /// </summary>
    private static readonly HuffmanTable DcLum = Build(DcLumBits, DcValues);
    private static readonly HuffmanTable DcChroma = Build(DcChromaBits, DcValues);
    private static readonly HuffmanTable AcLum = Build(AcLumBits, AcLumValues);
    private static readonly HuffmanTable AcChroma = Build(AcChromaBits, AcChromaValues);

    /// <summary>Encodes pixels given bottom row first; alpha is dropped.</summary>
    public static byte[] Encode(int width, int height, Color32[] pixels, int quality)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
            throw new ArgumentException($"{pixels.Length} pixels for a {width}x{height} image", nameof(pixels));
        // The frame header stores each dimension in 16 bits.
        if (width > 65535 || height > 65535)
            throw new ArgumentOutOfRangeException(nameof(width), "JPEG images are at most 65535 pixels wide and high");
        // The lower bound also keeps Scale from dividing by zero.
        quality = Math.Clamp(quality, 1, 100);
        var lumQ = Scale(LuminanceQuant, quality);
        var chromaQ = Scale(ChrominanceQuant, quality);

        using var output = new MemoryStream();
        WriteHeaders(output, width, height, lumQ, chromaQ);
        var bits = new BitWriter(output);
        Span<float> y = stackalloc float[64];
        Span<float> cb = stackalloc float[64];
        Span<float> cr = stackalloc float[64];
        // Each component's DC value is coded as the difference from its previous block, so each
        // needs its own running value, starting at 0 as a decoder does.
        int dcY = 0, dcCb = 0, dcCr = 0;
        for (var by = 0; by < height; by += 8)
        {
            for (var bx = 0; bx < width; bx += 8)
            {
                for (var j = 0; j < 8; j++)
                {
                    // JPEG rows run top down; stored rows bottom up. Edges repeat the last pixel.
                    var sy = Math.Min(by + j, height - 1);
                    var row = (height - 1 - sy) * width;
                    for (var i = 0; i < 8; i++)
                    {
                        // With a width of 10, the second block reads columns 8 and 9 and then 9
                        // six more times.
                        var p = pixels[row + Math.Min(bx + i, width - 1)];
                        var k = j * 8 + i;
                        // Y is shifted by 128 to centre it on zero, as the transform expects. Cb
                        // and Cr are already centred, so they get no offset.
                        y[k] = 0.299f * p.r + 0.587f * p.g + 0.114f * p.b - 128f;
                        cb[k] = -0.168736f * p.r - 0.331264f * p.g + 0.5f * p.b;
                        cr[k] = 0.5f * p.r - 0.418688f * p.g - 0.081312f * p.b;
                    }
                }
                // The order Y, Cb, Cr, one block each, follows the component order and 1x1
                // sampling declared in the headers.
                dcY = EncodeBlock(bits, y, lumQ, dcY, DcLum, AcLum);
                dcCb = EncodeBlock(bits, cb, chromaQ, dcCb, DcChroma, AcChroma);
                dcCr = EncodeBlock(bits, cr, chromaQ, dcCr, DcChroma, AcChroma);
            }
        }
        // The last partial byte must be out before the end marker, which goes straight to the
        // stream because markers must not be bit-packed or stuffed.
        bits.Flush();
        output.WriteByte(0xFF);
        output.WriteByte(0xD9);
        return output.ToArray();
    }

    /// <summary>
    /// Codes one 8x8 block and returns its quantised DC value, which the caller passes back as
    /// previousDc for the same component's next block.
    /// </summary>
    private static int EncodeBlock(BitWriter bits, Span<float> block, byte[] quant, int previousDc, HuffmanTable dc, HuffmanTable ac)
    {
        Span<int> coefficients = stackalloc int[64];
        Span<float> temp = stackalloc float[64];
        // Separable DCT: rows, then columns.
        for (var v = 0; v < 8; v++)
        {
            for (var u = 0; u < 8; u++)
            {
                var sum = 0f;
                for (var x = 0; x < 8; x++)
                    sum += block[v * 8 + x] * Cosines[u * 8 + x];
                temp[v * 8 + u] = sum;
            }
        }
        for (var u = 0; u < 8; u++)
        {
            for (var v = 0; v < 8; v++)
            {
                var sum = 0f;
                for (var y = 0; y < 8; y++)
                    sum += temp[y * 8 + u] * Cosines[v * 8 + y];
                var natural = v * 8 + u;
                // The cosines carry the scaling, so a flat block of value 100 gives a DC sum of
                // about 800; with a step of 16 it is stored as 50. The other coefficients come out
                // as 0.
                coefficients[natural] = (int)MathF.Round(sum / quant[natural]);
            }
        }

        var dcValue = coefficients[0];
        var diff = dcValue - previousDc;
        var size = BitSize(diff);
        // The Huffman code gives only the bit count of the difference; the bits themselves follow.
        // With steps of 1, DC stays within -1024..1020, so a difference needs at most 11 bits, the
        // largest symbol in DcValues.
        bits.Write(dc.Codes[size], dc.Lengths[size]);
        if (size > 0)
            bits.Write(Amplitude(diff, size), size);

        var zeros = 0;
        for (var k = 1; k < 64; k++)
        {
            var c = coefficients[ZigZag[k]];
            if (c == 0)
            {
                zeros++;
                continue;
            }
            // A symbol has four bits for the run, so at most 15 zeros fit. Symbol 0xF0 stands for
            // 16 zeros: a run of 20 becomes one 0xF0 and a run of 4. This happens only once a
            // nonzero coefficient follows.
            while (zeros >= 16)
            {
                bits.Write(ac.Codes[0xF0], ac.Lengths[0xF0]);
                zeros -= 16;
            }
            var s = BitSize(c);
            // Run length in the high four bits, bit count in the low four: two zeros followed by
            // -5 give 0x23.
            var symbol = (zeros << 4) | s;
            bits.Write(ac.Codes[symbol], ac.Lengths[symbol]);
            bits.Write(Amplitude(c, s), s);
            zeros = 0;
        }
        // Symbol 0x00 ends the block early. It is left out when the last coefficient is nonzero,
        // since the decoder then already has all 64.
        if (zeros > 0)
            bits.Write(ac.Codes[0x00], ac.Lengths[0x00]);
        return dcValue;
    }

    /// <summary>
    /// Number of bits in the magnitude: 0 gives 0, and both 5 and -5 give 3.
    /// </summary>
    private static int BitSize(int value)
    {
        var a = Math.Abs(value);
        var n = 0;
        while (a > 0)
        {
            n++;
            a >>= 1;
        }
        return n;
    }

    /// <summary>
    /// Negative values are stored as value + 2^size - 1, so their top bit is 0 while a positive
    /// value's is 1. With size 3, 5 is written as 101 and -5 as 2, which is 010.
    /// </summary>
    private static int Amplitude(int value, int size) => value >= 0 ? value : value + (1 << size) - 1;

    private static void WriteHeaders(Stream s, int width, int height, byte[] lumQ, byte[] chromaQ)
    {
        s.Write([0xFF, 0xD8]);
        s.Write([0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0]);
        foreach (var (id, table) in new[] { (0, lumQ), (1, chromaQ) })
        {
            // The length 67 counts its own two bytes, the table id and 64 steps, but not the
            // marker.
            s.Write([0xFF, 0xDB, 0, 67, (byte)id]);
            for (var k = 0; k < 64; k++)
                s.WriteByte(table[ZigZag[k]]);
        }
        // Height comes before width, high byte first. Each component then has its id, its sampling
        // factors (0x11 is 1x1) and its quantisation table: 0 for Y, 1 for Cb and Cr.
        s.Write([0xFF, 0xC0, 0, 17, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3,
            1, 0x11, 0, 2, 0x11, 1, 3, 0x11, 1]);
        // The high four bits give the class (0 DC, 1 AC) and the low four the table id. The scan
        // header below refers to these ids: 0x00 for Y, 0x11 for Cb and Cr.
        WriteHuffman(s, 0x00, DcLumBits, DcValues);
        WriteHuffman(s, 0x10, AcLumBits, AcLumValues);
        WriteHuffman(s, 0x01, DcChromaBits, DcValues);
        WriteHuffman(s, 0x11, AcChromaBits, AcChromaValues);
        s.Write([0xFF, 0xDA, 0, 12, 3, 1, 0x00, 2, 0x11, 3, 0x11, 0, 63, 0]);
    }

    private static void WriteHuffman(Stream s, byte classAndId, byte[] bits, byte[] values)
    {
        var length = 2 + 1 + 16 + values.Length;
        s.Write([0xFF, 0xC4, (byte)(length >> 8), (byte)length, classAndId]);
        s.Write(bits);
        s.Write(values);
    }

    /// <summary>
    /// Assigns canonical codes: consecutive numbers within a length, with a 0 bit appended on
    /// moving to the next. For DcLumBits, symbol 0 gets 00, symbols 1 to 5 get 010 to 110, and
    /// symbol 6 gets 1110. A decoder derives the same codes from the counts and values alone.
    /// </summary>
    private static HuffmanTable Build(byte[] bits, byte[] values)
    {
        var codes = new ushort[256];
        var lengths = new byte[256];
        var code = 0;
        var k = 0;
        for (var length = 1; length <= 16; length++)
        {
            for (var i = 0; i < bits[length - 1]; i++)
            {
                codes[values[k]] = (ushort)code;
                lengths[values[k]] = (byte)length;
                code++;
                k++;
            }
            code <<= 1;
        }
        return new HuffmanTable(codes, lengths);
    }

    private static byte[] Scale(byte[] table, int quality)
    {
        // Quality 50 gives 100 percent and leaves the table as it is; 75 gives 50, turning a step
        // of 16 into 8; 100 gives 0, which the clamp lifts to 1. Steps must stay in 1..255,
        // because coefficients are divided by them and the header stores them as bytes.
        var scale = quality < 50 ? 5000 / quality : 200 - quality * 2;
        var result = new byte[64];
        for (var i = 0; i < 64; i++)
            result[i] = (byte)Math.Clamp((table[i] * scale + 50) / 100, 1, 255);
        return result;
    }

    private static byte[] BuildChromaQuant()
    {
        var table = new byte[64];
        Array.Fill(table, (byte)99);
        // Values for the low frequencies, paired by index with the (row, column) positions below;
        // the rest of the table stays 99.
        byte[] head = [17, 18, 24, 47, 18, 21, 26, 66, 24, 26, 56, 47, 66];
        (int, int)[] at = [(0, 0), (0, 1), (0, 2), (0, 3), (1, 0), (1, 1), (1, 2), (1, 3), (2, 0), (2, 1), (2, 2), (3, 0), (3, 1)];
        for (var i = 0; i < head.Length; i++)
            table[at[i].Item1 * 8 + at[i].Item2] = head[i];
        return table;
    }

    private static float[] BuildCosines()
    {
        var c = new float[64];
        for (var u = 0; u < 8; u++)
        {
            // The smaller factor for frequency 0 makes the transform orthonormal, so EncodeBlock
            // needs no further scaling after its two passes.
            var cu = u == 0 ? MathF.Sqrt(0.125f) : 0.5f;
            for (var x = 0; x < 8; x++)
                c[u * 8 + x] = cu * MathF.Cos((2 * x + 1) * u * MathF.PI / 16f);
        }
        return c;
    }

    /// <summary>
    /// Packs bits into bytes, highest bit first. Up to seven bits wait in _buffer between calls, so
    /// nothing else may write to the stream until Flush.
    /// </summary>
    private sealed class BitWriter(Stream output)
    {
        private int _buffer;
        private int _count;

        public void Write(int value, int length)
        {
            for (var i = length - 1; i >= 0; i--)
            {
                _buffer = (_buffer << 1) | ((value >> i) & 1);
                if (++_count == 8)
                    Emit();
            }
        }

        public void Flush()
        {
            // Pads with 1 bits until Emit resets the count; on a byte boundary it writes nothing.
            while (_count != 0)
                Write(1, 1);
        }

        private void Emit()
        {
            output.WriteByte((byte)_buffer);
            // In coded data 0xFF would start a marker, so a zero byte after it tells the decoder
            // that it is data.
            if (_buffer == 0xFF)
                output.WriteByte(0);
            _buffer = 0;
            _count = 0;
        }
    }
}
