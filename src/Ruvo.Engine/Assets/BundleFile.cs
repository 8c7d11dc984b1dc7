using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Ruvo.Engine;

/// <summary>
/// The bundle container: one file of named assets with an optional main asset. Little-endian:
/// "RVAB", u16 version (1), u16 flags (0), the bundle name, the main asset name (empty for none), u32 entry count,
/// then per entry its name, its extension (".prefab", ".png", ...), u64 offset from the start of the file, u64 length
/// and the CRC-32 of its bytes; then the bytes. Texts are a u16 byte count and UTF-8.
/// </summary>
public sealed class BundleFile
{
    public const string Magic = "RVAB";
    public const ushort Version = 1;

    private readonly byte[] _data;

    private BundleFile(byte[] data, string name, string mainAssetName, BundleEntry[] entries)
    {
        _data = data;
        Name = name;
        MainAssetName = mainAssetName;
        Entries = entries;
    }

    public string Name { get; }

    /// <summary>Empty when the bundle has no main asset.</summary>
    public string MainAssetName { get; }

    public IReadOnlyList<BundleEntry> Entries { get; }

    /// <summary>The bytes of an entry after checking them against their CRC-32.</summary>
    public byte[] ReadEntry(BundleEntry entry)
    {
        var bytes = _data.AsSpan((int)entry.Offset, (int)entry.Length).ToArray();
        if (Crc32.HashToUInt32(bytes) != entry.Crc32)
            throw new BundleFormatException($"Bundle '{Name}': the asset '{entry.Name}' is damaged (checksum mismatch).");
        return bytes;
    }

    /// <summary>Parses a bundle held in memory (the array is kept, not copied).</summary>
    public static BundleFile Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var r = new Reader(data);
        if (data.Length < 8 || Encoding.ASCII.GetString(data, 0, 4) != Magic)
            throw new BundleFormatException("Not a bundle file (no \"RVAB\" header).");
        r.Skip(4);
        var version = r.U16();
        if (version > Version)
            throw new BundleFormatException($"Bundle version {version} is newer than this engine reads ({Version}).");
        r.U16();
        var name = r.Text();
        var main = r.Text();
        var count = r.U32();
        if (count > 1_000_000)
            throw new BundleFormatException($"Bundle '{name}' claims {count} assets.");
        var entries = new BundleEntry[count];
        for (var i = 0; i < count; i++)
        {
            var entryName = r.Text();
            var ext = r.Text();
            var offset = (long)r.U64();
            var length = (long)r.U64();
            var crc = r.U32();
            // Compared without adding: offsets and lengths near 2^63 would wrap round and pass.
            if (offset < 0 || length < 0 || offset > data.Length || length > data.Length - offset)
                throw new BundleFormatException($"Bundle '{name}': the asset '{entryName}' lies outside the file (cut short?).");
            entries[i] = new BundleEntry(entryName, ext, offset, length, crc);
        }
        return new BundleFile(data, name, main, entries);
    }

    /// <summary>Writes a bundle. Names must be unique; <paramref name="mainAssetName"/> must be one of them or empty.</summary>
    public static byte[] Write(string bundleName, string mainAssetName, IEnumerable<(string Name, string Extension, byte[] Data)> assets)
    {
        var list = assets.ToList();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var a in list)
        {
            if (string.IsNullOrEmpty(a.Name) || !names.Add(a.Name))
                throw new ArgumentException($"Bundle '{bundleName}': the asset name '{a.Name}' is empty or used twice.", nameof(assets));
        }
        if (!string.IsNullOrEmpty(mainAssetName) && !names.Contains(mainAssetName))
            throw new ArgumentException($"Bundle '{bundleName}': the main asset '{mainAssetName}' is not in it.", nameof(mainAssetName));

        var header = new MemoryStream();
        var w = new BinaryWriter(header, Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(Version);
        w.Write((ushort)0);
        WriteText(w, bundleName);
        WriteText(w, mainAssetName ?? string.Empty);
        w.Write((uint)list.Count);
        var tableSize = 0L;
        foreach (var a in list)
            tableSize += 2 + Encoding.UTF8.GetByteCount(a.Name) + 2 + Encoding.UTF8.GetByteCount(a.Extension) + 8 + 8 + 4;
        var offset = header.Length + tableSize;
        foreach (var a in list)
        {
            WriteText(w, a.Name);
            WriteText(w, a.Extension);
            w.Write((ulong)offset);
            w.Write((ulong)a.Data.LongLength);
            w.Write(Crc32.HashToUInt32(a.Data));
            offset += a.Data.LongLength;
        }
        foreach (var a in list)
            w.Write(a.Data);
        w.Flush();
        return header.ToArray();
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        if (bytes.Length > ushort.MaxValue)
            throw new ArgumentException($"The name '{text[..40]}...' is too long for a bundle.");
        w.Write((ushort)bytes.Length);
        w.Write(bytes);
    }

    private ref struct Reader(byte[] data)
    {
        private int _pos;

        public void Skip(int n) => _pos = Need(n) + n;

        public ushort U16()
        {
            var v = BinaryPrimitives.ReadUInt16LittleEndian(data.AsSpan(Need(2)));
            _pos += 2;
            return v;
        }

        public uint U32()
        {
            var v = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(Need(4)));
            _pos += 4;
            return v;
        }

        public ulong U64()
        {
            var v = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(Need(8)));
            _pos += 8;
            return v;
        }

        public string Text()
        {
            var n = U16();
            var s = Encoding.UTF8.GetString(data, Need(n), n);
            _pos += n;
            return s;
        }

        private readonly int Need(int n) =>
            _pos + n <= data.Length ? _pos : throw new BundleFormatException("The bundle file is cut short.");
    }
}
