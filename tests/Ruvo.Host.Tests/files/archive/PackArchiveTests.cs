using System.Buffers.Binary;
using System.Text;
using RDFS;
using RuvoCommon.Utils;

namespace Ruvo.Host.Tests.Files.Archive;

public sealed class PackArchiveTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string Pack(string root, IList<string> files)
    {
        var archive = _temp["out.ruvo"];
        using (var writer = PackWriter.GetWriter(archive))
            writer.WriteFiles(root, files);
        return archive;
    }

    private string Source(string relative, string text)
    {
        var path = _temp[Path.Combine("src", relative)];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private static PackReader Open(string archive)
    {
        var reader = new PackReader(File.OpenRead(archive));
        Assert.True(reader._Init());
        return reader;
    }

    [Fact]
    public void Archive_of_no_files_is_the_bare_header_and_an_empty_index()
    {
        var archive = Pack(_temp["src"], [_temp["src/missing.lua"]]);
        Assert.Equal(
            new byte[] { 0x14, 0, 0, 0, 0, 0, 0, 0, 0x10, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            File.ReadAllBytes(archive));
        using var reader = Open(archive);
        Assert.Equal(0, reader.Count);
    }

    [Fact]
    public void Files_read_back_under_lower_cased_relative_paths()
    {
        var main = Source("Main.lua", "print('麻将')");
        var table = Source("Data/Table.TXT", "rows");
        var empty = Source("empty.bin", "");
        var archive = Pack(_temp["src"], [main, table, empty]);
        using var reader = Open(archive);
        Assert.Equal("print('麻将')", reader.LoadFile("main.lua"));
        Assert.Equal("rows", reader.LoadFile("DATA/table.txt"));
        Assert.True(reader.IsFileExists("Data/Table.txt"));
        Assert.Empty(reader.LoadFileBytes("empty.bin")!);
        Assert.Equal("", reader.LoadFile("empty.bin"));
        Assert.Null(reader.LoadFileBytes("absent.lua"));
        Assert.Equal("", reader.LoadFile("absent.lua"));
        Assert.False(reader.IsFileExists("data\\table.txt"));
        Assert.False(reader.IsFileExists("/main.lua"));
    }

    [Fact]
    public void Bodies_are_scrambled_and_the_index_is_not()
    {
        var archive = Pack(_temp["src"], [Source("a.txt", "AB")]);
        var bytes = File.ReadAllBytes(archive);
        Assert.Equal(new byte[] { (byte)('A' + 0x37), (byte)('B' + 0x37) }, bytes[16..18]);
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt64LittleEndian(bytes));
        Assert.Equal(18, BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(8)));
        Assert.Equal(1, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(18)));
        Assert.Equal("a.txt", Encoding.UTF8.GetString(bytes, 26, 5));
    }

    [Fact]
    public void Repeated_index_paths_are_all_written_and_the_first_is_served()
    {
        var upper = Source("Dup.lua", "first");
        var lower = Source("x/../dup.lua", "second");
        var archive = Pack(_temp["src"], [upper, _temp["src/dup.lua"]]);
        var bytes = File.ReadAllBytes(archive);
        long head = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(8));
        Assert.Equal(2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan((int)head)));
        using var reader = Open(archive);
        Assert.Equal(1, reader.Count);
        Assert.Equal("first", reader.LoadFile("dup.lua"));
        Assert.NotNull(lower);
    }

    [Fact]
    public void Scrambling_inverts_for_every_byte_value()
    {
        var all = Enumerable.Range(0, 256).Select(i => (byte)i).ToArray();
        var scrambler = new ByteScrambler();
        var stored = scrambler.Encrypto(all);
        Assert.Equal(0x37, stored[0]);
        Assert.Equal(0x36, stored[255]);
        Assert.Equal(all, scrambler.Decrypto(stored));
        var big = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();
        Assert.Equal(big, scrambler.Decrypto(scrambler.Encrypto(big)));
        Assert.Equal(0, all[0]);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "header still zero", b => { b.AsSpan(0, 16).Clear(); return b; } },
        { "length field off by one", b => { BinaryPrimitives.WriteInt64LittleEndian(b, b.Length + 1); return b; } },
        { "shorter than a header", _ => [1, 2, 3] },
        { "empty file", _ => [] },
        { "index before the bodies", b => { BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(8), 3); return b; } },
        { "index beyond the end", b => { BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(8), b.Length + 10); return b; } },
        { "count runs past the index", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(IndexAt(b)), 5); return b; } },
        { "path length runs past the index", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(IndexAt(b) + 4), 999); return b; } },
        { "negative path length", b => { BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(IndexAt(b) + 4), -4); return b; } },
        { "body outside the file", b => { BinaryPrimitives.WriteInt64LittleEndian(b.AsSpan(IndexAt(b) + 8 + 5), 1L << 40); return b; } },
    };

    private static int IndexAt(byte[] archive) => (int)BinaryPrimitives.ReadInt64LittleEndian(archive.AsSpan(8));

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_archive_is_rejected_without_an_exception(string what, Func<byte[], byte[]> damage)
    {
        var archive = Pack(_temp["src"], [Source("a.txt", "AB")]);
        File.WriteAllBytes(archive, damage(File.ReadAllBytes(archive)));
        using var reader = new PackReader(File.OpenRead(archive));
        Assert.False(reader._Init(), what);
        Assert.False(reader.IsFileExists("a.txt"));
    }

    [Fact]
    public void WirteFile_appends_time_stamped_lines()
    {
        var log = _temp["trace.txt"];
        PackReader.WirteFile(log, "one");
        PackReader.WirteFile(log, "two");
        var lines = File.ReadAllLines(log);
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\[Info\]:two$", lines[1]);
    }
}
