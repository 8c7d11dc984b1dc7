/*
 * Tests ZipUtil's two extractors: UnZip, and UnZipFiles, which also publishes its progress in the
 * static rate. Extract chooses between them by a flag, so the theories hold both to the same
 * results, while tests of the callback steps, the rate or a stray file call one extractor
 * directly. Archive writes entries in the order given, which lets a test put a bad entry between
 * good ones and see where extraction ends. Archives and output share one temporary folder, deleted
 * in Dispose.
 */
using System.IO.Compression;
using RuvoUtilsCS;

namespace Ruvo.Host.Tests.core.zip;

public sealed class ZipUtilTests : HostTest
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("ruvo-zip-");

    public override void Dispose()
    {
        base.Dispose();
        _root.Delete(recursive: true);
    }

    private string P(string relative) => Path.Combine(_root.FullName, relative);

    /// <summary>
    /// A null text creates the entry without opening it, which the tests use for folder names
    /// ending in a slash.
    /// </summary>
    private string Archive(params (string Name, string? Text)[] entries)
    {
        var path = P($"a{Guid.NewGuid():N}.zip");
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (name, text) in entries)
        {
            var entry = archive.CreateEntry(name);
            if (text is not null)
            {
                using var writer = new StreamWriter(entry.Open());
                writer.Write(text);
            }
        }
        // Leaving the method disposes the archive and so writes its central directory; the
        // returned path names a complete file.
        return path;
    }

    public static TheoryData<bool> BothExtractors => [true, false];

    /// <summary>
    /// True runs UnZipFiles and false runs UnZip. Both report failure by returning false, so an
    /// exception from either fails the test.
    /// </summary>
    private static bool Extract(bool withRate, string zip, string folder, Action<float>? progress = null) =>
        withRate ? ZipUtil.UnZipFiles(zip, folder, progress) : ZipUtil.UnZip(zip, folder, progress);

    [Theory]
    [MemberData(nameof(BothExtractors))]
    public void Archives_extract_files_and_folders(bool withRate)
    {
        // deep/er has no entry of its own, so the extractor has to make the parents of x.txt. The
        // backslash in the last name counts as a separator and yields the folder win.
        var zip = Archive(("top.txt", "t"), ("dir/", null), ("deep/er/x.txt", "x"), ("win\\y.txt", "y"));
        Assert.True(Extract(withRate, zip, P("out")));
        Assert.Equal("t", File.ReadAllText(P("out/top.txt")));
        Assert.True(Directory.Exists(P("out/dir")));
        Assert.Equal("x", File.ReadAllText(P("out/deep/er/x.txt")));
        Assert.Equal("y", File.ReadAllText(P("out/win/y.txt")));
    }

    [Theory]
    [MemberData(nameof(BothExtractors))]
    public void Existing_files_are_overwritten(bool withRate)
    {
        Directory.CreateDirectory(P("out"));
        // The old text has 14 characters and the new one 3, so a file that was overwritten but not
        // shortened would show a leftover tail.
        File.WriteAllText(P("out/top.txt"), "old and longer");
        Assert.True(Extract(withRate, Archive(("top.txt", "new")), P("out")));
        Assert.Equal("new", File.ReadAllText(P("out/top.txt")));
    }

    /// <summary>
    /// Climbing can start inside the target: ok/../../evil.txt enters ok, returns to out and then
    /// leaves it. /ABS is a marker, because attribute values must be constants and the real folder
    /// is known only at run time.
    /// </summary>
    [Theory]
    [InlineData(true, "../evil.txt")]
    [InlineData(false, "../evil.txt")]
    [InlineData(true, "..\\evil.txt")]
    [InlineData(true, "ok/../../evil.txt")]
    [InlineData(false, "ok/../../evil.txt")]
    [InlineData(true, "/ABS/evil.txt")]
    [InlineData(false, "/ABS/evil.txt")]
    public void An_entry_outside_the_folder_fails_and_nothing_is_written_outside(bool withRate, string name)
    {
        var absolute = P("abs");
        // The marker becomes a full path in the temporary folder, so a wrongly written file would
        // land where the test can see it.
        var zip = Archive(("inside.txt", "i"), (name.Replace("/ABS", absolute), "evil"), ("after.txt", "a"));
        Assert.False(Extract(withRate, zip, P("out")));
        Assert.False(File.Exists(P("evil.txt")));
        Assert.False(Directory.Exists(absolute));
        // after.txt follows the bad entry, so its absence shows that extraction ended there.
        // Whether inside.txt remains is left open.
        Assert.False(File.Exists(P("out/after.txt")));
        // The listing of the parent folder catches stray files under names the checks above do not
        // mention.
        Assert.Equal([Path.GetFileName(zip), "out"], Directory.GetFileSystemEntries(_root.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(BothExtractors))]
    public void A_missing_archive_fails_before_the_folder_is_made(bool withRate)
    {
        Assert.False(Extract(withRate, P("none.zip"), P("out")));
        Assert.False(Directory.Exists(P("out")));
    }

    [Theory]
    [MemberData(nameof(BothExtractors))]
    public void A_damaged_archive_fails(bool withRate)
    {
        var zip = Archive(("a.txt", new string('a', 1000)));
        var bytes = File.ReadAllBytes(zip);
        // A zip keeps its central directory at the end, so cutting off the second half removes
        // what a reader needs to find the entries.
        File.WriteAllBytes(zip, bytes[..(bytes.Length / 2)]);
        Assert.False(Extract(withRate, zip, P("out")));
    }

    [Fact]
    public void Entry_progress_is_called_before_each_named_entry_and_ends_at_one()
    {
        var seen = new List<float>();
        var zip = Archive(("a.txt", "a"), ("b/", null), ("b/c.txt", "c"), ("d.txt", "d"));
        Assert.True(ZipUtil.UnZip(zip, P("out"), seen.Add));
        // Four entries give steps of one quarter, and the folder entry b/ counts as a step like a
        // file.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen);
    }

    [Fact]
    public void The_extraction_rate_rises_over_the_whole_archive_and_never_exceeds_one()
    {
        // A big first entry and small later ones: a per-entry share would pass 1 on the second entry.
        var zip = Archive(("big.bin", new string('b', 60_000)), ("small1.txt", new string('s', 11_000)), ("small2.txt", "t"));
        var samples = new List<float>();
        // The rate is static and still holds the value of an earlier extraction; it is kept here
        // so that such samples can be skipped below.
        var before = ZipUtil.rate;
        var done = false;
        // The extraction blocks the test's own thread, so a second thread has to read the rate
        // meanwhile. The volatile flag makes sure that its loop sees the end.
        var sampler = new Thread(() =>
        {
            while (!Volatile.Read(ref done))
                samples.Add(ZipUtil.rate);
        });
        sampler.Start();
        var ok = ZipUtil.UnZipFiles(zip, P("out"));
        Volatile.Write(ref done, true);
        // After Join the sampler no longer adds to the list, so this thread can read it without a
        // lock.
        sampler.Join();

        Assert.True(ok);
        Assert.Equal(1f, ZipUtil.rate);
        Assert.All(samples, s => Assert.InRange(s, 0f, 1f));
        // The first samples may still show the end of an earlier extraction.
        var during = samples.SkipWhile(s => s == before).ToList();
        // Neighbouring samples are compared. If the sampler saw no value other than the old one,
        // the list is empty and the loop checks nothing.
        for (var i = 1; i < during.Count; i++)
            Assert.True(during[i] >= during[i - 1], "the rate went backwards during one extraction");
    }

    [Fact]
    public void A_single_entry_drives_the_rate_to_one()
    {
        Assert.True(ZipUtil.UnZipFiles(Archive(("one.txt", new string('x', 25_000))), P("out")));
        Assert.Equal(1f, ZipUtil.rate);
    }

    [Fact]
    public void A_file_standing_where_a_folder_must_be_gives_way()
    {
        Directory.CreateDirectory(P("out"));
        // A plain file takes the name that the archive needs as a folder. UnZip must replace it,
        // since x.txt cannot be created below a file.
        File.WriteAllText(P("out/dir"), "stray");
        Assert.True(ZipUtil.UnZip(Archive(("dir/x.txt", "x")), P("out")));
        Assert.Equal("x", File.ReadAllText(P("out/dir/x.txt")));
    }
}
