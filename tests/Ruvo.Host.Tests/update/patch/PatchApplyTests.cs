/*
 * Exercises PatchApply on a real temporary folder. Staged builds an old tree plus a staging folder
 * of new files, Apply moves them in, and Recover does what the next start would do. The BeforeStep
 * hook is called with the name of each step before it runs, which lets a test list the steps or
 * stop at one. Tests then compare the whole tree, the saved version pair and the records kept
 * beside the archive and the module.
 */
using Ruvo.Engine;
using RuvoCommon.Update;
using RuvoCommon.Utils;

namespace Ruvo.Host.Tests.update.patch;

/// <summary>A verified patch moved into place through the staging folder and the marker, stopped at every step as a
/// kill would stop it, then finished (or undone) by the next start.</summary>
public sealed class PatchApplyTests : HostTest
{
    /// <summary>
    /// Each of these paths is also in New, so an apply overwrites all of them and a file left at
    /// its old text shows up in the comparison.
    /// </summary>
    private static readonly Dictionary<string, string> Old = new()
    {
        ["a.txt"] = "old a",
        ["b/c.txt"] = "old c",
        ["luascripts/luascripts.ruvo"] = "old archive",
    };

    /// <summary>
    /// d/e/f.txt and dll/rzgame.bytes have no old counterpart, so their folders must be created
    /// during the move.
    /// </summary>
    private static readonly Dictionary<string, string> New = new()
    {
        ["a.txt"] = "new a",
        ["b/c.txt"] = "new c",
        ["d/e/f.txt"] = "new f",
        ["luascripts/luascripts.ruvo"] = "new archive",
        ["dll/rzgame.bytes"] = "new module",
    };

    private readonly TempFolder _temp = new();
    private readonly Ruvo.Engine.Engine _engine;
    /// <summary>
    /// Stands for the version store: Save writes it, and Staged puts it back to the old pair.
    /// </summary>
    private (string? Client, string Res) _saved = ("1.0.0", "1.0.0");

    public PatchApplyTests() => _engine = new Ruvo.Engine.Engine(new HeadlessBackend());

    public override void Dispose()
    {
        base.Dispose();
        _engine.Dispose();
        _temp.Dispose();
    }

    private string Root => _temp["root"];

    private string Archive => Path.Combine(Root, "luascripts", "luascripts.ruvo");

    private string Module => Path.Combine(Root, "dll", "rzgame.bytes");

    /// <summary>
    /// Gives a fresh instance over the same root. Recovery through a new one can rely only on what
    /// is on disk, as after a restart. The two targets are the files whose records must be renewed
    /// once they are replaced.
    /// </summary>
    private PatchApply Apply() => new(Root, [new PatchTarget(Archive, PatchTarget.ArchiveDigest), new PatchTarget(Module, PatchTarget.ModuleSha1)]);

    /// <summary>
    /// A null client keeps the client version already saved and changes only the resource version.
    /// </summary>
    private void Save(string? client, string res) => _saved = (client ?? _saved.Client, res);

    /// <summary>
    /// Resets the root, the archive record and the saved pair, so a test can call it repeatedly and
    /// start each round from version 1.0.0.
    /// </summary>
    private PatchApply Staged()
    {
        if (Directory.Exists(Root))
            Directory.Delete(Root, recursive: true);
        Write(Root, Old);
        // The old archive gets a record of its own, so a later match between record and archive
        // proves that the apply rewrote it.
        DigestRecord.Record(Archive);
        _saved = ("1.0.0", "1.0.0");
        var apply = Apply();
        Write(apply.Staging, New);
        return apply;
    }

    private static void Write(string folder, Dictionary<string, string> files)
    {
        foreach (var (path, text) in files)
        {
            var file = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
        }
    }

    /// <summary>
    /// Reads the root as relative path to content. Record files are left out because they are
    /// checked separately, and backslashes become slashes so the keys match Old and New on every
    /// platform.
    /// </summary>
    private SortedDictionary<string, string> Tree() =>
        new(Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(DigestRecord.Suffix, StringComparison.Ordinal) && !f.EndsWith(VerifiedModule.Suffix, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(Root, f).Replace('\\', '/'), File.ReadAllText), StringComparer.Ordinal);

    private static SortedDictionary<string, string> Sorted(Dictionary<string, string> files) => new(files, StringComparer.Ordinal);

    /// <summary>
    /// New is concatenated after Old, so the last value of each group is the new one: a.txt gives
    /// "new a".
    /// </summary>
    private static SortedDictionary<string, string> Merged() => new(Old.Concat(New).GroupBy(p => p.Key).ToDictionary(g => g.Key, g => g.Last().Value), StringComparer.Ordinal);

    /// <summary>
    /// Runs one undisturbed apply and returns its step names in order. A null result from Apply
    /// means success.
    /// </summary>
    private List<string> Steps()
    {
        var steps = new List<string>();
        var apply = Staged();
        apply.BeforeStep = steps.Add;
        Assert.Null(apply.Apply("1.0.0", "1.0.1", Save));
        return steps;
    }

