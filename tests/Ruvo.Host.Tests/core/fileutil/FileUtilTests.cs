/*
 * Tests two file utility classes, aliased Launcher and Game, for saving, loading, deleting,
 * listing and copying, and for path text. File tests work in a temporary folder of their own,
 * usually filled through Touch, and often write with one class and read with the other because
 * both must agree on the format. The path theories only handle strings and touch no disk.
 */
using System.Text;
using Launcher = RuvoCommon.Utils.FileUtil;
using Game = RuvoUtilsCS.FileUtil;

namespace Ruvo.Host.Tests.Core.FileUtil;

public sealed class FileUtilTests : HostTest
{
    private readonly TempFolder _temp = new();

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Creates the parent folders as well as the file, and returns the full path.
    /// </summary>
    private string Touch(string relative, string text = "x")
    {
        var path = _temp[relative];
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void SaveFile_appends_a_line_feed_without_byte_order_mark()
    {
        var path = _temp["a.txt"];
        Game.SaveFile(path, "abc");
        // Three letters plus the added 0x0A, with no mark in front. The check for *.tmp below
        // makes sure that no temporary file stays behind.
        Assert.Equal(new byte[] { 0x61, 0x62, 0x63, 0x0A }, File.ReadAllBytes(path));
        Assert.Equal("abc\n", Launcher.LoadFile(path));
        Assert.Empty(Directory.GetFiles(_temp.Path, "*.tmp"));
    }

    [Fact]
    public void SaveFile_creates_the_folder_and_replaces_a_file_standing_in_its_place()
    {
        // A file sits where the path needs a folder, so saving has to delete it, contents and all,
        // and make a folder of the same name.
        Touch("blocker", "not a folder");
        var path = _temp["blocker/b.txt"];
        Launcher.SaveFile(path, "x");
        Assert.Equal("x\n", File.ReadAllText(path));
    }

    [Fact]
    public void Byte_saves_replace_the_whole_file()
    {
        // The old content is longer than the new, so a write that did not truncate would leave a
        // tail behind.
        var path = Touch("d/b.bin", "longer old content");
        Game.SaveFileByByte(path, [1, 2]);
        Assert.Equal(new byte[] { 1, 2 }, Launcher.LoadByteFile(path));
        Game.SaveFile(path, new byte[] { 3 });
        Launcher.WriteAllBytes(_temp["e/c.bin"], [4]);
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(path));
        Assert.Equal(new byte[] { 4 }, File.ReadAllBytes(_temp["e/c.bin"]));
    }

    [Fact]
    public void Missing_files_read_as_empty_text_and_no_bytes()
    {
        Assert.Equal("", Launcher.LoadFile(_temp["none"]));
        Assert.Null(Launcher.LoadByteFile(_temp["none"]));
        // Deleting a missing file must pass quietly; an exception here would fail the test.
        Launcher.DelFile(_temp["none"]);
    }

    /// <summary>
    /// The rows are a UTF-8 mark, a little-endian UTF-16 mark, and no mark at all, which reads as
    /// UTF-8. The mark itself must not show up in the text.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0x61 }, "a")]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x61, 0x00 }, "a")]
    [InlineData(new byte[] { 0xC3, 0xA9 }, "é")]
    public void LoadFile_follows_the_byte_order_mark(byte[] bytes, string text)
    {
        File.WriteAllBytes(_temp["bom"], bytes);
        Assert.Equal(text, Launcher.LoadFile(_temp["bom"]));
    }

    [Fact]
    public void ListSaveFile_writes_lines_once_and_never_over_an_existing_file()
    {
        var path = _temp["l/list.txt"];
        // An empty list creates no file. Once the file exists, a later call leaves it alone, so
        // "c" is never written.
        Launcher.ListSaveFile(path, []);
        Assert.False(File.Exists(path));
        Launcher.ListSaveFile(path, ["a", "b"]);
        Assert.Equal("a\nb\n", File.ReadAllText(path));
        Launcher.ListSaveFile(path, ["c"]);
        Assert.Equal("a\nb\n", File.ReadAllText(path));
    }

