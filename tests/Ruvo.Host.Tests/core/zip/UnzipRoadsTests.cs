/*
 * Runs bad archives through five extraction calls kept in one table, Roads, whose adapters reduce
 * a bool, a message or an exception to null for success or a failure text. BadNames pairs each
 * road with each bad name, Zip writes such names into a real archive, and Claiming patches the
 * size fields of one. After the call the tests compare what lies in the target folder and beside
 * it, so each test works in its own temporary folder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using RuvoUtilsCS;
using RuvoZipTeam;

namespace Ruvo.Host.Tests.core.zip;

/// <summary>Small bad archives through every unzip road: each fails that extraction with a reason, nothing lands
/// outside the target, and the roads through a staging folder leave the target as it was.</summary>
public sealed class UnzipRoadsTests : HostTest
{
    private readonly TempFolder _temp = new();

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>The roads, each answering null for a whole extraction or the failure it gave.</summary>
    public static readonly Dictionary<string, Func<string, string, string?>> Roads = new()
    {
        ["first start"] = (zip, folder) => ZipUtil.UnZipFiles(zip, folder) ? null : "false",
        ["first start, staged"] = (zip, folder) => ZipUtil.UnZipFiles(zip, folder, Path.Combine(folder, "_stage"), null),
        ["unpack"] = (zip, folder) => ZipUtil.UnZip(zip, folder, null, out var failure) ? null : failure,
        ["download unpack"] = (zip, folder) => RuvoCommon.HTTP.ZipUtil.UnZip(zip, folder, null, logFailure: false) ? null : "false",
        ["zip tool"] = (zip, folder) =>
        {
            // Only InvalidDataException is turned into a failure text. Another exception type
            // escapes and fails the test, which makes the tool's error type part of what is
            // checked.
            try
            {
                new ZipTool().UnZip(zip, folder);
                return null;
            }
            catch (InvalidDataException e)
            {
                return e.Message;
            }
        },
    };

    /// <summary>
    /// Five roads times five names give 25 cases. The road travels as its name and is looked up in
    /// Roads by the test, which keeps the case data plain strings.
    /// </summary>
    public static TheoryData<string, string, string> BadNames()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var road in Roads.Keys)
        {
            data.Add(road, "a\0b.txt", "U+0000");
            data.Add(road, "dir/\0", "U+0000");
            data.Add(road, new string('x', 300) + ".txt", "longer than 255 bytes");
            // These are just 90 characters, but each takes 3 bytes in UTF-8, so the name has 270:
            // the limit counts bytes, not characters. The ok/ in front puts the long name below a
            // folder.
            data.Add(road, "ok/" + string.Concat(Enumerable.Repeat("漢", 90)), "longer than 255 bytes");
            data.Add(road, "../evil.txt", "outside the folder");
        }
        return data;
    }

    private string Zip(params string[] names)
    {
        // The leading a matters: the tests sort listings by ordinal value and expect the archive
        // ahead of out.
        var path = _temp[$"a{Guid.NewGuid():N}.zip"];
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var name in names)
        {
            // The writer closes at the end of each pass, because an archive in Create mode allows
            // one open entry at a time.
            using var writer = new StreamWriter(zip.CreateEntry(name).Open());
            writer.Write("data of " + name.Length);
        }
        // The archive is disposed as the method returns, which writes its central directory, so
        // the caller gets the path of a finished file.
        return path;
    }

    [Theory]
    [MemberData(nameof(BadNames))]
    public void A_name_the_file_system_refuses_or_one_outside_the_folder_fails_that_extraction_with_its_reason(string road, string name, string reason)
    {
        var folder = _temp["out"];
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "kept.txt"), "old");
        // The bad name stands between two good ones, so a missing after.txt shows that extraction
        // stopped there.
        var zip = Zip("first.txt", name, "after.txt");

        var failure = Roads[road](zip, folder);

        Assert.NotNull(failure);
        // Roads that report a bare bool have no reason to compare.
        if (failure != "false")
            Assert.Contains(reason, failure);
        Assert.Equal("old", File.ReadAllText(Path.Combine(folder, "kept.txt")));
        Assert.False(File.Exists(Path.Combine(folder, "after.txt")));
        Assert.False(File.Exists(_temp["evil.txt"]));
        // On these two roads even first.txt, which precedes the bad entry, must not show up. For
        // the staged one the listing also proves that _stage, which lies inside the target, has
        // been removed.
        if (road is "download unpack" or "first start, staged")
            Assert.Equal(["kept.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        Assert.Equal([Path.GetFileName(zip), "out"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>A zip of one deflated entry whose headers claim <paramref name="claimed"/> bytes unpacked.</summary>
    private string Claiming(long claimed)
    {
        var path = Zip("big.bin");
        var bytes = File.ReadAllBytes(path);
        // Local header: uncompressed size at 22. Central header ("PK\x01\x02"): uncompressed size at 24.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(22), (uint)claimed);
        // The archive has one entry, so the first match is that entry's central header. Both
        // headers get the same claim and so agree with each other.
        int central = bytes.AsSpan().IndexOf("PK\x01\x02"u8);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(central + 24), (uint)claimed);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData("first start")]
    [InlineData("first start, staged")]
    [InlineData("unpack")]
    [InlineData("download unpack")]
    [InlineData("zip tool")]
    public void An_entry_claiming_a_gigabyte_takes_no_more_disk_than_it_holds(string road)
    {
        // 1 shifted left by 30 is 1,073,741,824, which still fits the 32-bit size field.
        var zip = Claiming(1L << 30);
        Assert.True(new FileInfo(zip).Length < 200);
        var folder = _temp["out"];

        // The result is ignored on purpose: a road may refuse the entry or unpack its few real
        // bytes, and the test judges the disk used.
        Roads[road](zip, folder);

        // 64 KiB leaves room for the blocks of the folder and a tiny file, while reserving the
        // claimed size would take 1,048,576 KiB.
        Assert.InRange(DiskKilobytes(folder), 0, 64);
        Assert.Equal([Path.GetFileName(zip), "out"], Directory.GetFileSystemEntries(_temp.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    /// <summary>The disk a folder takes, in KiB of allocated blocks (a reservation counts, unlike a file's length).</summary>
    private static long DiskKilobytes(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;
        using var du = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("du", ["-sk", folder]) { RedirectStandardOutput = true })!;
        // The output is read to its end before waiting, since a process blocked on a full pipe
        // would never exit.
        var text = du.StandardOutput.ReadToEnd();
        du.WaitForExit();
        // du prints the number, a tab and the path, so the part before the tab is the count.
        return long.Parse(text.Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_refused_name_is_printed_with_its_control_characters_escaped()
    {
        Assert.Null(ZipEntryPath.Resolve(_temp.Path, "a\0\u0007b", out var refusal));
        // Both control characters are escaped in the quoted name, but the reason names just the
        // first one found.
        Assert.Equal("the entry \"a\\u0000\\u0007b\" holds the character U+0000, which the file system refuses", refusal);
        // A name of exactly 255 bytes is accepted, which fixes the limit as inclusive.
        Assert.NotNull(ZipEntryPath.Resolve(_temp.Path, Encoding.UTF8.GetString(new byte[255].Select(_ => (byte)'y').ToArray())));
    }
}