    [Fact]
    public void An_apply_moves_every_file_records_the_archive_and_the_module_saves_the_version_and_leaves_nothing_behind()
    {
        var steps = Steps();
        Assert.Equal("marker", steps[0]);
        // The order matters: the version is saved only after the records are written, and the
        // marker goes last, so a stop before that point can still be finished.
        Assert.Equal(["records", "version", "marker deleted"], steps[^3..]);
        Assert.Equal(New.Count, steps.Count(s => s.StartsWith("move ", StringComparison.Ordinal)));
        Assert.Equal(Merged(), Tree());
        Assert.Equal(("1.0.0", "1.0.1"), _saved);
        Assert.Equal(DigestRecord.Compute(Archive), DigestRecord.Read(Archive));
        Assert.True(VerifiedModule.Matches(Module, File.ReadAllBytes(Module)));
        Assert.False(Directory.Exists(Apply().Staging));
        Assert.False(File.Exists(Apply().Marker));
    }

    /// <summary>
    /// Takes the step names from a clean run, so a step added to PatchApply is tested as a kill
    /// point without a change here.
    /// </summary>
    [Fact]
    public void A_kill_at_any_step_leaves_one_version_s_whole_tree_with_that_version_saved_after_the_next_start()
    {
        var steps = Steps();
        foreach (var step in steps)
        {
            var apply = Staged();
            apply.BeforeStep = name =>
            {
                if (name == step)
                    throw new Killed();
            };
            // Killed must pass out of Apply uncaught, unlike the IOException of the next test,
            // which Apply turns into a returned error.
            Assert.Throws<Killed>(() => apply.Apply("1.0.0", "1.0.1", Save));

            bool finished = Apply().Recover(Save);

            // The hook fires before the step, so stopping at "marker" means no marker was written:
            // recovery drops the staging folder and keeps the old version. From the first move on
            // the marker exists, and recovery goes forward, even when only its deletion was left.
            if (step == "marker")
            {
                Assert.False(finished);
                Assert.Equal(Sorted(Old), Tree());
                Assert.Equal(("1.0.0", "1.0.0"), _saved);
            }
            else
            {
                Assert.True(finished, step);
                Assert.Equal(Merged(), Tree());
                Assert.Equal(("1.0.0", "1.0.1"), _saved);
                Assert.Equal(DigestRecord.Compute(Archive), DigestRecord.Read(Archive));
                Assert.True(VerifiedModule.Matches(Module, File.ReadAllBytes(Module)), step);
            }
            Assert.False(Directory.Exists(apply.Staging), step);
            Assert.False(File.Exists(apply.Marker), step);
        }
    }

    [Fact]
    public void A_second_apply_after_one_that_failed_part_way_finishes_it_from_the_marker()
    {
        var apply = Staged();
        apply.BeforeStep = name =>
        {
            if (name == "move 2")
                throw new IOException("the disk is full");
        };
        // A failed apply returns a non-null result and leaves the marker, which is what lets the
        // second call resume although some files may already have left staging.
        Assert.NotNull(apply.Apply("1.0.0", "1.0.1", Save));
        Assert.True(File.Exists(apply.Marker));
        apply.BeforeStep = null;
        Assert.Null(apply.Apply("1.0.0", "1.0.1", Save));
        Assert.Equal(Merged(), Tree());
        Assert.Equal(DigestRecord.Compute(Archive), DigestRecord.Read(Archive));
        Assert.Equal(("1.0.0", "1.0.1"), _saved);
    }

    [Fact]
    public void A_marker_that_names_another_folder_is_not_followed_out_of_the_root()
    {
        var apply = Staged();
        var outside = _temp["outside"];
        Write(outside, new Dictionary<string, string> { ["evil.txt"] = "x" });
        // The marker points at a sibling of the root and claims version 9.9.9. Recover still
        // reports true and moves the files of the regular staging folder, but takes neither the
        // named folder nor the claimed version.
        File.WriteAllText(apply.Marker, "{\"staging\":\"../outside\",\"resVersion\":\"9.9.9\",\"records\":[]}");
        Assert.True(apply.Recover(Save));
        Assert.True(File.Exists(Path.Combine(outside, "evil.txt")));
        Assert.False(File.Exists(Path.Combine(Root, "evil.txt")));
        Assert.Equal(("1.0.0", "1.0.0"), _saved);
        Assert.Equal(Merged(), Tree());
    }

    /// <summary>
    /// Matches needs both a record and content that agrees with it: other bytes fail against the
    /// record, and the right bytes fail once the record is deleted.
    /// </summary>
    [Fact]
    public void A_module_that_no_verified_patch_wrote_does_not_match()
    {
        Steps();
        Assert.False(VerifiedModule.Matches(Module, "other module"u8.ToArray()));
        File.Delete(VerifiedModule.RecordPath(Module));
        Assert.False(VerifiedModule.Matches(Module, File.ReadAllBytes(Module)));
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws cannot mistake a real failure inside Apply for the
    /// simulated kill.
    /// </summary>
    private sealed class Killed : Exception;
}
