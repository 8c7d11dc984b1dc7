/*
 * Runs the zip command's subcommands on files in a temp folder and checks exit codes, error text
 * and what lies on disk afterwards. Archives are also opened or made with the .NET zip classes, so
 * packing is checked apart from unpacking and entries can be given names that a normal pack would
 * not produce.
 */
using System.IO.Compression;
using Ruvo.Tools.Zip;

namespace Ruvo.Tools.Tests.zip;

[Collection(InProcessCollection.Name)]
public sealed class ZipCommandTests : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("ruvo-zipcmd-");

    public void Dispose() => _root.Delete(recursive: true);

    private string P(string relative) => Path.Combine(_root.FullName, relative);

    /// <summary>
    /// Collects both streams and the exit code of one run, so each call is judged by its own text
    /// alone.
    /// </summary>
    private (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = new ZipCommand().Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void Pack_names_entries_from_the_folders_own_name_and_unpack_restores_them()
    {
        Directory.CreateDirectory(P("src/res/sub"));
        File.WriteAllText(P("src/res/sub/a.txt"), "a");
        File.WriteAllText(P("src/res/b.meta"), "m");
        var zip = P("res.zip");

        // The filter names what to leave out: b.meta is missing from the archive. Entry names
        // start with res, the last part of the source path, and not with src.
        Assert.Equal(0, Run("pack", zip, P("src/res"), "--filter", ".meta", "--level", "9").Code);
        using (var archive = ZipFile.OpenRead(zip))
            Assert.Equal(["res/sub/a.txt"], archive.Entries.Select(e => e.FullName));

        Assert.Equal(0, Run("unpack", zip, P("dst")).Code);
        Assert.Equal("a", File.ReadAllText(P("dst/res/sub/a.txt")));
        Assert.Contains("res/sub/a.txt", Run("list", zip).Output);
    }

    /// <summary>
    /// The first name climbs out of the target folder; the second holds a NUL character, which
    /// cannot be part of a file name.
    /// </summary>
    [Theory]
    [InlineData("../evil.txt", "outside the folder")]
    [InlineData("ev\0il.txt", "U+0000, which the file system refuses")]
    public void Unpack_refuses_an_entry_outside_the_folder_or_one_the_file_system_refuses_and_says_which(string name, string reason)
    {
        var zip = P("evil.zip");
        // The writer closes before the archive, and both close before unpacking, because the zip's
        // directory is only written when the archive is disposed.
        using (var archive = ZipFile.Open(zip, ZipArchiveMode.Create))
        using (var writer = new StreamWriter(archive.CreateEntry(name).Open()))
            writer.Write("evil");
        var (code, _, error) = Run("unpack", zip, P("dst"));
        Assert.Equal(1, code);
        Assert.Contains(reason, error);
        // The refusal is one line of text, not a stack trace.
        Assert.Single(error.TrimEnd().Split('\n'));
        // From dst, the path ../evil.txt would land right here in the temp folder.
        Assert.False(File.Exists(P("evil.txt")));
    }

    [Fact]
    public void Gzip_and_gunzip_round_trip_a_file()
    {
        File.WriteAllText(P("a.txt"), "hello");
        Assert.Equal(0, Run("gzip", P("a.txt"), P("a.gz")).Code);
        Assert.Equal(0, Run("gunzip", P("a.gz"), P("b.txt")).Code);
        Assert.Equal("hello", File.ReadAllText(P("b.txt")));
        // Plain text is no gzip stream and has to fail with exit code 1.
        Assert.Equal(1, Run("gunzip", P("a.txt"), P("c.txt")).Code);
    }

    /// <summary>
    /// No command, an unknown one and two that lack an argument; all of them exit with 1.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("explode")]
    [InlineData("pack", "only.zip")]
    [InlineData("unpack", "x")]
    public void Wrong_arguments_fail_with_a_sentence(params string[] args)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(1, code);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void Missing_inputs_are_named()
    {
        Assert.Contains("none.zip", Run("unpack", P("none.zip"), P("d")).Error);
        Assert.Contains("nofolder", Run("pack", P("x.zip"), P("nofolder")).Error);
        // The folder exists, so the level is the only mistake; 9 is accepted in the packing test,
        // 12 is not.
        Assert.Contains("level", Run("pack", P("x.zip"), _root.FullName, "--level", "12").Error);
    }
}
