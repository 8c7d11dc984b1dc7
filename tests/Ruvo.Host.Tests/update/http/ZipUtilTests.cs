/*
 * Writes archives from ZipFixtures into a temporary folder, unpacks them with ZipUtil.UnZip and
 * inspects the target folder. One test covers a complete unpacking with its progress reports, the
 * other a refusal into both a new and an existing folder.
 */
using RuvoCommon.HTTP;

namespace Ruvo.Host.Tests.update.http;

/// <summary>The download layer's unpacking, whose entries are inflated side by side: all of them land, and a refused
/// one leaves the target as it was (a folder that was not there is not there after it either).</summary>
public sealed class ZipUtilTests : HostTest
{
    private readonly TempFolder _temp = new();

    public override void Dispose()
    {
        base.Dispose();
        _temp.Dispose();
    }

    private string Archive(params (string Name, string? Text)[] entries)
    {
        var path = _temp["patch-" + Guid.NewGuid().ToString("N") + ".zip"];
        File.WriteAllBytes(path, ZipFixtures.Zip(entries));
        return path;
    }

    /// <summary>
    /// Spreads the files over five folders with differing lengths: i = 7 gives d2/f7.txt holding
    /// 107 times the letter h.
    /// </summary>
    private static (string, string?)[] Many(int count) =>
        Enumerable.Range(0, count).Select(i => ($"d{i % 5}/f{i}.txt", (string?)new string((char)('a' + i % 26), 100 + i))).ToArray();

    [Fact]
    public void Every_entry_of_a_many_file_archive_lands_and_the_progress_reaches_one()
    {
        var entries = Many(300);
        // Progress may be reported from several threads, hence a concurrent bag. It keeps no
        // order, so the test looks at the count, one report per entry, and at the maximum.
        var seen = new System.Collections.Concurrent.ConcurrentBag<float>();
        Assert.True(ZipUtil.UnZip(Archive(entries), _temp["out"], seen.Add));
        foreach (var (name, text) in entries)
            Assert.Equal(text, File.ReadAllText(Path.Combine(_temp["out"], name)));
        Assert.Equal(300, seen.Count);
        Assert.Equal(1f, seen.Max());
    }

    [Fact]
    public void A_refused_entry_among_many_leaves_a_new_folder_absent_and_an_old_tree_as_it_was()
    {
        // The entry that climbs out of the target stands after 200 good ones and before 50 more,
        // so others may already be inflated when it is refused.
        var entries = Many(200).Append(("../outside.txt", "x")).Concat(Many(50)).ToArray();
        Assert.False(ZipUtil.UnZip(Archive(entries), _temp["fresh"], null));
        Assert.False(Directory.Exists(_temp["fresh"]));
        Assert.False(File.Exists(_temp["outside.txt"]));

        Directory.CreateDirectory(_temp["old"]);
        File.WriteAllText(Path.Combine(_temp["old"], "keep.txt"), "old");
        Assert.False(ZipUtil.UnZip(Archive(entries), _temp["old"], null));
        Assert.Equal(["keep.txt"], Directory.GetFileSystemEntries(_temp["old"]).Select(Path.GetFileName));
    }
}
