/*
 * Redraws the committed interface art with the art command and compares it with the files under
 * content/art/ui. Each test draws into its own temporary folder, checks the exit code first, and
 * then compares atlas text exactly and pictures by their decoded pixels. A deliberate change to a
 * drawing therefore needs the committed files regenerated along with it.
 */
using Ruvo.Engine;
using Ruvo.Engine.Skeletal;
using Ruvo.Tools.Art;

namespace Ruvo.Tools.Tests.Art;

[Collection(InProcessCollection.Name)]
public sealed class ArtCommandTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so every test starts with an empty folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly DirectoryInfo _out = Directory.CreateTempSubdirectory("ruvo-art-");

    public void Dispose() => _out.Delete(recursive: true);

    /// <summary>
    /// Walks up from the test binaries until a parent holds content/art/ui with the wanted folder,
    /// so it does not depend on the working directory or the build configuration. Reaching the
    /// drive's root without a match throws.
    /// </summary>
    private static string ContentArt(string folder)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "art", "ui", folder);
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException($"no content/art/ui/{folder} above {AppContext.BaseDirectory}");
    }

    private int Run(params string[] args) => new ArtCommand().Run(args, TextWriter.Null, TextWriter.Null);

    private static void SamePixels(string expected, string actual)
    {
        var a = Texture2D.FromFile(expected);
        var b = Texture2D.FromFile(actual);
        // Sizes are compared first because flat pixel arrays do not show shape: a 2x8 and a 4x4
        // picture both have 16 pixels.
        Assert.Equal((a.width, a.height), (b.width, b.height));
        Assert.Equal(a.GetPixels32(), b.GetPixels32());
    }

    [Fact]
    public void The_committed_mascot_is_what_the_tool_draws_and_its_skeleton_reads_against_it()
    {
        Assert.Equal(0, Run("mascot", _out.FullName));
        var content = ContentArt("mascot");
        Assert.Equal(File.ReadAllText(Path.Combine(content, "mascot_atlas.txt")), File.ReadAllText(Path.Combine(_out.FullName, "mascot_atlas.txt")));
        SamePixels(Path.Combine(content, "mascot_tex.png"), Path.Combine(_out.FullName, "mascot_tex.png"));

        var page = Texture2D.FromFile(Path.Combine(content, "mascot_tex.png"));
        // The skeleton is read against the committed atlas and page, so a region renamed in only
        // one of these files shows up here.
        var atlas = SkeletonAtlas.Parse(File.ReadAllText(Path.Combine(content, "mascot_atlas.txt")), page, "mascot_atlas");
        var data = SkeletonJsonReader.Read(File.ReadAllText(Path.Combine(content, "mascot_skeleton.json")), atlas, "mascot_skeleton");
        Assert.All(atlas.regions, r => Assert.Contains(data.slots, s => s.attachments.Any(a => a.region == r))); // every part is used
    }

    [Fact]
    public void The_committed_coin_sheet_is_what_the_tool_draws()
    {
        Assert.Equal(0, Run("coin", _out.FullName));
        SamePixels(Path.Combine(ContentArt("coin"), "coin_sheet.png"), Path.Combine(_out.FullName, "coin_sheet.png"));
    }

    [Fact]
    public void The_committed_sparkle_is_what_the_tool_draws()
    {
        Assert.Equal(0, Run("sparkle", _out.FullName));
        SamePixels(Path.Combine(ContentArt("mascot"), "sparkle.png"), Path.Combine(_out.FullName, "sparkle.png"));
    }

    [Fact]
    public void An_unknown_picture_is_refused()
    {
        Assert.Equal(2, Run("dragon", _out.FullName));
        // A known picture without an output folder gets the same exit code, 2, as an unknown
        // picture.
        Assert.Equal(2, Run("mascot"));
        Assert.Empty(_out.EnumerateFiles());
    }
}
