/*
 * Builds small old and new content builds, runs the patch command over them and checks the
 * archive, the update list and the release file it writes. The main test plays the client: it
 * unpacks the old payload, lays the patch over it and compares the result with the new payload.
 * The others run several patches into one releases folder, to see how entries join or replace each
 * other, and try builds that must be refused.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using RuvoAppLancher.Cfg;
using Ruvo.Tools.Patch;

namespace Ruvo.Tools.Tests.patch;

public sealed class PatchCommandTests : ContentTest
{
    /// <summary>
    /// Both writers gather the text of all runs in a test, so each assertion looks for a phrase
    /// belonging to its own run.
    /// </summary>
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();

    public PatchCommandTests()
        : base("ruvo-patch-")
    {
    }

    private string Releases => Path.Combine(Temp, "releases");

    private int Patch(string oldBuild, string newBuild) => new PatchCommand().Run([oldBuild, newBuild, Releases], _output, _error);

    /// <summary>
    /// Against this build the new one has changed scripts, the same res/a.ab, no res/gone.ab and
    /// one added bundle, so each kind of difference occurs once.
    /// </summary>
    private string Old() => ContentBuilds.Make(Path.Combine(Temp, "old"), "1.0.0",
        ("luascripts/luascripts.ruvo", "scripts 1.0.0"), ("res/a.ab", "bundle a"), ("res/gone.ab", "only old"));

    private string New(string folder = "new", string version = "1.0.1") => ContentBuilds.Make(Path.Combine(Temp, folder), version,
        ("luascripts/luascripts.ruvo", "scripts " + version), ("res/a.ab", "bundle a"), ("res/b/new.ab", "bundle new"));

    private PackageListJson List() => UpdateProtocol.ReadPackageList(File.ReadAllText(Path.Combine(Releases, "update.lst")));

    [Fact]
    public void The_patch_over_the_old_payload_gives_the_new_one_and_its_entry_names_size_and_digest()
    {
        var oldBuild = Old();
        var newBuild = New();
        Assert.Equal(0, Patch(oldBuild, newBuild));

        var entry = Assert.Single(List().lst);
        Assert.Equal(("1.0.0", "1.0.1", "res_1.0.0_1.0.1.zip"), (entry.srcver, entry.dstver, entry.package));
        var archive = Path.Combine(Releases, "patches", entry.package);
        Assert.Equal(new FileInfo(archive).Length, entry.size);
        // Despite its name, filecrc holds the Base64 text of the archive's SHA-1 digest. The next
        // line checks that the launcher's own hasher gives the same value.
        Assert.Equal(Convert.ToBase64String(SHA1.HashData(File.ReadAllBytes(archive))), entry.filecrc);
        Assert.Equal(RuvoCommon.HTTP.FileHasher.Instance().GenHash(archive), entry.filecrc);
        using (var zip = ZipFile.OpenRead(archive))
            Assert.Equal(["luascripts/luascripts.ruvo", "res/b/new.ab", "luascripts/luascripts.ruvo.digest"], zip.Entries.Select(e => e.FullName));

        var root = Path.Combine(Temp, "root");
        ZipFile.ExtractToDirectory(Path.Combine(oldBuild, "Ruvo_Data", "StreamingAssets", "luaFile.zip"), root);
        // The script archive is already there from the old payload, so extraction would throw
        // without overwriting.
        ZipFile.ExtractToDirectory(archive, root, overwriteFiles: true);
        ZipFile.ExtractToDirectory(Path.Combine(newBuild, "Ruvo_Data", "StreamingAssets", "luaFile.zip"), Path.Combine(Temp, "expected"));
        var expected = ContentBuilds.Tree(Path.Combine(Temp, "expected"));
        // A patch adds and replaces but deletes nothing, so the file known only to the old build
        // stays after patching and is merely mentioned in the report.
        expected["res/gone.ab"] = "only old";
        var scripts = Path.Combine(Temp, "expected", "luascripts", "luascripts.ruvo");
        // The digest file comes only from the patch, not from the new payload, so it is added to
        // the expectation with its closing line break.
        expected["luascripts/luascripts.ruvo.digest"] = RDFS.ArchiveDigest.Compute(scripts) + "\n";
        Assert.Equal(expected, ContentBuilds.Tree(root));

        var text = _output.ToString();
        Assert.Contains("1.0.0 to 1.0.1, 2 files", text);
        Assert.Contains("res/gone.ab is only in the older build", text);
        Assert.Contains(PatchBuilder.EntryText(entry), text);
        Assert.Contains("\"resourceVersion\": \"1.0.1\"", File.ReadAllText(Path.Combine(Releases, "release.json")));
    }

    [Fact]
    public void A_second_patch_joins_the_list_and_one_for_the_same_source_replaces_its_entry()
    {
        var oldBuild = Old();
        var second = New();
        Assert.Equal(0, Patch(oldBuild, second));
        Assert.Equal(0, Patch(second, New("newer", "1.0.2")));
        // Entries are told apart by source version: 1.0.0 and 1.0.1 each have one.
        Assert.Equal(["1.0.0", "1.0.1"], List().lst.Select(e => e.srcver));
        Assert.Contains("\"resourceVersion\": \"1.0.2\"", File.ReadAllText(Path.Combine(Releases, "release.json")));

        // Patching from 1.0.0 again leaves two entries, not three, and the release stays at 1.0.2
        // although this patch only reaches 1.0.1.
        Assert.Equal(0, Patch(oldBuild, New("again", "1.0.1")));
        Assert.Equal(["1.0.0", "1.0.1"], List().lst.Select(e => e.srcver));
        Assert.Contains("\"resourceVersion\": \"1.0.2\"", File.ReadAllText(Path.Combine(Releases, "release.json")));
        var index = PackageInfo.Index(List());
        // The index is keyed by the source version as a number: 1.0.1 is 1000001 and leads to
        // 1000002, which is 1.0.2.
        Assert.Equal(1000002L, index[1000001].dstVer);
    }

    [Fact]
    public void Builds_that_cannot_make_a_patch_are_refused_with_the_reason()
    {
        var oldBuild = Old();
        Assert.Equal(1, Patch(oldBuild, New("same-version", "1.0.0")));
        Assert.Contains("is not above", _error.ToString());
        // The version is higher but no file is new or changed. Only res/gone.ab is missing, and a
        // removal alone makes no patch.
        var copy = ContentBuilds.Make(Path.Combine(Temp, "copy"), "1.0.5",
            ("luascripts/luascripts.ruvo", "scripts 1.0.0"), ("res/a.ab", "bundle a"));
        Assert.Equal(1, Patch(oldBuild, copy));
        Assert.Contains("nothing to patch", _error.ToString());
        // The temp folder exists and holds builds in subfolders, but is not a build itself.
        Assert.Equal(1, Patch(oldBuild, Temp));
        Assert.Contains("is no content build", _error.ToString());
        Assert.Equal(1, Patch(oldBuild, Path.Combine(Temp, "none")));
        Assert.Equal(2, new PatchCommand().Run([oldBuild], _output, _error));
        // None of the refused runs may have started an update list.
        Assert.False(File.Exists(Path.Combine(Releases, "update.lst")));
    }
}
