/*
 * Checks that files are written through a temporary neighbour, so that a reader finds the old or
 * the new content, and that abandoned temporary files are cleaned up. The tests forge the
 * leftovers of interrupted writes, then trigger the cleanup by a new write, a direct sweep or a
 * load of the preferences. They compare the folder's whole file list, so a file removed or left by
 * mistake shows up.
 */
namespace Ruvo.Engine.Tests.Platform;

public sealed class AtomicWriteTests : DataDirTestBase
{
    private string Folder => Application.persistentDataPath;

    /// <summary>What a write cut off by a kill leaves: the temporary file of a target, with its unique part.</summary>
    private string Leftover(string target, string unique = "0a1b2c3d")
    {
        // The name is a dot, the target name, eight lowercase hex digits and .tmp. Cleanup
        // recognises leftovers by this pattern, so a change to it must be made here too.
        var path = Path.Combine(Folder, "." + target + "." + unique + ".tmp");
        File.WriteAllBytes(path, new byte[20_000]);
        return path;
    }

    /// <summary>
    /// Lists files of the top folder alone, without directories. Ordinal order is independent of
    /// culture and puts names with a leading dot before letters.
    /// </summary>
    private string[] Names() => Directory.GetFiles(Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_write_replaces_the_file_and_removes_what_cut_off_writes_of_the_same_file_left()
    {
        Leftover("settings.cfg");
        Leftover("settings.cfg", "ffffffff");
        // This leftover belongs to another target and must survive, since another write could
        // still be using it.
        Leftover("other.cfg");
        File.WriteAllText(Path.Combine(Folder, "settings.cfg"), "old");

        AtomicWrite.AllText(Path.Combine(Folder, "settings.cfg"), "new");

        Assert.Equal("new", File.ReadAllText(Path.Combine(Folder, "settings.cfg")));
        Assert.Equal([".other.cfg.0a1b2c3d.tmp", "settings.cfg"], Names());
    }

    [Fact]
    public void A_sweep_takes_only_temporary_names_and_leaves_a_file_a_writer_still_holds()
    {
        var loose = Leftover("a.json");
        var held = Leftover("b.json");
        // The next three names each miss the pattern in one way: no leading dot and unique part,
        // no unique part, and uppercase hex digits. A sweep must keep them all.
        File.WriteAllText(Path.Combine(Folder, "download.bin.tmp"), "resumable");
        File.WriteAllText(Path.Combine(Folder, ".hidden.tmp"), "not ours");
        File.WriteAllText(Path.Combine(Folder, ".c.json.0A1B2C3D.tmp"), "not ours");
        Directory.CreateDirectory(Path.Combine(Folder, "sub", "subsub"));
        var deeper = Path.Combine(Folder, "sub", ".d.json.12345678.tmp");
        File.WriteAllText(deeper, "x");
        var deepest = Path.Combine(Folder, "sub", "subsub", ".e.json.12345678.tmp");
        File.WriteAllText(deepest, "x");

        // An exclusive handle imitates a writer at work. The sweep must skip that file without
        // failing and count just the one it removed.
        using (new FileStream(held, FileMode.Open, FileAccess.Write, FileShare.None))
            Assert.Equal(1, AtomicWrite.SweepLeftovers(Folder));

        Assert.False(File.Exists(loose));
        Assert.True(File.Exists(held));
        Assert.True(File.Exists(deeper));
        Assert.Equal([".b.json.0a1b2c3d.tmp", ".c.json.0A1B2C3D.tmp", ".hidden.tmp", "download.bin.tmp"], Names());
        // The handle is closed now, so the held file goes together with the one in the first
        // subfolder. The file two levels down is beyond depth 1 and stays.
        Assert.Equal(2, AtomicWrite.SweepLeftovers(Folder, depth: 1));
        Assert.False(File.Exists(deeper));
        Assert.True(File.Exists(deepest));
        Assert.Equal(0, AtomicWrite.SweepLeftovers(Path.Combine(Folder, "missing")));
    }

    [Fact]
    public void Loading_the_preferences_removes_the_leftovers_of_a_save_that_a_kill_cut_off()
    {
        PlayerPrefs.SetString("k", "v");
        PlayerPrefs.Save();
        var leftover = Leftover(Path.GetFileName(PlayerPrefs.FilePath));

        PlayerPrefs.Reload();
        // Reading a value before the file check makes sure that the preferences have been loaded
        // by then.
        Assert.Equal("v", PlayerPrefs.GetString("k"));

        Assert.False(File.Exists(leftover));
        Assert.Equal([Path.GetFileName(PlayerPrefs.FilePath)], Names());
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_and_no_temporary_file()
    {
        var path = Path.Combine(Folder, "keep.txt");
        File.WriteAllText(path, "old");
        // A directory already has the target's name, so the finished temporary file can't take its
        // place and the write fails at a late point. The list of names holds files alone, so it
        // would reveal a temporary file left behind.
        Directory.CreateDirectory(path + ".d");
        Assert.ThrowsAny<IOException>(() => AtomicWrite.AllText(path + ".d", "new"));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(["keep.txt"], Names());
    }
}