    [Fact]
    public void Folders_are_made_cleared_and_deleted()
    {
        // The backslash counts as a separator here, so this makes folder f with g inside it.
        var folder = _temp["f\\g/"];
        Launcher.RecursionCreateFolder(folder);
        Assert.True(Directory.Exists(_temp["f\\g"].Replace('\\', '/')));
        Touch("c/x.txt");
        // Empties the folder but keeps it; listing a deleted folder would throw.
        Launcher.ClearDirection(_temp["c"]);
        Assert.Empty(Directory.GetFileSystemEntries(_temp["c"]));
        Launcher.CheckDirection(_temp["h/i"]);
        Assert.True(Launcher.IsDirectoryExists(_temp["h/i"]));
        // Makes the parent folder j only, not the file.
        Launcher.CheckFilePath(_temp["j/k.txt"]);
        Assert.True(Directory.Exists(_temp["j"]));
    }

    [Fact]
    public void DeleteFiles_keeps_folders_it_skips()
    {
        Touch("del/own.txt");
        Touch("del/sub/inner.txt");
        Touch("del/Boot/keep.txt");
        // Boot is skipped with its contents, so del cannot go and the result is false, even though
        // own.txt and sub are deleted. The result is true only when the folder itself is removed,
        // and a folder that is already missing gives false.
        Assert.False(Launcher.DeleteFiles(_temp["del"]));
        Assert.False(File.Exists(_temp["del/own.txt"]));
        Assert.False(Directory.Exists(_temp["del/sub"]));
        Assert.True(File.Exists(_temp["del/Boot/keep.txt"]));
        Touch("gone/a/b.txt");
        Assert.True(Launcher.DeleteFiles(_temp["gone"]));
        Assert.False(Directory.Exists(_temp["gone"]));
        Assert.False(Launcher.DeleteFiles(_temp["gone"]));
    }

    [Fact]
    public void Listings_compare_the_extension_exactly()
    {
        // The first two names differ only in case, so this test needs a case-sensitive file
        // system.
        Touch("dir/file.txt");
        Touch("dir/file.TXT");
        Touch("dir/other.png");
        Touch("dir/sub/deep.png");
        Assert.Equal([_temp["dir/file.txt"]], Launcher.GetDirectoryFilesByEx(_temp["dir"], "txt"));
        // Both listings go into subfolders: two .png files here, and below them file.TXT,
        // other.png and deep.png, since TXT is not txt.
        Assert.Equal(2, Launcher.GetDirectoryFiles(_temp["dir"], "png")!.Count);
        Assert.Equal(3, Launcher.GetAllFilesExcept(_temp["dir"], "txt")!.Count);
        Assert.Single(Launcher.GetSubFolders(_temp["dir"])!);
        Assert.Null(Launcher.GetSubFolders(_temp["none"]));
        Assert.Null(Launcher.GetDirectoryFilesByEx(_temp["none"], "txt"));
        // A missing folder throws here, while the two calls above answer null.
        Assert.Throws<DirectoryNotFoundException>(() => Launcher.GetSubFilesExcept(_temp["none"], "txt"));
    }

    [Fact]
    public void Suffix_search_ignores_case_on_the_game_side_only()
    {
        Touch("s/A.PNG");
        Touch("s/deeper/b.png");
        var game = new List<string>();
        Game.searchAllFiles(_temp["s"], game, [".png"]);
        Assert.Equal(2, game.Count);
        // Matches from subfolders come before the folder's own files, so A.PNG is second. Launcher
        // skips it and finds only b.png.
        Assert.EndsWith("deeper/b.png", game[0]);
        var launcher = new List<string>();
        Launcher.searchAllFiles(_temp["s"], launcher, [".png"]);
        Assert.Single(launcher);
    }

    [Fact]
    public void CopyFiles_mirrors_the_tree_and_CopyFilesToLower_lowers_its_names()
    {
        Touch("a/b/x/y.txt", "1");
        Touch("a/b/X2/Y.TXT", "2");
        // Empty folders must be copied too, not just those that hold files.
        Directory.CreateDirectory(_temp["a/b/empty"]);
        Launcher.CopyFiles(_temp["a/b/"], _temp["c/d/"]);
        Assert.Equal("1", File.ReadAllText(_temp["c/d/x/y.txt"]));
        Assert.True(Directory.Exists(_temp["c/d/empty"]));
        Launcher.CopyFilesToLower(_temp["a/b/"], _temp["e/f/"]);
        Assert.Equal("2", File.ReadAllText(_temp["e/f/x2/y.txt"]));
        Launcher.CopyFolder(_temp["a/"], _temp["g/"]);
        Assert.Equal("1", File.ReadAllText(_temp["g/b/x/y.txt"]));
        // Moves the files but leaves the source folders standing, as the last two checks show.
        Launcher.CutFolder(_temp["a/"], _temp["h/"]);
        Assert.Equal("2", File.ReadAllText(_temp["h/b/X2/Y.TXT"]));
        Assert.False(File.Exists(_temp["a/b/x/y.txt"]));
        Assert.True(Directory.Exists(_temp["a/b/x"]));
    }

