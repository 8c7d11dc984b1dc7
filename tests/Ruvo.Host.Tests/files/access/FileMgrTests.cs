/*
 * Tests how FileMgr finds a file on disk, then in the package, then in the archive, and how it
 * unpacks framed files on the way. The loader and the archive are static state of FileMgr, so the
 * constructor installs a fake environment and a new loader, and OpenArchive packs and opens an
 * archive where a test needs one. Framed builds gzip data behind its length, and FakeAndroid
 * serves package assets from memory. Results are judged by the returned data and by the error
 * lines the environment collects.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using RDFS;
using RuvoApp;
using RuvoFile;

namespace Ruvo.Host.Tests.Files.Access;

public sealed class FileMgrTests : HostTest
{
    private readonly TempFolder _temp = new();
    private readonly FakeAppEnvironment _env;

    public FileMgrTests()
    {
        // With this path, files that a test writes below streaming act as the package's own
        // assets.
        _env = new FakeAppEnvironment { StreamingAssetsPath = _temp["streaming"] };
        _env.Install();
        FileMgr.UseLoader(new StreamingAssetsLoader());
    }

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    private string Write(string relative, byte[] bytes)
    {
        var path = _temp[relative];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// The files are written below pack, and that folder is given to the writer as the base, so an
    /// entry is found as a.lua and not as pack/a.lua.
    /// </summary>
    private void OpenArchive(params (string Path, byte[] Bytes)[] entries)
    {
        // Select is lazy; ToList makes the files exist on disk before the writer starts.
        var files = entries.Select(e => Write(Path.Combine("pack", e.Path), e.Bytes)).ToList();
        var archive = _temp["scripts.ruvo"];
        // The writer has to be disposed before Initilize opens the archive it wrote.
        using (var writer = PackWriter.GetWriter(archive))
            writer.WriteFiles(_temp["pack"], files);
        FileMgr.Initilize(archive);
        // Fails here if the archive did not open, since otherwise a later lookup would look like a
        // missing entry.
        Assert.True(FileMgr.HasArchive);
    }

    private static byte[] Framed(string text) => Framed(Encoding.UTF8.GetBytes(text));

    private static byte[] Framed(byte[] payload)
    {
        using var gz = new MemoryStream();
        // The gzip stream writes its last block and trailer when disposed, so the bytes are taken
        // after this block. leaveOpen keeps the memory stream usable.
        using (var zip = new GZipStream(gz, CompressionLevel.Fastest, leaveOpen: true))
            zip.Write(payload);
        var body = gz.ToArray();
        var framed = new byte[body.Length + 4];
        // The little-endian prefix counts the compressed body without its own 4 bytes: a body of
        // 30 bytes makes a file of 34 with the prefix 30.
        BinaryPrimitives.WriteInt32LittleEndian(framed, body.Length);
        body.CopyTo(framed, 4);
        return framed;
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    [Fact]
    public void Lookup_takes_the_disk_then_the_package_then_the_archive()
    {
        // a.lua exists in three places, b.lua in package and archive, c.lua in the archive alone
        // and d.lua nowhere, so each answer tells which place won.
        OpenArchive(("a.lua", Utf8("archive a")), ("b.lua", Utf8("archive b")), ("c.lua", Utf8("archive c")));
        Write("disk/a.lua", Utf8("disk a"));
        Write("streaming/a.lua", Utf8("package a"));
        Write("streaming/b.lua", Utf8("package b"));
        Assert.Equal("disk a", FileMgr.LoadFile(_temp["disk/a.lua"], "a.lua"));
        Assert.Equal("package b", FileMgr.LoadFile(_temp["disk/b.lua"], "b.lua"));
        Assert.Equal("archive c", FileMgr.LoadFile(_temp["disk/c.lua"], "c.lua"));
        Assert.Equal(Utf8("archive c"), FileMgr.LoadFileBytes(_temp["disk/c.lua"], "c.lua"));
        Assert.True(FileMgr.IsFileExists(_temp["disk/c.lua"], "c.lua"));
        Assert.False(FileMgr.IsFileExists(_temp["disk/d.lua"], "d.lua"));
        Assert.Null(FileMgr.LoadFileBytes(_temp["disk/d.lua"], "d.lua"));
        // For a missing file the text reader gives an empty string where the byte reader gives
        // null, and neither logs an error.
        Assert.Equal("", FileMgr.LoadFile(_temp["disk/d.lua"], "d.lua"));
        Assert.Empty(_env.Errors);
    }

    [Fact]
    public void Framed_files_are_unpacked_from_disk_but_not_from_the_archive()
    {
        var framed = Framed("local t = 1");
        OpenArchive(("framed.lua", framed));
        Write("disk/framed.lua", framed);
        Assert.Equal("local t = 1", FileMgr.LoadFile(_temp["disk/framed.lua"], "framed.lua"));
        // Without the disk copy the lookup falls through to the archive, whose bytes come back
        // still framed.
        File.Delete(_temp["disk/framed.lua"]);
        Assert.Equal(framed, FileMgr.LoadFileBytes(_temp["disk/framed.lua"], "framed.lua"));
    }

    /// <summary>
    /// Three payloads that come back unchanged: 3 bytes are too short for a prefix, a prefix of 0
    /// is not unpacked although no bytes follow, and a prefix of 9 does not match the single byte
    /// after it.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0, 0, 0, 0 }, new byte[] { 0, 0, 0, 0 })]
    [InlineData(new byte[] { 9, 0, 0, 0, 1 }, new byte[] { 9, 0, 0, 0, 1 })]
    public void Framing_test_takes_only_payloads_that_start_with_their_length(byte[] payload, byte[] expected)
    {
        Assert.Equal(expected, FileMgr.GetDecodeBytes(payload));
    }

    [Fact]
    public void Broken_framed_data_gives_null_and_one_error_line_without_trying_the_archive()
    {
        OpenArchive(("broken.lua", Utf8("archive copy")));
        // The prefix 3 matches the three bytes that follow, so the file passes as framed, but
        // those bytes are not gzip and unpacking fails.
        Write("disk/broken.lua", [3, 0, 0, 0, 1, 2, 3]);
        // Broken data gives null, unlike the empty string for a missing file, and the good copy in
        // the archive is not used instead.
        Assert.Null(FileMgr.LoadFile(_temp["disk/broken.lua"], "broken.lua"));
        Assert.Null(FileMgr.LoadFileBytes(_temp["disk/broken.lua"], "broken.lua"));
        // Two reads give two lines: the failure is not remembered, and each attempt logs again.
        Assert.Equal(2, _env.Errors.Count);
        Assert.StartsWith("absFile : broken.lua  Exception :", _env.Errors[0]);
    }

    /// <summary>
    /// The limit of 67,108,864 bytes is inclusive: a file of exactly that size is read, and one
    /// byte more is refused.
    /// </summary>
    [Theory]
    [InlineData(FileMgr.MaxInflatedLength, true)]
    [InlineData(FileMgr.MaxInflatedLength + 1, false)]
    [InlineData(128 * 1024 * 1024, false)]
    public void A_framed_file_that_inflates_past_the_limit_is_refused_with_one_error_line(int inflated, bool reads)
    {
        // Zeros squeeze a thousandfold: 128 MB of them are about 125 KB framed.
        Write("disk/big.lua", Framed(new byte[inflated]));
        var bytes = FileMgr.LoadFileBytes(_temp["disk/big.lua"], "big.lua");
        Assert.Equal(reads, bytes is not null);
        if (reads)
            Assert.Equal(inflated, bytes!.Length);
        else
            Assert.Contains("inflates past 67108864 bytes", Assert.Single(_env.Errors));
    }

    [Fact]
    public void Without_an_archive_disk_and_package_files_still_read()
    {
        FileMgr.Initilize(_temp["none.ruvo"]);
        Assert.False(FileMgr.HasArchive);
        Write("streaming/p.lua", Utf8("p"));
        Assert.Equal("p", FileMgr.LoadFile(_temp["disk/p.lua"], "p.lua"));
        // The InSide calls take no disk path and find the file in the package.
        Assert.True(FileMgr.IsFileInSide("p.lua"));
        Assert.Equal(Utf8("p"), FileMgr.LoadInSideBytes("p.lua"));
        Assert.Null(FileMgr.LoadFileBytes(_temp["disk/q.lua"], "q.lua"));
        // Unlike none.ruvo this file exists, but its 16 zero bytes are no archive. Initilize does
        // not throw; it leaves HasArchive false.
        File.WriteAllBytes(_temp["bad.ruvo"], [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]);
        FileMgr.Initilize(_temp["bad.ruvo"]);
        Assert.False(FileMgr.HasArchive);
    }

    private sealed class FakeAndroid : IAndroidApplication
    {
        public Dictionary<string, byte[]> Assets { get; } = new();

        public int Calls { get; private set; }

        public int getFileSize(string relPath)
        {
            Calls++;
            // A missing asset has size -1, which keeps it apart from an empty one of size 0.
            return Assets.TryGetValue(relPath, out var bytes) ? bytes.Length : -1;
        }

        public byte[]? getNativeStreamFromAssets(string relPath)
        {
            Calls++;
            return Assets.TryGetValue(relPath, out var bytes) ? bytes : null;
        }
    }

    [Fact]
    public void Android_package_assets_come_through_the_application_class()
    {
        // Without this platform the application class is not used at all, as the last test shows.
        _env.Platform = HostPlatform.Android;
        var android = new FakeAndroid();
        // Framed data is unpacked on the package road too, just as it is from disk.
        android.Assets["asset.lua"] = Framed("from package");
        android.Assets["empty.lua"] = [];
        AndroidAssetsLoader.Application = android;
        AndroidAssetsLoader.ResetHandle();
        FileMgr.UseLoader(new AndroidAssetsLoader());
        OpenArchive(("empty.lua", Utf8("archive empty")));

        Assert.Equal("from package", FileMgr.LoadFile(_temp["disk/asset.lua"], "asset.lua"));
        Assert.True(FileMgr.IsFileInSide("empty.lua"));
        Assert.Empty(FileMgr.LoadInSideBytes("empty.lua")!);
        // The package does hold empty.lua, and the InSide calls report it, but an empty asset does
        // not end the lookup, so the archive's copy is returned.
        Assert.Equal("archive empty", FileMgr.LoadFile(_temp["disk/empty.lua"], "empty.lua"));
        Assert.False(FileMgr.IsFileInSide("none.lua"));
        Assert.Null(FileMgr.LoadInSideBytes("none.lua"));
        Write("disk/asset.lua", Utf8("disk wins"));
        Assert.Equal("disk wins", FileMgr.LoadFile(_temp["disk/asset.lua"], "asset.lua"));
        // The Android loader looks at the disk by itself, so the disk copy wins even when FileMgr
        // is not involved.
        Assert.Equal("disk wins", new AndroidAssetsLoader().LoadFile(_temp["disk/asset.lua"], "asset.lua"));
    }

    [Fact]
    public void Away_from_Android_there_is_no_application_class()
    {
        // Assigning an application is not enough: the platform is not set to Android here, so
        // Current still answers null.
        AndroidAssetsLoader.Application = new FakeAndroid();
        AndroidAssetsLoader.ResetHandle();
        Assert.Null(AndroidAssetsLoader.Current());
        // Without an application the calls give -1 and null, the same answers as for a missing
        // asset, so callers need no separate platform check.
        Assert.Equal(-1, AndroidAssetsLoader._getFileSize("x"));
        Assert.Null(AndroidAssetsLoader._getNativeStreamFromAssets("x"));
        Assert.Equal(-1, new AbsentAndroidApplication().getFileSize("x"));
    }
}
