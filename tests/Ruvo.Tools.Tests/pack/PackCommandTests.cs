/*
 * Packs temp folders with the pack command and reads the archive back through the runtime's own
 * reader, so writer and reader are held to the same format and the same path rules. The remaining
 * tests fix the size of an empty archive and the exit codes for bad arguments.
 */
using RDFS;
using Ruvo.Tools.Pack;

namespace Ruvo.Tools.Tests.Pack;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other.
/// </summary>
[Collection(InProcessCollection.Name)]
public sealed class PackCommandTests : IDisposable
{
    private readonly DirectoryInfo _temp = Directory.CreateTempSubdirectory("ruvo-pack-");

    public void Dispose() => _temp.Delete(recursive: true);

    private string At(string relative) => Path.Combine(_temp.FullName, relative);

    [Fact]
    public void Packed_folder_reads_back_under_relative_lower_case_paths()
    {
        Directory.CreateDirectory(At("src/Game/Data"));
        File.WriteAllText(At("src/Main.lua"), "require 'game'");
        File.WriteAllText(At("src/Game/Data/Tiles.txt"), "tiles");
        // A third file that must not be packed: the report and the reader both count 2.
        File.WriteAllText(At("src/.gitkeep"), "");
        var output = new StringWriter();

        int rc = new PackCommand().Run([At("src"), At("out/luascripts.ruvo")], output, TextWriter.Null);

        Assert.Equal(0, rc);
        Assert.Contains("packed 2 files", output.ToString());
        using var reader = new PackReader(File.OpenRead(At("out/luascripts.ruvo")));
        // The reader is initialised before its count and files are asked for.
        Assert.True(reader._Init());
        Assert.Equal(2, reader.Count);
        // Main.lua is found as main.lua, without the source folder's name in front.
        Assert.Equal("require 'game'", reader.LoadFile("main.lua"));
        Assert.Equal("tiles", reader.LoadFile("game/data/tiles.txt"));
        // The working file beside the target must be gone once the archive is finished.
        Assert.False(File.Exists(At("out/luascripts.ruvo.packing")));
    }

    [Fact]
    public void Empty_folder_packs_into_the_twenty_byte_archive()
    {
        Directory.CreateDirectory(At("empty"));
        Assert.Equal(0, PackCommand.PackFolder(At("empty"), At("e.ruvo")));
        Assert.Equal(20, new FileInfo(At("e.ruvo")).Length);
    }

    /// <summary>
    /// Missing arguments exit with 2, while well formed arguments naming a source that does not
    /// exist exit with 1.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 2)]
    [InlineData(new[] { "/nonexistent/src", "x.ruvo" }, 1)]
    public void Bad_arguments_are_reported(string[] args, int rc)
    {
        var error = new StringWriter();
        Assert.Equal(rc, new PackCommand().Run(args, TextWriter.Null, error));
        Assert.NotEmpty(error.ToString());
    }
}