    /// <summary>
    /// When a backslash is present the cut is at the last one, even if a slash follows it, so a\b/c
    /// gives b/c. A path with no separator, or with nothing after it, gives null.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.txt", "c.txt")]
    [InlineData("a\\b\\c.txt", "c.txt")]
    [InlineData("a\\b/c", "b/c")]
    [InlineData("a/b/", null)]
    [InlineData("c.txt", null)]
    public void GetFileName_takes_the_last_segment(string path, string? name) => Assert.Equal(name, Launcher.GetFileName(path));

    /// <summary>
    /// Only the last dot counts, and dots in folder names are ignored. Without a dot, a tail of the
    /// name comes back, such as "le" for /file, so a non-null result does not prove there is an
    /// extension. Without a separator the result is null even for file.txt.
    /// </summary>
    [Theory]
    [InlineData("a/b/c.txt", "txt")]
    [InlineData("a/b.c/d.e.f", "f")]
    [InlineData("a/b/c", "c")]
    [InlineData("/file", "le")]
    [InlineData("dir/file.txt", "txt")]
    [InlineData("file.txt", null)]
    public void GetExName_takes_the_extension_or_a_tail(string path, string? ex) => Assert.Equal(ex, Launcher.GetExName(path));

    /// <summary>
    /// A leading dot is not the cut: .a.b gives a, while .hidden has no further dot and comes back
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("ui/main.png", "ui/main")]
    [InlineData("a.b.c", "a")]
    [InlineData(".a.b", "a")]
    [InlineData(".hidden", ".hidden")]
    [InlineData("name", "name")]
    [InlineData("icon.png", "icon")]
    public void RemoveExName_cuts_at_the_first_dot(string path, string expected) => Assert.Equal(expected, Launcher.RemoveExName(path));

    /// <summary>
    /// Slashes do not count towards the ten: a/bcdefghij has exactly ten other characters and gives
    /// all of them, while a/bcdefghi has nine and gives null.
    /// </summary>
    [Theory]
    [InlineData("http://x/abcdefghij", "abcdefghij")]
    [InlineData("a/bcdefghij", "abcdefghij")]
    [InlineData("a/bcdefghi", null)]
    public void GetImageName_keeps_the_last_ten_characters(string address, string? name) => Assert.Equal(name, Game.GetImageName(address));

    [Fact]
    public void Path_helpers_join_and_split()
    {
        Assert.Equal("a/b", Launcher.GetFullPath("a", "b"));
        // A slash already there is not doubled, an absolute second part replaces the first, and an
        // empty first part adds no slash.
        Assert.Equal("a/b", Launcher.GetFullPath("a/", "b"));
        Assert.Equal("/abs", Launcher.GetFullPath("a", "/abs"));
        Assert.Equal("b", Launcher.GetFullPath("", "b"));
        Assert.Equal("a/b", Launcher.GetDirectoryName("a/b/c"));
        // With no separator this throws, whereas getFilePath below returns its input unchanged.
        Assert.Throws<ArgumentException>(() => Launcher.GetDirectoryName("abc"));
        Assert.Equal("a/b", Launcher.getFilePath("a\\b\\c"));
        Assert.Equal("abc", Launcher.getFilePath("abc"));
        Assert.Equal("ab", Launcher.GetFirstMatch("xaby", "a.") is { } m ? m : null);
        // The pattern a* matches empty text at the start of xyz, and an empty match is reported as
        // null.
        Assert.Null(Launcher.GetFirstMatch("xyz", "a*"));
    }

    [Fact]
    public void CreateAssetFolder_empties_a_folder_beside_the_data_folder()
    {
        // The data folder is install/App_Data, so Assets2 belongs beside it under install. The old
        // file there must be gone afterwards.
        var env = new FakeAppEnvironment { DataPath = _temp["install/App_Data"] };
        using var _ = env.Install();
        Touch("install/Assets2/old.txt");
        Launcher.CreateAssetFolder("Assets2");
        Assert.Empty(Directory.GetFileSystemEntries(_temp["install/Assets2"]));
    }
}
