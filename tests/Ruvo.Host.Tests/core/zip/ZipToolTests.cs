/*
 * Tests ZipTool's gzip helpers, its zipping and unzipping, and the folder list that ZipFolderSpec
 * builds for it. Each test lays out files with Write below a temporary folder, runs the tool, and
 * compares the outcome with the disk or with what the platform's ZipFile reads. P turns a relative
 * name into a full path in that folder, and Dispose deletes the folder with its contents.
 */
using System.IO.Compression;
using RuvoZipTeam;

namespace Ruvo.Host.Tests.core.zip;

public sealed class ZipToolTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("ruvo-ziptool-");

    public void Dispose() => _root.Delete(recursive: true);

    private string P(string relative) => Path.Combine(_root.FullName, relative);

    private void Write(string relative, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(P(relative))!);
        File.WriteAllText(P(relative), text);
    }

    [Fact]
    public void Gzip_round_trips_bytes()
    {
        // The cast keeps the low 8 bits, so the values wrap: i = 37 gives 259, stored as 3.
        var bytes = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        var packed = ZipTool.Compress(bytes);
        // A gzip stream starts with these two bytes. The input 1, 2, 3 below lacks them and is
        // refused.
        Assert.Equal([0x1F, 0x8B], packed[..2]);
        Assert.Equal(bytes, ZipTool.DeCompress(packed));
        Assert.ThrowsAny<InvalidDataException>(() => ZipTool.DeCompress([1, 2, 3]));
    }

    /// <summary>
    /// The mark is the path up to and including the parent's slash, whether or not the folder's
    /// name ends in one. A lone res has no parent, so its own name comes back without the slash.
    /// </summary>
    [Theory]
    [InlineData("a/b/res/", "a/b/")]
    [InlineData("a/b/res", "a/b/")]
    [InlineData("res", "res")]
    [InlineData("res/", "res")]
    public void Path_mark_is_the_parent_of_the_zipped_folder(string path, string mark) =>
        Assert.Equal(mark, ZipFolderSpec.PathMark(path));

    [Fact]
    public void A_folder_spec_leaves_out_filtered_files_and_lists_empty_folders()
    {
        Write("res/x.txt", "x");
        Write("res/x.txt.meta", "m");
        Write("res/only/y.meta", "m");
        Directory.CreateDirectory(P("res/empty"));
        var set = new ZipFolderSpec(P("res") + "/", [".meta"]);
        Assert.Equal([P("res/x.txt")], set.files);
        // The folder only holds nothing but a filtered file. It is not listed as empty, so its
        // contents are judged before the filter applies.
        Assert.Equal([P("res/empty")], set.paths);
    }

    [Fact]
    public void Folder_trees_zip_under_their_own_name_and_unzip_back()
    {
        Write("src/res/x.txt", "x");
        Write("src/res/sub/y.txt", "yy");
        Directory.CreateDirectory(P("src/res/empty"));
        var zip = P("out.zip");
        // The mark of src/res/ is the src/ folder, so the entry names below start at res/ and
        // carry nothing of the temporary path.
        new ZipTool().ZipFileFromDirectory([new ZipFolderSpec(P("src/res/"))], zip, 9);

        using (var archive = ZipFile.OpenRead(zip))
            Assert.Equal(["res/empty/", "res/sub/y.txt", "res/x.txt"], archive.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));

        var written = new ZipTool().UnZip(zip, P("dst"));
        // Three entries give two paths: the folder entry is not counted among the files written.
        Assert.Equal(2, written.Count);
        Assert.Equal("yy", File.ReadAllText(P("dst/res/sub/y.txt")));
        Assert.Equal("x", File.ReadAllText(P("dst/res/x.txt")));
    }

    [Fact]
    public void One_file_zips_under_its_path_as_given()
    {
        Write("one.txt", new string('z', 3000));
        var zip = P("one.zip");
        new ZipTool().ZipFile(P("one.txt"), zip, 0, 7);
        using var archive = ZipFile.OpenRead(zip);
        var entry = Assert.Single(archive.Entries);
        // Unlike a folder tree, a single file keeps the whole path it was given, here an absolute
        // one.
        Assert.Equal(P("one.txt"), entry.FullName);
        Assert.Equal(3000, entry.Length);
    }

    [Fact]
    public void Zipping_a_missing_file_fails_with_its_name()
    {
        var e = Assert.Throws<FileNotFoundException>(() => new ZipTool().ZipFile(P("none"), P("x.zip"), 5, 10));
        // The whole message is compared, so a change to its wording or spelling breaks this test.
        Assert.Equal("The specified file " + P("none") + " could not be found. Zipping aborderd", e.Message);
    }

    [Fact]
    public void Unzipping_stops_at_the_first_entry_without_compressed_bytes()
    {
        var zip = P("stop.zip");
        // The block disposes the archive, which completes the file before UnZip opens it.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        {
            using (var w = new StreamWriter(archive.CreateEntry("a.txt").Open())) w.Write("a");
            // This entry is never opened for writing, so it holds zero compressed bytes and marks
            // the stopping point.
            archive.CreateEntry("empty.txt", CompressionLevel.NoCompression);
            using (var w = new StreamWriter(archive.CreateEntry("b.txt").Open())) w.Write("b");
        }
        var written = new ZipTool().UnZip(zip, P("dst"));
        // Stopping is not a failure: the call returns normally with what it wrote so far, and
        // b.txt, which comes later, is left out.
        Assert.Equal([P("dst/a.txt")], written);
        Assert.False(File.Exists(P("dst/b.txt")));
    }

    [Fact]
    public void Unzipping_an_entry_that_climbs_out_fails_and_writes_nothing_outside()
    {
        var zip = P("evil.zip");
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        using (var w = new StreamWriter(archive.CreateEntry("../evil.txt").Open()))
            w.Write("evil");
        // Seen from dst, the name leads one level up to evil.txt in the temporary root, which is
        // where the next line looks.
        Assert.Throws<InvalidDataException>(() => new ZipTool().UnZip(zip, P("dst")));
        Assert.False(File.Exists(P("evil.txt")));
    }

    [Fact]
    public void The_walk_lists_sub_folders_before_own_files()
    {
        Write("w/b.txt", "");
        Write("w/a/c.txt", "");
        var tool = new ZipTool();
        // The walk stores what it finds on the tool itself, so the lists must be read from this
        // same instance.
        tool.GetAllDirectories(P("w"));
        Assert.Equal([P("w/a/c.txt"), P("w/b.txt")], tool.Files);
        // Both w and w/a were walked, yet neither is listed, as both contain something.
        Assert.Empty(tool.Folders);
    }
}
